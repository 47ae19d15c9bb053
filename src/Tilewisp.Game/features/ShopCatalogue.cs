using System.Text.Json;
using Tilewisp.Engine.Storage;
using Tilewisp.Game.Level;

namespace Tilewisp.Game.Features;

/// <summary>
/// Reads the authored shop goods (a JSON array in shop order; "kind" is "banner", a help-item
/// banner, or "video", a video offer) and checks them before the game may use them. Goods for
/// coins go on one tab and goods for videos on another, each tab with room for a number of rows.
/// A fault names the file, the entry (from 1) and the field.
/// </summary>
public static class ShopCatalogue
{
    public const string FILE_NAME = "shop.json";
    public const string KIND = "kind";
    public const string BANNER = "banner";
    public const string VIDEO = "video";
    public const string ITEM_TYPE_FIELD = "itemType";
    public const string COST = "cost";
    public const string NUMBER_ITEM = "numberItem";
    public const string BUY_WITH_COIN = "buyWithCoin";
    public const string VALUE_GET = "valueGet";
    public const string STRING_POPUP = "stringPopup";

    private static readonly string[] kinds = [BANNER, VIDEO];
    private static readonly string[] bannerFields = [KIND, ITEM_TYPE_FIELD, COST, NUMBER_ITEM, BUY_WITH_COIN];
    private static readonly string[] videoFields = [KIND, ITEM_TYPE_FIELD, VALUE_GET, STRING_POPUP];

    // Coins are the price, not goods; NONE is nothing.
    private static readonly string[] goodsKinds = [.. Enum.GetNames<ITEM_TYPE>().Where(n => n is not (nameof(ITEM_TYPE.NONE) or nameof(ITEM_TYPE.COIN)))];

    /// <summary>The goods in file order, or false with every fault found (and no goods); each tab holds at most <paramref name="rowsPerTab"/>.</summary>
    public static bool TryLoad(string path, int rowsPerTab, out List<ShopGoodsData> goods, out IReadOnlyList<string> faults)
    {
        goods = [];
        var found = new List<string>();
        faults = found;
        if (!DataFile.TryReadArray(path, "shop goods", "shop good", found, out var entries))
        {
            return false;
        }
        var read = new List<ShopGoodsData>();
        for (var i = 0; i < entries.Count; i++)
        {
            if (ReadEntry(entries[i], $"{path}: entry {i + 1}", found) is { } good)
            {
                read.Add(good);
            }
        }
        foreach (var (forCoins, count) in read.CountBy(g => g.ForCoins))
        {
            if (count > rowsPerTab)
            {
                found.Add($"{path}: {count} goods for {(forCoins ? "coins" : "videos")}, but their tab shows at most {rowsPerTab}");
            }
        }
        if (found.Count > 0)
        {
            return false;
        }
        goods = read;
        return true;
    }

    private static ShopGoodsData? ReadEntry(JsonElement json, string where, List<string> faults)
    {
        var kind = json.ValueKind == JsonValueKind.Object && json.TryGetProperty(KIND, out var k) && k.ValueKind == JsonValueKind.String
            ? k.GetString()
            : null;
        var known = kind == VIDEO ? videoFields : bannerFields;
        if (DataEntry.Read(json, where, "shop good", known, faults) is not { } entry || entry.OneOf(KIND, kinds) is null)
        {
            return null;
        }
        var type = entry.OneOf(ITEM_TYPE_FIELD, goodsKinds);
        ShopGoodsData good;
        if (kind == VIDEO)
        {
            good = new ShopVideoData(Parse(type), entry.Number(VALUE_GET, 1, 1), entry.Text(STRING_POPUP, required: true) ?? "");
        }
        else
        {
            var buyWithCoin = entry.Flag(BUY_WITH_COIN, true);
            var cost = entry.Number(COST, 0, 0);
            if (buyWithCoin && !entry.Has(COST))
            {
                entry.Fault(COST, "is missing: a banner for coins needs its price");
            }
            good = new ShopBannerData(Parse(type), cost, entry.Number(NUMBER_ITEM, 1, 1), buyWithCoin);
        }
        return entry.IsSound ? good : null;
    }

    private static ITEM_TYPE Parse(string? type) => type is null ? ITEM_TYPE.NONE : Enum.Parse<ITEM_TYPE>(type);
}
