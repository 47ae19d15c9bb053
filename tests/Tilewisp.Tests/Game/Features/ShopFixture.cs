using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Content;
using Tilewisp.Game.Content.Ads;
using Tilewisp.Game.Content.Screens;
using Tilewisp.Game.Features;
using Tilewisp.Game.Level;
using Tilewisp.Game.Services;
using Tilewisp.Game.UI.Screens;
using Tilewisp.Tests.Game.Flow;

namespace Tilewisp.Tests.Game.Features;

/// <summary>
/// The real scene with the shop's data files replaced by small fixtures where a test gives them,
/// reached as a player does: the home screen's shop button, the tabs, the rows' buttons.
/// </summary>
internal sealed class ShopFixture : IDisposable
{
    public ShopFixture(string? fairiesJson = null, string? shopJson = null, int currentLevel = FlowFixture.LEVEL_FULL)
    {
        Flow = new FlowFixture(currentLevel, editData: data =>
        {
            if (fairiesJson is not null)
            {
                File.WriteAllText(Path.Combine(data, FairyCatalogue.FILE_NAME), fairiesJson);
            }
            if (shopJson is not null)
            {
                File.WriteAllText(Path.Combine(data, ShopCatalogue.FILE_NAME), shopJson);
            }
        });
        Assert.True(Flow.Game.StepUntil(() => RewardAdManager.Instance!.CanShowAds()), "no rewarded video loaded");
    }

    public FlowFixture Flow { get; }

    public static ShopPopup Shop => (ShopPopup)FlowFixture.Ui.shopScreen;

    public static ConfirmPopup Confirm => FlowFixture.Ui.confirmPopup;

    public static ConfirmVideo VideoDialog => (ConfirmVideo)FlowFixture.Ui.popupvideo;

    public static InventoryManager Inventory => InventoryManager.Instance!;

    public static List<FairyShopItem> Rows => FlowFixture.Ui.shopScreen.SceneObject.GetComponentInChildren<FairyShop>(includeInactive: true)!.listShopItem;

    public int Coins
    {
        get => Inventory.GetItemValue(ITEM_TYPE.COIN);
        set => Inventory.UpdateItem(ITEM_TYPE.COIN, value, true, ItemChangeReason.DEBUG);
    }

    public void OpenShop() => Flow.Click(HomeLayout.SHOP);

    /// <summary>Opens the shop on the fairy tab and waits the frame that builds its rows.</summary>
    public void OpenFairies()
    {
        OpenShop();
        Flow.Click(ShopLayout.FAIRIES_TAB);
        Flow.Game.Frame();
    }

    /// <summary>Presses and releases at the centre of a button.</summary>
    public void Tap(SceneObject button)
    {
        Assert.True(button.ActiveInHierarchy, $"{button} is not shown");
        Flow.Game.Press(button.GetComponent<RectTransform>()!.GetScreenCorners().Center);
        Flow.Game.Release();
    }

    /// <summary>After a button that offers a video: the video's outcome as the player or the advert gives it.</summary>
    public void Watch(VideoOutcome outcome)
    {
        Assert.True(FlowFixture.IsOpen(FlowFixture.Ui.popupvideo), "no watch-video dialog");
        switch (outcome)
        {
            case VideoOutcome.EARNED:
                Flow.WatchVideo();
                break;
            case VideoOutcome.FAILED:
                Flow.Click(ConfirmVideoLayout.WATCH);
                // The advert's answer when no video could be shown.
                VideoDialog.RewardAdCallback(false);
                Flow.Game.Step(AdContent.VIDEO_SECONDS + 1f);
                break;
            case VideoOutcome.CLOSED:
                Flow.Click(ConfirmVideoLayout.WATCH);
                Flow.Game.Step(1.2f);
                Tap(Flow.Game.Scene.FindObjectsOfType<Button>().Single(b => b.SceneObject.ActiveInHierarchy
                    && Tilewisp.Tests.Game.Flow.FlowFixture.Shows(b.SceneObject.GetComponentInChildren<Label>(), AdContent.CLOSE)
                    && !IsUnder(b.SceneObject, Shop.SceneObject)).SceneObject);
                // The video's early close is the offer's answer: the dialog closes with it.
                break;
        }
        Assert.False(FlowFixture.IsOpen(FlowFixture.Ui.popupvideo));
    }

    public void Dispose() => Flow.Dispose();

    private static bool IsUnder(SceneObject obj, SceneObject root)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o == root)
            {
                return true;
            }
        }
        return false;
    }
}
