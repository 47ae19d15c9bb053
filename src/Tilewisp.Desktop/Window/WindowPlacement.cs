namespace Tilewisp.Desktop;

/// <summary>
/// Where and how large the window opens: the size the command line asks for, else the size the
/// player left it at, else the default; scaled for the display where that is a size at scale 1;
/// then kept on a monitor that exists.
/// </summary>
public static class WindowPlacement
{
    /// <summary>Less of the window than this on a monitor (in each direction) counts as off it.</summary>
    public const int MIN_VISIBLE = 64;
    /// <summary>Room (at scale 1) left for the title bar and a task bar when the game picks the size itself.</summary>
    public const int DEFAULT_ROOM = 48;

    /// <summary>
    /// The window's bounds. <paramref name="width"/> and <paramref name="height"/> come from the
    /// command line and, like the default, are sizes at display scale 1 that <paramref name="scale"/>
    /// multiplies; <paramref name="left"/> is how the player left the window, used as it is. The first
    /// of <paramref name="monitors"/> is the primary one; with none known the bounds stand unclamped.
    /// </summary>
    public static WindowBounds Choose(int? width, int? height, WindowBounds? left, float scale, IReadOnlyList<WindowBounds> monitors)
    {
        var w = width is { } cw ? Scaled(cw, scale) : left?.width ?? Scaled(CommandLine.DEFAULT_WIDTH, scale);
        var h = height is { } ch ? Scaled(ch, scale) : left?.height ?? Scaled(CommandLine.DEFAULT_HEIGHT, scale);
        var wanted = new WindowBounds(left?.x ?? 0, left?.y ?? 0, w, h);
        if (monitors.Count == 0)
        {
            return wanted;
        }
        var home = left is null ? null : MostOf(wanted, monitors);
        var monitor = home ?? monitors[0];
        var room = width is null && height is null && left is null ? Scaled(DEFAULT_ROOM, scale) : 0;
        var fit = Math.Min(1f, Math.Min((monitor.width - room) / (float)w, (monitor.height - room) / (float)h));
        w = Math.Max(CommandLine.MIN_WINDOW_SIDE, (int)(w * fit));
        h = Math.Max(CommandLine.MIN_WINDOW_SIDE, (int)(h * fit));
        if (home is null)
        {
            return new WindowBounds(monitor.x + (monitor.width - w) / 2, monitor.y + (monitor.height - h) / 2, w, h);
        }
        var x = Math.Clamp(wanted.x, monitor.x, Math.Max(monitor.x, monitor.x + monitor.width - w));
        var y = Math.Clamp(wanted.y, monitor.y, Math.Max(monitor.y, monitor.y + monitor.height - h));
        return new WindowBounds(x, y, w, h);
    }

    private static int Scaled(int side, float scale) => (int)MathF.Round(side * (scale > 0 ? scale : 1f));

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
