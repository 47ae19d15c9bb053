/*
 * Plays levels to a win through a FlowFixture and checks what the win screen shows, pays and
 * stores. Holding starts a game with a chosen level, bonus threshold and coin count, WinLevel
 * clears the board and closes the advert, and JarDone tells when the filling jar has come to rest.
 * That order matters, because the jar stands still until the advert is closed and the buttons stay
 * disabled until it has filled. The screen and the inventory are reached through static
 * properties, so a test must have a live fixture before it reads them. The star limits are also
 * checked directly, without a game.
 */
using Tilewisp.Engine.Diagnostics;
using Tilewisp.Game.Content;
using Tilewisp.Game.Content.Ads;
using Tilewisp.Game.Content.Screens;
using Tilewisp.Game.Level;
using Tilewisp.Game.UI;
using Tilewisp.Game.UI.Screens;
using static Tilewisp.Tests.Game.Flow.FlowFixture;

namespace Tilewisp.Tests.Game.Flow;

/// <summary>The win screen: the coins paid into the jar, the jar filling, the level bonus and the stars.</summary>
public sealed class WinScreenTests
{
    /// <summary>
    /// One MatchOnePair call empties this level, so a test reaches the win quickly and with a known
    /// payout.
    /// </summary>
    private const int LEVEL_PAIR = 5;

    /// <summary>One pair cleared at once pays 3 coins and, being a single pair, no time bonus.</summary>
    private const int PAIR_COINS = 3;

    /// <summary>Twenty pairs cleared in quick turns pay 3 coins each, and the time left pays 19.</summary>
    private const int FULL_COINS = 60;
    private const int FULL_BONUS = 19;

    /// <summary>
    /// An upper limit in game seconds for the waits, not the jar's exact duration. One test also
    /// steps through the whole of it to show that the jar does not move under the advert.
    /// </summary>
    private const float SECONDS_TO_JAR_END = 6f;

    /// <summary>
    /// Looked up and cast at each use, so after a restart it follows whatever Ui then holds and not
    /// a screen kept from before.
    /// </summary>
    private static WinScreen Win => (WinScreen)Ui.winPopup;

    private static int Count(ITEM_TYPE type) => InventoryManager.Instance!.GetItemValue(type);

    /// <summary>Plays the stored level to its end and closes the interstitial over the win screen.</summary>
    private static void WinLevel(FlowFixture flow, float waitFirst = 0f)
    {
        // The wait comes after Play and before the first match, so it uses up level time; the star
        // test depends on that.
        flow.Play();
        flow.Game.Step(waitFirst);
        // Ends only because each match takes tiles out of Active; a match that removed nothing
        // would keep this loop running.
        while (Active.Count > 0)
        {
            flow.MatchOnePair();
        }
        Assert.True(flow.Game.StepUntil(() => IsOpen(Ui.winPopup), 2f), "the win screen did not open");
        // The jar fills only once the advert is gone, so a caller that skipped this click would
        // wait for JarDone in vain.
        flow.Click(AdContent.CLOSE);
    }

    /// <summary>
    /// The threshold and the coins are set after the fixture has built the game, since both live in
    /// its running objects. The tests work out their totals from coins as the exact balance held
    /// before the win. The caller owns the fixture and disposes it.
    /// </summary>
    private static FlowFixture Holding(int level, int threshold, int coins)
    {
        var flow = new FlowFixture(level);
        Controller.coinToGetBonus = threshold;
        InventoryManager.Instance!.UpdateItem(ITEM_TYPE.COIN, coins, true, ItemChangeReason.DEBUG);
        return flow;
    }

    /// <summary>
    /// The jar can end in two ways: below the threshold the next button is enabled, from the
    /// threshold on the bonus panel opens. Accepting either lets a test wait first and then assert
    /// which one came.
    /// </summary>
    private static bool JarDone() => Win.nextButton.IsInteractable() || Win.bonusScreen.SceneObject.ActiveSelf;

