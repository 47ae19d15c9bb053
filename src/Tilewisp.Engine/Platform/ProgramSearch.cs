namespace Tilewisp.Engine.Platform;

/// <summary>
/// Finds a system program by name in the search path's absolute folders only. Relative entries
/// (".", an empty entry) name the working folder, so a program of the same name in the folder
/// the game was started from can never stand in for the system's own.
/// </summary>
public static class ProgramSearch
{
    /// <summary>The full path of the first executable named <paramref name="program"/>; none when no absolute folder has one.</summary>
    public static string? Find(string program, string? searchPath) =>
        (searchPath ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Where(Path.IsPathFullyQualified)
            .Select(folder => Path.Combine(folder, program))
            .FirstOrDefault(IsExecutable);

    private static bool IsExecutable(string path) =>
        File.Exists(path)
        && (OperatingSystem.IsWindows()
            || (File.GetUnixFileMode(path) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0);
}
