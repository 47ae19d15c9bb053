using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.Text;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Content.Screens;
using Tilewisp.Game.Features;
using Tilewisp.Game.UI;
using Tilewisp.Game.UI.Screens;

namespace Tilewisp.Game.Content.Ads;

/// <summary>
/// How the rewarded offers are worded. With a video behind them the game's own texts stand as
/// they are; with the desktop's breather no video plays, so every text that promises one is
/// said in words of a short break instead: each such key has a breather key beside it, which
/// takes the same values. A key the table here lacks (an offer from the shop's data) has its
/// breather words under the same key with <see cref="BREAK_SUFFIX"/> after it.
/// </summary>
public sealed class OfferWords
{
    public const string BREATHER_WATCH = "offer.break.watch";
    public const string BREAK_SUFFIX = ".break";

    /// <summary>The texts as the game has them, for the phone build and the stand-in.</summary>
    public static readonly OfferWords VIDEO = new(null);

    /// <summary>The desktop's words, with no video anywhere.</summary>
    public static readonly OfferWords BREATHER = new(new Dictionary<string, string>
    {
        [ConfirmVideoLayout.TITLE] = "offer.break.title",
        [ConfirmVideoLayout.WATCH] = BREATHER_WATCH,
        [UiManager.NO_VIDEO_TITLE] = "offer.break.notready.title",
        [UiManager.NO_VIDEO_TEXT] = "offer.break.notready.text",
        [LoseScreen.OFFER_MORE_TIME] = "offer.break.moretime",
        [LoseScreen.OFFER_NO_HAZARDS] = "offer.break.nohazards",
        [LoseLayout.CONTINUE_WITHOUT_HAZARDS] = "offer.break.button.nohazards",
        [LoseLayout.CONTINUE_WITH_TIME] = "offer.break.button.moretime",
        [BonusScreen.OFFER_DOUBLE] = "offer.break.double",
        [BonusLayout.DOUBLE] = "offer.break.button.double",
        [FairyShopItem.VIDEO_OFFER] = "offer.break.fairy",
        [HelpButton.OFFER] = "offer.break.help",
        [HelpItemShopBanner.VIDEO_OFFER] = "offer.break.shophelp",
        [SpinUI.VIDEO_OFFER] = "offer.break.spin",
        [SpinLayout.VIDEO_SPIN] = "offer.break.spinbutton",
        [StatisticsLayout.VIDEOS_WATCHED] = "offer.break.stats",
        [HowToPlayLayout.PAGE_HELPS] = "offer.break.howtohelps",
    });

    private readonly IReadOnlyDictionary<string, string>? breakKeys;

    private OfferWords(IReadOnlyDictionary<string, string>? breakKeys) => this.breakKeys = breakKeys;

    /// <summary>The key these words use for <paramref name="key"/>; <paramref name="texts"/> tells whether a data offer has breather words.</summary>
    public string KeyFor(string key, Texts? texts = null)
    {
        if (breakKeys is null)
        {
            return key;
        }
        if (breakKeys.TryGetValue(key, out var said))
        {
            return said;
        }
        return texts?.Has(key + BREAK_SUFFIX) == true ? key + BREAK_SUFFIX : key;
    }

    /// <summary>These words in this wording, with the same values and count.</summary>
    public Words Say(Words words, Texts? texts = null)
    {
        var key = KeyFor(words.Key, texts);
        if (key == words.Key)
        {
            return words;
        }
        var args = words.Args.ToArray();
        return words.Count is { } count ? Words.Counted(key, count, args) : new Words(key, args);
    }

    /// <summary>Rewords every label the scene holds, shown or not: the screens' fixed texts are set once, as they are built.</summary>
    public void Reword(Scene scene)
    {
        var texts = scene.Services.Get<Texts>();
        foreach (var label in scene.FindObjectsOfType<Label>(includeInactive: true))
        {
            if (label.Words is { } words)
            {
                label.Words = Say(words, texts);
            }
        }
    }
}
