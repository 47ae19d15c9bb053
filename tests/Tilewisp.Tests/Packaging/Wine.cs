using System.Diagnostics;
using Tilewisp.Tests.Desktop;

namespace Tilewisp.Tests.Packaging;

/// <summary>
/// Wine on this machine, run in a prefix of its own: `wine` on the search path, or the loader
/// Debian's wine64 package installs without that wrapper.
/// </summary>
public sealed class Wine : IDisposable
{
    private const string DEBIAN_LOADER = "/usr/lib/wine/wine64";

    private Wine(string program, string prefix)
    {
        Program = program;
        Prefix = prefix;
    }

    /// <summary>The program that runs a Windows executable, or null when Wine is not installed.</summary>
    public static string? Find() =>
        GameExecutable.FindOnPath("wine") ?? GameExecutable.FindOnPath("wine64") ?? (File.Exists(DEBIAN_LOADER) ? DEBIAN_LOADER : null);

    public string Program { get; }

    /// <summary>The WINEPREFIX folder: its own C: drive and Windows folders.</summary>
    public string Prefix { get; }

    /// <summary>Makes a new prefix at <paramref name="prefix"/> (which must not exist yet) and waits until Wine has set it up.</summary>
    public static Wine CreatePrefix(string prefix)
    {
        var wine = new Wine(Find() ?? throw new InvalidOperationException("Wine is not installed"), prefix);
        var boot = GameExecutable.Run(wine.StartInfo("wineboot", ["--init"]), TimeSpan.FromMinutes(2));
        Assert.True(boot.exitCode == 0, $"wineboot failed with exit {boot.exitCode}:\n{boot.stderr}");
        wine.RunServer("-w");
        return wine;
    }

    /// <summary>A start of <paramref name="program"/> (a Windows path or a Linux path to an .exe) under Wine in this prefix.</summary>
    public ProcessStartInfo StartInfo(string program, IEnumerable<string> args) => OnDisplay(GameExecutable.StartInfo(Program, [program, .. args]));

    /// <summary>As <see cref="StartInfo(string, IEnumerable{string})"/>, shown on <paramref name="display"/>.</summary>
    public ProcessStartInfo StartInfo(VirtualDisplay display, string program, IEnumerable<string> args) =>
        OnDisplay(display.StartInfo(Program, [program, .. args]));

    /// <summary>The Windows path (through Wine's Z: drive, the Linux root) of a Linux path.</summary>
    public static string WindowsPath(string linuxPath) => "Z:" + linuxPath.Replace('/', '\\');

    /// <summary>The user's %LOCALAPPDATA% folder in this prefix.</summary>
    public string LocalAppData()
    {
        var users = Path.Combine(Prefix, "drive_c", "users");
        var user = Assert.Single(Directory.GetDirectories(users), folder => Path.GetFileName(folder) != "Public");
        return Path.Combine(user, "AppData", "Local");
    }

    /// <summary>Ends the prefix's Wine server and everything it still runs, and removes the prefix.</summary>
    public void Dispose()
    {
        RunServer("-k");
        Directory.Delete(Prefix, recursive: true);
    }

    private ProcessStartInfo OnDisplay(ProcessStartInfo start)
    {
        start.Environment["WINEPREFIX"] = Prefix;
        start.Environment["WINEDEBUG"] = "-all";
        // No offer to download Wine's .NET Framework and browser stand-ins: the game needs neither.
        start.Environment["WINEDLLOVERRIDES"] = "mscoree=;mshtml=";
        return start;
    }

    private void RunServer(string option)
    {
        var folder = Path.GetDirectoryName(Program)!;
        var server = new[] { "wineserver", "wineserver64" }.Select(name => Path.Combine(folder, name)).FirstOrDefault(File.Exists)
            ?? GameExecutable.FindOnPath("wineserver") ?? "wineserver";
        var start = OnDisplay(GameExecutable.StartInfo(server, [option]));
        GameExecutable.Run(start, TimeSpan.FromMinutes(1));
    }
}

/// <summary>A window test of the Windows build under Wine; skipped, saying why, where Wine or windows are missing.</summary>
public sealed class WineFactAttribute : FactAttribute
{
    public WineFactAttribute()
    {
        if (Environment.GetEnvironmentVariable(WindowFactAttribute.SKIP_VARIABLE) == "1")
        {
            Skip = $"{WindowFactAttribute.SKIP_VARIABLE}=1: this machine shows no windows";
        }
        else if (Wine.Find() is null)
        {
            Skip = "Wine is not installed (Debian package wine64), so the Windows build cannot run here";
        }
    }
}
