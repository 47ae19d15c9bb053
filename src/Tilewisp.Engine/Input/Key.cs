namespace Tilewisp.Engine.Input;

/// <summary>The keys a game can read; a host maps its own key codes onto these. ESCAPE is also a phone's back button.</summary>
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
}
