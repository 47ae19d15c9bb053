/*
 * Pauses levels by button, by Esc and by sending the app to the background, then steps time and
 * checks that timers and tiles stay put until RESUME. Timer values are noted while paused and
 * compared exactly after stepping, because a stopped timer must not move at all. Some tests click
 * HomeLayout.PLAY directly to reach the moment before a level counts; the others use flow.Play()
 * to start from a running one.
 */
using System.Numerics;
using Tilewisp.Game.Content;
using Tilewisp.Game.Content.Screens;
using Tilewisp.Game.Services;
using static Tilewisp.Tests.Game.Flow.FlowFixture;

namespace Tilewisp.Tests.Game.Flow;

/// <summary>A paused level stays still: from its first frame, in the background, and under a held finger.</summary>
public sealed class PausedLevelTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_level_paused_before_it_counts_stays_still_under_the_pause_screen_and_counts_once_resumed(bool byEsc)
    {
        // The bomb level has two countdowns to hold still, its own and the level's.
        using var flow = new FlowFixture(LEVEL_BOMB);
        flow.Click(HomeLayout.PLAY);
        if (byEsc)
        {
            flow.Game.PressBack();
        }
        else
        {
            flow.ClickPause();
        }
        var full = Grid.CurrentLevelData!.time;

        // Longer than the bomb lasts, so a bomb ticking under the pause screen would open the lose
        // screen.
        flow.Game.Step(HAZARD_SECONDS + 1f);

        Assert.True(IsOpen(Ui.pausePopup));
        Assert.False(IsOpen(Ui.losePopup));
        Assert.NotNull(flow.StoredRecord);
        Assert.Equal(full, Grid.levelTimer.currentTime);
        Assert.False(Grid.bombTimer.cooldown);

        flow.Click(PauseLayout.RESUME);
        // A tenth of a second is enough to see the level count after RESUME.
        flow.Game.Step(0.1f);

        Assert.True(Grid.levelTimer.currentTime < full);
        Assert.True(Grid.bombTimer.cooldown);
        Assert.Single(Active, t => t.isBomb);
        // The bomb was held back and not disarmed: left alone, it still loses the level.
        Assert.True(flow.Game.StepUntil(() => IsOpen(Ui.losePopup), HAZARD_SECONDS + 1f));
    }

    [Fact]
    public void A_replay_from_the_pause_screen_in_the_first_moment_counts_from_its_own_start()
    {
        using var flow = new FlowFixture();
        flow.Click(HomeLayout.PLAY);
        flow.ClickPause();
        flow.Click(UiKit.REPLAY);
        var full = Grid.CurrentLevelData!.time;

        // The replayed level has its own delay before counting: at 0.15 s the time is still full,
        // and by 0.25 s it has dropped. A start left over from the abandoned level would make it
        // count too soon.
        flow.Game.Step(0.15f);
        Assert.Equal(full, Grid.levelTimer.currentTime);

        flow.Game.Step(0.1f);
        Assert.True(Grid.levelTimer.currentTime < full);
    }

    [Fact]
    public void Going_to_the_background_pauses_a_level_in_play_as_the_pause_button_does()
    {
        using var flow = new FlowFixture();
        flow.Play();

        flow.Game.Scene.SendApplicationPause(true);
        var paused = Grid.levelTimer.currentTime;
        flow.Game.Step(1f);
        // Coming back to the front must not resume by itself; the time stays as it was until
        // RESUME is clicked.
        flow.Game.Scene.SendApplicationPause(false);
        flow.Game.Step(1f);

        Assert.True(IsOpen(Ui.pausePopup));
        Assert.True(AdmobAdsManager.Instance!.isCallShowBanner);
        Assert.NotNull(flow.StoredRecord);
        Assert.Equal(paused, Grid.levelTimer.currentTime);

        flow.Click(PauseLayout.RESUME);
        flow.Game.Step(1f);
        Assert.True(Grid.levelTimer.currentTime < paused);

        flow.ClickPause();
        // Going to the background on top of an open pause screen must not add a second pause, so
        // one RESUME click has to be enough.
        flow.Game.Scene.SendApplicationPause(true);
        flow.Click(PauseLayout.RESUME);
        var resumed = Grid.levelTimer.currentTime;
        flow.Game.Step(1f);

        Assert.False(IsOpen(Ui.pausePopup));
        Assert.True(Grid.levelTimer.currentTime < resumed);
        flow.MatchOnePair();
        Assert.Equal(FULL_TILES - 2, Active.Count);
    }

    [Fact]
    public void Going_to_the_background_outside_play_or_at_home_after_a_pause_opens_no_pause_screen()
    {
        using var flow = new FlowFixture();
        // No level is in play at home, so there is nothing to pause or to store.
        flow.Game.Scene.SendApplicationPause(true);
        Assert.True(IsOpen(Ui.homeScreen));
        Assert.False(IsOpen(Ui.pausePopup));
        Assert.Null(flow.StoredRecord);

        flow.Play();
        flow.ClickPause();
        flow.Click(UiKit.HOME);
        // The record from the earlier pause is still stored, but that alone must not bring up the
        // pause screen at home.
        flow.Game.Scene.SendApplicationPause(true);

        Assert.True(IsOpen(Ui.homeScreen));
        Assert.False(IsOpen(Ui.pausePopup));
        Assert.NotNull(flow.StoredRecord);
    }

    [Theory]
    [InlineData("time runs out")]
    [InlineData("esc")]
    [InlineData("background")]
    public void A_tile_held_when_the_level_stops_goes_home_and_its_drop_on_its_twin_matches_nothing(string stop)
    {
        // The short level is needed where time must run out; Esc and the background stop the level
        // at once.
        var level = stop == "time runs out" ? LEVEL_SHORT : LEVEL_FULL;
        using var flow = new FlowFixture(level);
        flow.Play();
        var (tile, twin) = flow.HoldOnePair();

        switch (stop)
        {
            case "time runs out":
                Assert.True(flow.Game.StepUntil(() => IsOpen(Ui.losePopup), HAZARD_SECONDS + 1f));
                break;
            case "esc":
                flow.Game.PressBack();
                break;
            default:
                flow.Game.Scene.SendApplicationPause(true);
                break;
        }

        // For Esc and the background the test steps no time in between, so the tile must drop back
        // as part of the stop.
        Assert.False(tile.isDown);
        Assert.Equal(tile.originalPos, new Vector2(tile.Transform.LocalPosition.X, tile.Transform.LocalPosition.Y));

        // The finger is lifted over the twin only now; had the tile still been held, this drop
        // would match the pair.
        flow.ReleaseOver(twin);

        Assert.Equal(FULL_TILES, Active.Count);
        Assert.Equal(level, flow.StoredLevel);
        Assert.False(IsOpen(Ui.winPopup));
    }
}
