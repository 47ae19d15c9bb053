using Tilewisp.Engine.Text;
using Tilewisp.Game.Level;
using Tilewisp.Game.Services;

namespace Tilewisp.Game.Features;

/// <summary>A shop offer of items for a rewarded video, with its own text in the watch-video dialog.</summary>
public sealed class VideoAdsShopItem : Engine.Scenes.Component
{
    public ITEM_TYPE itemType;
    public int valueGet;
    /// <summary>The key of the offer's text.</summary>
    public string stringPopup = "";

    public void OnClickBuyWithVideo()
    {
        AudioManager.Instance?.PlayClickSound();
        VideoPurchase.Offer(stringPopup, itemType, valueGet, null);
    }
}
