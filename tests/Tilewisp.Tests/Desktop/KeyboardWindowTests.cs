using System.Globalization;
using System.Text.RegularExpressions;
using Tilewisp.Desktop;
using Tilewisp.Engine.Storage;
using Tilewisp.Game.Level;

namespace Tilewisp.Tests.Desktop;

/// <summary>
/// The real window played from the keyboard alone: Play, a level won, the win screen's next level.
/// The game runs from a copy of its build whose levels are one pair each, side by side, so a fixed
/// run of keys wins whichever tile the focus finds first.
/// </summary>
public sealed class KeyboardWindowTests : IDisposable
{
    private const string LEVEL_STARTED = "play new level";
    private const string ONE_PAIR = """{"time": 120, "width": 2, "height": 1, "numberOfItem": 2}""";

    private readonly string folder = Path.Combine(Path.GetTempPath(), "tilewisp-keys-" + Guid.NewGuid().ToString("N"));
    private readonly string dataDir;
    private readonly string game;
    private readonly DrawnFrames frames;

    public KeyboardWindowTests()
    {
        var build = Path.GetDirectoryName(GameExecutable.Path)!;
        var copy = Path.Combine(folder, "game");
        foreach (var file in Directory.EnumerateFiles(build, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(build, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        File.WriteAllText(Path.Combine(copy, "assets", "data", LevelCatalogue.FILE_NAME), $"[{ONE_PAIR}, {ONE_PAIR}]");
        game = Path.Combine(copy, Path.GetFileName(GameExecutable.Path));
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(game, File.GetUnixFileMode(GameExecutable.Path));
        }
        dataDir = Path.Combine(folder, "data");
        Directory.CreateDirectory(dataDir);
        frames = new DrawnFrames(dataDir);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private int Started() => GameExecutable.LogText(dataDir).Split('\n').Count(line => line.Contains(LEVEL_STARTED, StringComparison.Ordinal));

    /// <summary>The level the settings file says comes next; it is written whole through a rename, so any read is a whole file.</summary>
    private int StoredLevel()
    {
        var path = Path.Combine(dataDir, SettingsStore.FILE_NAME);
        var match = File.Exists(path)
            ? Regex.Match(File.ReadAllText(path), $"\"{NeloLevelManager.KEY_CURRENT_LEVEL}\"\\s*:\\s*(\\d+)")
            : Match.Empty;
        return match.Success ? int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture) : 1;
    }

    [WindowFact]
    public void A_level_is_played_and_won_and_the_next_one_started_with_keys_alone()
    {
        using var display = VirtualDisplay.Start(withWindowManager: true);
        // A tall window: a wide one may lay the pair out one above the other.
        using var process = GameExecutable.Launch(frames.Into(display.StartInfo(game, ["--data-dir", dataDir, "--seed", "1", "--mute", "--ads", "off", "--width", "540", "--height", "960"])));
        try
        {
            GameExecutable.Until("the window's first frame", () => GameExecutable.LogText(dataDir).Contains("first frame drawn", StringComparison.Ordinal), seen: () => GameExecutable.LogText(dataDir));
            var window = display.FindWindow(DesktopHost.TITLE);

            display.PressKeys(window, "Return");
            Assert.True(GameExecutable.WaitFor(() => Started() == 1), "Enter on the home screen did not start the level");

            // The focus finds one tile; Enter picks it. Right reaches its twin when it lies to the
            // right; otherwise Enter puts it back, Left goes to the twin and picks that, Right comes back.
            foreach (var key in new[] { "Right", "Return", "Right", "Return", "Left", "Return", "Right", "Return" })
            {
                if (StoredLevel() == 2)
                {
                    break;
                }
                display.PressKeys(window, key);
                // The second frame after the key began after it, so the key was read before the next one comes.
                frames.WaitPast(frames.Count, 2, $"the key {key}");
            }
            Assert.True(GameExecutable.WaitFor(() => StoredLevel() == 2), "the level was not won:\n" + GameExecutable.LogText(dataDir));

            // The win screen's buttons wait for its coin jar, which fills frame by frame; then Enter is Next level.
            GameExecutable.Until("Enter on the win screen to start the next level", () =>
            {
                var mark = frames.Count;
                display.PressKeys(window, "Return");
                GameExecutable.Until("a frame after Enter on the win screen, or the next level", () => Started() == 2 || frames.Count >= mark + 2);
                return Started() == 2;
            });
            Assert.DoesNotContain("[ERROR] frame", GameExecutable.LogText(dataDir), StringComparison.Ordinal);
        }
        finally
        {
            if (!process.HasExited)
            {
                process.Kill();
                process.WaitForExit();
            }
        }
    }
}
