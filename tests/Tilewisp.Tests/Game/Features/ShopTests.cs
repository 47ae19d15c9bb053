/*
 * Plays the shop in the real scene through ShopFixture: its tabs, its goods for coins and for
 * videos, and the ways to close it. Tests that buy something pass in the small list in goods,
 * where each entry gives shuffles, so one count tells whether a purchase paid. Shop, Inventory and
 * the dialogs are static lookups into the running game, so a ShopFixture must exist before Tabs,
 * Shuffles or Good are used. Counts are compared with a value read beforehand, as the starting
 * number of shuffles is not fixed here.
 */
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Content.Screens;
using Tilewisp.Game.Core;
using Tilewisp.Game.Features;
using Tilewisp.Game.Level;
using Tilewisp.Game.Services;
using Tilewisp.Game.UI;
using Tilewisp.Tests.Game.Flow;
using static Tilewisp.Tests.Game.Features.ShopFixture;

namespace Tilewisp.Tests.Game.Features;

/// <summary>The shop played through its tabs and goods: which panel shows, coin banners, video goods, and closing.</summary>
public sealed class ShopTests
{
    private const int PRICE = 40;
    private const int SHUFFLES = 3;
    /// <summary>
    /// Differs from SHUFFLES, so a payment by the video item cannot be mistaken for one by a
    /// banner.
    /// </summary>
    private const int VIDEO_SHUFFLES = 2;
    /// <summary>
    /// Goes into the goods as stringPopup and is expected back word for word in the dialog. Its 2
    /// is plain text and does not follow VIDEO_SHUFFLES.
    /// </summary>
    private const string OFFER = "Watch video to get 2 shuffles";

    /// <summary>
    /// The first banner leaves out buyWithCoin and is sold for its cost. The second switches it off
    /// and has no cost, so it is offered for a video.
    /// </summary>
    private static readonly string goods = $$"""
        [
          {"kind": "banner", "itemType": "HELP_SHUFFLING", "cost": {{PRICE}}, "numberItem": {{SHUFFLES}}},
          {"kind": "banner", "itemType": "HELP_SHUFFLING", "numberItem": {{SHUFFLES}}, "buyWithCoin": false},
          {"kind": "video", "itemType": "HELP_SHUFFLING", "valueGet": {{VIDEO_SHUFFLES}}, "stringPopup": "{{OFFER}}"}
        ]
        """;

    private static List<TabButton> Tabs => Shop.tabManager.listTab;

    private static int Shuffles => Inventory.GetItemValue(ITEM_TYPE.HELP_SHUFFLING);

    /// <summary>
    /// Takes the first match under the shop. For HelpItemShopBanner the tests count on that being
    /// the coin banner, which goods lists first.
    /// </summary>
    private static T Good<T>() where T : Component => Shop.SceneObject.GetComponentInChildren<T>()!;

    /// <summary>Only the panel of tab <paramref name="selected"/> is active, and only its tab shows the selected face.</summary>
    private static void AssertSelected(int selected)
    {
        for (var i = 0; i < Tabs.Count; i++)
        {
            Assert.Equal(i == selected, Tabs[i].tabPanel.SceneObject.ActiveSelf);
            Assert.Same(i == selected ? Tabs[i].selectedSprite : Tabs[i].unSelectedSprite, Tabs[i].tabImage.Sprite);
        }
    }

    /// <summary>The wallet in words, as the home screen says it.</summary>
    private static string Wallet(int coins) => $"Wallet: {coins} coins";

    [Fact]
    public void The_default_tab_alone_is_shown_from_the_first_frame_and_a_tab_click_moves_the_selection_which_reopening_keeps()
    {
        using var shop = new ShopFixture();
        shop.OpenShop();

        // The frame of the click is drawn before the tabs are wired.
        AssertSelected(ShopLayout.DEFAULT_TAB);
        // If both faces were one sprite, the face check in AssertSelected would pass whichever tab
        // was selected.
        Assert.All(Tabs, t => Assert.NotSame(t.selectedSprite, t.unSelectedSprite));
        shop.Flow.Game.Frame();
        AssertSelected(ShopLayout.DEFAULT_TAB);
        Assert.Equal([ShopLayout.COINS_TAB, ShopLayout.VIDEOS_TAB, ShopLayout.FAIRIES_TAB], Tabs.Select(t => t.tabNameText.Words?.Key));

        shop.Flow.Click(ShopLayout.VIDEOS_TAB);
        AssertSelected(1);
        // A second click on the selected tab must leave it selected and not switch it off.
        shop.Flow.Click(ShopLayout.VIDEOS_TAB);
        AssertSelected(1);

        shop.Flow.Click(ShopLayout.CLOSE);
        Assert.False(FlowFixture.IsOpen(Shop));
        shop.OpenShop();
        // The shop opens again on tab 1, so the default index counts for the first opening and not
        // for later ones.
        AssertSelected(1);
    }

