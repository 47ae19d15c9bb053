using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Platform;
using Tilewisp.Engine.Timing;
using Tilewisp.Game.Board;
using Tilewisp.Game.Core;
using Tilewisp.Game.Level;
using Tilewisp.Game.Services;
using Tilewisp.Game.UI;
using Tilewisp.Game.UI.Screens;

namespace Tilewisp.Game.Flow;

/// <summary>
/// The hub of the game's flow: starting or resuming a level, its win and loss, the continues
/// after a video, pausing, and storing the level in progress after every change of its board, on
/// pause, in the background and on quit. Its state is the pair <see cref="IsInGamePlay"/>, <see cref="GameStated"/>:
/// no level (false, false), playing (true, false), playing after a continue (true, true), lost
/// (false, unchanged), won (false, false). Pausing keeps <see cref="IsInGamePlay"/> and sets
/// <see cref="IsPaused"/>.
/// </summary>
public sealed class GameManager : SceneSingleton<GameManager>
{
    private const float INTERSTITIAL_DELAY_SECONDS = 1.0f;
    private const float WIN_SCREEN_DELAY_SECONDS = 0.5f;
    private const string STORE_PAGE = "market://details?id=";

    public int currentLevel;
    public bool IsInGamePlay;
    public bool GameStated;

    /// <summary>The level in play is paused: set by <see cref="OnPause"/>, cleared by <see cref="Continue"/> and <see cref="InitLevel"/>.</summary>
    public bool IsPaused;
    public int coinToGetBonus;

    /// <summary>The game's web page (authored; none when the game has none).</summary>
    public string? webPage;

    /// <summary>The board the next start plays: the current level unless a replay or the daily board was chosen.</summary>
    public LevelRun run = LevelRun.current;

    /// <summary>A board was won: raised once per win, after the records are kept.</summary>
    public event Action<WinRecord>? Won;

    /// <summary>A board was lost (by time, a bomb or a fire).</summary>
    public event Action? Lost;

    /// <summary>Chooses the board and starts it: the current level, a replay, or the daily board.</summary>
    public void PlayLevel(LevelRun _run)
    {
        run = _run;
        InitLevel();
    }

    /// <summary>Resumes the stored level in progress when it is of the current level, else starts the current level afresh.</summary>
    public void InitLevel()
    {
        if (NeloLevelManager.Instance is not { } levels || GridManager.Instance is not { } grid)
        {
            return;
        }
        var level = levels.GetCurrentLevel();
        var save = run.IsOnTheSide ? null : levels.LoadLevelData();
        NeloLevelData levelData;
        if (run.definition is { } side)
        {
            Log.Error("play new level");
            Log.Info($"the board is played on the side ({run.kind} {run.number}); the current level {level} and its stored game stay as they are");
            levelData = new NeloLevelData(side, Paces.Chosen(Scene!.Settings));
        }
        else if (save is not null && save.LevelID == level)
        {
            Log.Error("load from data save");
            levelData = new NeloLevelData(save);
        }
        else
        {
            Log.Error("play new level");
            if (GetDefinition(levels, level) is not { } definition)
            {
                return;
            }
            levelData = new NeloLevelData(definition, Paces.Chosen(Scene!.Settings));
        }
        IsPaused = false;
        grid.InitLevel(levelData, run.dealSeed is { } seed ? new Rng(seed) : null);
        IsInGamePlay = true;
        // A resumed level that went on after a loss is still one.
        GameStated = levelData.continued;
        AdmobAdsManager.Instance?.RequestInterstitial();
    }

    /// <summary>
    /// What the home screen stands over: the current level's board, or none. A board played on
    /// the side, or one already won, is taken away; its run ends and the current level is next.
    /// </summary>
    public void ShowHomeBoard()
    {
        if (GridManager.Instance is not { } grid || NeloLevelManager.Instance is not { } levels)
        {
            return;
        }
        if (!run.IsOnTheSide && grid.CurrentLevelData?.LevelID == levels.GetCurrentLevel())
        {
            return;
        }
        EventManager.SendSimpleEvent(Events.PauseTimer);
        grid.ClearBoard();
        IsInGamePlay = false;
        GameStated = false;
        IsPaused = false;
        run = LevelRun.current;
    }

    public void OnWin(Dictionary<string, object?>? _windata)
    {
        EventManager.SendSimpleEvent(Events.PauseTimer);
        EventManager.SendSimpleEvent(Events.LevelEnded);
        EndPlayOnBoard();
        // Paid now, in the frame that stores the advance: a quit or a kill before the win screen loses nothing.
        _windata ??= [];
        var paid = LevelWin.Pay(GridManager.Instance, InventoryManager.Instance, Scene!.Settings);
        var record = KeepRecords(paid.Stars);
        _windata[WinScreen.KEY_WIN] = paid;
        _windata[WinScreen.KEY_RECORD] = record;
        if (NeloLevelManager.Instance is { } levels && !run.IsOnTheSide)
        {
            levels.ClearLevelData();
            currentLevel = levels.GetCurrentLevel();
            if (!levels.IsMaxLevel(currentLevel))
            {
                currentLevel++;
                levels.SaveCurrentLevel(currentLevel);
            }
        }
        IsInGamePlay = false;
        GameStated = false;
        Won?.Invoke(record);
        StartRoutine(WaitShowUI(_windata));
    }

