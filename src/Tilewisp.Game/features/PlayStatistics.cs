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
/// every other count, when the app pauses or quits, and when the screen reads it.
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

    // Play time not yet stored, in seconds.
    private float unstoredSeconds;

    private SettingsStore Store => Scene!.Settings;

    /// <summary>A count as stored; a damaged negative count reads as 0.</summary>
    public int Get(string _key) => Math.Max(0, Store.GetInt(_key, 0));

    /// <summary>The key of a help kind's count: the prefix followed directly by the kind's name.</summary>
    public static string HelpKey(ITEM_TYPE _type) => KEY_HELPS_USED + _type;

    /// <summary>The whole seconds played, with what is not stored yet; stores it.</summary>
    public int PlaySeconds()
    {
        StorePlayTime();
        return Get(KEY_PLAY_SECONDS);
    }

    /// <summary>Hours, minutes and seconds, "1:02:03".</summary>
    public static string FormatPlayTime(int _seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}:{2:00}", _seconds / 3600, _seconds / 60 % 60, _seconds % 60);

    protected override void Start()
    {
        if (GameManager.Instance is { } flow)
        {
            flow.Won += _ => OnWon();
            flow.Lost += OnLost;
        }
        if (GridManager.Instance is { } grid)
        {
            grid.Matched += () => Add(KEY_PAIRS_MATCHED, 1);
        }
        EventManager.Connect<ItemChange>(OnItemChange);
        if (RewardAdManager.Instance is { } videos)
        {
            videos.Rewarded += () => Add(KEY_VIDEOS_WATCHED, 1);
        }
    }

    // The level clock's own running is play time: not while paused, in the background or on a screen.
    protected override void Update()
    {
        if (GridManager.Instance is { levelTimer.cooldown: true } && GameManager.Instance is { IsInGamePlay: true })
        {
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

    private void OnWon()
    {
        Add(KEY_LEVELS_WON, 1);
        var run = Get(KEY_WIN_RUN) + 1;
        Store.SetInt(KEY_WIN_RUN, run);
        if (run > Get(KEY_BEST_WIN_RUN))
        {
            Store.SetInt(KEY_BEST_WIN_RUN, run);
        }
    }

    private void OnLost()
    {
        Store.SetInt(KEY_WIN_RUN, 0);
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
            Add(_change.Delta > 0 ? KEY_COINS_EARNED : KEY_COINS_SPENT, Math.Abs(_change.Delta));
        }
        else if (_change.Reason == ItemChangeReason.HELP_SPENT && _change.Delta < 0)
        {
            Add(HelpKey(_change.Type), -_change.Delta);
        }
    }

    /// <summary>Adds to a count, kept from wrapping round, and stores the play time with it.</summary>
    private void Add(string _key, int _amount)
    {
        Store.SetInt(_key, (int)Math.Min(int.MaxValue, (long)Get(_key) + _amount));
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
        Store.SetInt(KEY_PLAY_SECONDS, (int)Math.Min(int.MaxValue, (long)Get(KEY_PLAY_SECONDS) + whole));
    }
}