    [Fact]
    public void The_coin_before_the_balance_sits_wholly_left_of_the_room_the_count_is_fitted_into()
    {
        using var shop = new ShopFixture();
        shop.OpenShop();

        var text = Shop.balance.text.RectTransform.GetScreenCorners();
        var coin = Shop.balance.text.SceneObject.FindChild("Coin")!.GetComponent<RectTransform>()!.GetScreenCorners();
        // X grows to the right, so the coin's right edge may not lie beyond the text's left edge.
        // The half unit allows for rounding.
        Assert.True(coin.topRight.X <= text.topLeft.X + 0.5f, $"the coin reaches {coin.topRight.X:0}, into the count's room from {text.topLeft.X:0}");
        Assert.Equal(text.Center.Y, coin.Center.Y, 0.5f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Another_default_tab_is_the_one_selected_when_the_shop_is_first_shown(int defaultTab)
    {
        using var shop = new ShopFixture();
        // Has to be set before the shop is first opened, since that is when the default is put to
        // use.
        Shop.tabManager.defaultTabIndex = defaultTab;
        shop.OpenShop();
        shop.Flow.Game.Frame();

        AssertSelected(defaultTab);
    }

    [Theory]
    [InlineData(PRICE, true)]
    [InlineData(PRICE - 1, false)]
    public void A_banner_for_coins_takes_its_price_and_gives_its_items_in_two_notices_or_refuses_with_a_notice(int coins, bool bought)
    {
        using var shop = new ShopFixture(shopJson: goods);
        shop.Coins = coins;
        shop.OpenShop();
        var before = Shuffles;
        var notices = 0;
        // Connected after the coins are set and the shop is open, so just the notices of the
        // purchase are counted. It changes two items, coins and shuffles, and two notices are
        // expected.
        EventManager.Connect(Events.UpdateInventory, () => notices++);

        var banner = Good<HelpItemShopBanner>();
        Assert.Equal((PRICE.ToString(), "x" + SHUFFLES), (banner.costText.Text, banner.numberItemText.Text));
        shop.Tap(banner.buyWithCoinGroup);

        // With 40 coins the banner leaves 0 and adds 3 shuffles; with 39 neither count moves.
        Assert.Equal(bought ? 0 : coins, shop.Coins);
        Assert.Equal(before + (bought ? SHUFFLES : 0), Shuffles);
        Assert.Equal(bought ? 2 : 0, notices);
        Assert.Equal(!bought, FlowFixture.IsOpen(Confirm));
        if (!bought)
        {
            Assert.Equal(CoinPurchase.NOT_ENOUGH_COIN, Confirm.textConfirm.Text);
        }
    }

    [Theory]
    [InlineData(false, VideoOutcome.EARNED)]
    [InlineData(false, VideoOutcome.FAILED)]
    [InlineData(false, VideoOutcome.CLOSED)]
    [InlineData(true, VideoOutcome.EARNED)]
    [InlineData(true, VideoOutcome.FAILED)]
    [InlineData(true, VideoOutcome.CLOSED)]
    public void Video_goods_pay_their_items_once_the_video_is_watched_and_nothing_otherwise(bool banner, VideoOutcome outcome)
    {
        using var shop = new ShopFixture(shopJson: goods);
        shop.OpenShop();
        shop.Flow.Click(ShopLayout.VIDEOS_TAB);
        shop.Flow.Game.Frame();
        // The tuple takes its names from the expressions, hence before.Shuffles and before.Coins.
        // Coins are kept too, because a good paid for by a video must not touch them.
        var before = (Shuffles, shop.Coins);

        var videoBanner = Shop.SceneObject.GetComponentsInChildren<HelpItemShopBanner>().Single(b => !b.buyWithCoin);
        var button = banner
            ? videoBanner.buyWithVideoGroup
            : Good<VideoAdsShopItem>().SceneObject.FindChild("Buy With Video")!;
        shop.Tap(button);
        // The banner words its offer from its item and number, while the video item repeats the
        // text from the data.
        Assert.Equal(banner ? "Watch video to get Shuffle x3" : OFFER, VideoDialog.textConfirm.Text);
        shop.Watch(outcome);

        // An earned video gives 3 from the banner and 2 from the video item; a failed or closed
        // one gives 0.
        var paid = outcome == VideoOutcome.EARNED ? (banner ? SHUFFLES : VIDEO_SHUFFLES) : 0;
        Assert.Equal((before.Shuffles + paid, before.Coins), (Shuffles, shop.Coins));
    }

    [Fact]
    public void A_video_closed_early_answers_its_offer_so_the_next_watch_plays_and_pays_once()
    {
        using var shop = new ShopFixture(shopJson: goods);
        shop.OpenShop();
        shop.Flow.Click(ShopLayout.VIDEOS_TAB);
        shop.Flow.Game.Frame();
        var before = Shuffles;
        var getFree = Good<VideoAdsShopItem>().SceneObject.FindChild("Buy With Video")!;

        shop.Tap(getFree);
        shop.Watch(VideoOutcome.CLOSED);
        Assert.Equal(before, Shuffles);
        // With the shop on top again, neither the dialog nor the video is left over it.
        Assert.Same(Shop, FlowFixture.Ui.TopScreen);
        // The closed video is used up, so the next tap has to wait until another one has loaded.
        Assert.True(shop.Flow.Game.StepUntil(() => RewardAdManager.Instance!.CanShowAds()), "no next video loaded");
        shop.Tap(getFree);
        shop.Flow.WatchVideo();

        // The rise is 2 over both attempts. If the first offer were still waiting for its answer,
        // this video could pay for it as well.
        Assert.Equal(before + VIDEO_SHUFFLES, Shuffles);
    }

    [Fact]
    public void Each_close_runs_the_close_callback_once_whether_by_the_button_or_the_back_key()
    {
        using var shop = new ShopFixture();
        var closed = 0;
        FlowFixture.Ui.OnShowShop(() => closed++);
        shop.Flow.Game.Frame();
        shop.Flow.Click(ShopLayout.CLOSE);
        Assert.Equal(1, closed);

        // Each opening brings its own callback. Had the first one been kept, closing now would
        // bring the count to 3 and not 2.
        FlowFixture.Ui.OnShowShop(() => closed++);
        shop.Flow.Game.PressBack();

        Assert.Equal(2, closed);
        Assert.False(FlowFixture.IsOpen(Shop));
        Assert.True(FlowFixture.IsOpen(FlowFixture.Ui.homeScreen));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_balance_stands_over_every_tab_and_a_purchase_counts_it_down_and_pops_the_count_it_adds_to(bool reduceMotion)
    {
        const int coins = 100;
        using var shop = new ShopFixture(shopJson: goods);
        ComfortSettings.SetReducesMotion(shop.Flow.Game.Scene.Settings, reduceMotion);
        shop.Coins = coins;
        shop.OpenShop();
        // The coins tab comes last, so the coin banner is in view again for the purchase below.
        foreach (var tab in new[] { ShopLayout.FAIRIES_TAB, ShopLayout.VIDEOS_TAB, ShopLayout.COINS_TAB })
        {
            shop.Flow.Click(tab);
            Assert.True(Shop.balance.SceneObject.ActiveInHierarchy);
            Assert.Equal(Wallet(coins), Shop.balance.text.Text);
        }
        var banner = Good<HelpItemShopBanner>();
        var have = banner.SceneObject.FindChild("Have")!.GetComponent<HeldCount>()!;
        Assert.Equal($"Have {Shuffles}", have.text.Text);

        shop.Tap(banner.buyWithCoinGroup);
        shop.Flow.Game.Frames(3);

        // Three frames in, the number must be on its way from 100 to 60, so both ends are shut out
        // and 61 to 99 is allowed. The pattern takes the first run of digits from the wallet text.
        var counting = int.Parse(System.Text.RegularExpressions.Regex.Match(Shop.balance.text.Text, @"\d+").Value);
        Assert.InRange(counting, coins - PRICE + 1, coins - 1);
        // The held count shows its new number at once, unlike the balance, which is still
        // counting.
        Assert.Equal($"Have {Shuffles}", have.text.Text);
        // Reduced motion takes away the swelling of the count but not the counting down of the
        // balance, which is checked above in both cases.
        Assert.Equal(!reduceMotion, have.Transform.LocalScale.X > 1.05f);
        // After the full counting time the balance rests on 60 and the count is back at its normal
        // size.
        shop.Flow.Game.Step(HeldCount.COUNT_SECONDS);
        Assert.Equal(Wallet(coins - PRICE), Shop.balance.text.Text);
        Assert.Equal(1f, have.Transform.LocalScale.X);
    }
}