    /// <summary>
    /// The rows surround the threshold: 97 + 3 = 100 meets it exactly and is due a bonus, 10 + 3 =
    /// 13 falls short, and 150 is past it before the win. The full level pays 60 + 19 = 79, too
    /// little for 100 but enough for 50.
    /// </summary>
    [Theory]
    [InlineData(LEVEL_PAIR, 100, 10, PAIR_COINS, 0, false)]
    [InlineData(LEVEL_PAIR, 100, 97, PAIR_COINS, 0, true)]
    [InlineData(LEVEL_PAIR, 100, 150, PAIR_COINS, 0, true)]
    [InlineData(LEVEL_FULL, 100, 0, FULL_COINS, FULL_BONUS, false)]
    [InlineData(LEVEL_FULL, 100, 80, FULL_COINS, FULL_BONUS, true)]
    [InlineData(LEVEL_FULL, 50, 0, FULL_COINS, FULL_BONUS, true)]
    public void The_jar_starts_at_the_coins_held_fills_to_the_new_total_and_gives_a_bonus_from_the_threshold_on(
        int level, int threshold, int held, int levelCoins, int timeBonus, bool bonusDue)
    {
        using var flow = Holding(level, threshold, held);
        WinLevel(flow);

        var total = held + levelCoins + timeBonus;
        var fill = Win.coinProgressUI.imgFillAmount;
        Assert.Equal(total, Count(ITEM_TYPE.COIN));
        Assert.Equal($"Level {level}", Win.level.Text);
        Assert.Equal(levelCoins.ToString(), Win.textCoin.Text);
        Assert.Equal(timeBonus.ToString(), Win.textCoinBonus.Text);
        // Before the jar moves it shows the old balance, capped at full: 10 of 100 gives 0.1,
        // while 150 of 100 gives 1 and not 1.5.
        Assert.Equal(Math.Min(held / (float)threshold, 1f), fill.FillAmount, 4);
        Assert.False(Win.nextButton.IsInteractable());
        Assert.False(Win.quitButton.IsInteractable());

        // A jar that starts full cannot rise any further, so the second condition lets that row
        // pass at once. For the others a rise of 0.01 proves movement while the end is still
        // ahead: from 0.97 it waits for 0.98, short of 1.
        Assert.True(flow.Game.StepUntil(() => fill.FillAmount > held / (float)threshold + 0.01f || held >= threshold, 3f));
        Assert.False(Win.nextButton.IsInteractable());
        Assert.True(flow.Game.StepUntil(JarDone, SECONDS_TO_JAR_END));

        // The jar ends on the new total exactly, not a frame's step short of it.
        Assert.Equal(Math.Min(total / (float)threshold, 1f), fill.FillAmount);
        Assert.Equal($"{total} / {threshold}", Win.coinProgressUI.textValue!.Text);
        // The panel and the two buttons exclude each other: while a bonus is waiting, the player
        // cannot leave by next or quit.
        Assert.Equal(bonusDue, Win.bonusScreen.SceneObject.ActiveSelf);
        Assert.Equal(!bonusDue, Win.nextButton.IsInteractable());
        Assert.Equal(!bonusDue, Win.quitButton.IsInteractable());
        // The coins stay the player's until the bonus is taken.
        Assert.Equal(total, Count(ITEM_TYPE.COIN));
    }

    [Fact]
    public void The_jar_waits_under_the_interstitial_and_fills_once_it_is_closed()
    {
        using var flow = Holding(LEVEL_PAIR, 100, 10);
        flow.Play();
        flow.MatchOnePair();
        Assert.True(flow.Game.StepUntil(() => IsOpen(Ui.winPopup), 2f));

        // Time enough for a whole fill passes with the advert still open, yet the jar must stay at
        // 10 / 100 = 0.1.
        flow.Game.Step(SECONDS_TO_JAR_END);
        Assert.Equal(0.1f, Win.coinProgressUI.imgFillAmount.FillAmount);
        Assert.False(Win.nextButton.IsInteractable());

        flow.Click(AdContent.CLOSE);
        Assert.True(flow.Game.StepUntil(Win.nextButton.IsInteractable, SECONDS_TO_JAR_END));
        // The 3 coins of the pair arrive now: (10 + 3) / 100 = 0.13.
        Assert.Equal(0.13f, Win.coinProgressUI.imgFillAmount.FillAmount);
    }

