using Tilewisp.Engine.Rendering;
using Tilewisp.Game.UI;
using Tilewisp.Tests.Game.Flow;
using static Tilewisp.Tests.Game.Flow.FlowFixture;

namespace Tilewisp.Tests.Desktop;

/// <summary>
/// The first level's guide line reads at about the size it was made for in windows of both
/// shapes, measured with the bundled font as the painter fits it; in a wide window its pill at
/// the foot of the left column is narrow, and one long line would shrink to fit it.
/// </summary>
public sealed class GuideCaptionTests
{
    /// <summary>A line may lose a little to fit, not half its size.</summary>
    private const float LEAST_SHARE = 0.75f;

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(1440, 774)]
    [InlineData(1920, 1080)]
    public void Both_lines_of_the_guide_draw_near_their_full_size(int width, int height)
    {
        using var window = new InProcessWindow(64, 64);
        using var flow = new FlowFixture();
        using var fitted = new FittedText();
        flow.ShowAt(width, height, 100, 0.5f);
        flow.Play();
        var guide = Grid.gameUI.SceneObject.GetComponent<FirstLevelGuide>()!;
        var seen = new HashSet<string>();

        for (var frame = 0; frame < 300 && seen.Count < 2; frame++)
        {
            flow.Game.Frame();
            if (!guide.IsShowing || !seen.Add(guide.caption.Text))
            {
                continue;
            }
            var list = new DrawList();
            SceneRenderer.Build(flow.Game.Scene, list);
            var caption = list.Commands.ToArray().Single(c => c.Kind == DrawKind.TEXT && c.Text == guide.caption.Text);
            var drawn = fitted.Size(caption, height);
            Assert.True(drawn >= LEAST_SHARE * caption.FontSize,
                $"\"{caption.Text}\" is drawn at {drawn:0.0} px of its {caption.FontSize:0.0} in a {width}x{height} window");
        }
        Assert.Equal(2, seen.Count);
    }
}
