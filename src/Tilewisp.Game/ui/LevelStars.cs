using Tilewisp.Engine.Storage;
using Tilewisp.Game.Level;

namespace Tilewisp.Game.UI;

/// <summary>
/// The stars a won level earns by the share of its time left: 3 with at least half the time
/// left, 2 with at least a quarter, else 1. Each level keeps its best in the settings store, apart
/// for each pace (a relaxed win earns none).
/// </summary>
public static class LevelStars
{
    public const string KEY_BEST_STARS = "levelStars";
    public const int MAX_STARS = 3;
    public const float SHARE_FOR_3 = 0.5f;
    public const float SHARE_FOR_2 = 0.25f;

    public static int ByTimeLeft(float _shareLeft) =>
        _shareLeft >= SHARE_FOR_3 ? 3 : _shareLeft >= SHARE_FOR_2 ? 2 : 1;

    /// <summary>The best stars of a level, 0 while it was never won; a damaged count is kept in range.</summary>
    public static int GetBest(SettingsStore _settings, int _level, Pace _pace) =>
        Math.Clamp(_settings.GetInt(Key(_level, _pace), 0), 0, MAX_STARS);

    /// <summary>Keeps the stars when they beat the level's best.</summary>
    public static void SaveBest(SettingsStore _settings, int _level, int _stars, Pace _pace)
    {
        if (_stars > GetBest(_settings, _level, _pace))
        {
            _settings.SetInt(Key(_level, _pace), _stars);
        }
    }

    /// <summary>The storage key of a level's best at a pace: the pace's prefix followed directly by the level number.</summary>
    public static string Key(int _level, Pace _pace) => Paces.Key(KEY_BEST_STARS, _pace) + _level;
}
