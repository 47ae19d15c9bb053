/*
 * Reads one game pad at a time from the window's library through a slot number that Connect
 * chooses and the other members share. Stick and IsDown ask only that slot, so they are as current
 * as the last Connect, which PadPresses calls first in its update. While no slot is chosen they
 * answer zero and false.
 */
using System.Numerics;
using Raylib_cs;
using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Input;

namespace Tilewisp.Desktop;

/// <summary>The first pad the window's library knows, looked for again every frame, so one plugged in later works at once.</summary>
public sealed class RaylibPad : IPadSource
{
    /// <summary>The library reads this many pads.</summary>
    private const int PADS = 4;

    /// <summary>A trigger counts as pressed past this far in (its axis rests at -1).</summary>
    private const float TRIGGER_PRESSED = 0.5f;

    private int pad = -1;

    /// <summary>
    /// Raw axis values with no dead zone; PadPresses applies its own threshold and takes positive Y
    /// as down.
    /// </summary>
    public Vector2 Stick => pad < 0 ? Vector2.Zero
        : new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));

    public bool Connect()
    {
        var found = -1;
        // The lowest available slot wins: with pads in 1 and 2 it picks 1, and a pad appearing in
        // 0 takes over.
        for (var i = 0; i < PADS && found < 0; i++)
        {
            if (Raylib.IsGamepadAvailable(i))
            {
                found = i;
            }
        }
        // Runs every frame, so only a change of slot is logged.
        if (found != pad)
        {
            Log.Info(found < 0 ? "the game pad was unplugged" : $"game pad {found} found: {Raylib.GetGamepadName_(found)}");
            pad = found;
        }
        return pad >= 0;
    }

    /// <summary>
    /// The slot test comes first, so the library is never asked about -1. A trigger counts by its
    /// button or its axis, whichever reports it.
    /// </summary>
    public bool IsDown(PadButton button) => pad >= 0 && (button switch
    {
        PadButton.LEFT_TRIGGER => (bool)Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftTrigger2) || Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger) > TRIGGER_PRESSED,
        PadButton.RIGHT_TRIGGER => (bool)Raylib.IsGamepadButtonDown(pad, GamepadButton.RightTrigger2) || Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger) > TRIGGER_PRESSED,
        _ => (bool)Raylib.IsGamepadButtonDown(pad, LibraryButton(button)),
    });

    /// <summary>
    /// Triggers are handled in IsDown; a button without an arm here becomes Unknown rather than
    /// throwing.
    /// </summary>
    private static GamepadButton LibraryButton(PadButton button) => button switch
    {
        PadButton.A => GamepadButton.RightFaceDown,
        PadButton.B => GamepadButton.RightFaceRight,
        PadButton.X => GamepadButton.RightFaceLeft,
        PadButton.Y => GamepadButton.RightFaceUp,
        PadButton.LEFT_BUMPER => GamepadButton.LeftTrigger1,
        PadButton.RIGHT_BUMPER => GamepadButton.RightTrigger1,
        PadButton.START => GamepadButton.MiddleRight,
        PadButton.SELECT => GamepadButton.MiddleLeft,
        PadButton.DPAD_UP => GamepadButton.LeftFaceUp,
        PadButton.DPAD_DOWN => GamepadButton.LeftFaceDown,
        PadButton.DPAD_LEFT => GamepadButton.LeftFaceLeft,
        PadButton.DPAD_RIGHT => GamepadButton.LeftFaceRight,
        _ => GamepadButton.Unknown,
    };
}
