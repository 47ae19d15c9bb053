using System.Globalization;
using Tilewisp.Engine.Storage;
using Tilewisp.Game.Board;
using Tilewisp.Game.Core;
using Tilewisp.Game.Flow;
using Tilewisp.Game.Level;
using Tilewisp.Game.Services;

namespace Tilewisp.Game.Features;

/// <summary>
/// The player's statistics, counted as they happen and kept in the settings store: boards won,
/// pairs matched, coins earned and spent and helps used by kind (read from the inventory's
/// account of changes, the debug menu's left out), videos watched, the best run of wins without
/// a loss, and the time the level clock ran. Play time is gathered in memory and stored with
/// every other count, when the app pauses or quits, and when the screen reads it. Each pace keeps
/// counts of its own: what happens in a level counts at the level's pace, the rest (the shop, the
/// wheel) at the chosen one.
/// </summary>
public sealed class PlayStatistics : SceneSingleton<PlayStatistics>
{
    public const string KEY_LEVELS_WON = "statLevelsWon";
    public const string KEY_PAIRS_MATCHED = "statPairsMatched";
    public const string KEY_COINS_EARNED = "statCoinsEarned";
    public const string KEY_COINS_SPENT = "statCoinsSpent";
    public const string KEY_HELPS_USED = "statHelpsUsed";
    public const string KEY_VIDEOS_WATCHED = "statVideosWatched";
    public const string KEY_WIN_RUN = "statWinRun";
    public const string KEY_BEST_WIN_RUN = "statBestWinRun";
    public const string KEY_PLAY_SECONDS = "statPlaySeconds";

    // Play time not yet stored, in seconds, and the pace of the level it was played at.
    private float unstoredSeconds;
    private Pace unstoredPace;

    private SettingsStore Store => Scene!.Settings;

    /// <summary>The pace a count made now belongs to: the level's while one is in play, else the chosen one.</summary>
    private Pace InForce => GameManager.Instance is { IsInGamePlay: true } ? LevelPace : Paces.Chosen(Store);

    private static Pace LevelPace => GridManager.Instance?.CurrentLevelData?.pace ?? Pace.TIMED;

    /// <summary>A count at a pace as stored; a damaged negative count reads as 0.</summary>
    public int Get(string _key, Pace _pace) => Math.Max(0, Store.GetInt(Paces.Key(_key, _pace), 0));

    /// <summary>The key of a help kind's count: the prefix followed directly by the kind's name.</summary>
    public static string HelpKey(ITEM_TYPE _type) => KEY_HELPS_USED + _type;

    /// <summary>The whole seconds played at a pace, with what is not stored yet; stores it.</summary>
    public int PlaySeconds(Pace _pace)
    {
        StorePlayTime();
        return Get(KEY_PLAY_SECONDS, _pace);
    }

    /// <summary>Hours, minutes and seconds, "1:02:03".</summary>
    public static string FormatPlayTime(int _seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}:{2:00}", _seconds / 3600, _seconds / 60 % 60, _seconds % 60);

    protected override void Start()
    {
        if (GameManager.Instance is { } flow)
        {
            flow.Won += record => OnWon(record.pace);
            flow.Lost += () => OnLost(LevelPace);
        }
        if (GridManager.Instance is { } grid)
        {
            grid.Matched += () => Add(KEY_PAIRS_MATCHED, 1, InForce);
        }
        EventManager.Connect<ItemChange>(OnItemChange);
        if (RewardAdManager.Instance is { } videos)
        {
            videos.Rewarded += () => Add(KEY_VIDEOS_WATCHED, 1, InForce);
        }
    }

    // The level clock's own running is play time: not while paused, in the background or on a screen.
    protected override void Update()
    {
        if (GridManager.Instance is { levelTimer.cooldown: true } && GameManager.Instance is { IsInGamePlay: true })
        {
            if (LevelPace != unstoredPace)
            {
                StorePlayTime();
                unstoredPace = LevelPace;
            }
            unstoredSeconds += Scene!.Time.DeltaTime;
        }
    }

    protected override void OnApplicationPause(bool pause)
    {
        if (pause)
        {
            StorePlayTime();
        }
    }

    protected override void OnApplicationQuit() => StorePlayTime();

    protected override void OnDestroy()
    {
        EventManager.Disconnect<ItemChange>(OnItemChange);
        base.OnDestroy();
    }

    private void OnWon(Pace _pace)
    {
        Add(KEY_LEVELS_WON, 1, _pace);
        var run = Get(KEY_WIN_RUN, _pace) + 1;
        Store.SetInt(Paces.Key(KEY_WIN_RUN, _pace), run);
        if (run > Get(KEY_BEST_WIN_RUN, _pace))
        {
            Store.SetInt(Paces.Key(KEY_BEST_WIN_RUN, _pace), run);
        }
    }

    private void OnLost(Pace _pace)
    {
        Store.SetInt(Paces.Key(KEY_WIN_RUN, _pace), 0);
        StorePlayTime();
    }

    private void OnItemChange(ItemChange _change)
    {
        if (_change.Reason == ItemChangeReason.DEBUG)
        {
            return;
        }
        if (_change.Type == ITEM_TYPE.COIN)
        {
            Add(_change.Delta > 0 ? KEY_COINS_EARNED : KEY_COINS_SPENT, Math.Abs(_change.Delta), InForce);
        }
        else if (_change.Reason == ItemChangeReason.HELP_SPENT && _change.Delta < 0)
        {
            Add(HelpKey(_change.Type), -_change.Delta, InForce);
        }
    }

    /// <summary>Adds to a count, kept from wrapping round, and stores the play time with it.</summary>
    private void Add(string _key, int _amount, Pace _pace)
    {
        Store.SetInt(Paces.Key(_key, _pace), (int)Math.Min(int.MaxValue, (long)Get(_key, _pace) + _amount));
        StorePlayTime();
    }

    private void StorePlayTime()
    {
        var whole = (int)unstoredSeconds;
        if (whole <= 0)
        {
            return;
        }
        unstoredSeconds -= whole;
        Store.SetInt(Paces.Key(KEY_PLAY_SECONDS, unstoredPace), (int)Math.Min(int.MaxValue, (long)Get(KEY_PLAY_SECONDS, unstoredPace) + whole));
    }
}
