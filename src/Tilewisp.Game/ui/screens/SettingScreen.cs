using System.Globalization;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Core;
using Tilewisp.Game.Flow;
using Tilewisp.Game.Level;
using Tilewisp.Game.Services;

namespace Tilewisp.Game.UI.Screens;

/// <summary>
/// The settings: the sound and music switches, reduce motion, the text size and the pace, how to play, the controls,
/// rating the game, and quit, which only closes the screen. The comfort choices show as they are stored.
/// </summary>
public sealed class SettingScreen : ScreenBase
{
    public const string ON = "On";
    public const string OFF = "Off";
    public const string PERCENT_FORMAT = "{0} %";

    public Label? reduceMotionText;
    public Label? textSizeText;
    public Label? paceText;

    public override void Open(Dictionary<string, object?>? param)
    {
        base.Open(param);
        ShowComfort();
    }

    public void OnClickReduceMotion()
    {
        ComfortSettings.SetReducesMotion(Scene!.Settings, !ComfortSettings.ReducesMotion(Scene.Settings));
        ShowComfort();
        AudioManager.Instance?.PlayClickSound();
    }

    public void OnClickTextSize()
    {
        ComfortSettings.StepTextSize(Scene!);
        ShowComfort();
        AudioManager.Instance?.PlayClickSound();
    }

    /// <summary>The next pace, for the levels started from now on; a stored level keeps its own.</summary>
    public void OnClickPace()
    {
        Paces.StepChosen(Scene!.Settings);
        ShowComfort();
        AudioManager.Instance?.PlayClickSound();
    }

    public void OnClickHowToPlay()
    {
        AudioManager.Instance?.PlayClickSound();
        OpenOnTop(ui => ui.howtoplay);
    }

    public void OnClickStatistics() => OpenOnTopWithClick(ui => ui.statistics);

    public void OnClickControls() => OpenOnTopWithClick(ui => ui.controls);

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

    private void ShowComfort()
    {
        if (reduceMotionText is not null)
        {
            reduceMotionText.Text = ComfortSettings.ReducesMotion(Scene?.Settings) ? ON : OFF;
        }
        if (textSizeText is not null)
        {
            textSizeText.Text = string.Format(CultureInfo.InvariantCulture, PERCENT_FORMAT, ComfortSettings.TextSize(Scene?.Settings));
        }
        if (paceText is not null)
        {
            paceText.Words = Paces.Name(Paces.Chosen(Scene?.Settings));
        }
    }
}
