using Raylib_cs;
using Tilewisp.Engine.Diagnostics;

namespace Tilewisp.Desktop;

/// <summary>
/// The game's window on the desktop: it opens as the player left it (size, place, maximised, full
/// screen), kept on a monitor that exists and sized for the display's scale, never smaller than
/// keeps its text readable; F11 and Alt+Enter switch full screen; its windowed bounds are
/// remembered as they change.
/// </summary>
public sealed class GameWindow
{
    /// <summary>How often (in frames) the windowed bounds are read: a move sends no notice the host can hear.</summary>
    public const int TRACK_FRAMES = 30;

    private readonly WindowMemory memory;
    private readonly WindowBounds? left;
    private readonly bool leftFullscreen;
    private readonly bool leftMaximised;
    private WindowBounds windowed;
    private int sinceTracked;

    /// <summary>Reads how the player left the window; made before the scene is handed to another thread.</summary>
    public GameWindow(WindowMemory memory)
    {
        this.memory = memory;
        left = memory.Bounds();
        leftFullscreen = memory.Fullscreen;
        leftMaximised = memory.Maximised;
    }

    /// <summary>Why the window did not open at the size the command line asked for; none when it opened or failed for another reason.</summary>
    public string? Refusal { get; private set; }

    public static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>
    /// About how many pixels the window will have once open, at display scale 1, before the library
    /// can say; as many as the largest screen may have for a window left full screen or maximised.
    /// </summary>
    public long PixelsExpected(int? width, int? height)
    {
        if (leftFullscreen || leftMaximised)
        {
            return long.MaxValue;
        }
        var first = WindowPlacement.Choose(width, height, left, 1f, []);
        return (long)first.width * first.height;
    }

    /// <summary>
    /// Opens the window; false when the library could not, or when the command line's sizes fit no
    /// screen (<see cref="Refusal"/> says so). The window opens hidden at the default size, a size
    /// every window system takes, and is fitted to the monitors before it is shown.
    /// </summary>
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
        Raylib.InitWindow(CommandLine.DEFAULT_WIDTH, CommandLine.DEFAULT_HEIGHT, title);
        if (!Raylib.IsWindowReady())
        {
            return false;
        }
        var scale = OperatingSystem.IsMacOS() ? 1f : Raylib.GetWindowScaleDPI().X;
        var monitors = Monitors();
        Refusal = WindowPlacement.Refusal(width, height, scale, monitors);
        if (Refusal is not null)
        {
            return false;
        }
        // 360 each way: a tall window may be 360 wide and a wide one 360 high; the window system's
        // limit cannot follow which way up the window is, so the next start grows a window left smaller.
        var least = WindowPlacement.Scaled(CommandLine.MIN_WIDTH, scale);
        Raylib.SetWindowMinSize(least, least);
        windowed = WindowPlacement.Choose(width, height, left, scale, monitors);
        Raylib.SetWindowSize(windowed.width, windowed.height);
        Raylib.SetWindowPosition(windowed.x, windowed.y);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        Log.Info($"window {windowed.width} x {windowed.height} at {windowed.x}, {windowed.y} (display scale {scale:0.##})");
        if (leftMaximised)
        {
            Raylib.MaximizeWindow();
            Log.Info("maximised");
        }
        if (leftFullscreen)
        {
            Switch(true);
        }
        else if (WindowPlacement.MonitorOf(windowed, monitors) is { } monitor && WindowPlacement.TooSmallForFrame(monitor, scale))
        {
            Log.Info($"the screen ({monitor.width} x {monitor.height}) has no room for the window's frame");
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

    /// <summary>
    /// Stores the windowed bounds, read afresh when the window is windowed and neither minimised nor
    /// maximised, and whether a windowed window is maximised.
    /// </summary>
    public void Remember()
    {
        if (!IsFullscreen && !Raylib.IsWindowMinimized())
        {
            var maximised = Raylib.IsWindowMaximized();
            memory.RememberMaximised(maximised);
            if (!maximised)
            {
                var position = Raylib.GetWindowPosition();
                windowed = new WindowBounds((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            }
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
