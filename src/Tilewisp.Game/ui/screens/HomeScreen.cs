using Tilewisp.Engine.Text;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Content;
using Tilewisp.Game.Core;
using Tilewisp.Game.Flow;
using Tilewisp.Game.Level;
using Tilewisp.Game.Services;

namespace Tilewisp.Game.UI.Screens;

/// <summary>The screen the game opens on: the level the play button starts with its best stars, play, the coins owned, the wheel, the shop, settings and how to play.</summary>
public sealed class HomeScreen : ScreenBase
{
    public const string WALLET = "home.wallet";

    public Label levelText = null!;
    public Label? coinText;
    public Image? coinIcon;

    /// <summary>The best stars of the level the play button starts.</summary>
    public StarObj? levelStars;

    public override void Open(Dictionary<string, object?>? param)
    {
        base.Open(param);
        GameManager.Instance?.ShowHomeBoard();
        var level = NeloLevelManager.Instance?.GetCurrentLevel() ?? 0;
        levelText.Words = new Words(UiKit.LEVEL, new TextArg("level", level));
        if (Scene is { } scene)
        {
            levelStars?.SetStar(LevelStars.GetBest(scene.Settings, level, Paces.Chosen(scene.Settings)));
        }
        AdmobAdsManager.Instance?.ShowBanner();
    }

    /// <summary>Play always starts the player's own level, whatever was played on the side before.</summary>
    public void OnPlayClick() => Play(LevelRun.current);

    /// <summary>Starts a board with a click, closes the home screen and hides the banner, in that order.</summary>
    public void Play(LevelRun _run)
    {
        GameManager.Instance?.PlayLevel(_run);
        AudioManager.Instance?.PlayClickSound();
        Close();
        AdmobAdsManager.Instance?.HideBanner();
    }

    public void OnClickMap() => OpenOnTopWithClick(ui => ui.levelMap);

    public void OnClickStatistics() => OpenOnTopWithClick(ui => ui.statistics);

    public void OnClickDaily() => OpenOnTopWithClick(ui => ui.daily);

    public void OnClickSpin() => OpenOnTopWithClick(ui => ui.spinScreen);

    public void OnClickSetting() => OpenOnTopWithClick(ui => ui.settingPopup);

    public void OnClickHowToPlay() => OpenOnTopWithClick(ui => ui.howtoplay);

    /// <summary>The home screen stays open beneath the shop, so closing the shop needs nothing more.</summary>
    public void OnClickShop()
    {
        UiManager.Instance?.OnShowShop(null);
        AudioManager.Instance?.PlayClickSound();
    }

    // The coins change under the home screen too, while the wheel or the shop is open over it.
    protected override void OnEnable()
    {
        EventManager.Connect(Events.UpdateInventory, ShowCoins);
        ShowCoins();
        ShowLevelCoins(false);
    }

    protected override void OnDisable()
    {
        EventManager.Disconnect(Events.UpdateInventory, ShowCoins);
        ShowLevelCoins(true);
    }

    private void ShowLevelCoins(bool shown) => Scene?.FindObjectOfType<GameUI>()?.levelCoins?.SetActive(shown);

    /// <summary>The wallet's coin count in words, beside the coin kind's own icon.</summary>
    private void ShowCoins()
    {
        var coins = InventoryManager.Instance?.GetInventoryData(ITEM_TYPE.COIN);
        if (coinText is not null)
        {
            coinText.Words = Words.Counted(WALLET, coins?.value ?? 0);
        }
        if (coinIcon is not null)
        {
            coinIcon.Sprite = coins?.iconSprite;
        }
    }
}
