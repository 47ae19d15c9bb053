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

    /// <summary>A lose screen's offer to go on with the same board after a video or a breather, by its key in either's words.</summary>
    public static bool IsContinueOffer(string key) => new[] { OfferWords.VIDEO, OfferWords.BREATHER }.Any(words =>
        key == words.KeyFor(LoseLayout.CONTINUE_WITHOUT_HAZARDS) || key == words.KeyFor(LoseLayout.CONTINUE_WITH_TIME));
}
