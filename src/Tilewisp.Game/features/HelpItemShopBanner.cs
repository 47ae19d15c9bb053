using System.Globalization;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.Text;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Content;
using Tilewisp.Game.Level;
using Tilewisp.Game.Services;

namespace Tilewisp.Game.Features;

/// <summary>
/// A shop banner selling a number of one help item, for coins or for a rewarded video. It shows
/// fixed authored values; the counts elsewhere redraw from the inventory's own notices.
/// </summary>
public sealed class HelpItemShopBanner : Component
{
    /// <summary>A number of items: <c>{count}</c>.</summary>
    public const string COUNT = "shop.count";
    /// <summary>The video offer of a help: <c>{name}</c> and <c>{count}</c>.</summary>
    public const string VIDEO_OFFER = "shop.video.offer";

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
        var offer = new Words(VIDEO_OFFER, TextArg.Keyed("name", DataKeys.Help(itemType)), new TextArg("count", numberItem));
        VideoPurchase.Offer(offer, itemType, numberItem, () => { });
    }

    /// <summary>Shows the banner's values with the icon and name of <paramref name="_item"/>, its inventory record (none: neither).</summary>
    public void ShowValues(InventoryItemData? _item)
    {
        costText.Text = cost.ToString(CultureInfo.InvariantCulture);
        icon.Sprite = _item?.iconSprite;
        icon.SceneObject.SetActive(_item?.iconSprite is not null);
        if (nameText is not null)
        {
            nameText.Words = _item is null ? "" : DataKeys.Help(_item.type);
        }
        numberItemText.Words = new Words(COUNT, new TextArg("count", numberItem));
        buyWithCoinGroup.SetActive(buyWithCoin);
        buyWithVideoGroup.SetActive(!buyWithCoin);
    }

    protected override void Start() => ShowValues(InventoryManager.Instance?.GetInventoryData(itemType));
}
