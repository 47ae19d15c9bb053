using Tilewisp.Engine.Text;

namespace Tilewisp.Tests.Engine.Text;

/// <summary>A template's value that is a text of its own is said in the language of the text it fills, and follows a change of language.</summary>
public sealed class KeyedValueTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tilewisp-keyed-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_keyed_value_is_looked_up_in_the_active_language_and_a_plain_one_stays_as_it_is()
    {
        Write("en", """{ "date": "{weekday} {day} {month}", "day.monday": "Monday", "month.january": "January" }""");
        Write("de", """{ "date": "{weekday}, {day}. {month}", "day.monday": "Montag", "month.january": "Januar" }""");
        var texts = new Texts();
        texts.Use(TextTables.Load(folder, []), GameLanguages.ENGLISH);
        var date = new Words("date", TextArg.Keyed("weekday", "day.monday"), new TextArg("day", 5), TextArg.Keyed("month", "month.january"));

        Assert.Equal("Monday 5 January", texts.Say(date));
        texts.Switch("de");
        Assert.Equal("Montag, 5. Januar", texts.Say(date));
        // A plain value that happens to be a key is shown as it is.
        Assert.Equal("Montag, 5. month.january", texts.Get("date", TextArg.Keyed("weekday", "day.monday"), new TextArg("day", 5), new TextArg("month", "month.january")));
        Assert.NotEqual(TextArg.Keyed("month", "month.january"), new TextArg("month", "month.january"));
    }

    private void Write(string language, string json)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(TextTable.PathOf(folder, language))!);
        File.WriteAllText(TextTable.PathOf(folder, language), json);
    }
}
