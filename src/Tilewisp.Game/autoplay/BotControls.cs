using Tilewisp.Engine.Text;
using Tilewisp.Game.Content;
using Tilewisp.Game.Content.Ads;
using Tilewisp.Game.Content.Screens;
using Tilewisp.Game.Level;

namespace Tilewisp.Game.Autoplay;

/// <summary>
/// Every control the bot knows: by the text a player reads on it, the help buttons by their help.
/// Screens are told apart by what they show, so a new screen needs only its texts here.
/// </summary>
public static class BotControls
{
    /// <summary>The ways on, in the order the bot prefers them when a screen shows several.</summary>
    public static readonly string[] GO_ON =
    [
        ConfirmVideoLayout.WATCH,
        OfferWords.BREATHER_WATCH,
        BonusLayout.TAKE,
        WinLayout.NEXT_LEVEL,
        HomeLayout.PLAY,
        PauseLayout.RESUME,
        ConfirmLayout.OK,
    ];

    /// <summary>Pressed when no pair lies open on top: a hint first, a shuffle once the hints are gone.</summary>
    public static readonly ITEM_TYPE[] WHEN_STUCK = [ITEM_TYPE.HELP_FIND_MOVE, ITEM_TYPE.HELP_SHUFFLING];

    /// <summary>Pressed when the clock will not last for the pairs left.</summary>
    public const ITEM_TYPE WHEN_SHORT_OF_TIME = ITEM_TYPE.HELP_REMOVE_ITEM;

    public const string REPLAY = UiKit.REPLAY;
    public const string HOME = UiKit.HOME;
    public const string CANCEL = ConfirmLayout.CANCEL;

    /// <summary>The close control of an advert sheet; a video's is never pressed, it plays to its end.</summary>
    public const string ADVERT_CLOSE = AdContent.CLOSE;

    /// <summary>The HUD's pause button shows bars, no text: it is known by its object's name.</summary>
    public const string PAUSE_BUTTON = "Pause Button";

    // Stands for the seconds while the start of the offer of time is read.
    private const string SECONDS_MARK = "\u0000";

    /// <summary>
    /// A lose screen's offer to go on with the same board: by its key after a video, or in the
    /// breather's words, which say the English of the video's text otherwise.
    /// </summary>
    public static bool IsContinueOffer(string text, Texts texts)
    {
        if (text is LoseLayout.CONTINUE_WITHOUT_HAZARDS or LoseLayout.CONTINUE_WITH_TIME)
        {
            return true;
        }
        // The offer of time reads alike before its seconds whatever they are.
        var withTime = texts.Get(LoseLayout.CONTINUE_WITH_TIME, new TextArg("seconds", SECONDS_MARK));
        var timePrefix = withTime[..Math.Max(0, withTime.IndexOf(SECONDS_MARK, StringComparison.Ordinal))];
        return text == OfferWords.BREATHER.Say(texts.Get(LoseLayout.CONTINUE_WITHOUT_HAZARDS))
            || text.StartsWith(OfferWords.BREATHER.Say(timePrefix), StringComparison.Ordinal);
    }
}
