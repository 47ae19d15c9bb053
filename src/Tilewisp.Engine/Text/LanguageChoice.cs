using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Storage;

namespace Tilewisp.Engine.Text;

/// <summary>
/// The language the player reads, kept in the settings store. The first start takes the system's
/// language when the game has a table for it, else English, and stores it, so a later change of
/// the system's locale leaves the player's language alone.
/// </summary>
public static class LanguageChoice
{
    public const string KEY_LANGUAGE = "language";

    /// <summary>The language to use and why, in words for the log; stores the first start's pick.</summary>
    /// <param name="system">The system's language as the game knows it, none when the game has no table for it.</param>
    /// <param name="systemSource">Where the system's language was read ("LANG=de_DE.UTF-8"), for the log.</param>
    public static (string language, string reason) Choose(SettingsStore settings, string? system, string? systemSource)
    {
        if (settings.HasKey(KEY_LANGUAGE))
        {
            var stored = settings.GetString(KEY_LANGUAGE, GameLanguages.ENGLISH);
            if (GameLanguages.IsKnown(stored))
            {
                return (stored, "as stored in the settings");
            }
            // Kept as it was: a later version of the game may have that table.
            Log.Warning($"settings: language \"{stored}\" is none the game has ({string.Join(", ", GameLanguages.ALL)}); English is used");
            return (GameLanguages.ENGLISH, $"as the stored \"{stored}\" is unknown");
        }
        var language = system ?? GameLanguages.ENGLISH;
        Set(settings, language);
        var reason = (system, systemSource) switch
        {
            (not null, _) => $"the system's, from {systemSource}",
            (null, not null) => $"as the game has no table for the system's {systemSource}",
            _ => "as the system names no language",
        };
        return (language, $"{reason}; first start");
    }

    /// <summary>Stores the player's pick.</summary>
    public static void Set(SettingsStore settings, string language)
    {
        if (!GameLanguages.IsKnown(language))
        {
            throw new ArgumentException($"the game has no table for language \"{language}\"", nameof(language));
        }
        settings.SetString(KEY_LANGUAGE, language);
    }
}
