using System.Runtime.InteropServices;

namespace Tilewisp.Desktop;

/// <summary>
/// Shows only a box of the back buffer (GLX_MESA_copy_sub_buffer). A full swap on the software
/// renderer copies every pixel of the window to the X server, which in a large window costs more
/// than painting the few pixels that changed.
/// </summary>
public sealed unsafe partial class PartialPresenter
{
    private const string GL = "libGL.so.1";
    private const string X11 = "libX11.so.6";
    private const string EXTENSION = "GLX_MESA_copy_sub_buffer";
    private const string FUNCTION = "glXCopySubBufferMESA";

    private readonly IntPtr display;
    private readonly IntPtr drawable;
    private readonly delegate* unmanaged<IntPtr, IntPtr, int, int, int, int, void> copySubBuffer;

    private PartialPresenter(IntPtr display, IntPtr drawable, delegate* unmanaged<IntPtr, IntPtr, int, int, int, int, void> copySubBuffer)
    {
        this.display = display;
        this.drawable = drawable;
        this.copySubBuffer = copySubBuffer;
    }

    /// <summary>The presenter for the window's current GL context; none where GLX or the extension is missing.</summary>
    public static PartialPresenter? ForCurrentWindow()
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
                : new PartialPresenter(display, drawable, (delegate* unmanaged<IntPtr, IntPtr, int, int, int, int, void>)function);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Shows the box (engine pixels, origin bottom-left like GL's) of a window <paramref name="width"/> by <paramref name="height"/>.</summary>
    public void Present(ScreenBox box, int width, int height)
    {
        var left = Math.Clamp((int)MathF.Floor(box.Min.X), 0, width);
        var right = Math.Clamp((int)MathF.Ceiling(box.Max.X), 0, width);
        var bottom = Math.Clamp((int)MathF.Floor(box.Min.Y), 0, height);
        var top = Math.Clamp((int)MathF.Ceiling(box.Max.Y), 0, height);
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
