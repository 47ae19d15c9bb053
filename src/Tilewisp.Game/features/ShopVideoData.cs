using Tilewisp.Game.Level;

namespace Tilewisp.Game.Features;

/// <summary>An authored video offer: <paramref name="valueGet"/> items for a video, offered with <paramref name="stringPopup"/>.</summary>
public sealed record ShopVideoData(ITEM_TYPE itemType, int valueGet, string stringPopup) : ShopGoodsData(itemType)
{
    public override bool ForCoins => false;
}
