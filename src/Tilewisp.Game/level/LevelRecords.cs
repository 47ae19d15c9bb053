using System.Globalization;
using Tilewisp.Engine.Storage;
using Tilewisp.Game.Flow;
using Tilewisp.Game.UI;

namespace Tilewisp.Game.Level;

/// <summary>
/// The records of the won boards in the settings store, apart for each pace: each level's best
/// time beside its best stars (<see cref="LevelStars"/>), and the daily board's best time for each day.
/// </summary>
public static class LevelRecords
{
    public const string KEY_BEST_TIME = "levelBestTime";
    public const string KEY_DAILY_BEST_TIME = "dailyBestTime";
    public const string NO_TIME = "-";
    public const string NO_TIME_AFTER_CONTINUE = "record.continue.notime";

    /// <summary>A level's best time in whole seconds, 0 while it has none; a damaged value counts as none.</summary>
    public static int GetBestTime(SettingsStore _settings, RunKind _kind, int _number, Pace _pace) =>
        Math.Max(0, _settings.GetInt(TimeKey(_kind, _number, _pace), 0));

    /// <summary>Notes a win: the records it had before, then the time and stars kept where they beat them.</summary>
    public static WinRecord Keep(SettingsStore _settings, RunKind _kind, int _number, int _seconds, int _stars, bool _timed, Pace _pace)
    {
        var daily = _kind == RunKind.DAILY;
        var bestTime = GetBestTime(_settings, _kind, _number, _pace);
        var win = new WinRecord(_kind, _number, _seconds, _stars, _timed, bestTime, daily ? 0 : LevelStars.GetBest(_settings, _number, _pace), _pace);
        if (_timed && (bestTime == 0 || _seconds < bestTime))
        {
            _settings.SetInt(TimeKey(_kind, _number, _pace), _seconds);
        }
        if (!daily)
        {
            LevelStars.SaveBest(_settings, _number, _stars, _pace);
        }
        return win;
    }

    /// <summary>Minutes and seconds, "1:05"; a dash for no time.</summary>
    public static string FormatTime(int _seconds) => _seconds <= 0
        ? NO_TIME
        : string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", _seconds / 60, _seconds % 60);

    private static string TimeKey(RunKind _kind, int _number, Pace _pace) =>
        Paces.Key(_kind == RunKind.DAILY ? KEY_DAILY_BEST_TIME : KEY_BEST_TIME, _pace) + _number.ToString(CultureInfo.InvariantCulture);
}
