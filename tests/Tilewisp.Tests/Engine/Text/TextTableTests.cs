/*
 * Pins how a JSON table of texts is read and which faults are reported for it. The tests write
 * tables into a temporary folder and pass a list that TextTable.Load adds its faults to, rather
 * than expecting exceptions. English is loaded first, with no reference table, and is then handed
 * to a translation's load, which checks keys, plural shape and placeholders against it. A faulty
 * entry is left out while the rest of its table stays usable.
 */
using Tilewisp.Engine.Text;

namespace Tilewisp.Tests.Engine.Text;

public sealed class TextTableTests : IDisposable
{
    /// <summary>
    /// The reference for the translations below, with one entry of each shape: plain, with a
    /// placeholder, and counted. The expected fault messages depend on these shapes and on the
    /// names {level} and {count}, so a change here can break rows of Faults.
    /// </summary>
    private const string ENGLISH = """
        {
          "home.play": "Play",
          "level.reach": "Reach level {level}",
          "count.pairs": { "one": "{count} pair", "other": "{count} pairs" }
        }
        """;

    private readonly string folder = Directory.CreateTempSubdirectory("tilewisp-texts-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_translation_gives_plain_and_counted_texts_in_its_own_forms()
    {
        var faults = new List<string>();
        var english = Load("en", ENGLISH, null, faults);
        var russian = Load("ru", """
            {
              "level.reach": "Дойдите до уровня {level}",
              "count.pairs": { "one": "{count} пара", "few": "{count} пары", "many": "{count} пар", "other": "{count} пары" }
            }
            """, english, faults);
        Assert.Empty(faults);
        Assert.Equal("Дойдите до уровня {level}", russian.Find("level.reach")!.For(PluralForm.OTHER));
        Assert.Equal("{count} пар", russian.Find("count.pairs")!.For(PluralForm.MANY));
        // A key the translation lacks is no fault at load, and Find answers null instead of the
        // English text; falling back to English is left to Texts.
        Assert.Null(russian.Find("home.play"));
        Assert.Equal("{count} pair", english.Find("count.pairs")!.For(PluralForm.ONE));
    }

    [Fact]
    public void A_language_with_one_form_may_write_a_counted_text_plainly()
    {
        var faults = new List<string>();
        // Chinese counts take the OTHER form, so a plain string can stand for it even though the
        // English entry has two forms. The same shape in a Russian table is a fault.
        var chinese = Load("zh-Hans", """{ "count.pairs": "{count} 对" }""", Load("en", ENGLISH, null, faults), faults);
        Assert.Empty(faults);
        Assert.Equal("{count} 对", chinese.Find("count.pairs")!.For(PluralForm.OTHER));
    }

    /// <summary>
    /// Each row gives the language whose rules apply, the table's JSON and a part of the expected
    /// message. The "en" rows are read without a reference, so they test syntax, keys and plural
    /// forms; the "ru" and "de" rows are also held against ENGLISH. A row must cause exactly one
    /// fault. Positions count from zero: in "Reach level {level" the brace is at 12.
    /// </summary>
    public static TheoryData<string, string, string> Faults() => new()
    {
        { "en", """["Play"]""", "ru.json: must hold an object of texts by key, not a JSON array" },
        { "en", """{ "home.play": "Play" """, "malformed JSON" },
        { "en", """{ "home.play": "Play", "home.play": "Go" }""", "key home.play: given more than once" },
        { "en", """{ "home play": "Play" }""", "key home play: a key is words of letters and digits joined by dots" },
        { "en", """{ "home.play": "" }""", "key home.play: is empty" },
        { "en", """{ "home.play": 3 }""", "key home.play: must be a text or an object of plural forms, not a JSON number" },
        { "en", """{ "level.reach": "Reach level {level" }""", "key level.reach: the { at 12 is never closed" },
        { "en", """{ "count.pairs": { "one": "{count} pair", "few": "{count} pairs", "other": "{count} pairs" } }""", "key count.pairs, field few: unknown field (known: one, other)" },
        { "en", """{ "count.pairs": { "one": "{count} pair" } }""", "key count.pairs: has no other form (the forms of en: one, other)" },
        { "en", """{ "count.pairs": { "one": 1, "other": "{count} pairs" } }""", "key count.pairs, field one: must be a text, not a JSON number" },
        { "ru", """{ "count.pairs": { "one": "{count} пара", "few": "{count} пары", "other": "{count} пары" } }""", "key count.pairs: has no many form (the forms of ru: one, few, many, other)" },
        { "ru", """{ "count.pairs": "{count} пар" }""", "key count.pairs: is counted in English, so it must give the plural forms of ru: one, few, many, other" },
        { "ru", """{ "home.play": { "one": "Играть", "few": "Играть", "many": "Играть", "other": "Играть" } }""", "key home.play: is a plain text in English, so it takes no plural forms" },
        { "ru", """{ "home.quit": "Выйти" }""", "key home.quit: the English table has no such key, so the game never asks for it" },
        { "ru", """{ "level.reach": "Уровень {number}" }""", "key level.reach: {number} is not in the English text, which fills only {level}" },
        { "de", """{ "count.pairs": { "one": "{count} Paar", "other": "{level} Paare" } }""", "key count.pairs, field other: {level} is not in the English text, which fills only {count}" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_names_the_file_the_key_and_the_field(string language, string json, string fault)
    {
        var faults = new List<string>();
        var english = Load("en", ENGLISH, null, faults);
        // Makes sure the reference itself loads without faults, so the single fault found below
        // comes from the row's JSON.
        Assert.Empty(faults);
        // An English fixture is read as a translation's file name, so every fault names the same file.
        Load("ru", json, language == "en" ? null : english, faults, tableLanguage: language);
        // Single also fails on follow-on messages, so one mistake in a table must be told once.
        var only = Assert.Single(faults);
        Assert.StartsWith(Path.Combine(folder, "ru.json"), only);
        Assert.Contains(fault, only);
    }

    [Fact]
    public void The_sound_entries_of_a_faulty_table_are_kept()
    {
        var faults = new List<string>();
        var english = Load("en", ENGLISH, null, faults);
        // {nummer} is not a placeholder of the English text, so level.reach is reported and
        // dropped, while home.play is still found.
        var german = Load("de", """{ "home.play": "Spielen", "level.reach": "Level {nummer}" }""", english, faults);
        Assert.Single(faults);
        Assert.Equal("Spielen", german.Find("home.play")!.For(PluralForm.OTHER));
        Assert.Null(german.Find("level.reach"));
    }

    [Fact]
    public void A_missing_table_is_one_fault_and_an_empty_table()
    {
        var faults = new List<string>();
        // Calls TextTable.Load directly because the helper would write the file first. The failed
        // read becomes a fault in the list, and the caller still gets a table it can use.
        var table = TextTable.Load(Path.Combine(folder, "fr.json"), "fr", null, faults);
        Assert.Contains("fr.json: cannot be read", Assert.Single(faults));
        Assert.Empty(table.Keys);
    }

    /// <summary>
    /// Writes the JSON to a file named after the language, replacing one written earlier in the
    /// same test, and loads it. tableLanguage separates the rules from the file name: "ru" with
    /// tableLanguage "en" writes ru.json but reads it by the English plural forms. A null english
    /// means there is no reference to check against.
    /// </summary>
    private TextTable Load(string language, string json, TextTable? english, List<string> faults, string? tableLanguage = null)
    {
        var path = Path.Combine(folder, language + ".json");
        File.WriteAllText(path, json);
        return TextTable.Load(path, tableLanguage ?? language, english, faults);
    }
}
