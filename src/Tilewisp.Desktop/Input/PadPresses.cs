using System.Numerics;
using Tilewisp.Engine.Input;

namespace Tilewisp.Desktop;

/// <summary>
/// A pad's buttons as presses, once a frame: a button counts when it goes down; a direction (the
/// D-pad, or the left stick pushed past half way, along its longer axis) also repeats while held.
/// </summary>
public sealed class PadPresses
{
    public const float STICK_PUSHED = 0.5f;
    public const float REPEAT_DELAY = 0.4f;
    public const float REPEAT_EVERY = 0.12f;

    private static readonly PadButton[] buttons = Enum.GetValues<PadButton>();

    private readonly HashSet<PadButton> down = [];
    private readonly List<PadButton> pressed = [];
    private PadButton? held;
    private float heldFor;
    private float nextRepeat;

    /// <summary>Whether the last update found the pad.</summary>
    public bool Connected { get; private set; }

    /// <summary>The presses of this frame, <paramref name="seconds"/> after the last.</summary>
    public IReadOnlyList<PadButton> Update(IPadSource pad, float seconds)
    {
        pressed.Clear();
        Connected = pad.Connect();
        if (!Connected)
        {
            down.Clear();
            held = null;
            return pressed;
        }
        var direction = Direction(pad);
        foreach (var button in buttons)
        {
            var isDown = pad.IsDown(button) || button == direction;
            if (isDown && down.Add(button))
            {
                pressed.Add(button);
            }
            else if (!isDown)
            {
                down.Remove(button);
            }
        }
        Repeat(direction, seconds);
        return pressed;
    }

    /// <summary>Whether the pad found by the last update has a button down or its stick pushed: the player is at it.</summary>
    public bool Stirred(IPadSource pad)
    {
        if (!Connected)
        {
            return false;
        }
        foreach (var button in buttons)
        {
            if (pad.IsDown(button))
            {
                return true;
            }
        }
        return Direction(pad) is not null;
    }

    private void Repeat(PadButton? direction, float seconds)
    {
        if (direction != held)
        {
            held = direction;
            heldFor = 0f;
            nextRepeat = REPEAT_DELAY;
            return;
        }
        if (held is not { } button)
        {
            return;
        }
        heldFor += seconds;
        if (heldFor >= nextRepeat)
        {
            nextRepeat += REPEAT_EVERY;
            pressed.Add(button);
        }
    }

    /// <summary>The direction held, the D-pad before the stick; none when neither points anywhere.</summary>
    private static PadButton? Direction(IPadSource pad)
    {
        foreach (var button in (PadButton[])[PadButton.DPAD_UP, PadButton.DPAD_DOWN, PadButton.DPAD_LEFT, PadButton.DPAD_RIGHT])
        {
            if (pad.IsDown(button))
            {
                return button;
            }
        }
        var stick = pad.Stick;
        if (MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y)) < STICK_PUSHED)
        {
            return null;
        }
        return MathF.Abs(stick.X) > MathF.Abs(stick.Y)
            ? (stick.X > 0f ? PadButton.DPAD_RIGHT : PadButton.DPAD_LEFT)
            : (stick.Y > 0f ? PadButton.DPAD_DOWN : PadButton.DPAD_UP);
    }
}
