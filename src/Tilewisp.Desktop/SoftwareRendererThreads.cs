using System.Runtime.InteropServices;

namespace Tilewisp.Desktop;

/// <summary>
/// Mesa's software renderer starts a thread per core, and on this game's small, mostly cached
/// paints their hand-offs cost more than they share out: two threads draw a frame for less CPU,
/// still well inside a frame's time. Only that renderer reads the variable, and a value the
/// player set stays.
/// </summary>
public static partial class SoftwareRendererThreads
{
    public const string VARIABLE = "LP_NUM_THREADS";
    public const string THREADS = "2";

    private const string LIBC = "libc";

    /// <summary>Call before the window (and its GL context) is made.</summary>
    public static void Limit()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(VARIABLE)))
        {
            return;
        }
        // The renderer reads the C environment, which Environment.SetEnvironmentVariable leaves alone.
        _ = SetEnv(VARIABLE, THREADS, 0);
    }

    [LibraryImport(LIBC, EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
