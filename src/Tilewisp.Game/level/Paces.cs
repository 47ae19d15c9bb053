using System.Globalization;
using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Storage;

namespace Tilewisp.Game.Level;

/// <summary>
/// The pace the player chose, kept in the settings store, and what each pace changes: the length
/// of a fresh level's countdowns, and the keys its records and statistics are kept under. Timed
/// keeps the game's own keys, so files saved before paces existed read as Timed; each other pace
/// keeps its own beside them, its name before the key.
/// </summary>
public static class Paces
{
    public const string KEY_PACE = "pace";
    public const float EXTRA_TIME_FACTOR = 1.5f;
    public const string ODD_PACE = "settings: pace {0} is none of 0, 1, 2; Timed is used";

    /// <summary>A relaxed level's clock only measures how long the board took; it is this long, far past any sitting.</summary>
    public const int RELAXED_CLOCK_SECONDS = 24 * 60 * 60;

    /// <summary>Each pace's name, a key in the text tables.</summary>
    public static readonly string[] NAMES = ["pace.timed", "pace.extratime", "pace.relaxed"];

    private static readonly string[] keyPrefixes = ["", "extra", "relaxed"];

    public static string Name(Pace pace) => NAMES[(int)pace];

    /// <summary>A stored pace number, or Timed (logged) for any other value.</summary>
    public static Pace FromNumber(int number)
    {
        if (Enum.IsDefined((Pace)number))
        {
            return (Pace)number;
        }
        Log.Warning(string.Format(CultureInfo.InvariantCulture, ODD_PACE, number));
        return Pace.TIMED;
    }

    public static Pace Chosen(SettingsStore? settings) => FromNumber(settings?.GetInt(KEY_PACE, 0) ?? 0);

    /// <summary>Stores the pace after the chosen one, round from Relaxed to Timed, and returns it.</summary>
    public static Pace StepChosen(SettingsStore settings)
    {
        var next = (Pace)(((int)Chosen(settings) + 1) % NAMES.Length);
        settings.SetInt(KEY_PACE, (int)next);
        return next;
    }

    /// <summary>The key a record or count is kept under at this pace: Timed's own key, else the pace's name before it.</summary>
    public static string Key(string timedKey, Pace pace) => pace == Pace.TIMED
        ? timedKey
        : keyPrefixes[(int)pace] + char.ToUpperInvariant(timedKey[0]) + timedKey[1..];

    /// <summary>A fresh level's countdown of this many seconds at this pace.</summary>
    public static int Countdown(int seconds, Pace pace) => pace == Pace.EXTRA_TIME
        ? (int)MathF.Ceiling(seconds * EXTRA_TIME_FACTOR)
        : seconds;
}
