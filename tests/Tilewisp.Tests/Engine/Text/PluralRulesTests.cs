/*
 * Pins which plural form a count takes in a language. A table of language, count and form feeds
 * one theory, which calls PluralRules.Of. A second test runs Of over a spread of counts in each
 * game language and checks that PluralRules.Forms lists the result.
 */
using Tilewisp.Engine.Text;

namespace Tilewisp.Tests.Engine.Text;

public sealed class PluralRulesTests
{
    /// <summary>
    /// Russian goes by the last digits: 21 and 101 take ONE, 24 takes FEW, but 11, 12, 14 and 112
    /// take MANY in spite of their last digit.
    /// </summary>
    public static TheoryData<string, long, PluralForm> Counts() => new()
    {
        { "en", 0, PluralForm.OTHER },
        { "en", 1, PluralForm.ONE },
        { "en", 2, PluralForm.OTHER },
        { "de", 1, PluralForm.ONE },
        { "de", 11, PluralForm.OTHER },
        { "ru", 1, PluralForm.ONE },
        { "ru", 21, PluralForm.ONE },
        { "ru", 101, PluralForm.ONE },
        { "ru", 11, PluralForm.MANY },
        { "ru", 2, PluralForm.FEW },
        { "ru", 24, PluralForm.FEW },
        { "ru", 12, PluralForm.MANY },
        { "ru", 14, PluralForm.MANY },
        { "ru", 112, PluralForm.MANY },
        { "ru", 0, PluralForm.MANY },
        { "ru", 5, PluralForm.MANY },
        { "ru", 1_000, PluralForm.MANY },
        { "fr", 0, PluralForm.ONE },
        { "fr", 1, PluralForm.ONE },
        { "fr", 2, PluralForm.OTHER },
        { "fr", 1_000_000, PluralForm.MANY },
        { "pt-BR", 0, PluralForm.ONE },
        { "pt-BR", 2_000_000, PluralForm.MANY },
        { "pt-BR", 1_000_001, PluralForm.OTHER },
        { "es", 0, PluralForm.OTHER },
        { "es", 1, PluralForm.ONE },
        { "es", 1_000_000, PluralForm.MANY },
        { "zh-Hans", 1, PluralForm.OTHER },
        { "ja", 1, PluralForm.OTHER },
        // A negative count (a loss of coins) takes the form of its size.
        { "ru", -3, PluralForm.FEW },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void A_count_falls_in_its_language_s_form(string language, long count, PluralForm form) =>
        Assert.Equal(form, PluralRules.Of(language, count));

    [Fact]
    public void Every_form_a_count_falls_in_is_one_its_language_gives()
    {
        foreach (var language in GameLanguages.ALL)
        {
            var forms = PluralRules.Forms(language);
            Assert.Contains(PluralForm.OTHER, forms);
            // Steps by one up to 300, which meets each ending of the last two digits, then grows
            // by about 7/3: 300, 701, 1636 and so on.
            for (var n = 0L; n < 2_000_000; n = n < 300 ? n + 1 : n * 7 / 3 + 1)
            {
                Assert.Contains(PluralRules.Of(language, n), forms);
            }
            // The loop jumps from 616211 to 1437826, so the round million, where French, Spanish
            // and Portuguese take MANY, needs its own check.
            Assert.Contains(PluralRules.Of(language, 1_000_000), forms);
        }
    }
}
