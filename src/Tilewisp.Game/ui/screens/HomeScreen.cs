using Tilewisp.Engine.UI;
using Tilewisp.Game.Flow;
using Tilewisp.Game.Level;
using Tilewisp.Game.Services;

namespace Tilewisp.Game.UI.Screens;

/// <summary>The screen the game opens on: the level the play button starts, play, settings and how to play.</summary>
public sealed class HomeScreen : ScreenBase
{
    private const string LEVEL_FORMAT = "Level {0}";

    public Label levelText = null!;

    public override void Open(Dictionary<string, object?>? param)
    {
        base.Open(param);
        levelText.Text = string.Format(LEVEL_FORMAT, NeloLevelManager.Instance?.GetCurrentLevel());
        AdmobAdsManager.Instance?.ShowBanner();
    }

    public void OnPlayClick()
    {
        GameManager.Instance?.InitLevel();
        AudioManager.Instance?.PlayClickSound();
        Close();
        AdmobAdsManager.Instance?.HideBanner();
    }

    public void OnClickSetting()
    {
        OpenOnTop(ui => ui.settingPopup);
        AudioManager.Instance?.PlayClickSound();
    }

    public void OnClickHowToPlay()
    {
        OpenOnTop(ui => ui.howtoplay);
        AudioManager.Instance?.PlayClickSound();
    }
}
