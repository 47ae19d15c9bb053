/*
 * Plays the fairy tab in the real scene through ShopFixture: a test supplies a small fairy file,
 * opens the tab, taps the rows' buttons and reads back rows, coins and dialogs. AssertLocked holds
 * the shared check that a row's data and its visible parts agree. Locks and the player's level are
 * kept in the scene's Settings, so a test that writes a key there must restart the app or open the
 * shop again before it looks at the rows. Rows looks the list up afresh on each use, which is why
 * it still works after a restart.
 */
using Tilewisp.Engine.UI;
using Tilewisp.Game.Content.Screens;
using Tilewisp.Game.Core;
using Tilewisp.Game.Features;
using Tilewisp.Game.Level;
using Tilewisp.Tests.Game.Flow;
using static Tilewisp.Tests.Game.Features.ShopFixture;

namespace Tilewisp.Tests.Game.Features;

/// <summary>The fairy shop played through its rows: locks as stored, coin and video unlocks, and what a restart keeps.</summary>
public sealed class FairyShopTests
{
    private const int PRICE = 40;
    /// <summary>
    /// The expected texts spell this level out as 5, so a change here must be carried into them.
    /// </summary>
    private const int FERN_LEVEL = 5;

    // A coin fairy with a level text, a video fairy, and one the shop does not list.
    private static readonly string fairies = $$"""
        [
          {"id": "fern", "Name": "Fern", "coinToUnlock": {{PRICE}}, "levelUnlock": {{FERN_LEVEL}}, "fairyTemplate": "woman-fairy", "showInShop": true, "about": "Flies off lemons"},
          {"id": "moss", "Name": "Moss", "unlockByVideoAds": true, "levelUnlock": -1, "fairyTemplate": "man-fairy", "showInShop": true},
          {"id": "hidden", "Name": "Hidden", "coinToUnlock": 1}
        ]
        """;

    /// <summary>
    /// Which buy button a locked row shows depends on the fairy, so buttons are checked here just
    /// for the unlocked state, where neither may be left.
    /// </summary>
    private static void AssertLocked(FairyShopItem row, bool locked)
    {
        Assert.Equal(locked, row.itemData!.isLock);
        Assert.Equal(locked, row.lockIcon.ActiveInHierarchy);
        Assert.Equal(!locked, row.unlockedGroup.ActiveInHierarchy);
        if (!locked)
        {
            Assert.False(row.buyWithCoinButton.ActiveInHierarchy || row.buyWithVideoButton.ActiveInHierarchy);
            Assert.Equal("", row.unlockLevelText.Text);
        }
    }

    /// <summary>
    /// A null means the key is never written. For a fairy locked by default, a missing key or 0
    /// keeps the lock, and 1 or 2 opens it. A fairy that is open by default stays open even with 0
    /// stored.
    /// </summary>
    [Theory]
    [InlineData(true, null, true)]
    [InlineData(true, 0, true)]
    [InlineData(true, 1, false)]
    [InlineData(true, 2, false)]
    [InlineData(false, null, false)]
    [InlineData(false, 0, false)]
    public void A_fairy_is_locked_by_default_unless_its_key_holds_anything_but_0(bool lockedByDefault, int? stored, bool locked)
    {
        using var shop = new ShopFixture($$"""[{"id": "fern", "Name": "Fern", "isLockByDefault": {{(lockedByDefault ? "true" : "false")}}, "showInShop": true}]""");
        if (stored is { } value)
        {
            shop.Flow.Game.Scene.Settings.SetInt(FairyManager.KEY_FAIRY_DATA + "fern", value);
        }
        // The app was already running when the key was written, so it is started again to have the
        // lock decided from the stored value.
        shop.Flow.Game.RestartApp();
        shop.Flow.Game.Frame();
        shop.OpenFairies();

        AssertLocked(Assert.Single(Rows), locked);
    }

    [Fact]
    public void The_rows_show_the_listed_fairies_in_order_with_their_figure_still_and_the_way_to_unlock_each()
    {
        using var shop = new ShopFixture(fairies, currentLevel: FERN_LEVEL);
        shop.OpenFairies();

        // The third fairy has no showInShop and gets no row. Moss has no "about" text, which shows
        // as an empty string and not as a missing label.
        Assert.Equal(["Fern", "Moss"], Rows.Select(r => r.textName.Text));
        Assert.Equal(["Flies off lemons", ""], Rows.Select(r => r.textAbout.Text));
        var (coin, video) = (Rows[0], Rows[1]);
        Assert.True(coin.buyWithCoinButton.ActiveInHierarchy && !coin.buyWithVideoButton.ActiveInHierarchy);
        Assert.Equal(PRICE.ToString(), coin.textCostCoinValue.Text);
        Assert.Equal("Level unlock: 5", coin.unlockLevelText.Text);
        Assert.True(video.buyWithVideoButton.ActiveInHierarchy && !video.buyWithCoinButton.ActiveInHierarchy);
        // A levelUnlock of -1 means no level is asked for, so the row says nothing about one.
        Assert.Equal("", video.unlockLevelText.Text);
        Assert.All(Rows, r => AssertLocked(r, true));

        // The position is compared before and after 0.8 s of game time, so an idle movement of the
        // figure in the shop would show as a difference.
        var figure = coin.fairyParent.GetComponentInChildren<FairyItem>()!.SceneObject.FindChild("Figure")!;
        var rest = figure.Transform.LocalPosition;
        shop.Flow.Game.Step(0.8f);
        Assert.Equal(rest, figure.Transform.LocalPosition);
    }

