using System.Numerics;
using Tilewisp.Desktop;
using Tilewisp.Engine.Input;

namespace Tilewisp.Tests.Harness;

/// <summary>A pad a test holds: its buttons down, its stick pushed, plugged in or not.</summary>
public sealed class FakePad : IPadSource
{
    public HashSet<PadButton> Down { get; } = [];

    public bool Plugged { get; set; } = true;

    public Vector2 Stick { get; set; }

    public bool Connect() => Plugged;

    public bool IsDown(PadButton button) => Down.Contains(button);
}

/// <summary>
/// The player's keys and pad as the desktop host reads them: a key by its chord and a pad button
/// through the host's pad reading, both through the scene's action table, into the harness's frames.
/// </summary>
public sealed class Hands(GameHarness game)
{
    private readonly PadPresses presses = new();

    public FakePad Pad { get; } = new();

    private ActionTable Table => game.Scene.Services.Get<ActionTable>();

    /// <summary>One frame for each action of a key press ("P", "Ctrl+N"); a frame with none when it gives none.</summary>
    public void Key(string chord)
    {
        if (Table.Resolve(chord) is { } press)
        {
            game.PressKey(press.key, press.shift);
        }
        else
        {
            game.Frame();
        }
    }

    /// <summary>A pad button pressed for a frame and let go.</summary>
    public void Tap(PadButton button)
    {
        Pad.Down.Add(button);
        Feed();
        Pad.Down.Remove(button);
        Feed();
    }

    /// <summary>One frame of the pad as it stands.</summary>
    public void Feed()
    {
        var pressed = presses.Update(Pad, GameHarness.STEP).Select(b => Table.Resolve(b)).OfType<KeyPress>().ToList();
        if (pressed.Count == 0)
        {
            game.Frame();
        }
        foreach (var press in pressed)
        {
            game.PressKey(press.key, press.shift);
        }
    }
}
