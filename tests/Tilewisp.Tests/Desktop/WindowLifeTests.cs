using System.Diagnostics;
using Tilewisp.Desktop;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Content;
using Tilewisp.Game.Content.Screens;
using Tilewisp.Tests.Engine.Platform;
using Tilewisp.Tests.Harness;

namespace Tilewisp.Tests.Desktop;

/// <summary>
/// The real window's life outside the game's own buttons: quit signals, focus and minimising
/// under a window manager, and a machine with no display. Linux only: it drives X with xdotool.
/// </summary>
public sealed class WindowLifeTests : IDisposable
{
    private const string LEVEL_STARTED = "play new level";
    private const string TO_BACKGROUND = "the game goes to the background";
    private const string BACK = "the game comes back";
    private const string STORED_LEVEL = "CurrentLevelData";
    private const string FULL_SCREEN = "[INFO] full screen";
    private const string WINDOWED = "[INFO] windowed";
    private static readonly (int width, int height) SCREEN = (VirtualDisplay.WIDTH, VirtualDisplay.HEIGHT);
    /// <summary>The home screen's Play button, in window pixels at the default size, read off the same scene run headless.</summary>
    private static readonly (int x, int y) play = PlayButtonInWindow();

    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "tilewisp-life-" + Guid.NewGuid().ToString("N"));

    public WindowLifeTests()
    {
        Directory.CreateDirectory(dataDir);
    }

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    private string LogText() => GameExecutable.LogText(dataDir);

    private int LogCount(string text) => LogText().Split('\n').Count(line => line.Contains(text, StringComparison.Ordinal));

    private string Settings()
    {
        var path = Path.Combine(dataDir, "settings.json");
        return File.Exists(path) ? File.ReadAllText(path) : "";
    }

    private void WaitForLog(string text, int count = 1) =>
        Assert.True(GameExecutable.WaitFor(() => LogCount(text) >= count), $"the log never held \"{text}\" {count} time(s):\n{LogText()}");

    /// <summary>Starts the game on the display and waits until its first frame is on screen.</summary>
    private (Process game, string window) StartGame(VirtualDisplay display)
    {
        // The log a run before left must not answer for this one.
        File.Delete(Path.Combine(dataDir, DesktopHost.LOG_FILE));
        var game = GameExecutable.Launch(display.StartInfo(GameExecutable.Path, ["--data-dir", dataDir, "--seed", "1", "--mute"]));
        WaitForLog("first frame drawn");
        return (game, display.FindWindow(DesktopHost.TITLE));
    }

    /// <summary>Starts the game on the display, presses Play as a player would and waits until the level is in play.</summary>
    private (Process game, string window) StartLevel(VirtualDisplay display)
    {
        var (game, window) = StartGame(display);
        display.Click(window, play.x, play.y);
        WaitForLog(LEVEL_STARTED);
        return (game, window);
    }

    private static (int x, int y) PlayButtonInWindow()
    {
        using var home = new WindowMap();
        return home.Button(HomeLayout.PLAY);
    }

    private static int WaitForExit(Process game)
    {
        if (!game.WaitForExit(GameExecutable.Timeout))
        {
            game.Kill();
            Assert.Fail("the game did not quit");
        }
        return game.ExitCode;
    }

    [WindowTheory]
    [InlineData("TERM")]
    [InlineData("HUP")]
    [InlineData("INT")]
    public void A_quit_signal_during_a_level_stores_it_and_quits_like_the_close_button(string signal)
    {
        using var display = VirtualDisplay.Start(withWindowManager: false);
        var (game, _) = StartLevel(display);
        using (game)
        {
            GameExecutable.Signal(game, signal);

            Assert.Equal(0, WaitForExit(game));
        }
        Assert.Contains("[INFO] quit", LogText());
        Assert.Contains(STORED_LEVEL, Settings());
    }

    [WindowFact]
    public void Focus_and_minimising_under_a_window_manager_send_the_game_to_the_background_once_each_way()
    {
        using var display = VirtualDisplay.Start(withWindowManager: true);
        var (game, window) = StartLevel(display);
        var (other, otherWindow) = display.OpenOtherWindow();
        try
        {
            display.XDoTool("windowactivate", "--sync", otherWindow);
            WaitForLog(TO_BACKGROUND);
            Assert.True(GameExecutable.WaitFor(() => Settings().Contains(STORED_LEVEL, StringComparison.Ordinal)), "the level was not stored");

            display.XDoTool("windowactivate", "--sync", window);
            WaitForLog(BACK);
            display.XDoTool("windowminimize", "--sync", window);
            WaitForLog(TO_BACKGROUND, 2);
            display.XDoTool("windowactivate", "--sync", window);
            WaitForLog(BACK, 2);
            display.XDoTool("windowminimize", "--sync", window);
            WaitForLog(TO_BACKGROUND, 3);
            // Minimised, the loop still runs: a signal is heard at once, not when the window is restored.
            GameExecutable.Signal(game, "TERM");

            Assert.Equal(0, WaitForExit(game));
            Assert.Equal((3, 2), (LogCount(TO_BACKGROUND), LogCount(BACK)));
        }
        finally
        {
            other.Kill();
            other.Dispose();
            game.Dispose();
        }
    }

    [WindowFact]
    public void A_click_of_five_milliseconds_presses_Play()
    {
        using var display = VirtualDisplay.Start(withWindowManager: false);
        var (game, window) = StartGame(display);
        using (game)
        {
            display.QuickClick(window, play.x, play.y, holdMs: 5);

            WaitForLog(LEVEL_STARTED);
            GameExecutable.Signal(game, "TERM");
            WaitForExit(game);
        }
    }

    [WindowFact]
    public void The_window_comes_back_as_the_player_left_it_moved_resized_and_full_screen()
    {
        using var display = VirtualDisplay.Start(withWindowManager: true);
        var (game, window) = StartGame(display);
        (int x, int y, int width, int height) moved;
        using (game)
        {
            display.XDoTool("windowmove", "--sync", window, "100", "40");
            display.XDoTool("windowsize", "--sync", window, "450", "800");
            moved = display.Geometry(window);
            display.PressKeys(window, "F11");
            WaitForLog(FULL_SCREEN);
            Assert.Equal(SCREEN, Size(display.Geometry(window)));
            GameExecutable.Signal(game, "TERM");
            WaitForExit(game);
        }

        (game, window) = StartGame(display);
        using (game)
        {
            WaitForLog(FULL_SCREEN);
            Assert.True(GameExecutable.WaitFor(() => Size(display.Geometry(window)) == SCREEN), "the window did not open full screen");
            display.PressKeys(window, "alt+Return");
            WaitForLog(WINDOWED);
            Assert.True(GameExecutable.WaitFor(() => Size(display.Geometry(window)) == (450, 800)), $"the window came back at {display.Geometry(window)}");
            GameExecutable.Signal(game, "TERM");
            WaitForExit(game);
        }

        (game, window) = StartGame(display);
        using (game)
        {
            Assert.DoesNotContain(FULL_SCREEN, LogText());
            Assert.Equal(moved, display.Geometry(window));
            GameExecutable.Signal(game, "TERM");
            WaitForExit(game);
        }
    }

    private static (int width, int height) Size((int x, int y, int width, int height) geometry) => (geometry.width, geometry.height);

    [LinuxFact]
    public void Without_a_display_the_game_says_so_and_exits_with_one()
    {
        var start = GameExecutable.StartInfo(GameExecutable.Path, ["--data-dir", dataDir]);
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");

        var run = GameExecutable.Run(start);

        Assert.True(run.exitCode == 1, $"exit code {run.exitCode}\n{run.stderr}");
        Assert.Contains(DesktopHost.NO_WINDOW, run.stderr);
        Assert.Contains(DesktopHost.NO_WINDOW, LogText());
    }

    [LinuxFact]
    public void Developer_mode_shows_in_the_start_up_line()
    {
        var start = GameExecutable.StartInfo(GameExecutable.Path, ["--data-dir", dataDir, "--dev"]);
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");

        GameExecutable.Run(start);

        Assert.Contains(" on EDITOR; data in ", LogText().Split('\n')[0]);
    }
}