    /// <summary>
    /// The two cases sit on either side of the limit: 40 coins buy and leave 0, while 39 are
    /// refused and stay 39.
    /// </summary>
    [Theory]
    [InlineData(PRICE, true)]
    [InlineData(PRICE - 1, false)]
    public void A_coin_price_is_paid_when_the_coins_reach_it_and_refused_with_a_notice_below(int coins, bool bought)
    {
        using var shop = new ShopFixture(fairies, currentLevel: FERN_LEVEL);
        shop.Coins = coins;
        shop.OpenFairies();
        var redraws = 0;
        // Connected after the shop is open, so a redraw sent during opening does not count towards
        // the one expected from the purchase.
        EventManager.Connect(Events.UpdateFairy, () => redraws++);

        shop.Tap(Rows[0].buyWithCoinButton);

        AssertLocked(Rows[0], !bought);
        AssertLocked(Rows[1], true);
        // A purchase is answered on the row: its "Unlocked" pops in.
        Assert.Equal(bought, Rows[0].unlockedGroup.Transform.LocalScale.X > 1.05f);
        Assert.Equal(bought ? 0 : coins, shop.Coins);
        Assert.Equal(bought ? 1 : 0, redraws);
        Assert.Equal(!bought, FlowFixture.IsOpen(FlowFixture.Ui.confirmPopup));
        if (!bought)
        {
            Assert.Equal((CoinPurchase.ERROR_TITLE, CoinPurchase.NOT_ENOUGH_COIN), (Confirm.textTitle.Text, Confirm.textConfirm.Text));
            // The refusal is a plain notice with nothing to decide, so its cancel button is
            // hidden.
            Assert.False(Confirm.cancelButton.ActiveSelf);
        }
    }

    [Theory]
    [InlineData(VideoOutcome.EARNED, false)]
    [InlineData(VideoOutcome.FAILED, true)]
    [InlineData(VideoOutcome.CLOSED, true)]
    public void A_video_fairy_unlocks_only_once_the_video_is_watched_to_its_end(VideoOutcome outcome, bool locked)
    {
        using var shop = new ShopFixture(fairies, currentLevel: FERN_LEVEL);
        shop.OpenFairies();

        // The tap just opens the offer. Watch then plays the outcome through the dialog and
        // asserts that the dialog has closed.
        shop.Tap(Rows[1].buyWithVideoButton);
        Assert.Equal("Watch video to unlock fairy", VideoDialog.textConfirm.Text);
        shop.Watch(outcome);

        AssertLocked(Rows[1], locked);
        // The coin fairy stays locked, so the reward reaches the row that offered the video and no
        // other.
        AssertLocked(Rows[0], true);
    }

    [Fact]
    public void Fairies_bought_with_coins_and_with_a_video_stay_unlocked_after_a_restart()
    {
        using var shop = new ShopFixture(fairies, currentLevel: FERN_LEVEL);
        // Exactly one price is in the wallet. The coin fairy uses it up, so the video fairy has to
        // unlock with no coins left.
        shop.Coins = PRICE;
        shop.OpenFairies();
        shop.Tap(Rows[0].buyWithCoinButton);
        shop.Tap(Rows[1].buyWithVideoButton);
        shop.Watch(VideoOutcome.EARNED);

        shop.Flow.Game.RestartApp();
        shop.Flow.Game.Frame();
        shop.OpenFairies();

        // Both rows are read from the restarted game, so the locks come from what was saved and
        // not from row objects left in memory.
        Assert.All(Rows, r => AssertLocked(r, false));
        Assert.Equal(0, shop.Coins);
    }

    /// <summary>
    /// Level 4 is one short and keeps the button disabled; level 5 is enough, so the limit itself
    /// counts as reached.
    /// </summary>
    [Theory]
    [InlineData(FERN_LEVEL - 1, true)]
    [InlineData(FERN_LEVEL, false)]
    public void Before_its_level_a_fairy_shows_its_coin_button_disabled_and_says_reach_level_and_reaching_it_frees_the_row(int level, bool waiting)
    {
        using var shop = new ShopFixture(fairies, currentLevel: level);
        shop.Coins = PRICE;
        shop.OpenFairies();
        var fern = Rows[0];
        var coinButton = fern.buyWithCoinButton.GetComponent<Button>()!;

        Assert.True(fern.buyWithCoinButton.ActiveInHierarchy);
        Assert.Equal(!waiting, coinButton.IsInteractable());
        Assert.Equal(waiting ? "Reach level 5" : "Level unlock: 5", fern.unlockLevelText.Text);
        // At the level there is nothing to wait for. The rest follows the waiting fairy up to its
        // level.
        if (!waiting)
        {
            return;
        }
        // The coins would cover the price, so it is the level alone that stops this tap, and it
        // does so without a notice.
        shop.Tap(fern.buyWithCoinButton);
        Assert.Equal(PRICE, shop.Coins);
        Assert.False(FlowFixture.IsOpen(FlowFixture.Ui.confirmPopup));
        AssertLocked(fern, true);

        shop.Flow.Click(ShopLayout.CLOSE);
        // The level is written straight to Settings while the shop is closed, and opening the shop
        // again must pick it up.
        shop.Flow.Game.Scene.Settings.SetInt(NeloLevelManager.KEY_CURRENT_LEVEL, FERN_LEVEL);
        shop.OpenFairies();
        // Both coinButton and fern were taken at the first opening, so this also shows that
        // reopening refreshes the existing row and does not replace it.
        Assert.True(coinButton.IsInteractable());
        Assert.Equal("Level unlock: 5", fern.unlockLevelText.Text);
        shop.Tap(fern.buyWithCoinButton);
        AssertLocked(fern, false);
        Assert.Equal(0, shop.Coins);
    }
}
