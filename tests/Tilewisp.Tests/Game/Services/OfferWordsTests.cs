using Tilewisp.Engine.Text;
using Tilewisp.Game.Content.Ads;
using Tilewisp.Game.Content.Screens;
using Tilewisp.Game.UI;
using Tilewisp.Tests.Harness;

namespace Tilewisp.Tests.Game.Services;

/// <summary>The breather's wording of an offer: its own key, read with the offer's values and count.</summary>
public sealed class OfferWordsTests : IDisposable
{
    private const string DATA_OFFER = "shop.video.shuffles";

    private readonly string folder = Directory.CreateTempSubdirectory("tilewisp-offer-words").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>The shipped English table, with a data offer of the shop and its breather words beside it.</summary>
    private Texts English()
    {
        var faults = new List<string>();
        var shipped = TextTables.Load(GameHarness.AssetsFolder, faults);
        var path = Path.Combine(folder, "en.json");
        var lines = File.ReadAllText(Path.Combine(GameHarness.AssetsFolder, "lang", "en.json")).TrimEnd().TrimEnd('}').TrimEnd();
        File.WriteAllText(path, lines + $",\n\"{DATA_OFFER}\": \"Watch video to get {{count}} shuffles\",\n\"{DATA_OFFER}{OfferWords.BREAK_SUFFIX}\": \"Take a short break to get {{count}} shuffles\"\n}}\n");
        var english = TextTable.Load(path, GameLanguages.ENGLISH, null, faults);
        Assert.Empty(faults);
        var texts = new Texts();
        texts.Use(new Dictionary<string, TextTable>(shipped) { [GameLanguages.ENGLISH] = english }, GameLanguages.ENGLISH);
        return texts;
    }

    [Fact]
    public void The_breather_says_an_offer_in_its_own_words_with_the_offers_values_and_the_video_build_keeps_it()
    {
        var texts = English();
        var withTime = new Words(LoseLayout.CONTINUE_WITH_TIME, new TextArg("seconds", 40));
        var counted = Words.Counted(UiManager.NO_VIDEO_TEXT, 2, new TextArg("level", 3));
        var data = new Words(DATA_OFFER, new TextArg("count", 2));

        Assert.Equal("Break: +40 s", texts.Say(OfferWords.BREATHER.Say(withTime, texts)));
        Assert.Equal(Words.Counted(OfferWords.BREATHER.KeyFor(UiManager.NO_VIDEO_TEXT), 2, new TextArg("level", 3)), OfferWords.BREATHER.Say(counted, texts));
        Assert.Equal("Take a short break to get 2 shuffles", texts.Say(OfferWords.BREATHER.Say(data, texts)));
        // A key with no breather words, and the video build, keep the words as they are.
        Assert.Equal(HelpButton.OFFER + "x", OfferWords.BREATHER.KeyFor(HelpButton.OFFER + "x", texts));
        Assert.All(new[] { withTime, counted, data }, words => Assert.Equal(words, OfferWords.VIDEO.Say(words, texts)));
    }
}
