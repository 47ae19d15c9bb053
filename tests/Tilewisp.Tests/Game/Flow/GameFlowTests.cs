/*
 * Drives the real scene through button clicks, the back key and stepped time, then checks the open
 * screens, the board, the countdown, the stored settings, the log and the sounds. Each test builds
 * its own FlowFixture, disposes it at the end, and reads the live scene through the fixture's
 * static members, such as Ui, Grid, Controller and Active. FlowMessages shows from the log whether
 * play began a new level, resumed the stored one or dropped an unreadable one. Snapshot turns the
 * board into plain values, so that boards from before and after a restart can be compared.
 */
using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Platform;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Board;
using Tilewisp.Game.Content;
using Tilewisp.Game.Content.Ads;
using Tilewisp.Game.Content.Screens;
using Tilewisp.Game.Level;
using Tilewisp.Game.Services;
using Tilewisp.Game.UI.Screens;
using Tilewisp.Tests.Engine.Platform;
using static Tilewisp.Tests.Game.Flow.FlowFixture;

namespace Tilewisp.Tests.Game.Flow;

/// <summary>Starting, winning, losing, continuing and pausing a level on the real scene, through its buttons.</summary>
public sealed class GameFlowTests
{
    /// <summary>
    /// FlowMessages compares this text and PLAY_NEW as whole strings, so a reworded log message
    /// would vanish from its list and fail the tests that expect it.
    /// </summary>
    private const string LOAD_FROM_SAVE = "load from data save";
    private const string PLAY_NEW = "play new level";
    private const string INTERSTITIAL_SHOWN = "Showing interstitial ad.";
    /// <summary>
    /// The sound constants are prefixes: what follows them in a heard call is not checked.
    /// </summary>
    private const string CLICK_HEARD = "shot click ";
    private const string WIN_HEARD = "shot win ";
    private const string FAIL_HEARD = "shot fail ";
    /// <summary>
    /// The reason follows this text in the log, so it is matched by its start and not as a whole.
    /// </summary>
    private const string DROPPED = "the stored level in progress cannot be read and is dropped: ";

    [Fact]
    public void The_game_opens_on_the_home_screen_with_an_empty_board_and_play_starts_the_stored_level()
    {
        using var flow = new FlowFixture(currentLevel: 5);

        Assert.True(IsOpen(Ui.homeScreen));
        Assert.Equal("Level 5", ((HomeScreen)Ui.homeScreen).levelText.Text);
        // No board exists until play is pressed, so code that runs on the home screen must cope
        // with a null item list.
        Assert.Null(Grid.listItem);
        Assert.False(Controller.IsInGamePlay);
        Assert.True(AdmobAdsManager.Instance!.isCallShowBanner);

        flow.Play();

        Assert.Contains(flow.Heard.Calls, c => c.StartsWith(CLICK_HEARD, StringComparison.Ordinal));
        Assert.False(IsOpen(Ui.homeScreen));
        Assert.False(AdmobAdsManager.Instance!.isCallShowBanner);
        Assert.Equal(5, Grid.CurrentLevelData!.LevelID);
        // Level 5 is a single pair, which lets other tests win it with one match.
        Assert.Equal(2, Active.Count);
        // Comparing the whole list also proves that nothing was loaded or dropped on the way.
        Assert.Equal([PLAY_NEW], FlowMessages(flow));
        Assert.True(Controller.IsInGamePlay);
        // A fresh start leaves this flag false; continuing after a loss by watching a video turns
        // it on.
        Assert.False(Controller.GameStated);
    }

