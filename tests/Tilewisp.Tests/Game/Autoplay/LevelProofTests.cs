using Tilewisp.Game.Autoplay;
using Tilewisp.Game.Board;
using Tilewisp.Game.Level;
using Tilewisp.Game.UI;
using Tilewisp.Tests.Harness;
using Xunit.Abstractions;

namespace Tilewisp.Tests.Game.Autoplay;

/// <summary>
/// The difficulty curve is fair: a player who takes two seconds over every pair, uses no help
/// and never continues wins every authored level, in turn, within its own countdown.
/// </summary>
public sealed class LevelProofTests(ITestOutputHelper output)
{
    private const float SECONDS_PER_PAIR = 2f;
    /// <summary>Room past a level's countdown for the wait before it counts and the win screen's delay.</summary>
    private const float SLACK_SECONDS = 10f;

    private static readonly BotHabits noHelpNoContinue = BotHabits.PLAYER with { useHelps = false, continuesPerLevel = 0 };

    [Fact]
    public void Every_authored_level_is_won_without_helps_within_its_countdown_at_two_seconds_a_pair()
    {
        using var run = new BotRun(BotPace.PerPair(SECONDS_PER_PAIR), noHelpNoContinue);
        var levels = NeloLevelManager.Instance!.listLevelData;
        var tightest = (level: 0, secondsLeft: int.MaxValue);
        for (var level = 1; level <= levels.Count; level++)
        {
            var definition = levels[level - 1];
            var ended = run.Until(() => UiManager.Instance!.TopScreen is { } top && (top == UiManager.Instance.winPopup || top == UiManager.Instance.losePopup),
                definition.time + SLACK_SECONDS);

            Assert.True(ended, $"level {level} neither won nor lost in {definition.time + SLACK_SECONDS} s");
            Assert.True(UiManager.Instance!.TopScreen == UiManager.Instance.winPopup, $"level {level} was lost ({run.Bot.Record})");
            var left = GridManager.Instance!.levelTimer.GetTimeLeft();
            if (left < tightest.secondsLeft)
            {
                tightest = (level, left);
            }
            Assert.True(run.Until(() => UiManager.Instance.TopScreen is null, SLACK_SECONDS), $"the bot did not go on after level {level}");
        }
        Assert.Equal(0, run.Bot.Record.Helps);
        output.WriteLine($"{levels.Count} levels won; tightest: level {tightest.level} with {tightest.secondsLeft} s left; {run.Bot.Record}");
    }
}
