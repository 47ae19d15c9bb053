using Tilewisp.Desktop;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Core;
using Tilewisp.Tests.Game.Flow;
using Tilewisp.Tests.Harness;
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

    public static TheoryData<int, int, int> Cases()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (width, height) in new[] { (540, 960), (1920, 1080) })
        {
            foreach (var size in ComfortSettings.TEXT_SIZES)
            {
                data.Add(width, height, size);
            }
        }
        return data;
    }

    [WindowTheory]
    [MemberData(nameof(Cases))]
    public void No_text_on_a_card_is_drawn_larger_than_its_title(int width, int height, int textSize)
    {
        using var window = new InProcessWindow(64, 64);
        using var flow = new FlowFixture();
        var assets = new AssetPaths(GameHarness.AssetsFolder);
        using var painter = new DrawListPainter(new TextureCache(assets), TextPainter.Prepare(assets).Result, PaintMode.EVERY_COMMAND);
        flow.ShowAt(width, height, textSize, SETTLE_SECONDS);
        flow.Play();
        var list = new DrawList();
        var checkedScreens = 0;
        var over = new List<string>();

        float Drawn(in DrawCommand command)
        {
            var only = new DrawList();
            only.Add(command);
            return painter.SmallestText(only, height) ?? 0f;
        }

        foreach (var screen in Ui.Screens.ToList())
        {
            Ui.OpenScreen(screen, null, true);
            flow.Game.Step(SETTLE_SECONDS);
            var labels = screen.SceneObject.GetComponentsInChildren<Label>().Where(l => l.SceneObject.ActiveInHierarchy && l.Text != "").ToList();
            if (labels.FirstOrDefault(l => l.SceneObject.Name == "Title") is { } title)
            {
                SceneRenderer.Build(flow.Game.Scene, list);
                var texts = list.Commands.ToArray().Where(c => c.Kind == DrawKind.TEXT).ToList();
                var titleSize = Drawn(texts.First(c => c.Text == title.Text));
                foreach (var label in labels.Where(l => l != title))
                {
                    var size = Drawn(texts.First(c => c.Text == label.Text));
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
