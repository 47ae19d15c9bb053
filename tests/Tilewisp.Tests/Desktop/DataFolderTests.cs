/*
 * Runs the built game as a child process with its home replaced, and checks exit codes, outputs
 * and what is left on disk. Home picks or prepares the home and Start puts it into the child's
 * environment, so the tests' own environment is untouched. Every test works in a temporary folder
 * of its own, made by the constructor and deleted by Dispose.
 */
using System.Diagnostics;
using System.Reflection;
using Tilewisp.Desktop;

namespace Tilewisp.Tests.Desktop;

/// <summary>The real executable under homes it cannot write: it never crashes, asks nothing of the disk to show its help, and names the folder it could not make.</summary>
public sealed class DataFolderTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tilewisp-home-" + Guid.NewGuid().ToString("N"));

    public DataFolderTests()
    {
        Directory.CreateDirectory(folder);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>HOME as a test names it: a folder nobody may write in, a plain file, or none at all.</summary>
    private string? Home(string kind)
    {
        switch (kind)
        {
            case "proc":
                // The kernel lets nobody create folders here, not even root, so the case also
                // holds when the tests run as root.
                return "/proc";
            case "file":
                // A path through a plain file cannot be made into a folder.
                var file = Path.Combine(folder, "home-file");
                File.WriteAllText(file, "");
                return file;
            default:
                return null;
        }
    }

    private static ProcessStartInfo Start(string? home, params string[] args)
    {
        var start = GameExecutable.StartInfo(GameExecutable.Path, args);
        // This variable would take precedence over HOME when .NET looks up the local data folder,
        // and the chosen home would have no effect.
        start.Environment.Remove("XDG_DATA_HOME");
        if (home is null)
        {
            start.Environment.Remove("HOME");
        }
        else
        {
            start.Environment["HOME"] = home;
        }
        return start;
    }

    [Theory]
    [InlineData("--help", "Usage: Tilewisp")]
    [InlineData("--version", "Tilewisp ")]
    public void Help_and_version_answer_under_any_home_and_touch_no_disk(string flag, string expected)
    {
        foreach (var kind in new[] { "proc", "file", "none" })
        {
            var (code, stdout, stderr) = GameExecutable.Run(Start(Home(kind), flag));
            Assert.True(code == 0, $"{flag} with a home of kind {kind} ended with {code}: {stderr}");
            Assert.Contains(expected, stdout);
        }
        // A home that cannot be written would hide an attempt to write, so this one is writable
        // and must still be empty afterwards.
        var empty = Path.Combine(folder, "empty-home");
        Directory.CreateDirectory(empty);

        var (_, shown, _) = GameExecutable.Run(Start(empty, flag));

        Assert.Empty(Directory.EnumerateFileSystemEntries(empty));
        Assert.Contains(expected, shown);
    }

    [Fact]
    public void The_version_is_the_games_own()
    {
        var (_, stdout, _) = GameExecutable.Run(Start(folder, "--version"));

        // Anything after a plus sign is build metadata: 1.2.3+abc would be compared as 1.2.3.
        var built = typeof(DesktopHost).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion.Split('+')[0];
        Assert.Equal($"Tilewisp {built}", stdout.Trim());
    }

    /// <summary>
    /// Only the tail of the path is given for the plain file, since the temporary folder's name
    /// differs in each run.
    /// </summary>
    [Theory]
    [InlineData("proc", "/proc/.local/share/Tilewisp")]
    [InlineData("file", "home-file/.local/share/Tilewisp")]
    public void A_data_folder_that_cannot_be_made_ends_the_game_with_code_1_naming_it_and_the_way_to_choose_another(string kind, string named)
    {
        var (code, stdout, stderr) = GameExecutable.Run(Start(Home(kind), "--frames", "1", "--mute"));

        // Assert.True is used for its message, which shows both outputs when the code is another.
        Assert.True(code == 1, $"ended with {code}: {stdout}{stderr}");
        Assert.Contains(named, stderr);
        Assert.Contains("--data-dir", stderr);
        Assert.DoesNotContain("Unhandled exception", stderr);
    }

    [Fact]
    public void A_screenshot_into_a_folder_that_does_not_exist_is_refused_before_anything_is_made()
    {
        var missing = Path.Combine(folder, "no", "such", "folder");

        var (code, _, stderr) = GameExecutable.Run(Start(folder, "--data-dir", Path.Combine(folder, "data"), "--screenshot", Path.Combine(missing, "x.png")));

        // Code 2 is also what a bad argument gives, while a data folder that cannot be made gives
        // 1.
        Assert.Equal(2, code);
        Assert.Contains($"folder {Path.Combine(folder, "no", "such", "folder")} does not exist", stderr);
        // Looking at the topmost missing folder also catches a path that was made only in part.
        Assert.False(Directory.Exists(Path.Combine(folder, "no")));
        // The data folder could have been made here, so its absence shows that the screenshot path
        // is checked first.
        Assert.False(Directory.Exists(Path.Combine(folder, "data")));
    }
}
