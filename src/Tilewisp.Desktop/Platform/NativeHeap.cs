using System.Runtime.InteropServices;

namespace Tilewisp.Desktop;

/// <summary>
/// glibc serves large blocks from their own mappings, but raises that threshold whenever such a
/// block is freed; after that, decoded pictures and font bitmaps land in heaps that seldom shrink
/// and stay resident once uploaded. A fixed threshold hands them back to the system when freed,
/// and a trim after start-up returns what the decoding threads left in their heaps.
/// </summary>
public static partial class NativeHeap
{
    /// <summary>glibc's own starting threshold.</summary>
    public const int LARGE_BLOCK_BYTES = 128 * 1024;

    private const string LIBC = "libc";
    private const int MMAP_THRESHOLD_OPTION = -3;

    /// <summary>Call before the pictures and the font are decoded.</summary>
    public static void ReturnLargeBlocks()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            _ = MallOpt(MMAP_THRESHOLD_OPTION, LARGE_BLOCK_BYTES);
        }
        catch (EntryPointNotFoundException)
        {
            // Not glibc: its allocator has no such threshold to fix.
        }
    }

    /// <summary>Hands the free memory of every heap back to the system; for after start-up's decoding and whenever the game comes to rest.</summary>
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            _ = MallocTrim(0);
        }
        catch (EntryPointNotFoundException)
        {
            // Not glibc: nothing to trim this way.
        }
    }

    [LibraryImport(LIBC, EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint keep);

    [LibraryImport(LIBC, EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);
}
