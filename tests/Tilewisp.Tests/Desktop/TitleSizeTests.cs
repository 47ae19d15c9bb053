using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.UI;
using Tilewisp.Tests.Game.Flow;
using Tilewisp.Tests.Game.UI;
using static Tilewisp.Tests.Game.Flow.FlowFixture;

namespace Tilewisp.Tests.Desktop;

/// <summary>
/// A screen's title heads its card at every text size: no other text of the card is drawn larger,
/// measured with the bundled font as the painter fits each text to its box. A larger text size
/// grows the rows, so a title held to its box would end up the smallest line at the top.
/// </summary>
public sealed class TitleSizeTests
{
    private const float SETTLE_SECONDS = 1f;
    /// <summary>Less than a pixel, for rounding.</summary>
    private const float SLACK = 0.5f;

    [WindowTheory]
    [MemberData(nameof(HomeTextSizeTests.Cases), MemberType = typeof(HomeTextSizeTests))]
    public void No_text_on_a_card_is_drawn_larger_than_its_title(int width, int height, int textSize)
    {
        using var window = new InProcessWindow(64, 64);
        using var flow = new FlowFixture();
        using var fitted = new FittedText();
        flow.ShowAt(width, height, textSize, SETTLE_SECONDS);
        flow.Play();
        var list = new DrawList();
        var checkedScreens = 0;
        var over = new List<string>();

        foreach (var screen in Ui.Screens.ToList())
        {
            Ui.OpenScreen(screen, null, true);
            flow.Game.Step(SETTLE_SECONDS);
            var labels = screen.SceneObject.GetComponentsInChildren<Label>().Where(l => l.SceneObject.ActiveInHierarchy && l.Text != "").ToList();
            if (labels.FirstOrDefault(l => l.SceneObject.Name == "Title") is { } title)
            {
                SceneRenderer.Build(flow.Game.Scene, list);
                var texts = list.Commands.ToArray().Where(c => c.Kind == DrawKind.TEXT).ToList();
                var titleSize = fitted.Size(texts.First(c => c.Text == title.Text), height);
                foreach (var label in labels.Where(l => l != title))
                {
                    var size = fitted.Size(texts.First(c => c.Text == label.Text), height);
                    if (size > titleSize + SLACK)
                    {
                        over.Add($"on {screen.SceneObject.Name}, \"{label.Text}\" at {size:0.0} px over its title \"{title.Text}\" at {titleSize:0.0} px");
                    }
                }
                checkedScreens++;
            }
            Ui.CloseScreen(screen);
        }
        Assert.True(over.Count == 0, $"{width}x{height}, text {textSize} %: {string.Join("; ", over)}");
        Assert.True(checkedScreens > Ui.Screens.Count / 2, $"only {checkedScreens} screens had a title");
    }
}
