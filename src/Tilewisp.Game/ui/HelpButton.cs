using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Board;
using Tilewisp.Game.Core;
using Tilewisp.Game.Flow;
using Tilewisp.Game.Level;
using Tilewisp.Game.Services;

namespace Tilewisp.Game.UI;

/// <summary>
/// One help item's button: it spends one item and hands the help to the board, or, with none
/// left, offers a video for more. The countdowns stand still while the watch-video dialog is
/// open, so nobody loses a level while watching.
/// </summary>
public sealed class HelpButton : Component
{
    public const string OFFER = "offer.video.help";
    private const string NULL_ITEM = "Null item ";

    public ITEM_TYPE helpType;
    public Label? valueText;
    public Image icon = null!;
    public int numberGetMoreWhenWatchedVideo = 3;
    public string textvideoPopup = OFFER;

    /// <summary>Holds the count; hidden once the count is used up.</summary>
    public SceneObject? countBadge;

    /// <summary>Shown instead of the count once it is used up: a press offers a video.</summary>
    public SceneObject? videoBadge;

    public void OnClick()
    {
        AudioManager.Instance?.PlayClickSound();
        if (GameManager.Instance?.IsInGamePlay != true || GetRecord() is not { } item)
        {
            return;
        }
        if (item.value <= 0)
        {
            OfferVideo();
        }
        else
        {
            InventoryManager.Instance!.UpdateItem(helpType, -1, false, ItemChangeReason.HELP_SPENT);
            UpdateUI();
            GridManager.Instance?.OnHelp(helpType);
        }
        UpdateUI();
    }

    public void UpdateUI()
    {
        if (GetRecord() is not { } item)
        {
            return;
        }
        if (valueText is not null)
        {
            valueText.Text = item.value.ToString();
        }
        icon.Sprite = item.iconSprite;
        var usedUp = item.value <= 0;
        countBadge?.SetActive(!usedUp);
        videoBadge?.SetActive(usedUp);
    }

    /// <summary>The watch-video dialog's finish answer: a watched video adds items; the help itself waits for the next press.</summary>
    public void FinsihedVideo(bool _success)
    {
        ContinueCountdowns();
        if (_success)
        {
            InventoryManager.Instance?.UpdateItem(helpType, numberGetMoreWhenWatchedVideo, false, ItemChangeReason.VIDEO);
        }
        UpdateUI();
    }

    public void OnCancelVideo() => ContinueCountdowns();

    protected override void Start()
    {
        UpdateUI();
        EventManager.Connect(Events.UpdateInventory, UpdateUI);
    }

    /// <summary>
    /// Stops the countdowns only when the dialog will really open: with no video ready the
    /// "No Video" notice shows and no answer ever comes back to restart them.
    /// </summary>
    private void OfferVideo()
    {
        if (RewardAdManager.Instance?.CanShowAds() == true)
        {
            EventManager.SendSimpleEvent(Events.PauseTimer);
        }
        UiManager.Instance?.ShowVideoAds(textvideoPopup, FinsihedVideo, OnCancelVideo);
    }

    private static void ContinueCountdowns()
    {
        if (GameManager.Instance?.IsInGamePlay == true)
        {
            EventManager.SendSimpleEvent(Events.ContinueTimer);
        }
    }

    private InventoryItemData? GetRecord()
    {
        var item = InventoryManager.Instance?.GetInventoryData(helpType);
        if (item is null)
        {
            Log.Error(NULL_ITEM + helpType);
        }
        return item;
    }
}
