namespace Tilewisp.Engine.Text;

/// <summary>
/// The languages the game has tables for, by the code that names each table file
/// (<c>lang/de.json</c>), and how a speech synthesiser names each.
/// </summary>
public static class GameLanguages
{
    public const string ENGLISH = "en";
    public const string SIMPLIFIED_CHINESE = "zh-Hans";
    public const string BRAZILIAN_PORTUGUESE = "pt-BR";

    /// <summary>In the order a language list shows them: by how many players read each.</summary>
    public static readonly IReadOnlyList<string> ALL = [ENGLISH, SIMPLIFIED_CHINESE, "ru", "es", BRAZILIAN_PORTUGUESE, "de", "ja", "fr"];

    public static bool IsKnown(string? code) => code is not null && ALL.Contains(code);

    /// <summary>The code speech synthesisers know the language by: they name no script, so Chinese is "zh".</summary>
    public static string SpeechCode(string code) => code == SIMPLIFIED_CHINESE ? "zh" : code;
}
