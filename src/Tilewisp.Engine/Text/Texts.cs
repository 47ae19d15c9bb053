using Tilewisp.Engine.Diagnostics;

namespace Tilewisp.Engine.Text;

/// <summary>
/// The texts the player reads, looked up by key in the chosen language's table. A key the
/// translation lacks is taken from the English table, and one neither has shows as the key
/// itself; each is logged once, not at every frame that draws it.
/// </summary>
public sealed class Texts
{
    /// <summary>The key under which every table names its own language, as a language list shows it.</summary>
    public const string LANGUAGE_NAME = "language.name";

    private readonly HashSet<string> reported = [];
    private Dictionary<string, TextTable> tables = new() { [GameLanguages.ENGLISH] = TextTable.Empty(GameLanguages.ENGLISH) };
    private TextTable active = TextTable.Empty(GameLanguages.ENGLISH);

    /// <summary>The language texts are looked up in.</summary>
    public string Language => active.Language;

    /// <summary>Goes up at every change of the tables or the language, for whoever prepares what the texts need (the glyphs).</summary>
    public int Version { get; private set; }

    /// <summary>Raised after the tables or the language changed, for whoever sizes boxes to the texts.</summary>
    public event Action? Switched;

    private TextTable English => tables[GameLanguages.ENGLISH];

    /// <summary>Takes the tables read (the English one among them) and looks texts up in <paramref name="language"/>'s.</summary>
    public void Use(IReadOnlyDictionary<string, TextTable> loaded, string language)
    {
        if (!loaded.ContainsKey(GameLanguages.ENGLISH))
        {
            throw new ArgumentException("the English table is needed: every other falls back to it", nameof(loaded));
        }
        tables = new Dictionary<string, TextTable>(loaded);
        Switch(language);
    }

    /// <summary>Looks texts up in another of the tables read; one not read falls back to English.</summary>
    public void Switch(string language)
    {
        active = tables.GetValueOrDefault(language) ?? English;
        reported.Clear();
        Version++;
        Switched?.Invoke();
    }

    /// <summary>The text of <paramref name="key"/> with its placeholders filled.</summary>
    public string Get(string key, params ReadOnlySpan<TextArg> values) => Fill(key, Lookup(key)?.For(PluralForm.OTHER), values);

    /// <summary>The text of <paramref name="key"/> in the plural form <paramref name="count"/> takes, with <c>{count}</c> and the other placeholders filled.</summary>
    public string Count(string key, long count, params ReadOnlySpan<TextArg> values)
    {
        var (entry, language) = LookupWithLanguage(key);
        var text = entry?.For(PluralRules.Of(language, count));
        Span<TextArg> all = [new TextArg("count", count), .. values];
        return Fill(key, text, all);
    }

    /// <summary>The text <paramref name="words"/> name in the active language; nothing for an empty key.</summary>
    public string Say(in Words words) => words.Key.Length == 0 ? ""
        : words.Count is { } count ? Count(words.Key, count, words.Args) : Get(words.Key, words.Args);

    /// <summary>Whether the English table has <paramref name="key"/>: every key the game shows is there.</summary>
    public bool Has(string key) => English.Find(key) is not null;

    /// <summary>The language's own name for itself, as its table gives it; its code when no table was read for it.</summary>
    public string NameOf(string language) => tables.GetValueOrDefault(language)?.Find(LANGUAGE_NAME)?.For(PluralForm.OTHER) ?? language;

    /// <summary>Every text of the active and the English table, and each table's own name for its language: what the glyphs must cover.</summary>
    public IEnumerable<string> ShownTexts() =>
        active.AllTexts.Concat(English.AllTexts).Concat(tables.Values.Select(t => t.Find(LANGUAGE_NAME)?.For(PluralForm.OTHER) ?? ""));

    private TextEntry? Lookup(string key) => LookupWithLanguage(key).entry;

    private (TextEntry? entry, string language) LookupWithLanguage(string key)
    {
        if (active.Find(key) is { } found)
        {
            return (found, active.Language);
        }
        if (English.Find(key) is { } english)
        {
            ReportOnce(key, LogLevel.WARNING, $"texts: {active.Language} has no text for {key}; the English one is shown");
            return (english, GameLanguages.ENGLISH);
        }
        ReportOnce(key, LogLevel.ERROR, $"texts: no table has a text for {key}; the key itself is shown");
        return (null, GameLanguages.ENGLISH);
    }

    private string Fill(string key, string? text, ReadOnlySpan<TextArg> values)
    {
        if (text is null)
        {
            return key;
        }
        Span<TextArg> filled = [.. values];
        for (var i = 0; i < filled.Length; i++)
        {
            if (filled[i].IsKey)
            {
                filled[i] = new TextArg(filled[i].Name, Get(filled[i].Value));
            }
        }
        return TextTemplate.Fill(text, filled, name => ReportOnce($"{key}/{name}", LogLevel.WARNING, $"texts: {key} is shown without a value for {{{name}}}"));
    }

    private void ReportOnce(string what, LogLevel level, string message)
    {
        if (reported.Add(what))
        {
            Log.Write(level, message);
        }
    }
}
