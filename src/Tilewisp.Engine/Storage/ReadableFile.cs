namespace Tilewisp.Engine.Storage;

/// <summary>
/// Whether a file may be opened for reading: only a regular file within a size cap is. Opening a
/// pipe waits for a writer for good, and a device or a file of gigabytes never ends, so anything
/// else is refused before it is opened. Pipes, sockets and devices all report no length, and an
/// empty file holds nothing to read anyway, so a length of 0 is refused with them.
/// </summary>
public static class ReadableFile
{
    /// <summary>Authored data files: the level list, the largest, takes tens of kilobytes.</summary>
    public const long DATA_MAX_BYTES = 16 << 20;

    /// <summary>Pictures, sounds, music and fonts: the largest takes half a megabyte.</summary>
    public const long MEDIA_MAX_BYTES = 64 << 20;

    /// <summary>
    /// Why the file cannot be read, or null when it can. A link is followed to the file it names
    /// unless <paramref name="followLinks"/> is false, when a link is refused as it stands.
    /// </summary>
    public static string? Problem(string path, long maxBytes, bool followLinks = true)
    {
        try
        {
            FileSystemInfo entry = new FileInfo(path);
            if (entry.LinkTarget is not null)
            {
                if (!followLinks)
                {
                    return "it is a link, not a regular file";
                }
                entry = entry.ResolveLinkTarget(returnFinalTarget: true) ?? entry;
            }
            if (Directory.Exists(entry.FullName))
            {
                return "it is a folder, not a file";
            }
            var file = new FileInfo(entry.FullName);
            return !file.Exists ? "it is missing"
                : file.Length == 0 ? "it is empty, or a pipe or device rather than a regular file"
                : file.Length > maxBytes ? $"it is larger than {maxBytes} bytes"
                : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }
}
