using Tilewisp.Game.Content;
using Tilewisp.Game.Content.Ads;
using Tilewisp.Game.Content.Screens;

namespace Tilewisp.Tests.Desktop;

/// <summary>
/// The buttons that lead to paying or spending, in window pixels at the default size, read once
/// off the headless scene: the home screen's, the wheel's spin, the shop's tabs, first purchase
/// and first free video, the watch-video dialog's Watch, and the pause screen's Home.
/// </summary>
internal sealed record WindowButtons((int x, int y) play, (int x, int y) wheel, (int x, int y) spin, (int x, int y) shop,
    (int x, int y) helpsTab, (int x, int y) buy, (int x, int y) freeTab, (int x, int y) getFree, (int x, int y) watch, (int x, int y) pauseHome)
{
    public static WindowButtons Read()
    {
        using var map = new WindowMap();
        var (play, wheel, shop) = (map.Button(HomeLayout.PLAY), map.Button(HomeLayout.WHEEL), map.Button(HomeLayout.SHOP));
        map.Click(HomeLayout.WHEEL);
        // Once the free spins are used up, the video spin stands in the same place.
        var spin = map.Button(SpinLayout.FREE_SPIN);
        map.Click(SpinLayout.CLOSE);
        map.Click(HomeLayout.SHOP);
        var helpsTab = map.Button(ShopLayout.COINS_TAB);
        var buy = map.Named(ShopLayout.BUY_WITH_COIN);
        var freeTab = map.Button(ShopLayout.VIDEOS_TAB);
        map.Click(ShopLayout.VIDEOS_TAB);
        var getFree = map.Button(ShopLayout.WATCH);
        map.Click(ShopLayout.WATCH);
        // The window runs as the desktop does, without adverts: the dialog offers a breather.
        var watch = map.Button(OfferWords.BREATHER_WATCH);
        map.Back();
        map.Back();
        map.Click(HomeLayout.PLAY);
        map.Back();
        return new WindowButtons(play, wheel, spin, shop, helpsTab, buy, freeTab, getFree, watch, map.Button(UiKit.HOME));
    }
}
