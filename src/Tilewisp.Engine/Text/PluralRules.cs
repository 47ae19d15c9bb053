namespace Tilewisp.Engine.Text;

/// <summary>
/// The plural category of a whole count in each language the game speaks, as the Unicode plural
/// rules give them for integers. The game counts whole things only, so the rules for fractions
/// are left out.
/// </summary>
public static class PluralRules
{
    private const long MILLION = 1_000_000;

    private static readonly PluralForm[] otherOnly = [PluralForm.OTHER];
    private static readonly PluralForm[] oneOther = [PluralForm.ONE, PluralForm.OTHER];
    private static readonly PluralForm[] oneManyOther = [PluralForm.ONE, PluralForm.MANY, PluralForm.OTHER];
    private static readonly PluralForm[] oneFewManyOther = [PluralForm.ONE, PluralForm.FEW, PluralForm.MANY, PluralForm.OTHER];

    /// <summary>The categories a table of <paramref name="language"/> may give (and <see cref="PluralForm.OTHER"/> it must).</summary>
    public static IReadOnlyList<PluralForm> Forms(string language) => Family(language) switch
    {
        "zh" or "ja" => otherOnly,
        "ru" => oneFewManyOther,
        "es" or "fr" or "pt" => oneManyOther,
        _ => oneOther,
    };

    /// <summary>The category <paramref name="count"/> falls in for <paramref name="language"/>.</summary>
    public static PluralForm Of(string language, long count)
    {
        var n = Math.Abs(count);
        return Family(language) switch
        {
            "zh" or "ja" => PluralForm.OTHER,
            "ru" => Russian(n),
            // Brazilian Portuguese and French take 0 as singular too.
            "fr" or "pt" => n <= 1 ? PluralForm.ONE : Millions(n),
            "es" => n == 1 ? PluralForm.ONE : Millions(n),
            _ => n == 1 ? PluralForm.ONE : PluralForm.OTHER,
        };
    }

    /// <summary>The form's name as tables spell it: "one", "few", "many", "other".</summary>
    public static string Name(PluralForm form) => form.ToString().ToLowerInvariant();

    private static PluralForm Russian(long n)
    {
        var (tens, units) = (n % 100, n % 10);
        if (units == 1 && tens != 11)
        {
            return PluralForm.ONE;
        }
        return units is >= 2 and <= 4 && tens is not (>= 12 and <= 14) ? PluralForm.FEW : PluralForm.MANY;
    }

    /// <summary>Whole millions take "de" ("1 millón de monedas"): their own form.</summary>
    private static PluralForm Millions(long n) => n != 0 && n % MILLION == 0 ? PluralForm.MANY : PluralForm.OTHER;

    private static string Family(string language)
    {
        var dash = language.IndexOf('-');
        return dash < 0 ? language : language[..dash];
    }
}