    /// <summary>
    /// Winning level 7 stores 8, while winning the last level stores the last level again, so the
    /// next button replays it.
    /// </summary>
    [Theory]
    [InlineData(7, 8)]
    [InlineData(LEVEL_COUNT, LEVEL_COUNT)]
    public void A_win_clears_the_stored_level_advances_unless_last_and_opens_the_win_screen_after_a_second_and_a_half(int level, int next)
    {
        using var flow = new FlowFixture(currentLevel: level);
        flow.Play();
        // Pausing and resuming makes sure a record is stored, so the null check after the win
        // proves that the win removed it.
        flow.ClickPause();
        flow.Click(PauseLayout.RESUME);
        Assert.NotNull(flow.StoredRecord);

        flow.MatchOnePair();

        Assert.Empty(Active);
        // The stored level and record are checked before the timed steps below, so they must not
        // wait for the win screen.
        Assert.Equal(next, flow.StoredLevel);
        Assert.Null(flow.StoredRecord);
        Assert.False(Controller.IsInGamePlay);
        // Once the level is won, a pause click must neither open the popup nor write the finished
        // board back as a level in progress.
        flow.ClickPause();
        Assert.False(IsOpen(Ui.pausePopup));
        Assert.Null(flow.StoredRecord);

        // The steps add up to 0.9, 1.05, 1.45 and 1.55 seconds: the ad must appear between the
        // first two, and the win screen between the last two.
        flow.Game.Step(0.9f);
        Assert.DoesNotContain(flow.Game.LogSink.Entries, e => e.message == INTERSTITIAL_SHOWN);
        flow.Game.Step(0.15f);
        Assert.Contains(flow.Game.LogSink.Entries, e => e.message == INTERSTITIAL_SHOWN);
        flow.Game.Step(0.4f);
        Assert.False(IsOpen(Ui.winPopup));
        Assert.DoesNotContain(flow.Heard.Calls, c => c.StartsWith(WIN_HEARD, StringComparison.Ordinal));
        flow.Game.Step(0.1f);
        Assert.True(IsOpen(Ui.winPopup));
        Assert.StartsWith(WIN_HEARD, flow.Heard.Calls.Last());
        // The title names the level just won, although the stored level has already moved on.
        Assert.Equal($"Level {level}", ((WinScreen)Ui.winPopup).level.Text);

        // The ad is closed first, and the next button may stay disabled for a while, so the test
        // waits for it before clicking.
        flow.Click(AdContent.CLOSE);
        var win = (WinScreen)Ui.winPopup;
        Assert.True(flow.Game.StepUntil(win.nextButton.IsInteractable, 5f), "next level stayed disabled");
        flow.Click(WinLayout.NEXT_LEVEL);

        Assert.False(IsOpen(Ui.winPopup));
        Assert.Equal(next, Grid.CurrentLevelData!.LevelID);
        Assert.Equal(PLAY_NEW, FlowMessages(flow).Last());
        Assert.True(Controller.IsInGamePlay);
    }

    /// <summary>
    /// Quitting must keep the level both from running play and from under the pause screen.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_level_left_by_quitting_resumes_in_a_new_app_with_the_same_board_time_and_coins(bool pausedFirst)
    {
        using var flow = new FlowFixture();
        flow.Play();
        flow.MatchOnePair();
        // Coins count only once they have landed, so this wait is what makes the coin total above
        // zero; it also moves the clock off its starting value.
        flow.Game.Step(2.5f);
        if (pausedFirst)
        {
            flow.ClickPause();
            Assert.True(IsOpen(Ui.pausePopup));
        }
        // These values are copied before the restart, so the comparison does not lean on tiles of
        // the old app.
        var tiles = Snapshot();
        var seconds = Grid.levelTimer.GetCurrentTimeInt();
        var coins = LevelCoinManager.Instance!.levelCoin;
        Assert.Equal(FULL_TILES - 2, tiles.Count);
        Assert.True(coins > 0);

        flow.Game.RestartApp();
        flow.Game.Frame();
        Assert.True(IsOpen(Ui.homeScreen));
        // Clearing the log leaves only what the new app's play writes, so the exact comparison
        // below holds.
        flow.Game.LogSink.Clear();
        flow.Play();

        Assert.Equal([LOAD_FROM_SAVE], FlowMessages(flow));
        Assert.Equal(tiles, Snapshot());
        Assert.Equal(seconds, Grid.CurrentLevelData!.currentTime);
        Assert.Equal(coins, LevelCoinManager.Instance!.levelCoin);
        Assert.True(Grid.levelTimer.cooldown);
    }

