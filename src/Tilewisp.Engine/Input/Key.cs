namespace Tilewisp.Engine.Input;

/// <summary>
/// The actions a game reads, named after the key that usually gives them; a host maps its keys and
/// pad buttons onto these through <see cref="ActionTable"/>. ESCAPE is the back action (also a
/// phone's back button), ENTER picks and presses, the digits are the helps of the help bar.
/// </summary>
public enum Key
{
    ESCAPE,
    ENTER,
    SPACE,
    TAB,
    UP,
    DOWN,
    LEFT,
    RIGHT,
    DIGIT_1,
    DIGIT_2,
    DIGIT_3,
    DIGIT_4,
    DIGIT_5,
    DIGIT_6,
    DIGIT_7,
    DIGIT_8,
    DIGIT_9,
    PAUSE,
    /// <summary>Opens how to play on its page of keys.</summary>
    HELP_SCREEN,
    /// <summary>Opens the list of the keys of the screen in front.</summary>
    KEYS_LIST,
    /// <summary>Starts the level afresh, after the player confirms.</summary>
    RESTART,
    /// <summary>The host answers it itself: the app quits as a closed window does.</summary>
    QUIT,
    /// <summary>The host answers it itself: the window goes to or from full screen.</summary>
    FULLSCREEN,
    TAB_PREVIOUS,
    TAB_NEXT,
}
