using Raylib_cs;
using Tilewisp.Engine.Input;

namespace Tilewisp.Desktop;

/// <summary>
/// The keys of a frame, gathered over every poll and taken once, as chords: the full-screen keys
/// the host answers itself; the others go through the action table to the game.
/// </summary>
public sealed class ShortcutKeys
{
    /// <summary>More presses in one frame than a hand makes; the oldest give way.</summary>
    public const int MAX_PENDING = 16;

    private readonly List<string> chords = new(MAX_PENDING);
    private bool fullscreen;
    private bool any;

    /// <summary>Notes a key press with the modifiers held with it.</summary>
    public void Saw(KeyboardKey key, bool altDown, bool shiftDown = false, bool ctrlDown = false)
    {
        any = true;
        if (KeyNames.Chord(key, ctrlDown, altDown, shiftDown) is not { } chord)
        {
            return;
        }
        if (ActionTable.fullscreenKeys.Contains(chord))
        {
            fullscreen = true;
            return;
        }
        if (chords.Count == MAX_PENDING)
        {
            chords.RemoveAt(0);
        }
        chords.Add(chord);
    }

    /// <summary>The chords pressed since the last call, in order.</summary>
    public string[] TakeChords()
    {
        var taken = chords.ToArray();
        chords.Clear();
        return taken;
    }

    /// <summary>Whether any key at all was pressed since the last call.</summary>
    public bool TakeAnyKey()
    {
        var pressed = any;
        any = false;
        return pressed;
    }

    /// <summary>Whether a full-screen key was pressed since the last call.</summary>
    public bool TakeFullscreen()
    {
        var pressed = fullscreen;
        fullscreen = false;
        return pressed;
    }
}
