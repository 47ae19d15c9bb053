using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tilewisp.Desktop;

/// <summary>
/// Sleeps until the window has an event or a time has passed, then lets the library read the
/// events. The library can wait for events only without a time limit, so this waits on the
/// socket of the library's own X connection, as the library would, and reads nothing from it.
/// Asleep this way, a click of a few milliseconds wakes the game at its press, and a game at rest
/// spends nothing between its frames. The library never tells that the window was uncovered, so
/// a second connection of its own asks the X server for the window's expose events (every client
/// may) and is waited on too. Without X11, or without the window, it is not made.
/// </summary>
public sealed unsafe partial class EventWait : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string GL = "libGL.so.1";
    private const string LIBC = "libc";
    private const string PID_PROPERTY = "_NET_WM_PID";
    private const int XA_CARDINAL = 6;
    private const int EXPOSE = 12;
    private const nint EXPOSURE_MASK = 1 << 15;
    private const short POLL_IN = 1;
    /// <summary>The size of Xlib's XEvent union, in longs.</summary>
    private const int EVENT_LONGS = 24;

    /// <summary>The library's connection, on which the window's input comes.</summary>
    private readonly IntPtr windowDisplay;
    /// <summary>This wait's own connection, on which only the window's exposes come.</summary>
    private readonly IntPtr display;
    private readonly int windowSocket;
    private readonly int socket;
    private bool exposed;

    private EventWait(IntPtr windowDisplay, IntPtr display, nuint window)
    {
        this.windowDisplay = windowDisplay;
        this.display = display;
        windowSocket = ConnectionNumber(windowDisplay);
        socket = ConnectionNumber(display);
        SelectInput(display, window, EXPOSURE_MASK);
        Flush(display);
    }

    /// <summary>The wait for this process's window, whose GL context is current; null where there is no X server or no window of this process on it.</summary>
    public static EventWait? ForCurrentWindow()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        try
        {
            var windowDisplay = GetCurrentDisplay();
            if (windowDisplay == IntPtr.Zero)
            {
                return null;
            }
            var display = OpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return null;
            }
            var pidAtom = InternAtom(display, PID_PROPERTY, 0);
            if (FindWindow(display, DefaultRootWindow(display), pidAtom, (uint)Environment.ProcessId) is { } window)
            {
                return new EventWait(windowDisplay, display, window);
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
        // Events the library has already read off its socket would not wake the sleep.
        if (Pending(windowDisplay) == 0 && Pending(display) == 0)
        {
            var sockets = stackalloc PollSocket[2];
            sockets[0] = new PollSocket { Socket = windowSocket, Events = POLL_IN };
            sockets[1] = new PollSocket { Socket = socket, Events = POLL_IN };
            var nanoseconds = (long)(Math.Max(0.0, seconds) * 1e9);
            var timeout = new TimeSpec { Seconds = nanoseconds / 1_000_000_000, Nanoseconds = nanoseconds % 1_000_000_000 };
            // A signal cuts the sleep short; the frame loop then looks at it.
            _ = PPoll(sockets, 2, &timeout, null);
        }
        ReadExposes();
        Raylib.PollInputEvents();
    }

    /// <summary>Whether some of the window was uncovered since the last call, so that its picture there is gone.</summary>
    public bool TakeExposed()
    {
        ReadExposes();
        var was = exposed;
        exposed = false;
        return was;
    }

    public void Dispose() => CloseDisplay(display);

    private void ReadExposes()
    {
        var message = stackalloc nint[EVENT_LONGS];
        while (Pending(display) > 0)
        {
            NextEvent(display, message);
            // XEvent: the type comes first.
            exposed |= *(int*)message == EXPOSE;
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

    [StructLayout(LayoutKind.Sequential)]
    private struct PollSocket
    {
        public int Socket;
        public short Events;
        public short Returned;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport(GL, EntryPoint = "glXGetCurrentDisplay")]
    private static partial IntPtr GetCurrentDisplay();

    [LibraryImport(X11, EntryPoint = "XOpenDisplay")]
    private static partial IntPtr OpenDisplay(IntPtr name);

    [LibraryImport(X11, EntryPoint = "XCloseDisplay")]
    private static partial int CloseDisplay(IntPtr display);

    [LibraryImport(X11, EntryPoint = "XConnectionNumber")]
    private static partial int ConnectionNumber(IntPtr display);

    [LibraryImport(X11, EntryPoint = "XPending")]
    private static partial int Pending(IntPtr display);

    [LibraryImport(X11, EntryPoint = "XNextEvent")]
    private static partial int NextEvent(IntPtr display, nint* message);

    [LibraryImport(X11, EntryPoint = "XSelectInput")]
    private static partial int SelectInput(IntPtr display, nuint window, nint mask);

    [LibraryImport(X11, EntryPoint = "XDefaultRootWindow")]
    private static partial nuint DefaultRootWindow(IntPtr display);

    [LibraryImport(X11, EntryPoint = "XInternAtom", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint InternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport(X11, EntryPoint = "XQueryTree")]
    private static partial int QueryTree(IntPtr display, nuint window, out nuint root, out nuint parent, out nuint* children, out uint count);

    [LibraryImport(X11, EntryPoint = "XGetWindowProperty")]
    private static partial int GetWindowProperty(IntPtr display, nuint window, nuint property, nint offset, nint length, int delete, nuint type,
        out nuint actualType, out int format, out nuint items, out nuint bytesAfter, out byte* data);

    [LibraryImport(X11, EntryPoint = "XFlush")]
    private static partial int Flush(IntPtr display);

    [LibraryImport(X11, EntryPoint = "XFree")]
    private static partial int Free(void* data);

    [LibraryImport(LIBC, EntryPoint = "ppoll")]
    private static partial int PPoll(PollSocket* sockets, nuint count, TimeSpec* timeout, void* signals);
}
