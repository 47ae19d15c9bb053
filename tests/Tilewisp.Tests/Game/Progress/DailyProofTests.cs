/*
 * Lets the autoplay bot play the daily boards of seven dates in a row, each in a new game, and
 * fails at the first one it does not win. For each win it writes the time left to the test output,
 * so a setting that is only just fair can be seen.
 */
using Tilewisp.Game.Autoplay;
using Tilewisp.Game.Board;
using Tilewisp.Game.Features;
using Tilewisp.Game.UI;
using Tilewisp.Game.UI.Screens;
using Tilewisp.Tests.Game.Autoplay;
using Xunit.Abstractions;

namespace Tilewisp.Tests.Game.Progress;

/// <summary>Every daily level setting is fair: the bot at two seconds a pair, without helps, wins the boards of a week in a row.</summary>
public sealed class DailyProofTests(ITestOutputHelper output)
{
    private static readonly DateOnly monday = new(2026, 12, 21);

    [Fact]
    public void The_daily_boards_of_a_week_are_won_without_helps_at_two_seconds_a_pair()
    {
        // Without helps or continues, a win has to come from matching pairs in time.
        var habits = BotHabits.PLAYER with { useHelps = false, continuesPerLevel = 0 };
        for (var day = monday; day < monday.AddDays(7); day = day.AddDays(1))
        {
            using var run = new BotRun(BotPace.PerPair(2f), habits);
            run.Frame();
            var board = DailyBoard.Instance!.RunFor(day)!;
            ((HomeScreen)UiManager.Instance!.homeScreen).Play(board);
            var ui = UiManager.Instance;
            // A loss also ends the wait and is then reported by the assertion. The ten seconds
            // beyond the level's own time keep a run that never ends from hanging the test.
            var ended = run.Until(() => ui.TopScreen == ui.winPopup || ui.TopScreen == ui.losePopup, board.definition!.time + 10f);

            Assert.True(ended && ui.TopScreen == ui.winPopup, $"the board of {day} was not won ({run.Bot.Record})");
            var grid = GridManager.Instance!;
            var hazards = (board.definition.numberOfBomb > 0 ? $", bomb {grid.bombTimer.currentTime:0.0} s left" : "")
                + (board.definition.numberOfFire > 0 ? $", fire {grid.fireTimer.currentTime:0.0} s left" : "");
            output.WriteLine($"{day}: {board.definition.numberOfItem} tiles in {board.definition.time} s, {grid.levelTimer.currentTime:0.0} s left{hazards}");
        }
    }
}