    [Fact]
    public void Home_from_the_pause_screen_then_play_resumes_and_replay_from_the_pause_screen_starts_afresh()
    {
        using var flow = new FlowFixture();
        flow.Play();
        flow.MatchOnePair();
        flow.ClickPause();
        var tiles = Snapshot();

        flow.Click(UiKit.HOME);
        Assert.True(IsOpen(Ui.homeScreen));
        Assert.False(IsOpen(Ui.pausePopup));
        // Going home does not end the level: it still counts as in play, which is why sending the
        // app to the background can store it again.
        Assert.True(Controller.IsInGamePlay);
        // The record written by the pause is deleted first, so the one found afterwards can only
        // come from the application pause.
        flow.Game.Scene.Settings.DeleteKey(NeloLevelManager.Instance!.KeyLevelData);
        flow.Game.Scene.SendApplicationPause(true);
        Assert.NotNull(flow.StoredRecord);
        flow.Play();
        Assert.Equal(LOAD_FROM_SAVE, FlowMessages(flow).Last());
        Assert.Equal(tiles, Snapshot());

        // Replay must discard the record as well as the board, or the next play would resume the
        // level just abandoned.
        flow.ClickPause();
        flow.Click(UiKit.REPLAY);
        Assert.False(IsOpen(Ui.pausePopup));
        Assert.Equal(PLAY_NEW, FlowMessages(flow).Last());
        Assert.Equal(FULL_TILES, Active.Count);
        Assert.Null(flow.StoredRecord);
    }

    [Fact]
    public void A_stored_level_of_another_number_is_not_resumed_and_stays_stored()
    {
        using var flow = new FlowFixture();
        flow.Play();
        flow.ClickPause();
        var record = flow.StoredRecord;
        flow.Click(UiKit.HOME);
        // The record belongs to the level played before, so moving the stored level number to 5
        // makes the two disagree.
        flow.Game.Scene.Settings.SetInt(NeloLevelManager.KEY_CURRENT_LEVEL, 5);

        flow.Play();

        Assert.Equal(PLAY_NEW, FlowMessages(flow).Last());
        Assert.Equal(5, Grid.CurrentLevelData!.LevelID);
        Assert.Equal(record, flow.StoredRecord);
    }

    [Fact]
    public void A_stored_level_number_beyond_the_level_list_plays_the_last_level_and_stores_it_with_a_warning()
    {
        // Two past the end of the list: play must fall back to the last level and write that
        // number back over the bad one.
        using var flow = new FlowFixture(currentLevel: LEVEL_COUNT + 2);

        flow.Play();

        Assert.Equal(LEVEL_COUNT, Grid.CurrentLevelData!.LevelID);
        Assert.Equal(LEVEL_COUNT, flow.StoredLevel);
        Assert.True(Controller.IsInGamePlay);
        Assert.Contains(flow.Game.LogSink.Entries, e => e.level == LogLevel.WARNING && e.message.Contains($"level {LEVEL_COUNT + 2} has no definition"));
    }

    [Fact]
    public void A_damaged_stored_level_starts_the_level_afresh_with_the_fault_logged_and_removed()
    {
        using var flow = new FlowFixture();
        // The JSON breaks off inside a property name, so it cannot be parsed. It is set before
        // play, which is when the record is read.
        flow.Game.Scene.Settings.SetString(NeloLevelManager.Instance!.KeyLevelData, """{"LevelID":1,"time":120,"wid""");

        flow.Play();

        var messages = FlowMessages(flow);
        // The order matters: the damaged record is reported first, then the new level starts.
        Assert.Equal(2, messages.Count);
        Assert.StartsWith(DROPPED + "line 1", messages[0]);
        Assert.Equal(PLAY_NEW, messages[1]);
        Assert.Equal(FULL_TILES, Active.Count);
        Assert.Null(flow.StoredRecord);
    }

