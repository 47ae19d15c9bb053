using Raylib_cs;
using Tilewisp.Engine.Input;

namespace Tilewisp.Desktop;

/// <summary>
/// The keys of a frame, gathered over every poll and taken once: F11 and Alt+Enter the host answers
/// itself (full screen); the keys the game reads go to the scene, with Shift as it was held.
/// </summary>
public sealed class ShortcutKeys
{
    /// <summary>More presses in one frame than a hand makes; the oldest give way.</summary>
    public const int MAX_PENDING = 16;

    private readonly List<KeyPress> gameKeys = new(MAX_PENDING);
    private bool fullscreen;
    private bool any;

    /// <summary>Notes a key press with whether an Alt and a Shift key were held with it.</summary>
    public void Saw(KeyboardKey key, bool altDown, bool shiftDown = false)
    {
        any = true;
        var enter = key is KeyboardKey.Enter or KeyboardKey.KpEnter;
        if (key == KeyboardKey.F11 || (altDown && enter))
        {
            fullscreen = true;
            return;
        }
        if (GameKey(key) is { } game)
        {
            if (gameKeys.Count == MAX_PENDING)
            {
                gameKeys.RemoveAt(0);
            }
            gameKeys.Add(new KeyPress(game, shiftDown));
        }
    }

    /// <summary>The game's key presses since the last call, in order.</summary>
    public KeyPress[] TakeGameKeys()
    {
        var taken = gameKeys.ToArray();
        gameKeys.Clear();
        return taken;
    }

    /// <summary>Whether any key at all was pressed since the last call.</summary>
    public bool TakeAnyKey()
    {
        var pressed = any;
        any = false;
        return pressed;
    }

    /// <summary>Whether F11 or Alt+Enter was pressed since the last call.</summary>
    public bool TakeFullscreen()
    {
        var pressed = fullscreen;
        fullscreen = false;
        return pressed;
    }

    private static Key? GameKey(KeyboardKey key) => key switch
    {
        KeyboardKey.Escape => Key.ESCAPE,
        KeyboardKey.Enter or KeyboardKey.KpEnter => Key.ENTER,
        KeyboardKey.Space => Key.SPACE,
        KeyboardKey.Tab => Key.TAB,
        KeyboardKey.Up => Key.UP,
        KeyboardKey.Down => Key.DOWN,
        KeyboardKey.Left => Key.LEFT,
        KeyboardKey.Right => Key.RIGHT,
        >= KeyboardKey.One and <= KeyboardKey.Nine => Key.DIGIT_1 + (key - KeyboardKey.One),
        >= KeyboardKey.Kp1 and <= KeyboardKey.Kp9 => Key.DIGIT_1 + (key - KeyboardKey.Kp1),
        _ => null,
    };
}
