using System.Globalization;
using System.Numerics;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.Text;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Content;
using Tilewisp.Game.Core;
using Tilewisp.Game.Level;
using Tilewisp.Game.Services;
using Tilewisp.Game.UI;

namespace Tilewisp.Game.Features;

/// <summary>
/// One fairy's row in the fairy shop: its figure, name and line, and while it is locked the padlock
/// with the way to unlock it, a coin price or a video; before its level is reached that button is
/// disabled and the level text says "Reach level" instead. Every row redraws whenever any fairy is
/// unlocked, and each time it is shown, since the level may have moved on.
/// </summary>
public sealed class FairyShopItem : Component
{
    /// <summary>The level a locked fairy is for sale from: <c>{level}</c>.</summary>
    public const string LEVEL_UNLOCK = "shop.fairy.level";
    public const string VIDEO_OFFER = "shop.fairy.video";
    /// <summary>The level still to reach before the fairy is for sale: <c>{level}</c>.</summary>
    public const string REACH_LEVEL = "shop.fairy.reach";

    public FairyItemData? itemData;
    public SceneObject fairyParent = null!;
    public SceneObject buyWithCoinButton = null!;
    public SceneObject buyWithVideoButton = null!;
    public SceneObject lockIcon = null!;
    public SceneObject unlockedGroup = null!;
    public Label textName = null!;
    public Label textCostCoinValue = null!;
    public Label unlockLevelText = null!;
    public Label textAbout = null!;

    // Whether the row last showed the fairy locked, so an unlock seen here pops its "Unlocked".
    private bool shownLocked;

    /// <summary>The fairy can be bought or watched for only from its level on.</summary>
    public bool IsWaitingForLevel => itemData is { isLock: true } fairy && fairy.levelUnlock > (NeloLevelManager.Instance?.GetCurrentLevel() ?? 1);

    public void InitData(FairyItemData _data)
    {
        itemData = _data;
        textName.Words = DataKeys.FairyName(_data.id);
        textAbout.Words = DataKeys.FairyAbout(_data);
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
        var waiting = IsWaitingForLevel;
        unlockedGroup.SetActive(!locked);
        if (shownLocked && !locked)
        {
            Pop.Play(unlockedGroup);
        }
        shownLocked = locked;
        lockIcon.SetActive(locked);
        buyWithVideoButton.SetActive(locked && fairy.unlockByVideoAds);
        buyWithCoinButton.SetActive(locked && !fairy.unlockByVideoAds);
        foreach (var button in new[] { buyWithVideoButton, buyWithCoinButton })
        {
            if (button.GetComponent<Button>() is { } press)
            {
                press.Interactable = !waiting;
            }
        }
        if (locked && !fairy.unlockByVideoAds)
        {
            textCostCoinValue.Text = fairy.coinToUnlock.ToString(CultureInfo.InvariantCulture);
        }
        var level = new TextArg("level", fairy.levelUnlock);
        unlockLevelText.Words = waiting ? new Words(REACH_LEVEL, level) : locked && fairy.levelUnlock > 0 ? new Words(LEVEL_UNLOCK, level) : "";
    }

    public void OnClickBuyWithCoin()
    {
        AudioManager.Instance?.PlayClickSound();
        if (itemData is { } fairy && !IsWaitingForLevel && CoinPurchase.TryPay(fairy.coinToUnlock))
        {
            FairyManager.Instance?.UnlockFairy(fairy);
        }
    }

    public void OnClickBuyWithVideo()
    {
        AudioManager.Instance?.PlayClickSound();
        if (itemData is not { } fairy || IsWaitingForLevel)
        {
            return;
        }
        // The dialog takes a finished text.
        UiManager.Instance?.ShowVideoAds(VIDEO_OFFER, success =>
        {
            if (success)
            {
                FairyManager.Instance?.UnlockFairy(fairy);
            }
        }, null);
    }

    protected override void OnEnable() => UpdateUi();

    protected override void Start() => EventManager.Connect(Events.UpdateFairy, UpdateUi);
}
