using Tilewisp.Engine.Storage;

namespace Tilewisp.Game.Core;

/// <summary>The read aloud switch, kept in the settings store; off until the player turns it on.</summary>
public static class ReadAloud
{
    public const string KEY_READ_ALOUD = "readAloud";

    private const int ON = 1;

    public static bool IsOn(SettingsStore? settings) => settings?.GetInt(KEY_READ_ALOUD, 0) == ON;

    public static void Set(SettingsStore settings, bool on) => settings.SetInt(KEY_READ_ALOUD, on ? ON : 0);
}
