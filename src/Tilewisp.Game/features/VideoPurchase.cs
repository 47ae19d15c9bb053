using Tilewisp.Engine.Text;
using Tilewisp.Game.Level;
using Tilewisp.Game.UI;

namespace Tilewisp.Game.Features;

/// <summary>Goods paid by a rewarded video: the items are added once the reward is earned, never otherwise.</summary>
public static class VideoPurchase
{
    public static void Offer(Words _text, ITEM_TYPE _type, int _count, Action? _cancel) =>
        UiManager.Instance?.ShowVideoAds(_text, success =>
        {
            if (success)
            {
                InventoryManager.Instance?.UpdateItem(_type, _count, false, ItemChangeReason.VIDEO);
            }
        }, _cancel);
}
