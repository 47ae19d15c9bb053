/*
 * Builds a temporary folder tree of fake openers and checks which one the Linux lookup picks from
 * a search path. One test hands StartInfo a path and only reads the result; the other goes through
 * ExternalLinks.Open after changing the real PATH and working folder. Those two, the launcher and
 * the log are process-wide, so fields save the old values and Dispose puts them back.
 */
using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Platform;

namespace Tilewisp.Tests.Engine.Platform;

/// <summary>The Linux opener is looked up in the system's folders only; a planted one in the working folder never runs.</summary>
public sealed class ProcessUrlLauncherTests : IDisposable
{
    private const string URL = "https://example.com/";

    private readonly string root = Path.Combine(Path.GetTempPath(), "tilewisp-opener-" + Guid.NewGuid().ToString("N"));
    private readonly string workingFolder = Environment.CurrentDirectory;
    private readonly string? searchPath = Environment.GetEnvironmentVariable("PATH");
    private readonly IUrlLauncher launcher = ExternalLinks.Launcher;
    private readonly MemoryLogSink log = new();

    public ProcessUrlLauncherTests()
    {
        Directory.CreateDirectory(root);
        Log.Attach(log);
    }

    public void Dispose()
    {
        Log.Detach(log);
        ExternalLinks.Launcher = launcher;
        Environment.SetEnvironmentVariable("PATH", searchPath);
        // The tests move into a folder below root, so the working folder is restored before root
        // is deleted.
        Environment.CurrentDirectory = workingFolder;
        Directory.Delete(root, recursive: true);
    }

    private string Folder(string name)
    {
        var folder = Path.Combine(root, name);
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>A shell script named like the opener that leaves a mark in the working folder when it runs.</summary>
    private static string Plant(string folder, bool executable = true)
    {
        var path = Path.Combine(folder, ProcessUrlLauncher.LINUX_OPENER);
        File.WriteAllText(path, "#!/bin/sh\ntouch \"$PWD/planted-ran\"\n");
        if (executable && !OperatingSystem.IsWindows())
        {
            // A newly written file has no execute bit, so this call is what makes the script a
            // candidate.
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        return path;
    }

    [LinuxFact]
    public void The_opener_comes_from_the_first_absolute_folder_that_holds_an_executable_one()
    {
        var here = Folder("here");
        Plant(here);
        Plant(Folder("not-executable"), executable: false);
        var system = Plant(Folder("system"));
        Environment.CurrentDirectory = here;
        // The first three entries are not absolute, and "." and the empty one would lead to the
        // executable script in the working folder. The fourth is absolute but its script cannot be
        // executed, so the fifth wins.
        var path = string.Join(Path.PathSeparator, ".", "", "here", Path.Combine(root, "not-executable"), Path.Combine(root, "system"));

        var info = ProcessUrlLauncher.StartInfo(URL, RuntimePlatform.LINUX, path);

        Assert.Equal(system, info?.FileName);
        Assert.Equal([URL], info!.ArgumentList);
    }

    [LinuxFact]
    public void A_planted_opener_in_the_working_folder_never_runs_on_a_link()
    {
        var here = Folder("here");
        Plant(here);
        Environment.CurrentDirectory = here;
        // Neither entry offers an acceptable opener, so the only one a lookup could find is the
        // planted script, by accepting ".".
        Environment.SetEnvironmentVariable("PATH", string.Join(Path.PathSeparator, ".", Folder("empty")));
        ExternalLinks.Launcher = new ProcessUrlLauncher();

        Assert.False(ExternalLinks.Open(URL));

        Assert.False(File.Exists(Path.Combine(here, "planted-ran")));
        Assert.Contains(log.Errors, e => e.Contains(ProcessUrlLauncher.LINUX_OPENER + " was not found", StringComparison.Ordinal));
    }
}
