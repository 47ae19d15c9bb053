using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Content.Screens;
using Tilewisp.Game.Features;
using Tilewisp.Game.UI;
using Tilewisp.Game.UI.Screens;

namespace Tilewisp.Game.Content.Ads;

/// <summary>
/// How the rewarded offers are worded. With a video behind them the game's own texts stand as
/// they are; with the desktop's breather no video plays, so every text that promises one is
/// said in words of a short break instead: whole texts by a table, offers and labels that
/// carry a number by their start.
/// </summary>
public sealed class OfferWords
{
    public const string VIDEO_OFFER_START = "Watch video to ";
    public const string VIDEO_BUTTON_START = "Video: ";
    public const string BREATHER_OFFER_START = "Take a short break to ";
    public const string BREATHER_BUTTON_START = "Break: ";
    public const string BREATHER_WATCH = "Take a break";

    /// <summary>The texts as the game has them, for the phone build and the stand-in.</summary>
    public static readonly OfferWords VIDEO = new(new Dictionary<string, string>(), []);

    /// <summary>The desktop's words, with no video anywhere.</summary>
    public static readonly OfferWords BREATHER = new(new Dictionary<string, string>
    {
        [ConfirmVideoLayout.TITLE] = "Time for a breather",
        [ConfirmVideoLayout.WATCH] = BREATHER_WATCH,
        [UiManager.NO_VIDEO_TITLE] = "Not just now",
        [UiManager.NO_VIDEO_TEXT] = "A break is not ready yet.\nTry again in a moment.",
        [LoseScreen.OFFER_MORE_TIME] = "Take a short break for more time",
        [LoseScreen.OFFER_NO_HAZARDS] = "Take a short break to go on without bombs and fire",
        [BonusScreen.OFFER_DOUBLE] = "Take a short break to double your reward",
        [FairyShopItem.VIDEO_OFFER] = "Take a short break to free this fairy",
        [SpinLayout.VIDEO_SPIN] = "Spin after a break",
        [StatisticsLayout.VIDEOS_WATCHED] = "Breaks taken",
        [HowToPlayLayout.PAGE_HELPS] = "Stuck? Click a help, or press 1 to 5.\nUsed up, a short break gives more.",
    }, [(VIDEO_OFFER_START, BREATHER_OFFER_START), (VIDEO_BUTTON_START, BREATHER_BUTTON_START)]);

    private readonly IReadOnlyDictionary<string, string> whole;
    private readonly (string from, string to)[] starts;

    private OfferWords(IReadOnlyDictionary<string, string> whole, (string from, string to)[] starts)
    {
        this.whole = whole;
        this.starts = starts;
    }

    /// <summary>This text in these words.</summary>
    public string Say(string text)
    {
        if (whole.TryGetValue(text, out var said))
        {
            return said;
        }
        foreach (var (from, to) in starts)
        {
            if (text.StartsWith(from, StringComparison.Ordinal))
            {
                return to + text[from.Length..];
            }
        }
        return text;
    }

    /// <summary>Rewords every label the scene holds, shown or not: the screens' fixed texts are written once, as they are built.</summary>
    public void Reword(Scene scene)
    {
        foreach (var label in scene.FindObjectsOfType<Label>(includeInactive: true))
        {
            // Only a reworded label is set as it is: the others keep their words, which follow the language.
            if (Say(label.Text) is var said && said != label.Text)
            {
                label.Text = said;
            }
        }
    }
}
