using System.Diagnostics;

namespace Tilewisp.Engine.Platform;

/// <summary>
/// Opens a URL with the system's own opener, started directly with the URL as its one argument:
/// no shell ever parses it, so quotes, spaces or <c>$(...)</c> in it stay plain text.
/// </summary>
public sealed class ProcessUrlLauncher : IUrlLauncher
{
    public void Launch(string url)
    {
        using var process = Process.Start(StartInfo(url, AppInfo.OperatingSystemPlatform()));
    }

    internal static ProcessStartInfo StartInfo(string url, RuntimePlatform system)
    {
        var info = new ProcessStartInfo { UseShellExecute = false };
        switch (system)
        {
            case RuntimePlatform.WINDOWS:
                // A full path, so no explorer.exe in the working folder can stand in for it.
                info.FileName = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "explorer.exe");
                break;
            case RuntimePlatform.OSX:
                info.FileName = "/usr/bin/open";
                break;
            default:
                info.FileName = "xdg-open";
                break;
        }
        info.ArgumentList.Add(url);
        return info;
    }
}
