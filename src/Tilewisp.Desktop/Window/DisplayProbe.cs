using System.Runtime.InteropServices;

namespace Tilewisp.Desktop;

/// <summary>
/// Asks whether a window can be opened at all, and holds its X connection open while the game
/// runs. On Linux the windowing library crashes the process when there is no X display: it cannot
/// open one, and the graphics library goes on to call functions it never loaded. A bare X server
/// (Xvfb) resets when its last client leaves and refuses connections while it does, so a probe
/// that closed its connection at once could leave the library's own connection a moment later to
/// fall into that reset; held, the server always has a client while the window opens.
/// </summary>
public sealed partial class DisplayProbe : IDisposable
{
    /// <summary>Attempts to connect before no display is given up; a server resetting takes a moment.</summary>
    public const int TRIES = 5;
    public const int RETRY_MILLISECONDS = 100;

    private const string X11 = "libX11.so.6";

    private IntPtr display;

    private DisplayProbe(IntPtr display)
    {
        this.display = display;
    }

    /// <summary>The held connection; null when no window can be opened.</summary>
    public static DisplayProbe? Open()
    {
        if (!OperatingSystem.IsLinux())
        {
            return new DisplayProbe(IntPtr.Zero);
        }
        try
        {
            for (var attempt = 1; attempt <= TRIES; attempt++)
            {
                var display = XOpenDisplay(IntPtr.Zero);
                if (display != IntPtr.Zero)
                {
                    return new DisplayProbe(display);
                }
                if (attempt < TRIES)
                {
                    Thread.Sleep(RETRY_MILLISECONDS);
                }
            }
            return null;
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        if (display != IntPtr.Zero)
        {
            _ = XCloseDisplay(display);
            display = IntPtr.Zero;
        }
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);
}
