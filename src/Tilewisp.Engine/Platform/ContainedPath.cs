namespace Tilewisp.Engine.Platform;

/// <summary>
/// The one check every authored path goes through before a file is opened: a relative path that
/// stays inside its folder. Authored data must never reach a file elsewhere on the machine.
/// </summary>
public static class ContainedPath
{
    /// <summary>The full path of <paramref name="relative"/> under <paramref name="folder"/>, or none when it is rooted or climbs out of the folder.</summary>
    public static string? Resolve(string folder, string relative)
    {
        if (Path.IsPathRooted(relative))
        {
            return null;
        }
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        var full = Path.GetFullPath(Path.Combine(root, relative));
        return full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }
}
