using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Text;
using Tilewisp.Game.Level;
using Tilewisp.Tests.Game.Flow;
using Tilewisp.Tests.Game.Progress;
using static Tilewisp.Tests.Game.Progress.ProgressFixture;

namespace Tilewisp.Tests.Desktop;

/// <summary>
/// The win card's reason for a missing time record, measured with the bundled font as the
/// painter fits it, reads at least as large as the card's other small text, the jar's rule, at
/// every text size. With the time and the pace's name on one line it was fitted down to a sliver.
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
    public void The_reason_for_no_time_after_a_continue_reads_at_least_as_large_as_the_jar_rule_at_every_text_size(int width, int height)
    {
        using var window = new InProcessWindow(64, 64);
        using var flow = new FlowFixture(FlowFixture.LEVEL_SHORT);
        using var fitted = new FittedText();
        flow.ShowAt(width, height, 100, 0.1f);
        flow.LoseByTimeAndContinue();
        flow.WinBoard();
        Assert.Contains(flow.Game.Scene.Services.Get<Texts>().Get(LevelRecords.NO_TIME_AFTER_CONTINUE), Win.textTime!.Text);
        var ruleText = Win.SceneObject.GetComponentsInChildren<Tilewisp.Engine.UI.Label>().Single(l => l.SceneObject.Name == "Jar Rule").Text;

        foreach (var textSize in new[] { 100, 150 })
        {
            flow.ShowAt(width, height, textSize, 0.1f);
            var reason = Drawn(flow, fitted, height, text => text == Win.textTime!.Text);
            var rule = Drawn(flow, fitted, height, text => text == ruleText);
            Assert.True(reason >= rule, $"the reason is drawn at {reason:0.0} px, the jar rule at {rule:0.0} px, in a {width}x{height} window at {textSize} %");
        }
    }
}
