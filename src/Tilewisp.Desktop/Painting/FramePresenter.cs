using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tilewisp.Desktop;

/// <summary>
/// Ends a frame by showing what was painted: only the changed boxes of the back buffer where GLX
/// can show part of it (GLX_MESA_copy_sub_buffer), otherwise through the library's swap. A full
/// swap on the software renderer copies every pixel of the window to the X server, which in a
/// large window costs more than painting the few pixels that changed.
/// </summary>
public sealed unsafe partial class FramePresenter
{
    private const string GL = "libGL.so.1";
    private const string X11 = "libX11.so.6";
    private const string EXTENSION = "GLX_MESA_copy_sub_buffer";
    private const string FUNCTION = "glXCopySubBufferMESA";

    private readonly IntPtr display;
    private readonly IntPtr drawable;
    private readonly delegate* unmanaged<IntPtr, IntPtr, int, int, int, int, void> copySubBuffer;

    private FramePresenter()
    {
    }

    private FramePresenter(IntPtr display, IntPtr drawable, delegate* unmanaged<IntPtr, IntPtr, int, int, int, int, void> copySubBuffer)
    {
        this.display = display;
        this.drawable = drawable;
        this.copySubBuffer = copySubBuffer;
    }

    /// <summary>The presenter for the window's current GL context; it always swaps where GLX or the extension is missing.</summary>
    public static FramePresenter ForCurrentWindow() => FindCopySubBuffer() ?? new FramePresenter();

    /// <summary>
    /// Call instead of EndDrawing: shows the <paramref name="parts"/> (engine pixels) that the
    /// paint changed, or the whole back buffer when they are null or none.
    /// </summary>
    public void EndFrame(IReadOnlyList<ScreenBox>? parts, int height)
    {
        if (copySubBuffer == null || parts is not { Count: > 0 })
        {
            Raylib.EndDrawing();
            return;
        }
        var width = Raylib.GetRenderWidth();
        foreach (var part in parts)
        {
            Present(part, width, height);
        }
        // What the library's end of frame does, less the swap of the whole window.
        Raylib.PollInputEvents();
    }

    private static FramePresenter? FindCopySubBuffer()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        try
        {
            var display = GetCurrentDisplay();
            var drawable = GetCurrentDrawable();
            if (display == IntPtr.Zero || drawable == IntPtr.Zero)
            {
                return null;
            }
            var extensions = Marshal.PtrToStringAnsi(QueryExtensionsString(display, DefaultScreen(display))) ?? "";
            if (!extensions.Split(' ').Contains(EXTENSION))
            {
                return null;
            }
            var function = GetProcAddress(FUNCTION);
            return function == IntPtr.Zero
                ? null
                : new FramePresenter(display, drawable, (delegate* unmanaged<IntPtr, IntPtr, int, int, int, int, void>)function);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Shows the box (engine pixels, origin bottom-left like GL's) of a window <paramref name="width"/> by <paramref name="height"/>.</summary>
    private void Present(ScreenBox box, int width, int height)
    {
        var (left, bottom, right, top) = box.Pixels(width, height);
        copySubBuffer(display, drawable, left, bottom, right - left, top - bottom);
    }

    [LibraryImport(GL, EntryPoint = "glXGetCurrentDisplay")]
    private static partial IntPtr GetCurrentDisplay();

    [LibraryImport(GL, EntryPoint = "glXGetCurrentDrawable")]
    private static partial IntPtr GetCurrentDrawable();

    [LibraryImport(GL, EntryPoint = "glXQueryExtensionsString")]
    private static partial IntPtr QueryExtensionsString(IntPtr display, int screen);

    [LibraryImport(GL, EntryPoint = "glXGetProcAddressARB", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr GetProcAddress(string name);

    [LibraryImport(X11, EntryPoint = "XDefaultScreen")]
    private static partial int DefaultScreen(IntPtr display);
}
