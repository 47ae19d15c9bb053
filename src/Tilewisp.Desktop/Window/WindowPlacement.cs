namespace Tilewisp.Desktop;

/// <summary>
/// Where and how large the window opens: the size the command line asks for, else the size the
/// player left it at, else on a landscape monitor a landscape window of about three quarters of
/// its work area, else the portrait default; scaled for the display where that is a size at
/// scale 1; then kept on a monitor that exists. The smallest window is 360 by 640 either way up;
/// a screen that cannot hold that and a frame gets the whole screen.
/// </summary>
public static class WindowPlacement
{
    /// <summary>Less of the window than this on a monitor (in each direction) counts as off it.</summary>
    public const int MIN_VISIBLE = 64;
    /// <summary>Room (at scale 1) left for the title bar and a task bar when the game picks the size itself.</summary>
    public const int DEFAULT_ROOM = 48;
    /// <summary>Room (at scale 1) above a window the player placed or sized, for its title bar: the window manager frames the game's area.</summary>
    public const int TITLE_ROOM = 32;
    /// <summary>The first wide window is at least this high (at scale 1) where the screen allows: lower, the HUD's smallest texts drop under 12 px.</summary>
    public const int FIRST_MIN_HEIGHT = 640;
    /// <summary>The share of a landscape monitor's work area (each way) the first window takes.</summary>
    public const float FIRST_SHARE = 0.75f;

    /// <summary>
    /// The window's bounds. <paramref name="width"/> and <paramref name="height"/> come from the
    /// command line and, like the default, are sizes at display scale 1 that <paramref name="scale"/>
    /// multiplies; <paramref name="left"/> is how the player left the window, used as it is. The first
    /// of <paramref name="monitors"/> is the primary one; with none known the bounds stand unclamped.
    /// </summary>
    public static WindowBounds Choose(int? width, int? height, WindowBounds? left, float scale, IReadOnlyList<WindowBounds> monitors)
    {
        if (width is null && height is null && left is null && monitors.Count > 0 && Landscape(monitors[0], scale) is { } first)
        {
            return first;
        }
        var w = width is { } cw ? Scaled(cw, scale) : left?.width ?? Scaled(CommandLine.DEFAULT_WIDTH, scale);
        var h = height is { } ch ? Scaled(ch, scale) : left?.height ?? Scaled(CommandLine.DEFAULT_HEIGHT, scale);
        var wanted = new WindowBounds(left?.x ?? 0, left?.y ?? 0, w, h);
        if (monitors.Count == 0)
        {
            return wanted;
        }
        var home = left is null ? null : MostOf(wanted, monitors);
        var monitor = home ?? monitors[0];
        var title = Scaled(TITLE_ROOM, scale);
        // The command line's size is taken as asked; the game's own sizes leave room for the frame.
        var room = (width, height, left) switch
        {
            (null, null, null) => Scaled(DEFAULT_ROOM, scale),
            (null, null, _) => title,
            _ => 0,
        };
        var fit = Math.Min(1f, Math.Min((monitor.width - room) / (float)w, (monitor.height - room) / (float)h));
        var (minW, minH) = Minimum(w > h, scale);
        w = Math.Max(minW, (int)(w * fit));
        h = Math.Max(minH, (int)(h * fit));
        if (home is null)
        {
            return new WindowBounds(monitor.x + (monitor.width - w) / 2, monitor.y + (monitor.height - h) / 2, w, h);
        }
        var x = Math.Clamp(wanted.x, monitor.x, Math.Max(monitor.x, monitor.x + monitor.width - w));
        var y = Math.Clamp(wanted.y, monitor.y + title, Math.Max(monitor.y + title, monitor.y + monitor.height - h));
        return new WindowBounds(x, y, w, h);
    }

    /// <summary>
    /// Why the command line's size cannot be shown: wider or taller (at the display's scale) than
    /// every monitor; none when some monitor holds it, or when no monitor is known.
    /// </summary>
    public static string? Refusal(int? width, int? height, float scale, IReadOnlyList<WindowBounds> monitors)
    {
        if (monitors.Count == 0)
        {
            return null;
        }
        var w = width is { } cw ? Scaled(cw, scale) : 0;
        var h = height is { } ch ? Scaled(ch, scale) : 0;
        if (monitors.Any(m => w <= m.width && h <= m.height))
        {
            return null;
        }
        var largest = monitors.MaxBy(m => (long)m.width * m.height);
        return $"--width {width?.ToString() ?? "-"} --height {height?.ToString() ?? "-"} is larger than any screen can show (the largest is {largest.width} x {largest.height} at display scale {scale:0.##})";
    }

    /// <summary>The smallest window at the display's scale: 360 by 640, on its side for a wide one.</summary>
    public static (int width, int height) Minimum(bool wide, float scale)
    {
        var narrow = Scaled(CommandLine.MIN_WIDTH, scale);
        var tall = Scaled(CommandLine.MIN_HEIGHT, scale);
        return wide ? (tall, narrow) : (narrow, tall);
    }

    /// <summary>
    /// Whether the monitor is too small for the smallest window its way up with room for a frame
    /// and bars (a 360 x 640 phone-sized screen): the game then takes the whole screen.
    /// </summary>
    public static bool TooSmallForFrame(WindowBounds monitor, float scale)
    {
        var room = Scaled(DEFAULT_ROOM, scale);
        var (w, h) = Minimum(monitor.width > monitor.height, scale);
        return monitor.width < w || monitor.height - room < h;
    }

    /// <summary>The monitor that shows most of the window, else the primary one; none with no monitor known.</summary>
    public static WindowBounds? MonitorOf(WindowBounds window, IReadOnlyList<WindowBounds> monitors) =>
        MostOf(window, monitors) ?? (monitors.Count > 0 ? monitors[0] : null);

    /// <summary>The first window on a landscape monitor, centred in its work area; none on a portrait monitor or one too small for it.</summary>
    private static WindowBounds? Landscape(WindowBounds monitor, float scale)
    {
        var room = Scaled(DEFAULT_ROOM, scale);
        var w = (int)(monitor.width * FIRST_SHARE);
        var h = Math.Max((int)((monitor.height - room) * FIRST_SHARE), Math.Min(Scaled(FIRST_MIN_HEIGHT, scale), monitor.height - room));
        var (minW, minH) = Minimum(wide: true, scale);
        if (monitor.width <= monitor.height || h < minH || w < minW || w <= h)
        {
            return null;
        }
        return new WindowBounds(monitor.x + (monitor.width - w) / 2, monitor.y + (monitor.height - room - h) / 2, w, h);
    }

    /// <summary>A side at display scale 1 in the display's pixels.</summary>
    public static int Scaled(int side, float scale) => (int)MathF.Round(side * (scale > 0 ? scale : 1f));

    /// <summary>The monitor that shows most of the window, or none when no monitor shows a part of it big enough to grab.</summary>
    private static WindowBounds? MostOf(WindowBounds window, IReadOnlyList<WindowBounds> monitors)
    {
        WindowBounds? best = null;
        long bestArea = 0;
        foreach (var monitor in monitors)
        {
            var (across, down) = window.Shared(monitor);
            if (across < Math.Min(MIN_VISIBLE, window.width) || down < Math.Min(MIN_VISIBLE, window.height))
            {
                continue;
            }
            var area = (long)across * down;
            if (area > bestArea)
            {
                best = monitor;
                bestArea = area;
            }
        }
        return best;
    }
}