    [Fact]
    public void Pause_stops_the_countdown_and_resume_restarts_it()
    {
        using var flow = new FlowFixture();
        flow.Play();

        flow.ClickPause();
        // Read after the pause click, so an equal value two seconds later shows that the clock
        // stands still.
        var paused = Grid.levelTimer.currentTime;
        flow.Game.Step(2f);

        Assert.True(IsOpen(Ui.pausePopup));
        Assert.True(AdmobAdsManager.Instance!.isCallShowBanner);
        Assert.Equal(paused, Grid.levelTimer.currentTime);
        Assert.True(Controller.IsInGamePlay);

        flow.Click(PauseLayout.RESUME);
        flow.Game.Step(1f);

        Assert.False(IsOpen(Ui.pausePopup));
        Assert.False(AdmobAdsManager.Instance!.isCallShowBanner);
        // Only the second after resuming may count. With 100 seconds at the pause, the clock must
        // now read between 98.9 and 99.1.
        Assert.InRange(Grid.levelTimer.currentTime, paused - 1.1f, paused - 0.9f);
    }

    [Fact]
    public void Esc_pauses_a_level_in_play_resumes_it_from_the_pause_screen_and_does_nothing_at_home()
    {
        using var flow = new FlowFixture();
        // At home the back key has no level to pause, so neither screen may change.
        flow.Game.PressBack();
        Assert.True(IsOpen(Ui.homeScreen));
        Assert.False(IsOpen(Ui.pausePopup));

        flow.Play();
        flow.Game.PressBack();
        var paused = Grid.levelTimer.currentTime;
        flow.Game.Step(1f);
        Assert.True(IsOpen(Ui.pausePopup));
        Assert.Equal(paused, Grid.levelTimer.currentTime);

        // The same key now resumes, because the pause screen is open.
        flow.Game.PressBack();
        flow.Game.Step(1f);
        Assert.False(IsOpen(Ui.pausePopup));
        Assert.True(Grid.levelTimer.currentTime < paused);
    }

    /// <summary>
    /// The short level runs out of time, so both hazard flags stay false; the other two are lost to
    /// their bomb or fire.
    /// </summary>
    [Theory]
    [InlineData(LEVEL_SHORT, false, false)]
    [InlineData(LEVEL_BOMB, true, false)]
    [InlineData(LEVEL_FIRE, false, true)]
    public void A_loss_opens_the_lose_screen_with_its_cause_and_only_the_video_button_that_fits(int level, bool bomb, bool fire)
    {
        using var flow = new FlowFixture(level);
        flow.Play();
        flow.ClickPause();
        flow.Click(PauseLayout.RESUME);

        // The extra second leaves room for the delay between the end of the countdown and the lose
        // screen.
        Assert.True(flow.Game.StepUntil(() => IsOpen(Ui.losePopup), HAZARD_SECONDS + 1f));

        var lose = (LoseScreen)Ui.losePopup;
        Assert.Equal((bomb, fire), (lose.isBomb, lose.isfire));
        Assert.Equal(bomb || fire, lose.buttonVideoBomb.ActiveInHierarchy);
        Assert.Equal(!(bomb || fire), lose.buttonVideoTimer.ActiveInHierarchy);
        Assert.False(Controller.IsInGamePlay);
        Assert.Null(flow.StoredRecord);
        Assert.Contains(flow.Game.LogSink.Entries, e => e.message == INTERSTITIAL_SHOWN);
        Assert.Contains(flow.Heard.Calls, c => c.StartsWith(FAIL_HEARD, StringComparison.Ordinal));
        Assert.False(Grid.levelTimer.cooldown);

        // Going to the background normally stores a level in play; a lost board must not come back
        // that way.
        flow.Game.Scene.SendApplicationPause(true);
        Assert.Null(flow.StoredRecord);
    }

