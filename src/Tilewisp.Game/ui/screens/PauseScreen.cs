using Tilewisp.Game.Flow;
using Tilewisp.Game.Level;
using Tilewisp.Game.Services;

namespace Tilewisp.Game.UI.Screens;

/// <summary>The pause screen: go on, start the level afresh, settings, how to play, or leave the level stopped under the home screen.</summary>
public sealed class PauseScreen : ScreenBase
{
    public void OnClickRestart()
    {
        NeloLevelManager.Instance?.ClearLevelData();
        GameManager.Instance?.InitLevel();
        AudioManager.Instance?.PlayClickSound();
        AdmobAdsManager.Instance?.HideBanner();
        Close();
    }

    public void OnClickContinue()
    {
        GameManager.Instance?.Continue();
        AudioManager.Instance?.PlayClickSound();
        AdmobAdsManager.Instance?.HideBanner();
        Close();
    }

    public void OnClickSetting() => OpenOnTopWithClick(ui => ui.settingPopup);

    public void OnClickHowToPlay() => OpenOnTopWithClick(ui => ui.howtoplay);

    public void OnClickHome() => CloseToHome();

    /// <summary>Back resumes, as the continue button does.</summary>
    public override void OnBack() => OnClickContinue();
}
