using System.Globalization;
using System.Runtime.InteropServices;

namespace Tilewisp.Desktop;

/// <summary>
/// What the game does differently on Mesa's software renderer, where every pixel is drawn by the
/// CPU. It starts a thread per core, and on this game's small, mostly cached paints their
/// hand-offs cost more than they share out, so it gets threads by the window's size: four for a
/// 540 x 960 window keep the win card's opening (which grows over most of the window) inside a
/// frame, where two took up to 20 ms, for a little more CPU in a drag; a 1080 x 1920 window needs
/// eight for its whole-window animations (the win screen's opening drew a third as many frames
/// late as with two, at about 80 % more CPU while it lasts). The renderer reads the
/// number once, when the window is made. Its back buffer is copied to the window, not swapped, so
/// a frame may repaint only what changed.
/// </summary>
public static partial class SoftwareRenderer
{
    public const string THREADS_VARIABLE = "LP_NUM_THREADS";
    /// <summary>Window pixels per renderer thread, rounded to the nearest.</summary>
    public const int PIXELS_PER_THREAD = 256 * 512;
    public const int MIN_THREADS = 2;
    public const int MAX_THREADS = 8;

    private const string LIBC = "libc";
    private const string GL = "libGL.so.1";
    private const uint GL_RENDERER = 0x1F01;
    private static readonly string[] names = ["llvmpipe", "softpipe", "swrast"];

    /// <summary>
    /// Gives the renderer threads for a window of this many pixels, unless the player set a number;
    /// call before the window is made and before the workers start: setenv may move the
    /// environment under a thread reading it. Only that renderer reads the variable.
    /// </summary>
    public static void LimitThreads(long pixels)
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(THREADS_VARIABLE)))
        {
            return;
        }
        var most = Math.Clamp(Environment.ProcessorCount, MIN_THREADS, MAX_THREADS);
        var threads = pixels >= (long)most * PIXELS_PER_THREAD
            ? most
            : (int)Math.Max(MIN_THREADS, (pixels + PIXELS_PER_THREAD / 2) / PIXELS_PER_THREAD);
        // The renderer reads the C environment, which Environment.SetEnvironmentVariable leaves alone.
        _ = SetEnv(THREADS_VARIABLE, threads.ToString(CultureInfo.InvariantCulture), 0);
    }

    /// <summary>True when the window's GL context (which must be current) is Mesa's software renderer.</summary>
    public static bool InUse()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }
        try
        {
            var renderer = Marshal.PtrToStringAnsi(GetString(GL_RENDERER)) ?? "";
            return names.Any(name => renderer.Contains(name, StringComparison.OrdinalIgnoreCase));
        }
        catch (DllNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport(LIBC, EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport(GL, EntryPoint = "glGetString")]
    private static partial IntPtr GetString(uint name);
}
