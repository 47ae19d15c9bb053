using System.Text;
using System.Text.Json;
using Tilewisp.Engine.Text;

namespace Tilewisp.Tests.Desktop;

/// <summary>
/// English made 40 % longer and accented, as a long translation reads (German, Russian, French run
/// about that much longer): a layout that holds it holds the real translations. Placeholders and
/// line breaks stay as they are, and the accented letters are ones the game's own font has.
/// </summary>
public static class PseudoLanguage
{
    public const string CODE = "pseudo";
    private const double LONGER = 0.4;
    private const string PLAIN = "aeiouyAEIOUYcnsz";
    private const string ACCENTED = "áéíöüýÅÉÎÖÜÝçñšž";
    private const string PADDING = "ŀőñğêŕ";

    /// <summary>The shipped tables and beside them the pseudo one, written to <paramref name="folder"/> and read as a translation is.</summary>
    public static Dictionary<string, TextTable> Beside(IReadOnlyDictionary<string, TextTable> tables, string folder)
    {
        var english = tables[GameLanguages.ENGLISH];
        var path = Path.Combine(folder, CODE + TextTable.FILE_EXTENSION);
        using (var stream = File.Create(path))
        using (var json = new Utf8JsonWriter(stream))
        {
            json.WriteStartObject();
            foreach (var key in english.Keys)
            {
                var entry = english.Find(key)!;
                if (entry.IsCounted)
                {
                    json.WriteStartObject(key);
                    json.WriteString("one", Stretch(entry.For(PluralForm.ONE)));
                    json.WriteString("other", Stretch(entry.For(PluralForm.OTHER)));
                    json.WriteEndObject();
                }
                else
                {
                    json.WriteString(key, Stretch(entry.For(PluralForm.OTHER)));
                }
            }
            json.WriteEndObject();
        }
        var faults = new List<string>();
        // Read with English plural rules: it stands in for a language, it is not one.
        var pseudo = TextTable.Load(path, GameLanguages.ENGLISH, english, faults);
        Assert.Empty(faults);
        return new Dictionary<string, TextTable>(tables) { [CODE] = pseudo };
    }

    /// <summary>The text with its letters accented and a padding word after it, 40 % of its length.</summary>
    public static string Stretch(string text)
    {
        var stretched = new StringBuilder();
        var shown = 0;
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '{' && i + 1 < text.Length && text[i + 1] == '{')
            {
                stretched.Append("{{");
                i++;
                continue;
            }
            if (text[i] == '{')
            {
                var end = text.IndexOf('}', i);
                stretched.Append(text, i, end - i + 1);
                i = end;
                continue;
            }
            var at = PLAIN.IndexOf(text[i]);
            stretched.Append(at >= 0 ? ACCENTED[at] : text[i]);
            shown += char.IsWhiteSpace(text[i]) ? 0 : 1;
        }
        var padding = (int)Math.Ceiling(shown * LONGER);
        if (padding > 0)
        {
            stretched.Append(' ');
            for (var i = 0; i < padding; i++)
            {
                stretched.Append(PADDING[i % PADDING.Length]);
            }
        }
        return stretched.ToString();
    }
}
