/*
 * Tests the unzipped Windows release in two ways: by reading its files, and by running its
 * executable under Wine on a virtual display. The tests share one unpacked folder and one Wine
 * prefix through the releases fixture, so the click test passes its own data folder, while the
 * autoplay test uses the prefix's local app data. The running tests judge the game from outside,
 * by its exit code, log text, settings file and screenshots. Frames are compared pixel by pixel
 * with those of the Linux build.
 */
using System.Text.Json.Nodes;
using StbImageSharp;
using Tilewisp.Desktop;
using Tilewisp.Engine.Platform;
using Tilewisp.Engine.Storage;
using Tilewisp.Game.Content.Screens;
using Tilewisp.Game.Level;
using Tilewisp.Tests.Desktop;

namespace Tilewisp.Tests.Packaging;

/// <summary>
/// The Windows release as a player gets it: the zip from tools/package.sh holds one windowed
/// executable with the game's icon and version, the assets and a README; under Wine (in a prefix
/// of its own) it plays a level into %LOCALAPPDATA%\Tilewisp, draws what the Linux build draws,
/// resumes the stored level, and starts a level from a click on Play under a window manager.
/// </summary>
[Collection(Releases.COLLECTION)]
public sealed class WindowsReleaseTests(Releases releases)
{
    /// <summary>
    /// 40 * 1024 * 1024 is 41,943,040 bytes, and the archive must be strictly smaller.
    /// </summary>
    private const int MAX_ARCHIVE_BYTES = 40 * 1024 * 1024;
    private const string LEVEL_IN_PROGRESS = "CurrentLevelData";
    private const string LEVEL_STARTED = "play new level";
    /// <summary>
    /// Both builds get these same flags, so seed, stepping and frame count match and the final
    /// frames can be compared exactly.
    /// </summary>
    private static readonly string[] autoplay = ["--seed", "1", "--mute", "--fixed-step", "--autoplay", "fast", "--frames", "480"];

    /// <summary>
    /// The first read unzips the archive and, where Wine is installed, creates the prefix; later
    /// test instances get the same object from the fixture's Lazy.
    /// </summary>
    private readonly WindowsRelease release = releases.Windows;

