namespace Tilewisp.Engine.Platform;

/// <summary>Where the game keeps its settings and logs.</summary>
public static class DataFolder
{
    public const string APP_FOLDER = "Tilewisp";

    /// <summary>
    /// The user's data folder: the XDG data home on Linux, the platform's own elsewhere. Only
    /// worked out, never made or checked here, so the help needs no disk and a home that cannot
    /// be written is met where the folder is made.
    /// </summary>
    public static string Default() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), APP_FOLDER);
}