    public void OnGameOver(bool _isBom, bool _isFire)
    {
        EventManager.SendSimpleEvent(Events.LevelEnded);
        AdmobAdsManager.Instance?.ShowInterstitial();
        IsInGamePlay = false;
        AudioManager.Instance?.PlaySoundFail();
        NeloLevelManager.Instance?.ClearLevelData();
        var param = new Dictionary<string, object?>
        {
            [LoseScreen.keyIsBomb] = _isBom,
            [LoseScreen.keyIsFire] = _isFire,
        };
        EventManager.SendSimpleEvent(Events.PauseTimer);
        EndPlayOnBoard();
        Lost?.Invoke();
        if (UiManager.Instance is { } ui)
        {
            ui.OpenScreen(ui.losePopup, param, true);
        }
    }

    public void ContinuePlayOnVideo(float _time)
    {
        IsInGamePlay = true;
        GameStated = true;
        GridManager.Instance?.ContinuePlay(_time);
    }

    public void ContinuePlayWithNoBombAndFire()
    {
        IsInGamePlay = true;
        GameStated = true;
        GridManager.Instance?.ContinueWithNoBombAndFire();
    }

    public void SaveCurrentLevel() => NeloLevelManager.Instance?.SaveLevelData();

    /// <summary>
    /// Stores the level in play after each change of its board (a cleared pair, a help), written
    /// with the frame's store flush: a hard kill or a power cut costs at most the change under way.
    /// </summary>
    public void StoreAfterChange()
    {
        if (IsInGamePlay)
        {
            SaveCurrentLevel();
        }
    }

    /// <summary>Stores the level in play and, unless it is paused already, pauses it under the pause screen.</summary>
    public void OnPause()
    {
        if (!IsInGamePlay)
        {
            return;
        }
        SaveCurrentLevel();
        // A video offer has stopped the clock already and answers for its own end: a pause screen
        // over it would restart the clock under the still open offer.
        if (IsPaused || UiManager.Instance is { } open && UiManager.IsOpen(open.popupvideo))
        {
            return;
        }
        IsPaused = true;
        EventManager.SendSimpleEvent(Events.PauseTimer);
        GridManager.Instance?.SendHeldItemHome();
        if (UiManager.Instance is { } ui)
        {
            ui.OpenScreen(ui.pausePopup, null, true);
        }
        AdmobAdsManager.Instance?.ShowBanner();
    }

    /// <summary>Restarts the countdowns; the pause screen closes itself.</summary>
    public void Continue()
    {
        IsPaused = false;
        EventManager.SendSimpleEvent(Events.ContinueTimer);
    }

    /// <summary>
    /// Where the rate buttons lead: the store page on a phone, the game's web page on a desktop,
    /// where no store app could take a store link; none when no page is authored.
    /// </summary>
    public string? RatePage => AppInfo.Platform is RuntimePlatform.ANDROID or RuntimePlatform.IOS
        ? STORE_PAGE + AppInfo.IDENTIFIER
        : webPage;

    public void RateGame()
    {
        if (RatePage is { } page)
        {
            ExternalLinks.Open(page);
        }
    }

    /// <summary>Going to the background pauses as the pause button does, so the player comes back to a stopped clock.</summary>
    protected override void OnApplicationPause(bool pause)
    {
        if (pause)
        {
            OnPause();
        }
    }

    protected override void OnApplicationQuit()
    {
        if (IsInGamePlay)
        {
            SaveCurrentLevel();
        }
    }

    /// <summary>
    /// The definition of the level number. A number outside the list (a stored number from a
    /// longer list of another version) plays the nearest level and stores it as the current one.
    /// </summary>
    private static LevelDataEditable? GetDefinition(NeloLevelManager levels, int level)
    {
        if (levels.GetCurrentLevelData() is { } definition)
        {
            return definition;
        }
        var count = levels.listLevelData.Count;
        if (count == 0)
        {
            Log.Error("no level to play: the level list is empty");
            return null;
        }
        var nearest = Math.Clamp(level, 1, count);
        Log.Warning($"level {level} has no definition in the level list of {count}; level {nearest} is played");
        levels.SaveCurrentLevel(nearest);
        return levels.GetCurrentLevelData();
    }

    /// <summary>
    /// The time the board took (its full time and any continues' less the time left, in whole seconds) and its stars,
    /// kept where they beat the records; a win after a continue had more time and sets no time record.
    /// </summary>
    private WinRecord KeepRecords(int stars)
    {
        var timer = GridManager.Instance?.levelTimer;
        var full = GridManager.Instance?.CurrentLevelData is { } level ? level.time + level.addedSeconds : 0;
        var seconds = Math.Max(1, (int)MathF.Round(full - (timer?.currentTime ?? 0f)));
        var number = run.IsOnTheSide ? run.number : GridManager.Instance?.CurrentLevelData?.LevelID ?? 0;
        var pace = GridManager.Instance?.CurrentLevelData?.pace ?? Pace.TIMED;
        return LevelRecords.Keep(Scene!.Settings, run.kind, number, seconds, stars, !GameStated, pace);
    }

    /// <summary>A level that ended never starts counting later, and a tile held at its end cannot match.</summary>
    private static void EndPlayOnBoard()
    {
        if (GridManager.Instance is { } grid)
        {
            grid.CancelShowItem();
            grid.SendHeldItemHome();
        }
    }

    private IEnumerator<Wait?> WaitShowUI(Dictionary<string, object?>? _windata)
    {
        yield return Wait.Seconds(INTERSTITIAL_DELAY_SECONDS);
        AdmobAdsManager.Instance?.ShowInterstitial();
        yield return Wait.Seconds(WIN_SCREEN_DELAY_SECONDS);
        if (UiManager.Instance is { } ui)
        {
            ui.OpenScreen(ui.winPopup, _windata, true);
        }
        AudioManager.Instance?.PlaySoundWin();
    }
}
