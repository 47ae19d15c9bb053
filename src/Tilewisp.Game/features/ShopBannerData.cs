using Tilewisp.Game.Level;

namespace Tilewisp.Game.Features;

/// <summary>An authored help-item banner: <paramref name="numberItem"/> items for <paramref name="cost"/> coins, or for a video.</summary>
public sealed record ShopBannerData(ITEM_TYPE itemType, int cost, int numberItem, bool buyWithCoin) : ShopGoodsData(itemType)
{
    public override bool ForCoins => buyWithCoin;
}
