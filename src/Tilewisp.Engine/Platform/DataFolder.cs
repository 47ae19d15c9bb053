namespace Tilewisp.Engine.Platform;

/// <summary>Where the game keeps its settings and logs.</summary>
public static class DataFolder
{
    public const string APP_FOLDER = "Tilewisp";

    /// <summary>The user's data folder: the XDG data home on Linux, the platform's own elsewhere.</summary>
    public static string Default() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), APP_FOLDER);
}