    [Fact]
    public void A_video_after_a_loss_by_time_adds_forty_seconds_and_the_level_goes_on()
    {
        using var flow = new FlowFixture(LEVEL_SHORT);
        flow.Play();
        Assert.True(flow.Game.StepUntil(() => IsOpen(Ui.losePopup), HAZARD_SECONDS + 1f));

        flow.Click(AdContent.CLOSE);
        flow.Click("Video: +40 s");
        Assert.True(IsOpen(Ui.popupvideo));
        Assert.Equal(LoseScreen.OFFER_MORE_TIME, ((ConfirmVideo)Ui.popupvideo).textConfirm.Words?.Key);
        // The lose screen stays open beneath the offer and closes only after the video has been
        // watched.
        Assert.True(IsOpen(Ui.losePopup));
        flow.WatchVideo();

        Assert.False(IsOpen(Ui.losePopup));
        Assert.True(Controller.IsInGamePlay);
        Assert.True(Controller.GameStated);
        Assert.True(Grid.levelTimer.cooldown);
        // The clock had run out, so it restarts at 40; the lower bound allows 0.2 seconds to pass
        // while the video closes.
        Assert.InRange(Grid.levelTimer.currentTime, 39.8f, 40f);
        Assert.Equal(FULL_TILES, Active.Count);
    }

    [Fact]
    public void A_video_after_a_bomb_loss_clears_the_hazards_and_a_second_loss_keeps_the_continue_flag()
    {
        using var flow = new FlowFixture(LEVEL_BOMB);
        flow.Play();
        Assert.True(flow.Game.StepUntil(() => IsOpen(Ui.losePopup), HAZARD_SECONDS + 1f));

        flow.Click(AdContent.CLOSE);
        flow.Click(LoseLayout.CONTINUE_WITHOUT_HAZARDS);
        flow.WatchVideo();

        Assert.False(IsOpen(Ui.losePopup));
        Assert.DoesNotContain(Active, t => t.isBomb || t.isFire);
        Assert.False(Grid.bombTimer.SceneObject.ActiveSelf);
        Assert.True(Grid.levelTimer.cooldown);
        Assert.True(Controller.GameStated);

        // Half a second on the clock forces a second loss, this time by time, so the bomb cause of
        // the first loss must have been reset.
        Grid.levelTimer.currentTime = 0.5f;
        Assert.True(flow.Game.StepUntil(() => IsOpen(Ui.losePopup), 1f));
        Assert.False(((LoseScreen)Ui.losePopup).isBomb);
        Assert.True(Controller.GameStated);

        flow.Click(AdContent.CLOSE);
        flow.Click(UiKit.REPLAY);
        Assert.False(IsOpen(Ui.losePopup));
        // Replay clears the flag that the second loss had kept.
        Assert.False(Controller.GameStated);
        Assert.Equal(FULL_TILES, Active.Count);
    }

    /// <summary>The flow's own messages at error level, leaving out what other parts of the scene report.</summary>
    private static List<string> FlowMessages(FlowFixture flow) =>
        [.. flow.Game.Errors.Where(e => e is LOAD_FROM_SAVE or PLAY_NEW || e.StartsWith(DROPPED, StringComparison.Ordinal))];

    /// <summary>
    /// Takes the original position and turn of each tile. The list keeps the order of Active, so
    /// two snapshots are equal only if the tiles also come in the same order.
    /// </summary>
    private static List<(float x, float y, float turn, int type, int rank, int layer, bool bomb, bool fire)> Snapshot() =>
        [.. Active.Select(t => (t.originalPos.X, t.originalPos.Y, t.originalRotation.Z, t.ItemType, t.itemSortIndex, t.ItemLayer, t.isBomb, t.isFire))];
}
