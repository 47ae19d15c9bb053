using Raylib_cs;

namespace Tilewisp.Desktop;

/// <summary>
/// Reads the window's input at every poll, not only once a frame. The library keeps the button's
/// state alone and forgets its key queue and the window's close request at each poll, so what a
/// poll brings is noted at once.
/// </summary>
public sealed class InputPump
{
    public ButtonQueue Button { get; } = new();

    public ShortcutKeys Keys { get; } = new();

    private bool secondaryClicked;
    private float wheel;

    /// <summary>The window was asked to close (its close button, Alt+F4, the quit key) at some poll; it stays asked.</summary>
    public bool CloseRequested { get; private set; }

    /// <summary>The player asked to quit through a key: the app ends as a closed window does.</summary>
    public void RequestClose() => CloseRequested = true;

    /// <summary>Whether a click could land now: the pointer is over the window and the window has focus.</summary>
    public static bool ClickPossible => Raylib.IsCursorOnScreen() && Raylib.IsWindowFocused();

    /// <summary>The wheel's turn in notches since the last call.</summary>
    public float TakeWheel()
    {
        var turned = wheel;
        wheel = 0f;
        return turned;
    }

    /// <summary>Asks the window for its events and notes them.</summary>
    public void Poll()
    {
        Raylib.PollInputEvents();
        Sample();
    }

    /// <summary>Notes what the last poll brought; called on its own after the library polled (ending a drawn frame).</summary>
    public void Sample()
    {
        CloseRequested |= Raylib.WindowShouldClose();
        Button.Saw(Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.GetMousePosition());
        secondaryClicked |= Raylib.IsMouseButtonPressed(MouseButton.Right);
        wheel += Raylib.GetMouseWheelMove();
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        var ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            Keys.Saw((KeyboardKey)key, alt, shift, ctrl);
        }
    }

    /// <summary>Whether the right button went down since the last call.</summary>
    public bool TakeSecondaryClick()
    {
        var clicked = secondaryClicked;
        secondaryClicked = false;
        return clicked;
    }
}