    [Theory]
    [InlineData("take", 1)]
    [InlineData("double", 2)]
    public void The_bonus_is_taken_once_or_doubled_by_a_video_and_then_the_coins_are_spent_and_the_way_on_opens(string how, int times)
    {
        // 97 held and 3 won make exactly 100, which opens the bonus panel.
        using var flow = Holding(LEVEL_PAIR, 100, 97);
        WinLevel(flow);
        Assert.True(flow.Game.StepUntil(JarDone, SECONDS_TO_JAR_END));
        // Kept in a local because the item and its amount are still needed once the panel has
        // closed.
        var bonus = Win.bonusScreen.m_itemBonus!;
        var before = Count(bonus.ItemType);
        var ui = Win.bonusScreen.itemBonusUI;
        Assert.Equal($"X{bonus.valueBonus}", ui.textValue.Text);
        Assert.Equal(InventoryManager.Instance!.GetInventoryData(bonus.ItemType)!.Name, ui.textName!.Text);

        if (how == "take")
        {
            flow.Click(BonusLayout.TAKE);
        }
        else
        {
            flow.Click(BonusLayout.DOUBLE);
            Assert.Equal(BonusScreen.OFFER_DOUBLE, ((ConfirmVideo)Ui.popupvideo).textConfirm.Words?.Key);
            flow.WatchVideo();
        }

        Assert.Equal(before + times * bonus.valueBonus, Count(bonus.ItemType));
        // The balance was exactly the threshold of 100, so taking the bonus brings both the coins
        // and the jar down to 0.
        Assert.Equal(0, Count(ITEM_TYPE.COIN));
        Assert.False(Win.bonusScreen.SceneObject.ActiveSelf);
        Assert.Equal(0f, Win.coinProgressUI.imgFillAmount.FillAmount);
        Assert.True(Win.nextButton.IsInteractable());
        Assert.True(Win.quitButton.IsInteractable());

        flow.Click(WinLayout.NEXT_LEVEL);
        Assert.False(IsOpen(Ui.winPopup));
        // Compared again after leaving, so that going on to the next level does not pay the bonus
        // a second time.
        Assert.Equal(before + times * bonus.valueBonus, Count(bonus.ItemType));
    }

    [Theory]
    [InlineData("video fails")]
    [InlineData("video closed early")]
    [InlineData("offer cancelled")]
    public void A_double_without_a_watched_video_leaves_the_panel_with_both_choices_and_gives_nothing(string how)
    {
        using var flow = Holding(LEVEL_PAIR, 100, 97);
        WinLevel(flow);
        Assert.True(flow.Game.StepUntil(JarDone, SECONDS_TO_JAR_END));
        var bonus = Win.bonusScreen.m_itemBonus!;
        var before = Count(bonus.ItemType);

        flow.Click(BonusLayout.DOUBLE);
        flow.TurnDownVideo(how);

        Assert.False(IsOpen(Ui.popupvideo));
        Assert.True(Win.bonusScreen.SceneObject.ActiveSelf);
        Assert.Equal(before, Count(bonus.ItemType));
        // The 97 + 3 coins are spent only when a bonus is really given, so a refused video leaves
        // them alone.
        Assert.Equal(100, Count(ITEM_TYPE.COIN));
        Assert.False(Win.nextButton.IsInteractable());

        // The panel must still work after the failed offer, and Take then pays the single amount.
        flow.Click(BonusLayout.TAKE);
        Assert.Equal(before + bonus.valueBonus, Count(bonus.ItemType));
    }

