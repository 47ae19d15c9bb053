namespace Tilewisp.Engine.Text;

/// <summary>
/// Which of the game's languages the system asks for. The game runs without the runtime's culture
/// data, so the POSIX locale variables and the Windows language number are read here by hand.
/// </summary>
public static class SystemLanguage
{
    /// <summary>The locale variables that name the language of messages, the first set one deciding.</summary>
    public static readonly IReadOnlyList<string> LOCALE_VARIABLES = ["LC_ALL", "LC_MESSAGES", "LANG"];

    // Windows language numbers: the primary language in the low 10 bits, the region above.
    private const int PRIMARY_MASK = 0x3FF;
    private const int REGION_SHIFT = 10;
    private const int CHINESE = 0x04;
    private const int CHINESE_SIMPLIFIED_NEUTRAL = 0x0004;
    private const int REGION_PRC = 0x02;
    private const int REGION_SINGAPORE = 0x04;

    private static readonly Dictionary<int, string> windowsPrimary = new()
    {
        [0x09] = GameLanguages.ENGLISH,
        [0x19] = "ru",
        [0x0A] = "es",
        [0x16] = GameLanguages.BRAZILIAN_PORTUGUESE,
        [0x07] = "de",
        [0x11] = "ja",
        [0x0C] = "fr",
    };

    /// <summary>
    /// The language of the first set locale variable and the variable it came from; no language
    /// when that locale is one the game has no table for ("C", Korean, traditional Chinese) or
    /// none is set.
    /// </summary>
    public static (string? language, string? variable) FromLocale(Func<string, string?> environment)
    {
        foreach (var variable in LOCALE_VARIABLES)
        {
            if (environment(variable) is { Length: > 0 } value)
            {
                return (FromLocaleName(value), $"{variable}={value}");
            }
        }
        return (null, null);
    }

    /// <summary>The language of a locale name such as "de_DE.UTF-8", "zh_CN", "pt_BR.utf8@euro" or "ru".</summary>
    public static string? FromLocaleName(string locale)
    {
        var end = locale.IndexOfAny(['.', '@']);
        var name = end < 0 ? locale : locale[..end];
        var parts = name.Split('_', '-');
        var language = parts[0].ToLowerInvariant();
        var region = parts.Length > 1 ? parts[1].ToUpperInvariant() : "";
        return language switch
        {
            // Taiwan, Hong Kong and Macao write traditional characters, which the game has no table for.
            "zh" => region is "" or "CN" or "SG" or "HANS" ? GameLanguages.SIMPLIFIED_CHINESE : null,
            // Portuguese readers elsewhere read the Brazilian table sooner than the English one.
            "pt" => GameLanguages.BRAZILIAN_PORTUGUESE,
            _ => GameLanguages.IsKnown(language) ? language : null,
        };
    }

    /// <summary>The language of a Windows language number (as GetUserDefaultUILanguage gives it); none for one the game has no table for.</summary>
    public static string? FromWindowsLanguageId(int id)
    {
        var primary = id & PRIMARY_MASK;
        if (primary == CHINESE)
        {
            var region = id >> REGION_SHIFT;
            return id == CHINESE_SIMPLIFIED_NEUTRAL || region is REGION_PRC or REGION_SINGAPORE ? GameLanguages.SIMPLIFIED_CHINESE : null;
        }
        return windowsPrimary.GetValueOrDefault(primary);
    }
}
