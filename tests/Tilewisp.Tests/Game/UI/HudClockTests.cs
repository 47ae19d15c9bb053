/*
 * Looks for the level clock in the drawn output instead of asking the HUD for its state. The same
 * game is checked on the first home screen, in play, and at home again after leaving a level,
 * where the bar must remain.
 */
using Tilewisp.Engine.Rendering;
using Tilewisp.Game.Content;
using Tilewisp.Tests.Game.Flow;
using static Tilewisp.Tests.Game.Flow.FlowFixture;

namespace Tilewisp.Tests.Game.UI;

/// <summary>The level clock in the HUD shows with a board: before the first one there is no time to show.</summary>
public sealed class HudClockTests
{
    /// <summary>
    /// Finds the bar by its fill colour among the draw commands, so it relies on nothing else in
    /// these scenes being drawn in exactly that colour.
    /// </summary>
    private static bool DrawsTimeBar(FlowFixture flow)
    {
        var list = new DrawList();
        SceneRenderer.Build(flow.Game.Scene, list);
        var fill = Palette.timeFill.ToRgba32();
        return list.Commands.ToArray().Any(c => c.Rgba == fill);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    public void The_first_home_screen_draws_no_clock_bar_and_a_board_brings_it_with_its_time(int width, int height)
    {
        using var flow = new FlowFixture();
        flow.ShowAt(width, height, 100, 0.5f);

        Assert.False(DrawsTimeBar(flow), "a full time bar stands alone over the first home screen, with no level and no time");

        flow.Play();
        flow.Game.Step(0.5f);
        Assert.True(DrawsTimeBar(flow));
        // The bar alone is not enough; the time's text must be filled in too.
        Assert.NotEqual("", Grid.levelTimer.lbTime!.Text);

        flow.ClickPause();
        flow.Click(UiKit.HOME);
        flow.Game.Step(0.5f);
        Assert.True(DrawsTimeBar(flow), "the level left for home keeps its clock under the home screen");
    }
}
