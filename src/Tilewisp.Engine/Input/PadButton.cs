namespace Tilewisp.Engine.Input;

/// <summary>A game pad's buttons by their place (A is the bottom face button); the stick counts as the D-pad.</summary>
public enum PadButton
{
    A,
    B,
    X,
    Y,
    LEFT_BUMPER,
    RIGHT_BUMPER,
    LEFT_TRIGGER,
    RIGHT_TRIGGER,
    START,
    SELECT,
    DPAD_UP,
    DPAD_DOWN,
    DPAD_LEFT,
    DPAD_RIGHT,
}
