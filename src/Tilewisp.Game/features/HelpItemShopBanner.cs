using System.Globalization;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Level;
using Tilewisp.Game.Services;

namespace Tilewisp.Game.Features;

/// <summary>
/// A shop banner selling a number of one help item, for coins or for a rewarded video. It shows
/// fixed authored values; the counts elsewhere redraw from the inventory's own notices.
/// </summary>
public sealed class HelpItemShopBanner : Component
{
    public const string NUMBER_PREFIX = "x";
    public const string VIDEO_OFFER_FORMAT = "Watch video to get {0} x{1}";

    public Image icon = null!;
    public ITEM_TYPE itemType = ITEM_TYPE.NONE;
    public Label costText = null!;
    public int cost;
    public Label numberItemText = null!;
    public int numberItem = 1;
    public bool buyWithCoin = true;
    public SceneObject buyWithCoinGroup = null!;
    public SceneObject buyWithVideoGroup = null!;

    /// <summary>The item's name from the inventory, for kinds that have no icon.</summary>
    public Label? nameText;

    public void OnClickBuy()
    {
        AudioManager.Instance?.PlayClickSound();
        if (CoinPurchase.TryPay(cost))
        {
            InventoryManager.Instance?.UpdateItem(itemType, numberItem, false, ItemChangeReason.SHOP);
        }
    }

    /// <summary>The offer names what it gives, so the player knows what the video pays.</summary>
    public void OnClickBuyWithVideo()
    {
        AudioManager.Instance?.PlayClickSound();
        var name = InventoryManager.Instance?.GetInventoryData(itemType)?.Name ?? itemType.ToString();
        VideoPurchase.Offer(string.Format(CultureInfo.InvariantCulture, VIDEO_OFFER_FORMAT, name, numberItem), itemType, numberItem, () => { });
    }

    /// <summary>Shows the banner's values with the icon and name of <paramref name="_item"/>, its inventory record (none: neither).</summary>
    public void ShowValues(InventoryItemData? _item)
    {
        costText.Text = cost.ToString(CultureInfo.InvariantCulture);
        icon.Sprite = _item?.iconSprite;
        icon.SceneObject.SetActive(_item?.iconSprite is not null);
        if (nameText is not null)
        {
            nameText.Text = _item?.Name ?? "";
        }
        numberItemText.Text = NUMBER_PREFIX + numberItem.ToString(CultureInfo.InvariantCulture);
        buyWithCoinGroup.SetActive(buyWithCoin);
        buyWithVideoGroup.SetActive(!buyWithCoin);
    }

    protected override void Start() => ShowValues(InventoryManager.Instance?.GetInventoryData(itemType));
}
