/*
 * Exercises the unpacked Linux release from outside: two tests run its game on a virtual display,
 * and one installs and removes it with its own shell scripts. All take the release from the shared
 * Releases fixture and ask it for folders to write in. The game is judged by its exit code, log,
 * window properties, screenshot and settings file, so the tests need no hook inside the process.
 * The helpers at the end run an outside tool and fail the test with its output when it exits with
 * anything but 0.
 */
using System.Text.Json.Nodes;
using Tilewisp.Desktop;
using Tilewisp.Engine.Storage;
using Tilewisp.Game.Level;
using Tilewisp.Tests.Desktop;

namespace Tilewisp.Tests.Packaging;

/// <summary>
/// The Linux release as a player gets it: the archive from tools/package.sh is unpacked, its
/// native game plays, stores and quits, it installs into a home folder with its menu entry and
/// icons, and it uninstalls keeping the saves.
/// </summary>
[Collection(Releases.COLLECTION)]
public sealed class ReleaseArchiveTests(Releases releases)
{
    private const string ID = "com.tilewisp.game";
    /// <summary>
    /// 41,943,040 bytes; the archive must stay strictly below this.
    /// </summary>
    private const int MAX_ARCHIVE_BYTES = 40 * 1024 * 1024;
    private const string LEVEL_IN_PROGRESS = "CurrentLevelData";
    private static readonly int[] iconSizes = [16, 24, 32, 48, 64, 128, 256, 512];
    /// <summary>Starts in a row; bench/starts.sh runs hundreds.</summary>
    private const int STARTS = 20;

    private readonly ReleaseArchive release = releases.Linux;

    [WindowFact]
    public void The_packaged_game_plays_a_level_stores_it_and_quits_with_its_icon_and_class()
    {
        var dataDir = releases.NewFolder("data");
        var shot = Path.Combine(dataDir, "shot.png");
        var game = Path.Combine(release.Folder, "Tilewisp");
        using var display = VirtualDisplay.Start(withWindowManager: false);

        // Fast play for eight seconds of game time wins the first level and leaves the second in play at the quit.
        using var run = GameExecutable.Launch(display.StartInfo(game,
            ["--data-dir", dataDir, "--seed", "1", "--mute", "--fixed-step", "--autoplay", "fast", "--frames", "480", "--screenshot", shot]));
        var window = display.FindWindow(DesktopHost.TITLE);
        // Read before waiting for the exit, because the window and its properties vanish with the
        // game.
        var properties = Xprop(display, window, "WM_CLASS", "_NET_WM_ICON");
        Assert.True(run.WaitForExit(GameExecutable.Timeout), "the packaged game did not quit");

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("WM_CLASS(STRING) = \"Tilewisp\", \"Tilewisp\"", properties);
        Assert.Contains("Icon (16 x 16)", properties);
        Assert.Contains("Icon (128 x 128)", properties);
        // The entry's class has to equal the window's WM_CLASS checked above, or a desktop would
        // not tie the running window to its menu entry.
        Assert.Contains("StartupWMClass=Tilewisp", File.ReadAllLines(Path.Combine(release.Folder, "share", "applications", ID + ".desktop")));
        // Counting colours tells a drawn scene from a blank or single-colour frame, which a mere
        // check that the file exists would let through.
        Assert.True(GameExecutable.ColoursIn(shot) > 16, "the screenshot shows no drawn frame");
        var log = GameExecutable.LogText(dataDir);
        Assert.Contains("first frame drawn", log);
        var stored = JsonNode.Parse(File.ReadAllText(Path.Combine(dataDir, SettingsStore.FILE_NAME)))!.AsObject();
        // The stored number is the level reached, so 2 or more means level 1 was won.
        Assert.True(stored[NeloLevelManager.KEY_CURRENT_LEVEL]!.GetValue<int>() >= 2, $"no level was won:\n{log}");
        Assert.True(stored.ContainsKey(LEVEL_IN_PROGRESS), "the level in play was not stored at the quit");

        // The stored level in progress reads back in the native build when play resumes.
        var again = GameExecutable.Run(display.StartInfo(game, ["--data-dir", dataDir, "--mute", "--autoplay", "fast", "--frames", "60"]));
        Assert.Equal(0, again.exitCode);
        Assert.Contains("load from data save", GameExecutable.LogText(dataDir));
    }

