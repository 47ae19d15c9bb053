using System.Numerics;
using Tilewisp.Engine.Platform;
using Tilewisp.Engine.Text;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Content.Screens;
using Tilewisp.Game.Core;
using Tilewisp.Game.Flow;
using Tilewisp.Game.Level;
using Tilewisp.Game.Services;

namespace Tilewisp.Game.UI.Screens;

/// <summary>
/// The settings: the sound and music switches, the language (chosen from a list), read aloud, reduce motion, the text
/// size and the pace, how to play, the controls, rating the game, and quit, which only closes the screen. The choices
/// show as they are stored. Read aloud says so when the system cannot speak.
/// </summary>
public sealed class SettingScreen : ScreenBase
{
    public const string ON = "settings.on";
    public const string OFF = "settings.off";
    public const string PERCENT = "settings.percent";
    public const string READ_ALOUD_CANNOT = "settings.aloud.cannot";

    public Label? languageText;
    public Label? readAloudName;
    public Label? readAloudText;
    public Label? reduceMotionText;
    public Label? textSizeText;
    public Label? paceText;

    private Vector2? nameBesideChoice;

    public override void Open(Dictionary<string, object?>? param)
    {
        base.Open(param);
        ShowComfort();
    }

    public void OnClickLanguage() => OpenOnTopWithClick(ui => ui.languages);

    public void OnClickReadAloud()
    {
        ReadAloud.Set(Scene!.Settings, !ReadAloud.IsOn(Scene.Settings));
        ShowComfort();
        AudioManager.Instance?.PlayClickSound();
    }

    public void OnClickReduceMotion()
    {
        // The new value is the opposite of the stored one, so two presses restore the first. Scene
        // must be set by the time this runs, whereas ShowComfort also accepts a null Scene and
        // passes null settings on.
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
        if (languageText is not null)
        {
            // Each table names its own language, so the choice reads in the language it stands for.
            languageText.Words = Texts.LANGUAGE_NAME;
        }
        ShowReadAloud();
        if (reduceMotionText is not null)
        {
            reduceMotionText.Words = OnOff(ComfortSettings.ReducesMotion(Scene?.Settings));
        }
        if (textSizeText is not null)
        {
            textSizeText.Words = new Words(PERCENT, new TextArg("percent", ComfortSettings.TextSize(Scene?.Settings)));
        }
        if (paceText is not null)
        {
            paceText.Words = Paces.Name(Paces.Chosen(Scene?.Settings));
        }
    }

    /// <summary>On or off; when the system cannot speak, the row's name says so across the row and there is no switch.</summary>
    private void ShowReadAloud()
    {
        if (readAloudName is null || readAloudText is null || readAloudText.SceneObject.Parent is not { } button)
        {
            return;
        }
        var canSpeak = Scene?.Services.Get<Voice>().CannotSpeak is null;
        nameBesideChoice ??= readAloudName.RectTransform.OffsetMax;
        button.SetActive(canSpeak);
        readAloudName.RectTransform.OffsetMax = canSpeak ? nameBesideChoice.Value : Vector2.Zero;
        readAloudName.Words = canSpeak ? SettingLayout.READ_ALOUD : READ_ALOUD_CANNOT;
        readAloudText.Words = OnOff(ReadAloud.IsOn(Scene?.Settings));
    }

    private static Words OnOff(bool on) => on ? ON : OFF;
}
