using Raylib_cs;
using Tilewisp.Engine.Diagnostics;

namespace Tilewisp.Desktop;

/// <summary>
/// The game's window on the desktop: it opens as the player left it (size, place, full screen),
/// kept on a monitor that exists and sized for the display's scale; F11 and Alt+Enter switch full
/// screen; its windowed bounds are remembered as they change.
/// </summary>
public sealed class GameWindow
{
    /// <summary>How often (in frames) the windowed bounds are read: a move sends no notice the host can hear.</summary>
    public const int TRACK_FRAMES = 30;

    private readonly WindowMemory memory;
    private readonly WindowBounds? left;
    private readonly bool leftFullscreen;
    private WindowBounds windowed;
    private int sinceTracked;

    /// <summary>Reads how the player left the window; made before the scene is handed to another thread.</summary>
    public GameWindow(WindowMemory memory)
    {
        this.memory = memory;
        left = memory.Bounds();
        leftFullscreen = memory.Fullscreen;
    }

    public static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Opens the window; false when the library could not. The sizes are the command line's.</summary>
    public bool Open(int? width, int? height, string title)
    {
        // Hidden until it stands where it belongs, so it never jumps on screen. Without AlwaysRunWindow
        // the library stops the loop while the window is minimised: the game would hear of the minimise
        // only when restored, and a quit signal would wait as long.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow | ConfigFlags.HiddenWindow;
        if (OperatingSystem.IsMacOS())
        {
            // A full-resolution framebuffer behind a window sized in points; elsewhere window units
            // are pixels and the game sizes the window by the display's scale itself.
            flags |= ConfigFlags.HighDpiWindow;
        }
        Raylib.SetConfigFlags(flags);
        var first = WindowPlacement.Choose(width, height, left, 1f, []);
        Raylib.InitWindow(first.width, first.height, title);
        if (!Raylib.IsWindowReady())
        {
            return false;
        }
        Raylib.SetWindowMinSize(CommandLine.MIN_WINDOW_SIDE, CommandLine.MIN_WINDOW_SIDE);
        var scale = OperatingSystem.IsMacOS() ? 1f : Raylib.GetWindowScaleDPI().X;
        windowed = WindowPlacement.Choose(width, height, left, scale, Monitors());
        if (windowed.width != first.width || windowed.height != first.height)
        {
            Raylib.SetWindowSize(windowed.width, windowed.height);
        }
        Raylib.SetWindowPosition(windowed.x, windowed.y);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        Log.Info($"window {windowed.width} x {windowed.height} at {windowed.x}, {windowed.y} (display scale {scale:0.##})");
        if (leftFullscreen)
        {
            Switch(true);
        }
        return true;
    }

    /// <summary>Full screen (a borderless window over the whole monitor, no mode change) on or off, remembered.</summary>
    public void ToggleFullscreen()
    {
        var on = !IsFullscreen;
        if (on)
        {
            Remember();
        }
        Switch(on);
        memory.RememberFullscreen(on);
    }

    /// <summary>Reads the windowed bounds every <see cref="TRACK_FRAMES"/> frames; called once a frame.</summary>
    public void Track()
    {
        if (++sinceTracked < TRACK_FRAMES)
        {
            return;
        }
        sinceTracked = 0;
        Remember();
    }

    /// <summary>Stores the windowed bounds, read afresh when the window is windowed and neither minimised nor maximised.</summary>
    public void Remember()
    {
        if (!IsFullscreen && !Raylib.IsWindowMinimized() && !Raylib.IsWindowMaximized())
        {
            var position = Raylib.GetWindowPosition();
            windowed = new WindowBounds((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
        memory.Remember(windowed);
    }

    private void Switch(bool on)
    {
        Raylib.ToggleBorderlessWindowed();
        if (!on)
        {
            // The library's own note of the old place can be stale, as it hears of no moves.
            Raylib.SetWindowSize(windowed.width, windowed.height);
            Raylib.SetWindowPosition(windowed.x, windowed.y);
        }
        Log.Info(on ? "full screen" : "windowed");
    }

    private static List<WindowBounds> Monitors()
    {
        var monitors = new List<WindowBounds>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var position = Raylib.GetMonitorPosition(i);
            monitors.Add(new WindowBounds((int)position.X, (int)position.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return monitors;
    }
}
