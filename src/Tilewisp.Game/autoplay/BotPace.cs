namespace Tilewisp.Game.Autoplay;

/// <summary>
/// How fast the bot's hand is, in game seconds: the look before each action, how long a press is
/// held before it moves or lifts, and how long a tile is carried to its twin. Zero everywhere is
/// full speed: a tap takes two frames and a pair three.
/// </summary>
public sealed record BotPace(float thinkSeconds, float holdSeconds, float dragSeconds)
{
    /// <summary>A relaxed player: a good look, a short press, a visible carry.</summary>
    public static readonly BotPace HUMAN = new(0.7f, 0.12f, 0.5f);

    public static readonly BotPace FULL_SPEED = new(0f, 0f, 0f);

    /// <summary>The look a bot takes varies by this share either way, so the hand does not tick like a clock.</summary>
    public const float THINK_SPREAD = 0.3f;

    // How a pair's time is shared out by a pace made from it: mostly looking, then carrying.
    private const float THINK_SHARE = 0.6f;
    private const float HOLD_SHARE = 0.1f;
    private const float DRAG_SHARE = 0.3f;

    /// <summary>A pace that spends this long on each pair on average (the look varies by the spread).</summary>
    public static BotPace PerPair(float seconds) => new(seconds * THINK_SHARE, seconds * HOLD_SHARE, seconds * DRAG_SHARE);
}