    [Fact]
    public void Quitting_with_the_bonus_panel_open_keeps_the_coins_and_the_next_win_offers_the_bonus_again()
    {
        using var flow = Holding(LEVEL_PAIR, 100, 97);
        WinLevel(flow);
        Assert.True(flow.Game.StepUntil(JarDone, SECONDS_TO_JAR_END));
        // A snapshot over the whole enum, with null for a type that has no inventory data, so a
        // change to any item across the restart shows up.
        var counts = Enum.GetValues<ITEM_TYPE>().ToDictionary(t => t, t => InventoryManager.Instance!.GetInventoryData(t)?.value);

        flow.Game.RestartApp();
        flow.Game.Frame();

        Assert.Equal(counts, Enum.GetValues<ITEM_TYPE>().ToDictionary(t => t, t => InventoryManager.Instance!.GetInventoryData(t)?.value));
        // Holding set the threshold before the restart, so it is set again for the second run.
        Controller.coinToGetBonus = 100;
        WinLevel(flow);
        // The 100 coins kept from the first win already fill the jar, so it starts at 1 and the
        // new win still leads to the panel.
        Assert.Equal(1f, Win.coinProgressUI.imgFillAmount.FillAmount);
        Assert.True(flow.Game.StepUntil(JarDone, SECONDS_TO_JAR_END));
        Assert.True(Win.bonusScreen.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_empty_bonus_list_logs_gives_nothing_keeps_the_coins_and_opens_the_way_on()
    {
        using var flow = Holding(LEVEL_PAIR, 100, 97);
        Win.bonusScreen.listItemBonus = [];
        // Coins are left out because the win itself changes them; the other items must come
        // through unchanged.
        var counts = Enum.GetValues<ITEM_TYPE>().Where(t => t != ITEM_TYPE.COIN && t != ITEM_TYPE.NONE).ToDictionary(t => t, Count);
        WinLevel(flow);

        // Waits for the button alone, since JarDone would also accept an open bonus panel, which
        // must not appear here.
        Assert.True(flow.Game.StepUntil(Win.nextButton.IsInteractable, SECONDS_TO_JAR_END));

        Assert.Contains(flow.Game.LogSink.Entries, e => e.level == LogLevel.ERROR && e.message.Contains("bonus"));
        Assert.False(Win.bonusScreen.SceneObject.ActiveSelf);
        Assert.Equal(100, Count(ITEM_TYPE.COIN));
        Assert.Equal(counts, counts.Keys.ToDictionary(t => t, Count));
        Assert.True(Win.quitButton.IsInteractable());
    }

    [Fact]
    public void A_win_shows_stars_by_the_time_left_and_the_level_keeps_its_best_for_the_home_screen()
    {
        // The last level of a minute, won again and again: after 31 s, at once, after 46 s.
        using var flow = new FlowFixture(LEVEL_COUNT);
        var home = (HomeScreen)Ui.homeScreen;
        Assert.Equal(0, LitStars(home.levelStars!));

        // With 60 s on the clock, 31 s gone leaves 29 / 60, about 0.48, for two stars; no wait
        // gives three; 46 s gone leaves 14 / 60, about 0.23, for one. The best stays at 3 after
        // that last, poorer win.
        foreach (var (wait, stars, best) in new (float, int, int)[] { (31f, 2, 2), (0f, 3, 3), (46f, 1, 3) })
        {
            WinLevel(flow, wait);
            Assert.Equal(stars, Win.starCount);
            Assert.Equal(stars, LitStars(Win.stars));
            // The home button can be used only after the jar has finished, so the click has to
            // wait for it.
            Assert.True(flow.Game.StepUntil(Win.quitButton.IsInteractable, SECONDS_TO_JAR_END));
            flow.Click(UiKit.HOME);
            Assert.Equal($"Level {LEVEL_COUNT}", home.levelText.Text);
            Assert.Equal(best, LitStars(home.levelStars!));
        }
    }

    /// <summary>
    /// A star counts as lit when its colour equals the row's colorOn exactly, which serves both the
    /// win screen's row and the home screen's.
    /// </summary>
    private static int LitStars(StarObj row) => row.imgStar.Count(s => s.Color == row.colorOn);

    /// <summary>
    /// Both limits are inclusive: 0.5 still earns three stars and 0.25 two, while a hair less drops
    /// one. A share above 1, such as 20, counts as three.
    /// </summary>
    [Theory]
    [InlineData(1f, 3)]
    [InlineData(0.5f, 3)]
    [InlineData(0.4999f, 2)]
    [InlineData(0.25f, 2)]
    [InlineData(0.2499f, 1)]
    [InlineData(0f, 1)]
    [InlineData(20f, 3)]
    public void Stars_are_three_from_half_the_time_left_two_from_a_quarter_else_one(float share, int stars) =>
        Assert.Equal(stars, LevelStars.ByTimeLeft(share));
}
