/*
 * Pins how a system's language setting becomes one of the game's language codes, or null where the
 * game has none. A locale name goes through FromLocaleName, while FromLocale first picks one of
 * three variables and also returns it as name=value. Windows language numbers go through
 * FromWindowsLanguageId.
 */
using Tilewisp.Engine.Text;

namespace Tilewisp.Tests.Engine.Text;

public sealed class SystemLanguageTests
{
    /// <summary>
    /// The charset after the dot and the modifier after the @ have no effect, and the region seldom
    /// has: de_AT gives "de" and pt_PT gives "pt-BR". For Chinese the region decides: CN, SG or
    /// none gives "zh-Hans", TW and HK give null.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", "de")]
    [InlineData("de_AT", "de")]
    [InlineData("fr_CA.utf8@euro", "fr")]
    [InlineData("ru", "ru")]
    [InlineData("en_GB.UTF-8", "en")]
    [InlineData("zh_CN.UTF-8", "zh-Hans")]
    [InlineData("zh_SG", "zh-Hans")]
    [InlineData("zh", "zh-Hans")]
    [InlineData("zh_TW.UTF-8", null)]
    [InlineData("zh_HK", null)]
    [InlineData("pt_BR.UTF-8", "pt-BR")]
    [InlineData("pt_PT.UTF-8", "pt-BR")]
    [InlineData("es_MX", "es")]
    [InlineData("ja_JP.eucJP", "ja")]
    [InlineData("ko_KR.UTF-8", null)]
    [InlineData("C.UTF-8", null)]
    [InlineData("POSIX", null)]
    public void A_locale_name_gives_the_language_the_game_has_for_it(string locale, string? language) =>
        Assert.Equal(language, SystemLanguage.FromLocaleName(locale));

    [Theory]
    [InlineData("de_DE.UTF-8", "ru_RU.UTF-8", "fr_FR.UTF-8", "de", "LC_ALL=de_DE.UTF-8")]
    [InlineData("", "ru_RU.UTF-8", "fr_FR.UTF-8", "ru", "LC_MESSAGES=ru_RU.UTF-8")]
    [InlineData(null, null, "fr_FR.UTF-8", "fr", "LANG=fr_FR.UTF-8")]
    // The first set variable decides, even when the game has no table for it.
    [InlineData("C", null, "fr_FR.UTF-8", null, "LC_ALL=C")]
    [InlineData(null, null, null, null, null)]
    public void The_first_set_locale_variable_decides(string? all, string? messages, string? lang, string? language, string? source)
    {
        var environment = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        // The variables are read through a delegate over the dictionary, so the result does not
        // depend on the machine's own locale.
        Assert.Equal((language, source), SystemLanguage.FromLocale(name => environment.GetValueOrDefault(name)));
    }

    /// <summary>
    /// The low ten bits hold the primary language: 0x0409 and 0x0809 both end in 0x09, English. The
    /// Chinese numbers share 0x04, so the higher bits must tell 0x0804 (zh-Hans) from 0x0404
    /// (null).
    /// </summary>
    [Theory]
    [InlineData(0x0409, "en")]
    [InlineData(0x0809, "en")]
    [InlineData(0x0804, "zh-Hans")]
    [InlineData(0x1004, "zh-Hans")]
    [InlineData(0x0004, "zh-Hans")]
    [InlineData(0x0404, null)]
    [InlineData(0x0C04, null)]
    [InlineData(0x0419, "ru")]
    [InlineData(0x0C0A, "es")]
    [InlineData(0x0416, "pt-BR")]
    [InlineData(0x0816, "pt-BR")]
    [InlineData(0x0407, "de")]
    [InlineData(0x0411, "ja")]
    [InlineData(0x040C, "fr")]
    [InlineData(0x0412, null)]
    public void A_Windows_language_number_gives_its_language(int id, string? language) =>
        Assert.Equal(language, SystemLanguage.FromWindowsLanguageId(id));
}
