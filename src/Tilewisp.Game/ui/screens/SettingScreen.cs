using Tilewisp.Game.Flow;
using Tilewisp.Game.Services;

namespace Tilewisp.Game.UI.Screens;

/// <summary>The settings: the sound and music switches, how to play, rating the game, and quit, which only closes the screen.</summary>
public sealed class SettingScreen : ScreenBase
{
    public void OnClickHowToPlay()
    {
        AudioManager.Instance?.PlayClickSound();
        OpenOnTop(ui => ui.howtoplay);
    }

    public void OnClickStatistics() => OpenOnTopWithClick(ui => ui.statistics);

    public void OnClickRate()
    {
        GameManager.Instance?.RateGame();
        AudioManager.Instance?.PlayClickSound();
    }

    public void OnClickQuit()
    {
        AudioManager.Instance?.PlayClickSound();
        Close();
    }

    public override void OnBack() => OnClickQuit();
}
