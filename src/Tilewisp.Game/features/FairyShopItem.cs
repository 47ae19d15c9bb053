using System.Globalization;
using System.Numerics;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Core;
using Tilewisp.Game.Services;
using Tilewisp.Game.UI;

namespace Tilewisp.Game.Features;

/// <summary>
/// One fairy's row in the fairy shop: its figure and name, and while it is locked the padlock with
/// the way to unlock it, a coin price or a video. Every row redraws whenever any fairy is unlocked.
/// </summary>
public sealed class FairyShopItem : Component
{
    public const string LEVEL_UNLOCK_PREFIX = "Level unlock: ";
    public const string VIDEO_OFFER = "Watch video to unlock fairy";

    public FairyItemData? itemData;
    public SceneObject fairyParent = null!;
    public SceneObject buyWithCoinButton = null!;
    public SceneObject buyWithVideoButton = null!;
    public SceneObject lockIcon = null!;
    public SceneObject unlockedGroup = null!;
    public Label textName = null!;
    public Label textCostCoinValue = null!;
    public Label unlockLevelText = null!;

    public void InitData(FairyItemData _data)
    {
        itemData = _data;
        textName.Text = _data.Name;
        if (_data.fairyTemplate is { } template)
        {
            var figure = template.Build();
            figure.SetParent(fairyParent);
            figure.Transform.LocalPosition = Vector3.Zero;
            figure.Transform.LocalScale = Vector3.One;
            figure.GetComponent<FairyItem>()?.DisableAnim(true);
        }
        UpdateUi();
    }

    public void UpdateUi()
    {
        if (itemData is not { } fairy)
        {
            return;
        }
        var locked = fairy.isLock;
        unlockedGroup.SetActive(!locked);
        lockIcon.SetActive(locked);
        buyWithVideoButton.SetActive(locked && fairy.unlockByVideoAds);
        buyWithCoinButton.SetActive(locked && !fairy.unlockByVideoAds);
        if (locked && !fairy.unlockByVideoAds)
        {
            textCostCoinValue.Text = fairy.coinToUnlock.ToString(CultureInfo.InvariantCulture);
        }
        unlockLevelText.Text = locked && fairy.levelUnlock > 0
            ? LEVEL_UNLOCK_PREFIX + fairy.levelUnlock.ToString(CultureInfo.InvariantCulture)
            : "";
    }

    public void OnClickBuyWithCoin()
    {
        AudioManager.Instance?.PlayClickSound();
        if (itemData is { } fairy && CoinPurchase.TryPay(fairy.coinToUnlock))
        {
            FairyManager.Instance?.UnlockFairy(fairy);
        }
    }

    public void OnClickBuyWithVideo()
    {
        AudioManager.Instance?.PlayClickSound();
        if (itemData is not { } fairy)
        {
            return;
        }
        UiManager.Instance?.ShowVideoAds(VIDEO_OFFER, success =>
        {
            if (success)
            {
                FairyManager.Instance?.UnlockFairy(fairy);
            }
        }, null);
    }

    protected override void Start() => EventManager.Connect(Events.UpdateFairy, UpdateUi);
}
