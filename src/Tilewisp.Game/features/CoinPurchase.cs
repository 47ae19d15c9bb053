using Tilewisp.Game.Level;
using Tilewisp.Game.UI;

namespace Tilewisp.Game.Features;

/// <summary>Paying for goods in coins: the price is taken when the coins suffice, otherwise the player is told.</summary>
public static class CoinPurchase
{
    public const string ERROR_TITLE = "ERROR";
    public const string NOT_ENOUGH_COIN = "NOT ENOUGH COIN";

    /// <summary>True once <paramref name="_price"/> coins are taken; false, with the notice shown and nothing taken, when they are short.</summary>
    public static bool TryPay(int _price)
    {
        var inventory = InventoryManager.Instance;
        var coins = inventory?.GetItemValue(ITEM_TYPE.COIN) ?? 0;
        if (coins < _price)
        {
            UiManager.Instance?.ShowConfirmPopup(ERROR_TITLE, NOT_ENOUGH_COIN, null, null, false);
            return false;
        }
        inventory?.UpdateItem(ITEM_TYPE.COIN, -_price, false, ItemChangeReason.SHOP);
        return true;
    }
}
