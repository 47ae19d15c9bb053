using System.Numerics;
using Tilewisp.Engine.Input;

namespace Tilewisp.Desktop;

/// <summary>
/// Turns the left mouse button into finger 0. A press that was cancelled by focus loss stays
/// dead until the button is let go, so a drag never resumes half-way.
/// </summary>
public sealed class MouseFinger
{
    public const int FINGER_ID = 0;

    private bool down;
    private bool waitingForRelease;
    private Vector2 lastPosition;

    /// <summary>The frame's touches given the button, the pointer (engine pixels) and the window's focus.</summary>
    public IReadOnlyList<Touch> Update(bool buttonDown, Vector2 position, bool focused)
    {
        if (waitingForRelease)
        {
            waitingForRelease = buttonDown;
            return [];
        }
        if (down && !focused)
        {
            down = false;
            waitingForRelease = buttonDown;
            return [new Touch(FINGER_ID, TouchPhase.CANCELED, lastPosition)];
        }
        if (down && !buttonDown)
        {
            down = false;
            return [new Touch(FINGER_ID, TouchPhase.ENDED, position)];
        }
        if (down)
        {
            var phase = position == lastPosition ? TouchPhase.STATIONARY : TouchPhase.MOVED;
            lastPosition = position;
            return [new Touch(FINGER_ID, phase, position)];
        }
        if (buttonDown && focused)
        {
            down = true;
            lastPosition = position;
            return [new Touch(FINGER_ID, TouchPhase.BEGAN, position)];
        }
        return [];
    }
}
