/*
 * Checks what survives the end, the storing or the killing of a level: clocks that must stop,
 * hazards that must come back, and coins and stars that must be paid exactly once. The tests leave
 * a level by pause, background, restart or kill, then play on or step time far enough for a
 * leftover countdown or flying coin to show itself. Fixture helpers do the matching and
 * restarting, and FailsHeard counts fail sounds to reveal a loss that happens behind another
 * screen.
 */
using Tilewisp.Game.Board;
using Tilewisp.Game.Content;
using Tilewisp.Game.Content.Ads;
using Tilewisp.Game.Content.Screens;
using Tilewisp.Game.Level;
using Tilewisp.Game.Services;
using Tilewisp.Game.UI;
using Tilewisp.Game.UI.Screens;
using static Tilewisp.Tests.Game.Flow.FlowFixture;

namespace Tilewisp.Tests.Game.Flow;

/// <summary>What a level leaves behind when it ends or is stored: its countdowns, its hazards, its coins.</summary>
public sealed class LevelEndAndStoreTests
{
    private const string FAIL_HEARD = "shot fail ";

    [Fact]
    public void A_level_given_more_time_after_a_loss_stops_under_the_pause_screen_and_for_good_once_won()
    {
        using var flow = new FlowFixture(LEVEL_SHORT);
        flow.LoseByTimeAndContinue();

        flow.ClickPause();
        var paused = Grid.levelTimer.currentTime;
        flow.Game.Step(2f);
        Assert.Equal(paused, Grid.levelTimer.currentTime);

        flow.Click(PauseLayout.RESUME);
        // Matches pairs until the board is empty, which wins the level.
        while (Active.Count > 0)
        {
            flow.MatchOnePair();
        }
        Assert.True(flow.Game.StepUntil(() => IsOpen(Ui.winPopup), 2f));
        // The first loss has already sounded, so later checks compare with this count and not with
        // zero.
        var fails = FailsHeard(flow);

        // Steps five seconds past the time left at the pause, so a clock still running under the
        // win screen would reach zero and lose the level.
        flow.Game.Step(paused + 5f);

        Assert.True(IsOpen(Ui.winPopup));
        Assert.False(IsOpen(Ui.losePopup));
        Assert.Equal(fails, FailsHeard(flow));
    }

    [Fact]
    public void A_level_won_before_it_counts_never_starts_counting_under_the_win_screen()
    {
        using var flow = new FlowFixture(currentLevel: 5);
        // The button is clicked directly instead of through flow.Play(), so the level's only pair
        // is matched before the clock starts.
        flow.Click(HomeLayout.PLAY);
        flow.MatchOnePair();
        Assert.Empty(Active);

        flow.Game.Step(Grid.CurrentLevelData!.time + 2f);

        Assert.True(IsOpen(Ui.winPopup));
        Assert.False(IsOpen(Ui.losePopup));
        Assert.Equal(0, FailsHeard(flow));
    }

    /// <summary>
    /// Covers three ways out before the countdown starts: the pause screen, the background and an
    /// app restart.
    /// </summary>
    [Theory]
    [InlineData(LEVEL_BOMB, "pause")]
    [InlineData(LEVEL_FIRE, "background")]
    [InlineData(LEVEL_BOMB, "quit")]
    public void A_hazard_level_left_before_it_counts_resumes_with_its_hazard_and_its_full_countdown(int level, string leave)
    {
        using var flow = new FlowFixture(level);
        flow.Click(HomeLayout.PLAY);
        switch (leave)
        {
            case "pause":
                flow.ClickPause();
                flow.Click(UiKit.HOME);
                break;
            case "background":
                // No pause click comes first here, so the application pause itself must store the
                // level.
                flow.Game.Scene.SendApplicationPause(true);
                flow.Click(UiKit.HOME);
                break;
            default:
                flow.Game.RestartApp();
                flow.Game.Frame();
                break;
        }

        flow.Play();

        var bomb = level == LEVEL_BOMB;
        Assert.True(Grid.CurrentLevelData!.isSaveData);
        Assert.Single(Active, t => bomb ? t.isBomb : t.isFire);
        var countdown = bomb ? Grid.bombTimer : Grid.fireTimer;
        Assert.True(countdown.cooldown);
        // Nothing had been counted when the level was left, so the hazard starts again from its
        // full time, less at most 0.2 seconds.
        Assert.InRange(countdown.currentTime, HAZARD_SECONDS - 0.2f, HAZARD_SECONDS);
        Assert.True(flow.Game.StepUntil(() => IsOpen(Ui.losePopup), HAZARD_SECONDS + 1f));
        var lose = (LoseScreen)Ui.losePopup;
        Assert.Equal((bomb, !bomb), (lose.isBomb, lose.isfire));
    }

    [Fact]
    public void Coins_still_flying_when_the_level_is_paused_are_stored_with_it()
    {
        using var flow = new FlowFixture();
        flow.Play();
        flow.MatchOnePair();
        flow.ClickPause();
        // Still zero, because coins are added when they land and not when the pair is matched.
        Assert.Equal(0, LevelCoinManager.Instance!.levelCoin);
        flow.Click(UiKit.HOME);
        // The coins land while the home screen is open, after the pause has already stored the
        // level.
        flow.Game.Step(2f);
        var earned = LevelCoinManager.Instance!.levelCoin;
        Assert.True(earned > 0);

        flow.Play();
        flow.Game.Step(2f);

        // An equal total means the coins were neither lost nor paid a second time on resuming.
        Assert.Equal(earned, LevelCoinManager.Instance!.levelCoin);
    }

