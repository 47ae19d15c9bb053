using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.Storage;
using Tilewisp.Engine.UI;

namespace Tilewisp.Game.Core;

/// <summary>
/// The player's comfort switches, kept in the settings store: reduce motion (no confetti burst, a
/// short wheel turn, no clock pulse, no shake, no pops) and the text size, one of <see cref="TEXT_SIZES"/>
/// per cent. A stored value that is none of those is logged and read as the default.
/// </summary>
public static class ComfortSettings
{
    public const string KEY_REDUCE_MOTION = "comfortReduceMotion";
    public const string KEY_TEXT_SIZE = "comfortTextSize";
    public const int DEFAULT_TEXT_SIZE = 100;
    public const string ODD_TEXT_SIZE = "settings: text size {0} is none of 100, 125, 150; 100 is used";

    public static readonly int[] TEXT_SIZES = [100, 125, 150];

    /// <summary>How many times its authored size a text is asked to draw at the largest text size.</summary>
    public static float LargestTextScale => TEXT_SIZES.Max() / (float)DEFAULT_TEXT_SIZE;

    private const int ON = 1;

    public static bool ReducesMotion(SettingsStore? settings) => settings?.GetInt(KEY_REDUCE_MOTION, 0) == ON;

    public static void SetReducesMotion(SettingsStore settings, bool reduce) => settings.SetInt(KEY_REDUCE_MOTION, reduce ? ON : 0);

    public static int TextSize(SettingsStore? settings)
    {
        var size = settings?.GetInt(KEY_TEXT_SIZE, DEFAULT_TEXT_SIZE) ?? DEFAULT_TEXT_SIZE;
        if (Array.IndexOf(TEXT_SIZES, size) >= 0)
        {
            return size;
        }
        Log.Warning(string.Format(ODD_TEXT_SIZE, size));
        return DEFAULT_TEXT_SIZE;
    }

    /// <summary>Stores the size after the current one, round from the largest to the smallest, and draws every label at it.</summary>
    public static void StepTextSize(Scene scene)
    {
        var next = TEXT_SIZES[(Array.IndexOf(TEXT_SIZES, TextSize(scene.Settings)) + 1) % TEXT_SIZES.Length];
        scene.Settings.SetInt(KEY_TEXT_SIZE, next);
        ApplyTextSize(scene);
    }

    /// <summary>Draws every label of the scene at the stored text size.</summary>
    public static void ApplyTextSize(Scene scene) => scene.Services.Get<TextScale>().Factor = TextSize(scene.Settings) / (float)DEFAULT_TEXT_SIZE;
}
