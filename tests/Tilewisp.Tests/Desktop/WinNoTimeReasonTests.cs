using Tilewisp.Engine.Rendering;
using Tilewisp.Game.Level;
using Tilewisp.Tests.Game.Flow;
using Tilewisp.Tests.Game.Progress;
using static Tilewisp.Tests.Game.Progress.ProgressFixture;

namespace Tilewisp.Tests.Desktop;

/// <summary>
/// The win card's reason for a missing time record, measured with the bundled font as the
/// painter fits it: at the usual text size it reads as large as the card's other small text, the
/// jar's rule, and it grows with the text size. With the time and the pace's name on one line it
/// was fitted down to the same small size at every text size.
/// </summary>
public sealed class WinNoTimeReasonTests
{
    private static float Drawn(FlowFixture flow, FittedText fitted, int height, Func<string, bool> which)
    {
        var list = new DrawList();
        SceneRenderer.Build(flow.Game.Scene, list);
        return fitted.Size(list.Commands.ToArray().Single(c => c.Kind == DrawKind.TEXT && which(c.Text!)), height);
    }

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    public void The_reason_for_no_time_after_a_continue_reads_as_the_jar_rule_does_and_grows_with_the_text_size(int width, int height)
    {
        using var window = new InProcessWindow(64, 64);
        using var flow = new FlowFixture(FlowFixture.LEVEL_SHORT);
        using var fitted = new FittedText();
        flow.ShowAt(width, height, 100, 0.1f);
        flow.LoseByTimeAndContinue();
        flow.WinBoard();
        Assert.Contains(LevelRecords.NO_TIME_AFTER_CONTINUE, Win.textTime!.Text);
        bool IsReason(string text) => text == Win.textTime!.Text;

        var reason = Drawn(flow, fitted, height, IsReason);
        var rule = Drawn(flow, fitted, height, text => text.Contains("fill the jar"));
        Assert.True(reason >= rule, $"the reason is drawn at {reason:0.0} px, the jar rule at {rule:0.0} px, in a {width}x{height} window");

        flow.ShowAt(width, height, 150, 0.1f);
        var larger = Drawn(flow, fitted, height, IsReason);
        Assert.True(larger > reason, $"at 150 % the reason is drawn at {larger:0.0} px, at 100 % at {reason:0.0} px");
    }
}