    [Fact]
    public void The_zip_holds_a_windowed_executable_with_the_icon_and_version_the_assets_and_a_readme()
    {
        Assert.True(new FileInfo(release.Archive).Length < MAX_ARCHIVE_BYTES, $"{release.Archive} is over 40 MB");
        // The list is exact, so a stray file fails too. Ordinal order puts capitals first, hence
        // assets comes last.
        Assert.Equal(["README.txt", "Tilewisp.exe", "assets"], Directory.GetFileSystemEntries(release.Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.True(File.Exists(Path.Combine(release.Folder, "assets", "data", "levels.json")));
        Assert.True(File.Exists(Path.Combine(release.Folder, "assets", "LICENSES.md")));

        var exe = PortableExecutable.Read(release.Executable);
        Assert.Equal(PortableExecutable.AMD64, exe.Machine);
        Assert.Equal(PortableExecutable.WINDOWS_GUI, exe.Subsystem);
        Assert.True(exe.ResourcesHoldLargestIcon(Path.Combine(GameExecutable.RepositoryRoot, "assets", "icons", "tilewisp.ico")), "the executable does not carry the app icon");
        var version = typeof(DesktopHost).Assembly.GetName().Version!;
        Assert.True(exe.ResourcesHoldText(version.ToString(4)), $"the executable's version details do not say {version}");
        Assert.True(exe.ResourcesHoldText("The Tilewisp developers"), "the executable's version details do not name its makers");

        var readme = File.ReadAllText(Path.Combine(release.Folder, "README.txt"));
        Assert.Contains($"Tilewisp {version.ToString(3)}", readme);
        Assert.Contains(@"%LOCALAPPDATA%\Tilewisp", readme);
        Assert.Contains("\r\n", readme);
    }

    [WineFact]
    public void Under_Wine_it_plays_a_level_into_the_local_app_data_draws_as_the_Linux_build_and_resumes_the_stored_level()
    {
        // Wine is null only when Wine.Find() finds nothing, and WineFact skips the test in that
        // case.
        var wine = release.Wine!;
        var shots = releases.NewFolder("shots");
        var windowsShot = Path.Combine(shots, "windows.png");
        var linuxShot = Path.Combine(shots, "linux.png");
        using var display = VirtualDisplay.Start(withWindowManager: false);

        // No --data-dir is passed here, because the default folder is under test. The screenshot
        // path is given in its Z: form so that the Windows program writes to the Linux folder.
        var run = GameExecutable.Run(wine.StartInfo(display, release.Executable, [.. autoplay, "--screenshot", Wine.WindowsPath(windowsShot)]));

        Assert.True(run.exitCode == 0, $"exit {run.exitCode}\n{run.stderr}");
        var dataDir = Path.Combine(wine.LocalAppData(), DataFolder.APP_FOLDER);
        var log = GameExecutable.LogText(dataDir);
        Assert.Contains("first frame drawn", log);
        var stored = JsonNode.Parse(File.ReadAllText(Path.Combine(dataDir, SettingsStore.FILE_NAME)))!.AsObject();
        Assert.True(stored[NeloLevelManager.KEY_CURRENT_LEVEL]!.GetValue<int>() >= 2, $"no level was won:\n{log}");
        Assert.True(stored.ContainsKey(LEVEL_IN_PROGRESS), "the level in play was not stored at the quit");

        // A new data folder keeps earlier progress out of the Linux run, which would otherwise
        // change the picture.
        var linux = GameExecutable.Run(display.StartInfo(GameExecutable.Path, ["--data-dir", releases.NewFolder("linux"), .. autoplay, "--screenshot", linuxShot]));
        Assert.True(linux.exitCode == 0, linux.stderr);
        AssertSamePicture(linuxShot, windowsShot);

        // With the first run's log gone, the text looked for below can only come from the second
        // run. The settings file stays, as it holds the level to resume.
        File.Delete(Path.Combine(dataDir, DesktopHost.LOG_FILE));
        var again = GameExecutable.Run(wine.StartInfo(display, release.Executable, ["--mute", "--autoplay", "fast", "--frames", "60"]));
        Assert.Equal(0, again.exitCode);
        Assert.Contains("load from data save", GameExecutable.LogText(dataDir));
    }

    [WineFact]
    public void Under_Wine_and_a_window_manager_a_click_on_Play_starts_a_level_and_closing_the_window_stores_it()
    {
        var wine = release.Wine!;
        var dataDir = releases.NewFolder("click");
        (int x, int y) play;
        // The button's position is taken from a WindowMap, which is disposed before the game
        // starts. The game is launched with WindowMap.SizeFlags so that the point fits its window.
        using (var home = new WindowMap())
        {
            play = home.Button(HomeLayout.PLAY);
        }
        using var display = VirtualDisplay.Start(withWindowManager: true);
        using var game = GameExecutable.Launch(wine.StartInfo(display, release.Executable, ["--data-dir", Wine.WindowsPath(dataDir), "--seed", "1", "--mute", .. WindowMap.SizeFlags]));
        try
        {
            WaitForLog(dataDir, "first frame drawn");
            var window = display.FindWindow(DesktopHost.TITLE);

            display.Click(window, play.x, play.y);

            // The window is closed only once the level has started; closed sooner, there might be
            // no level in progress to store.
            WaitForLog(dataDir, LEVEL_STARTED);
            display.Close(window);
            Assert.True(game.WaitForExit(GameExecutable.Timeout), "the game did not quit when its window was closed");
            Assert.Equal(0, game.ExitCode);
            Assert.Contains(LEVEL_IN_PROGRESS, File.ReadAllText(Path.Combine(dataDir, SettingsStore.FILE_NAME)));
        }
        finally
        {
            // Disposing a Process does not end it, so a failed wait or assertion would leave the
            // game running. This block runs before the display is disposed.
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }
        }
    }

    private static void WaitForLog(string dataDir, string text) =>
        GameExecutable.Until($"the log to hold \"{text}\"", () => GameExecutable.LogText(dataDir).Contains(text, StringComparison.Ordinal),
            seen: () => GameExecutable.LogText(dataDir));

    private static void AssertSamePicture(string expectedPath, string actualPath)
    {
        var expected = ImageResult.FromMemory(File.ReadAllBytes(expectedPath), ColorComponents.RedGreenBlue);
        var actual = ImageResult.FromMemory(File.ReadAllBytes(actualPath), ColorComponents.RedGreenBlue);
        // Equal sizes also keep the index below within both arrays.
        Assert.Equal((expected.Width, expected.Height), (actual.Width, actual.Height));
        // Pixel p takes bytes 3p to 3p + 2, so pixel 5 is bytes 15, 16 and 17. A pixel counts once
        // however many of its channels differ.
        var differing = Enumerable.Range(0, expected.Data.Length / 3).Count(p =>
            expected.Data[3 * p] != actual.Data[3 * p] || expected.Data[3 * p + 1] != actual.Data[3 * p + 1] || expected.Data[3 * p + 2] != actual.Data[3 * p + 2]);
        Assert.True(differing == 0, $"{differing} pixels of the Windows build's frame differ from the Linux build's");
        // Two equally blank frames would pass the comparison, so at least 17 colours are required.
        Assert.True(GameExecutable.ColoursIn(actualPath) > 16, "the screenshot shows no drawn frame");
    }
}
