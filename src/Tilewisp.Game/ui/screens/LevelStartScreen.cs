using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Text;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Content;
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
    public const string BEST_TIME = "start.besttime";
    public const string PACE = "start.pace";
    public const string PACE_IN_PROGRESS = "start.pace.inprogress";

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
        title.Words = new Words(UiKit.LEVEL, new TextArg("level", level));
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
        if (best <= 0 && bestStars > 0)
        {
            bestTime.Words = LevelRecords.NO_TIME_AFTER_CONTINUE;
        }
        else
        {
            bestTime.Words = new Words(BEST_TIME, new TextArg("time", LevelRecords.FormatTime(best)));
        }
        pace.Words = new Words(stored is null ? PACE : PACE_IN_PROGRESS, PaceWords.Arg(chosen));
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
