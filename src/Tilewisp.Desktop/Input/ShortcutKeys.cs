using Raylib_cs;

namespace Tilewisp.Desktop;

/// <summary>The keys the host itself answers, gathered over every poll of a frame and taken once.</summary>
public sealed class ShortcutKeys
{
    private bool escape;
    private bool fullscreen;
    private bool any;

    /// <summary>Notes a key press; <paramref name="altDown"/> says whether an Alt key was held with it.</summary>
    public void Saw(KeyboardKey key, bool altDown)
    {
        any = true;
        escape |= key == KeyboardKey.Escape;
        fullscreen |= key == KeyboardKey.F11 || (altDown && key is KeyboardKey.Enter or KeyboardKey.KpEnter);
    }

    /// <summary>Whether Esc was pressed since the last call.</summary>
    public bool TakeEscape()
    {
        var pressed = escape;
        escape = false;
        return pressed;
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
}
