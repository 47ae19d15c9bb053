using System.Diagnostics;

namespace Tilewisp.Engine.Platform;

/// <summary>
/// Opens a URL with the system's own opener, started directly with the URL as its one argument:
/// no shell ever parses it, so quotes, spaces or <c>$(...)</c> in it stay plain text. The opener
/// is always named by a full path, so a program of the same name in the folder the game was
/// started from can never stand in for it. On Windows the opener is explorer.exe, which reads its
/// command line itself: it splits at spaces and commas and knows no escaped quotes, so the link
/// goes to it percent-escaped, with no space, quote or comma left in it.
/// </summary>
public sealed class ProcessUrlLauncher : IUrlLauncher
{
    public const string LINUX_OPENER = "xdg-open";

    public void Launch(string url)
    {
        var info = StartInfo(url, AppInfo.OperatingSystemPlatform(), Environment.GetEnvironmentVariable("PATH"))
            ?? throw new FileNotFoundException($"{LINUX_OPENER} was not found in the system's program folders");
        using var process = Process.Start(info);
    }

    /// <summary>How the opener is started, or null when the system has none.</summary>
    internal static ProcessStartInfo? StartInfo(string url, RuntimePlatform system, string? searchPath)
    {
        var program = system switch
        {
            RuntimePlatform.WINDOWS => Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "explorer.exe"),
            RuntimePlatform.OSX => "/usr/bin/open",
            _ => ProgramSearch.Find(LINUX_OPENER, searchPath),
        };
        if (program is null)
        {
            return null;
        }
        var info = new ProcessStartInfo { FileName = program, UseShellExecute = false };
        info.ArgumentList.Add(system == RuntimePlatform.WINDOWS ? ForExplorer(url) : url);
        return info;
    }

    private static string ForExplorer(string url) =>
        new Uri(url).AbsoluteUri.Replace(",", "%2C", StringComparison.Ordinal);
}