    [WindowFact]
    public void The_packaged_game_starts_many_times_in_a_row_on_a_bare_server_without_a_fault()
    {
        var game = Path.Combine(release.Folder, "Tilewisp");
        // No window manager: each game is the server's only client, so the server resets as it leaves.
        using var display = VirtualDisplay.Start(withWindowManager: false);
        // Failures are gathered rather than asserted at once, so one run reports every start that
        // went wrong, each with its log.
        var failures = new List<string>();
        for (var start = 1; start <= STARTS; start++)
        {
            // A folder is asked for at each start, so that an earlier start's log cannot supply
            // the line looked for below.
            var dataDir = releases.NewFolder("starts");
            var run = GameExecutable.Run(display.StartInfo(game, ["--data-dir", dataDir, "--mute", "--frames", "3"]));
            var log = GameExecutable.LogText(dataDir);
            // Exit code 0 alone is not enough: a game that quit before drawing would also give it.
            if (run.exitCode != 0 || !log.Contains("first frame drawn", StringComparison.Ordinal))
            {
                failures.Add($"start {start}: exit {run.exitCode}\n{log}{run.stderr}");
            }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Fact]
    public void The_archive_installs_for_the_user_with_a_valid_entry_and_icons_and_uninstalls_keeping_the_saves()
    {
        Assert.True(new FileInfo(release.Archive).Length < MAX_ARCHIVE_BYTES, $"{release.Archive} is over 40 MB");
        var home = releases.NewFolder("home");
        var saves = Path.Combine(home, ".local", "share", "Tilewisp");
        Directory.CreateDirectory(saves);
        // Saves with known content exist before the install, so the comparison at the end shows
        // that neither script touched them.
        File.WriteAllText(Path.Combine(saves, SettingsStore.FILE_NAME), "{}");

        var install = Shell(home, Path.Combine(release.Folder, "install.sh"));

        var share = Path.Combine(home, ".local", "share");
        var entry = Path.Combine(share, "applications", ID + ".desktop");
        var metainfo = Path.Combine(share, "metainfo", ID + ".metainfo.xml");
        var lines = File.ReadAllLines(entry);
        // Exactly one Exec line may exist. Cutting the prefix and outer quotes turns
        // Exec="/h/Tilewisp" into /h/Tilewisp; arguments after the path would make the file check
        // below fail.
        var exec = Assert.Single(lines, l => l.StartsWith("Exec=", StringComparison.Ordinal))["Exec=".Length..].Trim('"');
        Assert.True(File.Exists(exec) && File.Exists(Path.Combine(Path.GetDirectoryName(exec)!, "libraylib.so")), $"{exec} is not the installed game");
        Assert.Contains($"Icon={ID}", lines);
        Assert.All(iconSizes, size => Assert.True(File.Exists(Path.Combine(share, "icons", "hicolor", $"{size}x{size}", "apps", ID + ".png")), $"no {size} px icon"));
        Assert.True(File.Exists(Path.Combine(share, "icons", "hicolor", "scalable", "apps", ID + ".svg")));
        Assert.True(File.Exists(Path.Combine(home, ".local", "bin", "tilewisp")));
        Assert.Contains("applications menu", install);
        Validate("desktop-file-validate", entry);
        // The --no-net option keeps the check from reaching for the network, so the result does
        // not hang on a connection.
        Validate("appstreamcli", "validate", "--no-net", metainfo);

        // Runs the installed copy, not the one in the release folder, since that is what a player
        // has left after deleting the download. It must also remove its own folder, as the check
        // on .local/lib shows.
        var uninstall = Shell(home, Path.Combine(home, ".local", "lib", "tilewisp", "uninstall.sh"));

        // The entry is gone by now, so exec has to be the path read from it before the uninstall.
        Assert.False(File.Exists(entry) || File.Exists(metainfo) || File.Exists(exec), "the installed files are still there");
        // The folders the install made go with it; the saves' folder stays.
        Assert.False(Path.Exists(Path.Combine(share, "icons")) || Path.Exists(Path.Combine(share, "applications")) || Path.Exists(Path.Combine(home, ".local", "lib")));
        Assert.False(Path.Exists(Path.Combine(home, ".local", "bin", "tilewisp")));
        Assert.Equal("{}", File.ReadAllText(Path.Combine(saves, SettingsStore.FILE_NAME)));
        // The uninstall must print where the saves were left.
        Assert.Contains(saves, uninstall);
    }

    /// <summary>
    /// Returns the tool's output unparsed, limited to the named properties, for the caller to
    /// search.
    /// </summary>
    private static string Xprop(VirtualDisplay display, string window, params string[] names)
    {
        var run = GameExecutable.Run(display.StartInfo("xprop", ["-id", window, .. names]));
        Assert.True(run.exitCode == 0, run.stderr);
        return run.stdout;
    }

    /// <summary>
    /// Runs a script with HOME pointing at the test's folder and returns its standard output.
    /// XDG_DATA_HOME is removed because, by the XDG convention, it takes precedence over
    /// .local/share under HOME and could lead a script into the real user's data.
    /// </summary>
    private static string Shell(string home, string script)
    {
        var start = GameExecutable.StartInfo("sh", [script]);
        start.Environment["HOME"] = home;
        start.Environment.Remove("XDG_DATA_HOME");
        var run = GameExecutable.Run(start);
        Assert.True(run.exitCode == 0, $"{script}: exit {run.exitCode}\n{run.stdout}\n{run.stderr}");
        return run.stdout;
    }

    /// <summary>
    /// Relies on the validator's exit code alone; its output only serves the failure message.
    /// </summary>
    private static void Validate(string validator, params string[] args)
    {
        var run = GameExecutable.Run(GameExecutable.StartInfo(validator, args));
        Assert.True(run.exitCode == 0, $"{validator} {string.Join(' ', args)}:\n{run.stdout}\n{run.stderr}");
    }
}
