/*
 * Checks that a level countdown from a finished or restarted game ignores a pause in the next
 * game: each test holds on to the old timer, starts another game, pauses it and compares both
 * timers' flags.
 */
using Tilewisp.Engine.Scenes;
using Tilewisp.Game.Board;
using Tilewisp.Game.Core;
using Tilewisp.Tests.Game.Board;
using Tilewisp.Tests.Game.Flow;

namespace Tilewisp.Tests.Harness;

public sealed class GameHarnessTests
{
    [Fact]
    public void A_finished_game_is_torn_down_so_its_countdown_misses_the_next_game_pause()
    {
        CooldownTimer earlier;
        using (var board = new BoardFixture())
        {
            board.Start(BoardFixture.Level());
            board.Harness.Step(0.3f);
            earlier = board.Grid.levelTimer;
            Assert.True(earlier.cooldown);
        }
        Assert.True(earlier.IsDestroyed);
        Assert.Null(Scene.Current);

        using var next = new FlowFixture();
        next.Play();
        next.ClickPause();

        Assert.True(FlowFixture.Grid.levelTimer.pauseByEvent);
        // A timer still marked as counting shows that the false flag below comes from missing the
        // pause, not from a countdown that had ended.
        Assert.True(earlier.cooldown);
        Assert.False(earlier.pauseByEvent);
    }

    [Fact]
    public void A_restart_tears_the_quit_game_down_so_its_countdown_misses_the_new_game_pause()
    {
        using var flow = new FlowFixture();
        flow.Play();
        var quit = FlowFixture.Grid.levelTimer;
        flow.Game.RestartApp();
        Assert.True(quit.IsDestroyed);

        // The old timer is asserted destroyed before this frame runs, so teardown must happen
        // within RestartApp itself.
        flow.Game.Frame();
        flow.Play();
        flow.ClickPause();

        Assert.NotSame(quit, FlowFixture.Grid.levelTimer);
        Assert.True(FlowFixture.Grid.levelTimer.pauseByEvent);
        Assert.True(quit.cooldown);
        Assert.False(quit.pauseByEvent);
    }
}
