using System.Runtime.InteropServices;

namespace Tilewisp.Desktop;

/// <summary>
/// What the game does differently on Mesa's software renderer, where every pixel is drawn by the
/// CPU. It starts a thread per core, and on this game's small, mostly cached paints their
/// hand-offs cost more than they share out: two threads draw a frame for less CPU, still well
/// inside a frame's time. Its back buffer is copied to the window, not swapped, so a frame may
/// repaint only what changed.
/// </summary>
public static partial class SoftwareRenderer
{
    public const string THREADS_VARIABLE = "LP_NUM_THREADS";
    public const string THREADS = "2";

    private const string LIBC = "libc";
    private const string GL = "libGL.so.1";
    private const uint GL_RENDERER = 0x1F01;
    private static readonly string[] names = ["llvmpipe", "softpipe", "swrast"];

    /// <summary>
    /// Limits the renderer's threads unless the player set a number. Call first, before any other
    /// thread starts: setenv may move the environment under a thread reading it. Only that
    /// renderer reads the variable.
    /// </summary>
    public static void LimitThreads()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(THREADS_VARIABLE)))
        {
            return;
        }
        // The renderer reads the C environment, which Environment.SetEnvironmentVariable leaves alone.
        _ = SetEnv(THREADS_VARIABLE, THREADS, 0);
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
