using Tilewisp.Game.Level;

namespace Tilewisp.Game.Features;

/// <summary>One authored good of the shop, of one item kind; a banner or a video offer.</summary>
public abstract record ShopGoodsData(ITEM_TYPE itemType)
{
    /// <summary>Sold for coins, on the shop's coin tab; the others are paid by video.</summary>
    public abstract bool ForCoins { get; }
}
