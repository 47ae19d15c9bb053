/*
 * Checks the shipped text tables and the Texts object that looks texts up in the active language.
 * The constructor attaches a log sink, loads the shipped tables and makes English active; a fault
 * in a shipped table therefore fails each test here. Two tests load the tables again and compare
 * the translations with English directly. The others switch the language or replace the tables,
 * then check the returned texts and, for missing ones, the log.
 */
using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Text;
using Tilewisp.Tests.Harness;

namespace Tilewisp.Tests.Engine.Text;

public sealed class TextsTests : IDisposable
{
    private readonly MemoryLogSink log = new();
    private readonly Texts texts = new();

    public TextsTests()
    {
        Log.Attach(log);
        var faults = new List<string>();
        texts.Use(TextTables.Load(GameHarness.AssetsFolder, faults), GameLanguages.ENGLISH);
        Assert.Empty(faults);
    }

    public void Dispose() => Log.Detach(log);

    [Fact]
    public void Every_shipped_table_gives_every_English_key()
    {
        var tables = TextTables.Load(GameHarness.AssetsFolder, []);
        // The keys are sorted because Equal compares sequences by position, and a table may list
        // its keys in another order than the English one.
        var english = tables[GameLanguages.ENGLISH].Keys.Order();
        Assert.All(GameLanguages.ALL, language => Assert.Equal(english, tables[language].Keys.Order()));
    }

    [Fact]
    public void Every_translation_fills_every_placeholder_the_English_text_has()
    {
        var tables = TextTables.Load(GameHarness.AssetsFolder, []);
        var english = tables[GameLanguages.ENGLISH];
        var faults = new List<string>();
        foreach (var (language, table) in tables.Where(t => t.Key != GameLanguages.ENGLISH))
        {
            foreach (var key in table.Keys)
            {
                // Find cannot give null here: a key that English lacks is a load fault, and the
                // constructor has already asserted that there are none. The names are gathered
                // over all the English forms of the entry.
                var needed = Names(english.Find(key)!.Texts);
                var entry = table.Find(key)!;
                foreach (var text in entry.Texts)
                {
                    // A form other than "other" may say its count in words ("une paire"), so only it may leave {count} out.
                    var inWords = entry.IsCounted && text != entry.For(PluralForm.OTHER) ? "count" : null;
                    // For a French "une paire" the needed name is count, which is excused, so
                    // nothing is missing. In the "other" form inWords is null, so a left-out
                    // {count} is reported. Forms are compared by their wording, so one that reads
                    // the same as "other" is held to the full rule too.
                    var missing = needed.Except(Names([text])).Where(name => name != inWords);
                    faults.AddRange(missing.Select(name => $"{language} {key}: \"{text}\" leaves out {{{name}}}"));
                }
            }
        }
        Assert.Empty(faults);
    }

    /// <summary>
    /// Collects the distinct placeholder names of the texts. Placeholders returns null for a sound
    /// text; one with a brace fault adds no names.
    /// </summary>
    private static HashSet<string> Names(IEnumerable<string> texts) =>
        [.. texts.SelectMany(text => TextTemplate.Placeholders(text, out var names) is null ? names : [])];

    [Theory]
    [InlineData("ru", 1, "1 пара")]
    [InlineData("ru", 21, "21 пара")]
    [InlineData("ru", 3, "3 пары")]
    [InlineData("ru", 12, "12 пар")]
    [InlineData("fr", 0, "0 paire")]
    [InlineData("es", 1_000_000, "1000000 de parejas")]
    [InlineData("de", 2, "2 Paare")]
    [InlineData("zh-Hans", 2, "2 对")]
    [InlineData("en", 1, "1 pair")]
    public void A_count_takes_its_language_s_plural_form(string language, long count, string text)
    {
        texts.Switch(language);
        // Count fills {count} from the number itself, so no TextArg is passed, and it writes
        // 1000000 without group separators.
        Assert.Equal(text, texts.Count("count.pairs", count));
        // A missing text would be logged, so an empty log shows that the language's own table gave
        // the text.
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_key_the_translation_lacks_shows_the_English_text_and_is_logged_once()
    {
        var english = TextTable.Empty(GameLanguages.ENGLISH);
        var faults = new List<string>();
        var folder = Directory.CreateTempSubdirectory("tilewisp-texts-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "en.json"), """{ "level.reach": "Reach level {level}", "home.play": "Play" }""");
            File.WriteAllText(Path.Combine(folder, "de.json"), """{ "home.play": "Spielen" }""");
            english = TextTable.Load(Path.Combine(folder, "en.json"), "en", null, faults);
            var german = TextTable.Load(Path.Combine(folder, "de.json"), "de", english, faults);
            // Use replaces the shipped tables from the constructor and makes German active, with
            // English there to fall back on.
            texts.Use(new Dictionary<string, TextTable> { ["en"] = english, ["de"] = german }, "de");
        }
        finally
        {
            // The tables keep their texts in memory once loaded, so the folder can go before the
            // first lookup.
            Directory.Delete(folder, recursive: true);
        }
        Assert.Empty(faults);
        Assert.Equal("Spielen", texts.Get("home.play"));
        Assert.Equal("Reach level 4", texts.Get("level.reach", new TextArg("level", 4)));
        // The warning is kept to one per key, not per call: another value for the same key adds
        // none.
        Assert.Equal("Reach level 5", texts.Get("level.reach", new TextArg("level", 5)));
        Assert.Equal(["texts: de has no text for level.reach; the English one is shown"], log.Warnings);
        Assert.Equal("home.quit", texts.Get("home.quit"));
        // With no text in German or English, Get returns the key itself and logs an error instead
        // of a warning, again once for repeated calls.
        Assert.Equal("home.quit", texts.Get("home.quit"));
        Assert.Equal(["texts: no table has a text for home.quit; the key itself is shown"], log.Errors);
        // A new language is told of its own missing texts anew.
        texts.Switch("de");
        // German was active already, so the second warning shows that Switch clears the record of
        // reported keys even when the language stays the same.
        texts.Get("level.reach", new TextArg("level", 6));
        Assert.Equal(2, log.Warnings.Count());
    }

    [Fact]
    public void The_texts_to_draw_hold_every_language_s_own_name_whatever_the_language()
    {
        var before = texts.Version;
        texts.Switch("ru");
        // The version must differ after a switch; the test does not require it to grow.
        Assert.NotEqual(before, texts.Version);
        var shown = string.Concat(texts.ShownTexts());
        // With Russian active, the shown texts must still hold the other languages' names and the
        // English texts, which may appear as the fallback.
        Assert.All(["English", "简体中文", "Русский", "日本語", "Português (Brasil)", "{count} пар", "{count} pairs"], name => Assert.Contains(name, shown));
        // "Paare" comes from the German count text: a table that is neither active nor the
        // fallback does not add its ordinary texts.
        Assert.DoesNotContain("Paare", shown);
    }
}
