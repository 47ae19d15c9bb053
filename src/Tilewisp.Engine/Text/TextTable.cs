using System.Text.Json;
using Tilewisp.Engine.Storage;

namespace Tilewisp.Engine.Text;

/// <summary>
/// The texts of one language by key, read from a JSON object: <c>"home.play": "Play"</c> for a
/// plain text, <c>"count.pairs": { "one": "{count} pair", "other": "{count} pairs" }</c> for a
/// counted one, with a text for each plural form its language uses. A translation is read
/// against the English table: it may hold only keys the English table has, with no placeholder
/// the English text lacks. A fault names the file, the key and the field; the sound entries of a
/// table with faults are kept, so the others fall back to English.
/// </summary>
public sealed class TextTable
{
    public const string FOLDER = "lang";
    public const string FILE_EXTENSION = ".json";

    private readonly Dictionary<string, TextEntry> entries;

    private TextTable(string language, Dictionary<string, TextEntry> entries)
    {
        Language = language;
        this.entries = entries;
    }

    public string Language { get; }

    public IReadOnlyCollection<string> Keys => entries.Keys;

    /// <summary>Every text of the table, every plural form of every key.</summary>
    public IEnumerable<string> AllTexts => entries.Values.SelectMany(e => e.Texts);

    public static TextTable Empty(string language) => new(language, []);

    /// <summary>The path of a language's table inside the assets folder.</summary>
    public static string PathOf(string assetsFolder, string language) => Path.Combine(assetsFolder, FOLDER, language + FILE_EXTENSION);

    public TextEntry? Find(string key) => entries.GetValueOrDefault(key);

    /// <summary>
    /// Reads the table of <paramref name="language"/>; every fault found is added to
    /// <paramref name="faults"/>. <paramref name="english"/> is the table a translation is checked
    /// against, none when reading the English one.
    /// </summary>
    public static TextTable Load(string path, string language, TextTable? english, List<string> faults)
    {
        var entries = new Dictionary<string, TextEntry>();
        if (!DataFile.TryRead(path, "malformed JSON", faults, out var document))
        {
            return new TextTable(language, entries);
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                faults.Add($"{path}: must hold an object of texts by key, not a JSON {root.ValueKind.ToString().ToLowerInvariant()}");
                return new TextTable(language, entries);
            }
            var reader = new EntryReader(language, english, faults);
            foreach (var property in root.EnumerateObject())
            {
                var where = $"{path}: key {property.Name}";
                if (entries.ContainsKey(property.Name))
                {
                    faults.Add($"{where}: given more than once");
                }
                else if (reader.Read(property.Name, property.Value, where) is { } entry)
                {
                    entries[property.Name] = entry;
                }
            }
        }
        return new TextTable(language, entries);
    }

    /// <summary>Checks one key's text against its language's plural forms and the English text.</summary>
    private sealed class EntryReader(string language, TextTable? english, List<string> faults)
    {
        private readonly IReadOnlyList<PluralForm> forms = PluralRules.Forms(language);

        public TextEntry? Read(string key, JsonElement value, string where)
        {
            var before = faults.Count;
            if (!IsKey(key))
            {
                faults.Add($"{where}: a key is words of letters and digits joined by dots (\"home.play\")");
                return null;
            }
            TextEntry? model = null;
            if (english is not null && (model = english.Find(key)) is null)
            {
                faults.Add($"{where}: the English table has no such key, so the game never asks for it");
                return null;
            }
            var entry = value.ValueKind switch
            {
                JsonValueKind.String => Plain(value.GetString()!, where, model),
                JsonValueKind.Object => Counted(value, where, model),
                _ => Fault(where, $"must be a text or an object of plural forms, not a JSON {value.ValueKind.ToString().ToLowerInvariant()}"),
            };
            return faults.Count == before ? entry : null;
        }

        private TextEntry? Plain(string text, string where, TextEntry? model)
        {
            // A language with one form for every count may write a counted text plainly.
            if (model is { IsCounted: true } && forms.Count > 1)
            {
                return Fault(where, $"is counted in English, so it must give the plural forms of {language}: {FormNames()}");
            }
            return CheckText(text, where, model) ? new TextEntry(text) : null;
        }

        private TextEntry? Counted(JsonElement value, string where, TextEntry? model)
        {
            if (model is { IsCounted: false })
            {
                return Fault(where, "is a plain text in English, so it takes no plural forms");
            }
            var texts = new Dictionary<PluralForm, string>();
            var sound = true;
            foreach (var field in DataFile.KnownFields(value, where, [.. forms.Select(PluralRules.Name)], faults))
            {
                var form = forms.First(f => PluralRules.Name(f) == field.Name);
                var fieldWhere = $"{where}, field {field.Name}";
                if (field.Value.ValueKind != JsonValueKind.String)
                {
                    faults.Add($"{fieldWhere}: must be a text, not a JSON {field.Value.ValueKind.ToString().ToLowerInvariant()}");
                    sound = false;
                }
                else if (CheckText(field.Value.GetString()!, fieldWhere, model))
                {
                    texts[form] = field.Value.GetString()!;
                }
                else
                {
                    sound = false;
                }
            }
            var missing = forms.Where(f => !texts.ContainsKey(f)).ToList();
            if (sound && missing.Count > 0)
            {
                return Fault(where, $"has no {string.Join(", ", missing.Select(PluralRules.Name))} form (the forms of {language}: {FormNames()})");
            }
            return sound ? new TextEntry(texts) : null;
        }

        private bool CheckText(string text, string where, TextEntry? model)
        {
            if (text.Length == 0)
            {
                faults.Add($"{where}: is empty");
                return false;
            }
            if (TextTemplate.Placeholders(text, out var names) is { } problem)
            {
                faults.Add($"{where}: {problem}");
                return false;
            }
            if (model is null)
            {
                return true;
            }
            var known = model.Texts.SelectMany(t => TextTemplate.Placeholders(t, out var n) is null ? n : []).ToHashSet();
            if (names.FirstOrDefault(n => !known.Contains(n)) is { } stranger)
            {
                var given = known.Count == 0 ? "none" : string.Join(", ", known.Order().Select(n => $"{{{n}}}"));
                faults.Add($"{where}: {{{stranger}}} is not in the English text, which fills only {given}");
                return false;
            }
            return true;
        }

        private TextEntry? Fault(string where, string what)
        {
            faults.Add($"{where}: {what}");
            return null;
        }

        private string FormNames() => string.Join(", ", forms.Select(PluralRules.Name));

        private static bool IsKey(string key) =>
            key.Split('.').All(word => word.Length > 0 && char.IsAsciiLetter(word[0]) && word.All(char.IsAsciiLetterOrDigit));
    }
}
