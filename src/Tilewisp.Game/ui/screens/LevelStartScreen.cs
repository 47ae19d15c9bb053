using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Flow;
using Tilewisp.Game.Level;
using Tilewisp.Game.Services;

namespace Tilewisp.Game.UI.Screens;

/// <summary>
/// The start card of a level chosen on the map: its best stars and best time at the chosen pace,
/// the pace, which a press changes (and the records shown with it), then play or back. A level
/// in progress resumes at the pace it was begun at, so its card shows that one, fixed.
/// The current level plays as the home screen's play does; any other level is a replay, which
/// pays its coins and can raise its records but leaves the current level and its stored game alone.
/// </summary>
public sealed class LevelStartScreen : ScreenBase
{
    public const string KEY_LEVEL = "level";
    public const string LEVEL_FORMAT = "Level {0}";
    public const string BEST_TIME_FORMAT = "Best time {0}";
    public const string PACE_FORMAT = "Pace: {0}";
    public const string PACE_IN_PROGRESS_FORMAT = "Pace: {0} (level in progress)";

    public Label title = null!;
    public StarObj stars = null!;
    public Label bestTime = null!;
    public Label pace = null!;
    public Button paceButton = null!;

    /// <summary>The level the card was opened for.</summary>
    public int level;

    /// <summary>The pace the current level's stored game resumes at; none for any other level. Read once as the card opens.</summary>
    private Pace? storedPace;

    /// <summary>The map puts the level's number under <see cref="KEY_LEVEL"/>.</summary>
    public override void Open(Dictionary<string, object?>? param)
    {
        base.Open(param);
        level = ReadParam<object>(param, KEY_LEVEL) is int n ? n : 0;
        title.Text = string.Format(LEVEL_FORMAT, level);
        storedPace = StoredPace();
        ShowRecords();
    }

    public void OnClickPace()
    {
        AudioManager.Instance?.PlayClickSound();
        Paces.StepChosen(Scene!.Settings);
        ShowRecords();
    }

    /// <summary>
    /// The records of the pace the level will be played at: the chosen one, or for the current
    /// level's stored game the pace it resumes at, which the card cannot change. A level won only
    /// after a continue has stars but no time, and says why.
    /// </summary>
    private void ShowRecords()
    {
        if (Scene is not { } scene)
        {
            return;
        }
        var stored = storedPace;
        paceButton.Interactable = stored is null;
        var chosen = stored ?? Paces.Chosen(scene.Settings);
        var bestStars = LevelStars.GetBest(scene.Settings, level, chosen);
        stars.SetStar(bestStars);
        var best = LevelRecords.GetBestTime(scene.Settings, RunKind.REPLAY, level, chosen);
        bestTime.Text = best <= 0 && bestStars > 0
            ? LevelRecords.NO_TIME_AFTER_CONTINUE
            : string.Format(BEST_TIME_FORMAT, LevelRecords.FormatTime(best));
        pace.Text = string.Format(stored is null ? PACE_FORMAT : PACE_IN_PROGRESS_FORMAT, Paces.Name(chosen));
    }

    /// <summary>The pace of the current level's stored game, when this card's play resumes it.</summary>
    private Pace? StoredPace() =>
        NeloLevelManager.Instance is { } levels && level == levels.GetCurrentLevel() && levels.LoadLevelData() is { } save && save.LevelID == level
            ? Paces.FromNumber(save.pace)
            : null;

    public void OnClickPlay()
    {
        if (UiManager.Instance is not { } ui || NeloLevelManager.Instance is not { } levels)
        {
            return;
        }
        var run = level == levels.GetCurrentLevel()
            ? LevelRun.current
            : levels.GetLevelData(level) is { } definition ? LevelRun.Replay(definition) : null;
        if (run is null)
        {
            Log.Error($"level {level} has no definition and cannot be played");
            return;
        }
        Close();
        ui.levelMap.Close();
        ((HomeScreen)ui.homeScreen).Play(run);
    }

    public void OnClickBack()
    {
        AudioManager.Instance?.PlayClickSound();
        Close();
    }

    public override void OnBack() => OnClickBack();
}
