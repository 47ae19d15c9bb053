/*
 * Checks the shipped fairy, shop goods, inventory and level bonus data by loading it through the
 * game's own catalogues. Fairies() and Goods() assert that loading succeeds and use the reported
 * faults as the failure message, so the tests that call them work on parsed data. The constructor
 * attaches a memory log sink to the static Log and Dispose detaches it; xUnit builds a new
 * instance per test, so each test has a sink of its own.
 */
using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Content;
using Tilewisp.Game.Content.Screens;
using Tilewisp.Game.Features;
using Tilewisp.Game.Level;
using Tilewisp.Tests.Harness;

namespace Tilewisp.Tests.Game.Content;

/// <summary>
/// The shipped fairies and shop goods: all readable, every price payable, every help kind for
/// sale, and every figure and picture there.
/// </summary>
public sealed class ShopContentTests : IDisposable
{
    private static readonly ITEM_TYPE[] helpKinds =
        [ITEM_TYPE.HELP_FIND_MOVE, ITEM_TYPE.HELP_SHUFFLING, ITEM_TYPE.HELP_REMOVE_ITEM, ITEM_TYPE.CHANGE_BACKGROUND, ITEM_TYPE.CHANGE_ITEM_TYPE];

    private readonly string data = Path.Combine(GameHarness.AssetsFolder, "data");
    private readonly MemoryLogSink log = new();

    public ShopContentTests() => Log.Attach(log);

    public void Dispose() => Log.Detach(log);

    private List<FairyItemData> Fairies()
    {
        // Fairy entries refer to figures by name, so the figures have to exist before the
        // catalogue can resolve them.
        var figures = FairyTemplates.CreateShopFigures(GameHarness.AssetsFolder, new TextureSizeCache(GameHarness.AssetsFolder));
        Assert.True(FairyCatalogue.TryLoad(Path.Combine(data, FairyCatalogue.FILE_NAME), figures, ShopLayout.ROWS, out var fairies, out var faults),
            string.Join("\n", faults));
        return fairies;
    }

    private List<ShopGoodsData> Goods()
    {
        Assert.True(ShopCatalogue.TryLoad(Path.Combine(data, ShopCatalogue.FILE_NAME), ShopLayout.ROWS, out var goods, out var faults),
            string.Join("\n", faults));
        return goods;
    }

    // The win screen spends the whole coin count once it reaches the bonus threshold, so a price at or above it is never payable.
    [Fact]
    public void Every_coin_price_stays_below_the_coins_the_win_screen_lets_a_player_keep()
    {
        // Joins what coins can buy: shown, locked fairies that are not unlocked by video, and
        // banners sold for coins. The coinToUnlock of any other fairy is left out, so its value
        // does not matter here.
        var prices = Fairies().Where(f => f.showInShop && f.isLockByDefault && !f.unlockByVideoAds).Select(f => (f.Name, price: f.coinToUnlock))
            .Concat(Goods().OfType<ShopBannerData>().Where(b => b.buyWithCoin).Select(b => (Name: b.itemType.ToString(), price: b.cost)))
            .ToList();

        var textures = new TextureSizeCache(GameHarness.AssetsFolder);
        Assert.True(InventoryCatalogue.TryLoad(Path.Combine(data, InventoryCatalogue.FILE_NAME), textures, out var inventory, out _));
        Assert.True(LevelBonusCatalogue.TryLoad(Path.Combine(data, LevelBonusCatalogue.FILE_NAME), inventory, out var bonus, out _));
        var threshold = bonus.coinToGetBonus;

        // Assert.All passes on an empty list, so without this line a filter that matches nothing
        // would look like success.
        Assert.NotEmpty(prices);
        // Both bounds are strict: with a threshold of 500, a price of 499 passes, while 500 and 0
        // fail.
        Assert.All(prices, p => Assert.True(p.price > 0 && p.price < threshold, $"{p.Name} costs {p.price}, the win screen keeps at most {threshold - 1}"));
    }

    [Fact]
    public void Every_help_kind_is_sold_for_coins_and_every_video_offer_names_how_many_it_gives()
    {
        var goods = Goods();
        var banners = goods.OfType<ShopBannerData>().Where(b => b.buyWithCoin).Select(b => b.itemType);
        var offers = goods.OfType<ShopVideoData>().ToList();

        // Sorting both sides makes the order in the file irrelevant, but counts still matter: a
        // help kind sold by two coin banners fails, and so does a coin banner of a kind outside
        // helpKinds.
        Assert.Equal(helpKinds.Order(), banners.Order());
        Assert.NotEmpty(offers);
        // The spaces make the number match as a whole word: with valueGet 1, "Get 10 gems" does
        // not pass. The number therefore cannot stand first or last in the popup text.
        Assert.All(offers, o => Assert.Contains($" {o.valueGet} ", o.stringPopup));
    }

    [Fact]
    public void The_shop_lists_fairies_of_both_unlocks_each_with_its_own_figure_and_a_name()
    {
        var shown = Fairies().Where(f => f.showInShop).ToList();

        Assert.Contains(shown, f => f.isLockByDefault && f.unlockByVideoAds);
        Assert.Contains(shown, f => f.isLockByDefault && !f.unlockByVideoAds);
        Assert.All(shown, f => Assert.False(string.IsNullOrWhiteSpace(f.Name)));
        var figures = shown.Select(f => f.fairyTemplate!.Build()).ToList();
        Assert.All(figures, f => Assert.NotNull(f.GetComponentInChildren<Image>()!.Sprite));
        // Two fairies that share a figure make the distinct count smaller than the number shown.
        Assert.Equal(shown.Count, shown.Select(f => f.fairyTemplate!.Name).Distinct().Count());
        // Checked last, so it also covers errors logged while the file was loaded and the figures
        // were built.
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void The_shop_pictures_are_readable()
    {
        var textures = new TextureSizeCache(GameHarness.AssetsFolder);

        Assert.All([ShopContent.LOCK_TEXTURE, ShopContent.TAB_SELECTED_TEXTURE, ShopContent.TAB_UNSELECTED_TEXTURE],
            t => Assert.NotNull(textures.WholeSprite(t)));
    }
}