    [Fact]
    public void Coins_still_flying_when_the_level_is_replayed_are_not_paid_to_the_fresh_level()
    {
        using var flow = new FlowFixture();
        flow.Play();
        flow.MatchOnePair();
        flow.ClickPause();

        flow.Click(UiKit.REPLAY);
        // Two seconds is long enough for flying coins to land, so any that outlived the replay
        // would show in the total.
        flow.Game.Step(2f);

        Assert.Equal(0, LevelCoinManager.Instance!.levelCoin);
        Assert.DoesNotContain(PoolObjectManager.Instance!.coin, c => c.ActiveSelf);
    }

    [Fact]
    public void A_kill_during_play_costs_nothing_matched_the_stored_level_resumes_after_the_last_pair_with_its_coins()
    {
        using var flow = new FlowFixture(LEVEL_FULL);
        flow.Play();
        for (var pair = 0; pair < 3; pair++)
        {
            flow.MatchOnePair();
        }
        // Types are sorted because only which tiles remain matters here, not their order.
        var left = Active.Select(t => t.ItemType).Order().ToList();
        // Reads the earned coins, as the last ones may still be in flight and missing from
        // levelCoin.
        var earned = LevelCoinManager.Instance!.EarnedCoin;
        Assert.Equal(FULL_TILES - 6, left.Count);

        // Nothing pauses the level before the kill, so the record has to come from play itself.
        flow.Game.KillAndRestartApp();
        flow.Game.Frame();
        flow.Play();

        Assert.True(Grid.CurrentLevelData!.isSaveData);
        Assert.Equal(left, Active.Select(t => t.ItemType).Order().ToList());
        flow.Game.Step(2f);
        Assert.Equal(earned, LevelCoinManager.Instance!.levelCoin);
    }

    /// <summary>The full level cleared in quick turns pays 60 coins, 19 for the time left, and 3 stars.</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1.2f)]
    [InlineData(8f)]
    public void A_kill_after_the_last_match_keeps_the_coins_and_stars_the_win_earned_and_the_win_screen_pays_nothing_twice(float killAfter)
    {
        // Starting above zero shows that the win adds to the purse: 10 + 60 + 19 = 89.
        const int held = 10;
        using var flow = new FlowFixture(LEVEL_FULL);
        InventoryManager.Instance!.UpdateItem(ITEM_TYPE.COIN, held, true, ItemChangeReason.DEBUG);
        // Far above the 89 coins reached, so the jar does not fill.
        Controller.coinToGetBonus = 1000;
        flow.Play();
        while (Active.Count > 0)
        {
            flow.MatchOnePair();
        }
        // The four delays put the kill right after the match, before the win screen opens, near
        // its opening and well after it.
        flow.Game.Step(killAfter);

        flow.Game.KillAndRestartApp();
        flow.Game.Frame();

        Assert.Equal(held + 60 + 19, InventoryManager.Instance!.GetItemValue(ITEM_TYPE.COIN));
        Assert.Equal(3, LevelStars.GetBest(flow.Game.Scene.Settings, LEVEL_FULL, Pace.TIMED));
        Assert.Equal(LEVEL_FULL + 1, flow.StoredLevel);
        Assert.Null(flow.StoredRecord);
    }

    [Fact]
    public void The_win_screen_shows_what_the_win_stored_and_fills_the_jar_from_the_count_before_it()
    {
        const int held = 10;
        using var flow = new FlowFixture(LEVEL_FULL);
        InventoryManager.Instance!.UpdateItem(ITEM_TYPE.COIN, held, true, ItemChangeReason.DEBUG);
        Controller.coinToGetBonus = 100;
        flow.Play();
        while (Active.Count > 0)
        {
            flow.MatchOnePair();
        }
        // The 79 coins are in the purse before the screen opens; the same check after it opens
        // shows that the screen pays nothing more.
        Assert.Equal(held + 79, InventoryManager.Instance!.GetItemValue(ITEM_TYPE.COIN));

        Assert.True(flow.Game.StepUntil(() => IsOpen(Ui.winPopup), 2f));
        var win = (WinScreen)Ui.winPopup;
        Assert.Equal(held + 79, InventoryManager.Instance!.GetItemValue(ITEM_TYPE.COIN));
        Assert.Equal(("60", "19", 3), (win.textCoin.Text, win.textCoinBonus.Text, win.starCount));
        Assert.Equal((held, held + 79), (win.lastCoinValue, win.currentCoinValue));
        // The jar starts from the coins held before the win: 10 of 100 gives a fill of 0.1.
        Assert.Equal(held / 100f, win.coinProgressUI.imgFillAmount.FillAmount, 4);
    }

    private static int FailsHeard(FlowFixture flow) => flow.Heard.Calls.Count(c => c.StartsWith(FAIL_HEARD, StringComparison.Ordinal));
}
