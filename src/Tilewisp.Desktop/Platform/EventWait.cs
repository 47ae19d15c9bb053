using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tilewisp.Desktop;

/// <summary>
/// Sleeps until the window has an event or a time has passed, then lets the library read the
/// events. The library can wait for events only without a time limit, so a timer wakes it by
/// sending the game's window a message of its own, through a connection to the X server of its
/// own. Asleep this way, a click of a few milliseconds wakes the game at its press, and a game at
/// rest spends nothing between its frames. Without X11, or without the window, it is not made.
/// </summary>
public sealed unsafe partial class EventWait : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string PID_PROPERTY = "_NET_WM_PID";
    private const string WAKE_MESSAGE = "TILEWISP_WAKE";
    private const int CLIENT_MESSAGE = 33;
    private const int XA_CARDINAL = 6;
    /// <summary>The size of Xlib's XEvent union, in longs.</summary>
    private const int EVENT_LONGS = 24;

    private readonly IntPtr display;
    private readonly nuint window;
    private readonly nuint wakeAtom;
    private readonly Timer timer;
    private readonly Lock sending = new();
    private bool disposed;

    private EventWait(IntPtr display, nuint window)
    {
        this.display = display;
        this.window = window;
        wakeAtom = InternAtom(display, WAKE_MESSAGE, 0);
        timer = new Timer(_ => Wake());
    }

    /// <summary>The wait for this process's window; null where there is no X server or no window of this process on it.</summary>
    public static EventWait? ForCurrentWindow()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        try
        {
            var display = OpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return null;
            }
            var pidAtom = InternAtom(display, PID_PROPERTY, 0);
            if (FindWindow(display, DefaultRootWindow(display), pidAtom, (uint)Environment.ProcessId) is { } window)
            {
                return new EventWait(display, window);
            }
            CloseDisplay(display);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Sleeps until an event comes to the window or <paramref name="seconds"/> pass, and reads the events.</summary>
    public void Wait(double seconds)
    {
        timer.Change(TimeSpan.FromSeconds(Math.Max(0.0, seconds)), Timeout.InfiniteTimeSpan);
        Raylib.EnableEventWaiting();
        Raylib.PollInputEvents();
        Raylib.DisableEventWaiting();
        timer.Change(Timeout.Infinite, Timeout.Infinite);
    }

    public void Dispose()
    {
        timer.Dispose();
        lock (sending)
        {
            disposed = true;
            CloseDisplay(display);
        }
    }

    /// <summary>A message the window's own code ignores, which still ends the library's wait.</summary>
    private void Wake()
    {
        lock (sending)
        {
            if (disposed)
            {
                return;
            }
            var message = stackalloc nuint[EVENT_LONGS];
            new Span<nuint>(message, EVENT_LONGS).Clear();
            // XClientMessageEvent: type, serial, send_event, display, window, message_type, format, data.
            message[0] = CLIENT_MESSAGE;
            message[4] = window;
            message[5] = wakeAtom;
            message[6] = 32;
            SendEvent(display, window, 0, 0, message);
            Flush(display);
        }
    }

    /// <summary>The window under <paramref name="parent"/> (a window manager puts it inside a frame) whose owner process is <paramref name="pid"/>.</summary>
    private static nuint? FindWindow(IntPtr display, nuint parent, nuint pidAtom, uint pid)
    {
        if (OwnerOf(display, parent, pidAtom) == pid)
        {
            return parent;
        }
        if (QueryTree(display, parent, out _, out _, out var children, out var count) == 0)
        {
            return null;
        }
        try
        {
            for (var i = 0; i < count; i++)
            {
                if (FindWindow(display, children[i], pidAtom, pid) is { } found)
                {
                    return found;
                }
            }
            return null;
        }
        finally
        {
            if (children != null)
            {
                Free(children);
            }
        }
    }

    private static uint? OwnerOf(IntPtr display, nuint window, nuint pidAtom)
    {
        var status = GetWindowProperty(display, window, pidAtom, 0, 1, 0, XA_CARDINAL,
            out _, out var format, out var items, out _, out var data);
        try
        {
            return status == 0 && format == 32 && items == 1 ? (uint)*(nuint*)data : null;
        }
        finally
        {
            if (data != null)
            {
                Free(data);
            }
        }
    }

    [LibraryImport(X11, EntryPoint = "XOpenDisplay")]
    private static partial IntPtr OpenDisplay(IntPtr name);

    [LibraryImport(X11, EntryPoint = "XCloseDisplay")]
    private static partial int CloseDisplay(IntPtr display);

    [LibraryImport(X11, EntryPoint = "XDefaultRootWindow")]
    private static partial nuint DefaultRootWindow(IntPtr display);

    [LibraryImport(X11, EntryPoint = "XInternAtom", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint InternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport(X11, EntryPoint = "XQueryTree")]
    private static partial int QueryTree(IntPtr display, nuint window, out nuint root, out nuint parent, out nuint* children, out uint count);

    [LibraryImport(X11, EntryPoint = "XGetWindowProperty")]
    private static partial int GetWindowProperty(IntPtr display, nuint window, nuint property, nint offset, nint length, int delete, nuint type,
        out nuint actualType, out int format, out nuint items, out nuint bytesAfter, out byte* data);

    [LibraryImport(X11, EntryPoint = "XSendEvent")]
    private static partial int SendEvent(IntPtr display, nuint window, int propagate, nint mask, nuint* message);

    [LibraryImport(X11, EntryPoint = "XFlush")]
    private static partial int Flush(IntPtr display);

    [LibraryImport(X11, EntryPoint = "XFree")]
    private static partial int Free(void* data);
}
