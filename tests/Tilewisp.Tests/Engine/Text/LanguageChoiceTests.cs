/*
 * Checks how the starting language is chosen from the settings store and the system's language,
 * and what is written back to the store. The constructor attaches a log sink and Dispose detaches
 * it, so a test can read the warnings its own choice raised. xUnit builds a new instance for each
 * test, so each one starts with a store from its own InMemory call.
 */
using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Storage;
using Tilewisp.Engine.Text;

namespace Tilewisp.Tests.Engine.Text;

public sealed class LanguageChoiceTests : IDisposable
{
    private readonly MemoryLogSink log = new();
    private readonly SettingsStore settings = SettingsStore.InMemory();

    public LanguageChoiceTests() => Log.Attach(log);

    public void Dispose() => Log.Detach(log);

    [Fact]
    public void The_first_start_takes_the_system_s_language_and_keeps_it_when_the_system_changes()
    {
        var (language, reason) = LanguageChoice.Choose(settings, "de", "LANG=de_DE.UTF-8");
        Assert.Equal("de", language);
        Assert.Equal("the system's, from LANG=de_DE.UTF-8; first start", reason);
        Assert.Equal("de", settings.GetString(LanguageChoice.KEY_LANGUAGE));
        // The system now reports French, but the call above stored "de", so the stored language
        // wins and the reason changes with it.
        Assert.Equal(("de", "as stored in the settings"), LanguageChoice.Choose(settings, "fr", "LANG=fr_FR.UTF-8"));
    }

    [Fact]
    public void A_system_language_the_game_lacks_starts_in_English_and_stores_it()
    {
        var (language, reason) = LanguageChoice.Choose(settings, null, "LANG=ko_KR.UTF-8");
        Assert.Equal("en", language);
        Assert.Contains("no table for the system's LANG=ko_KR.UTF-8", reason);
        Assert.Equal("en", settings.GetString(LanguageChoice.KEY_LANGUAGE));
    }

    [Fact]
    public void An_unknown_stored_language_is_read_as_English_and_kept_as_it_was()
    {
        settings.SetString(LanguageChoice.KEY_LANGUAGE, "ko");
        Assert.Equal("en", LanguageChoice.Choose(settings, "de", "LANG=de_DE.UTF-8").language);
        // The fallback to English applies to the returned value alone; the stored "ko" stays, and
        // the warning names it.
        Assert.Equal("ko", settings.GetString(LanguageChoice.KEY_LANGUAGE));
        Assert.Contains("language \"ko\" is none the game has", Assert.Single(log.Warnings));
    }

    [Fact]
    public void Only_a_language_the_game_has_can_be_stored()
    {
        LanguageChoice.Set(settings, "ja");
        Assert.Equal("ja", settings.GetString(LanguageChoice.KEY_LANGUAGE));
        Assert.Throws<ArgumentException>(() => LanguageChoice.Set(settings, "ko"));
    }
}
