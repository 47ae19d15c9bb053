/*
 * Runs the game as a separate process on a virtual X display and judges it from outside, by its
 * log, settings file, exit code, window geometry and shown pixels. A test starts a display, calls
 * StartGame for the home screen or StartLevel for a level in play, drives the window with clicks,
 * keys or signals, then sends a quit signal and waits for the exit. Starts within one test share
 * the data folder, which is how a later run finds the window state an earlier one left. StartGame
 * replaces the frame counter, so frame counts belong to the game started last. The last two tests
 * take the display away and read only what the game writes.
 */
using System.Diagnostics;
using System.Globalization;
using Tilewisp.Desktop;
using Tilewisp.Game.Content.Screens;
using Tilewisp.Tests.Engine.Platform;

namespace Tilewisp.Tests.Desktop;

/// <summary>
/// The real window's life outside the game's own buttons: quit signals, focus and minimising
/// under a window manager, and a machine with no display. Linux only: it drives X with xdotool.
/// </summary>
public sealed class WindowLifeTests : IDisposable
{
    /// <summary>
    /// The log texts here are matched as parts of a line, so a change of wording in the game makes
    /// the waits time out and lets the checks for absent lines pass unnoticed.
    /// </summary>
    private const string LEVEL_STARTED = "play new level";
    private const string TO_BACKGROUND = "the game goes to the background";
    private const string BACK = "the game comes back";
    /// <summary>
    /// Looked for in the raw text of settings.json, as the sign that a level in play was stored.
    /// </summary>
    private const string STORED_LEVEL = "CurrentLevelData";
    private const string FULL_SCREEN = "[INFO] full screen";
    private const string WINDOWED = "[INFO] windowed";
    private const string MAXIMISED_LOG = "[INFO] maximised";
    private const string MAXIMISED = "maximized_vert,maximized_horz";
    /// <summary>Frames drawn over this long after a change (on the game's clock) are past the window's whole repaints and the screen's opening.</summary>
    private const double SETTLE_SECONDS = 1.5;
    private const int SHOWN_TOLERANCE = 24;
    /// <summary>A frame or two: far fewer than the game once took to show a resting picture again.</summary>
    private const int UNCOVERED_FRAMES = 3;
    /// <summary>Well before the timed repaint a window deaf to its exposes would wait for.</summary>
    private static readonly TimeSpan UNCOVERED_WITHIN = TimeSpan.FromSeconds(RedrawGate.REPAINT_SECONDS / 2);
    /// <summary>The clock's digits and the draining bar move between two readings; a stale window differs over most of itself.</summary>
    private const double SHOWN_SHARE = 0.03;
    /// <summary>
    /// Compared with whole window sizes for full screen, but by width alone for maximised, as a
    /// title bar may take some of the height.
    /// </summary>
    private static readonly (int width, int height) SCREEN = (VirtualDisplay.WIDTH, VirtualDisplay.HEIGHT);
    /// <summary>The home screen's Play button, in window pixels in the first window, read off the same scene run headless.</summary>
    private static readonly (int x, int y) play = PlayButtonInWindow(VirtualDisplay.FirstWindow.width, VirtualDisplay.FirstWindow.height);

    /// <summary>
    /// The GUID gives each test its own folder, so no test reads the log, level or window place of
    /// another.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "tilewisp-life-" + Guid.NewGuid().ToString("N"));
    /// <summary>The frames of the game started last.</summary>
    private DrawnFrames frames;

    /// <summary>
    /// xUnit builds a new instance for each test case, so each begins with an empty folder. The
    /// frames set here only stand until StartGame puts its own in their place.
    /// </summary>
    public WindowLifeTests()
    {
        Directory.CreateDirectory(dataDir);
        frames = new DrawnFrames(dataDir);
    }

    /// <summary>
    /// Recursive, because the folder also holds the log, the settings and the fresh-… folders made
    /// by FreshlyPainted.
    /// </summary>
    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    private string LogText(string? inDataDir = null) => GameExecutable.LogText(inDataDir ?? dataDir);

    /// <summary>
    /// Counts lines, not occurrences: a text found twice in one line counts once.
    /// </summary>
    private int LogCount(string text, string? inDataDir = null) =>
        LogText(inDataDir).Split('\n').Count(line => line.Contains(text, StringComparison.Ordinal));

    /// <summary>
    /// Gives an empty string while the game has not yet written the file, so a poll for some text
    /// goes on instead of failing on a missing file.
    /// </summary>
    private string Settings()
    {
        var path = Path.Combine(dataDir, "settings.json");
        return File.Exists(path) ? File.ReadAllText(path) : "";
    }

    /// <summary>
    /// The count is the total since the game started, not since this call. To wait for a second
    /// trip to the background a test must ask for 2; asking for 1 would return at once on the old
    /// line.
    /// </summary>
    private void WaitForLog(string text, int count = 1, string? inDataDir = null) =>
        GameExecutable.Until($"the log to hold \"{text}\" {count} time(s)", () => LogCount(text, inDataDir) >= count, seen: () => LogText(inDataDir));

    /// <summary>Starts the game on the display and waits until its first frame is on screen.</summary>
    private (Process game, string window) StartGame(VirtualDisplay display, string? inDataDir = null, params string[] more)
    {
        var dir = inDataDir ?? dataDir;
        // The log a run before left must not answer for this one.
        File.Delete(Path.Combine(dir, DesktopHost.LOG_FILE));
        // Must be replaced before the launch, since the start info below is wired to this counter
        // through Into.
        frames = new DrawnFrames(dir);
        // The seed is the same for every start, so that two runs can be compared picture by
        // picture. Flags in "more" come after the common ones.
        var start = display.StartInfo(GameExecutable.Path, ["--data-dir", dir, "--seed", "1", "--mute", .. more]);
        var game = GameExecutable.Launch(frames.Into(GameExecutable.WithDefaultSignals(start)));
        // The window is looked up by its title only after the first frame is logged, when it is
        // sure to exist.
        WaitForLog("first frame drawn", inDataDir: dir);
        return (game, display.FindWindow(DesktopHost.TITLE));
    }

    /// <summary>Starts the game on the display, presses Play as a player would and waits until the level is in play.</summary>
    private (Process game, string window) StartLevel(VirtualDisplay display, string? inDataDir = null, (int width, int height)? size = null)
    {
        // Without a size the game chooses its own window; with one, both numbers go on the command
        // line in the invariant culture, whatever the machine's language.
        var (game, window) = size is { } s
            ? StartGame(display, inDataDir, "--width", s.width.ToString(CultureInfo.InvariantCulture), "--height", s.height.ToString(CultureInfo.InvariantCulture))
            : StartGame(display, inDataDir);
        // The button moves with the window's size, so the position worked out for the first window
        // holds only when no size was given.
        var at = size is { } shown ? PlayButtonInWindow(shown.width, shown.height) : play;
        display.Click(window, at.x, at.y);
        WaitForLog(LEVEL_STARTED, inDataDir: inDataDir);
        return (game, window);
    }

    /// <summary>
    /// Builds and steps a whole headless scene, then throws it away. The default size is therefore
    /// measured once, in a static field, and not in each test.
    /// </summary>
    private static (int x, int y) PlayButtonInWindow(int width, int height)
    {
        using var home = new WindowMap(width, height);
        return home.Button(HomeLayout.PLAY);
    }

    /// <summary>
    /// Gives the exit code, or fails the test when the game is still running after the timeout.
    /// </summary>
    private int WaitForExit(Process game)
    {
        if (!game.WaitForExit(GameExecutable.Timeout))
        {
            // Read before the kill, as a dead process has no threads left to show where it hung.
            var threads = GameExecutable.Threads(game);
            game.Kill();
            Assert.Fail($"the game did not quit; {frames.Count} frames drawn; its threads:\n{threads}\nits log:\n{LogText()}");
        }
        return game.ExitCode;
    }

    [WindowTheory]
    [InlineData("TERM")]
    [InlineData("HUP")]
    [InlineData("INT")]
    public void A_quit_signal_during_a_level_stores_it_and_quits_like_the_close_button(string signal)
    {
        // No window manager is needed here: the signal goes to the process, not to the window.
        using var display = VirtualDisplay.Start(withWindowManager: false);
        var (game, _) = StartLevel(display);
        using (game)
        {
            GameExecutable.Signal(game, signal);

            Assert.Equal(0, WaitForExit(game));
        }
        // Read after the exit, so the last lines and the stored level are already on disk.
        Assert.Contains("[INFO] quit", LogText());
        Assert.Contains(STORED_LEVEL, Settings());
    }

    /// <summary>
    /// Each wait asks for one more line than the last: background 1, back 1, background 2, back 2,
    /// background 3. The order matters, as a step taken before the former one is logged could merge
    /// two changes into one.
    /// </summary>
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
            // Checked while the game still runs, so the level must be stored on losing focus and
            // not only on quitting.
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
            // The waits accept more lines than asked for, so only this exact count catches a
            // change reported twice, such as minimising seen both as a lost focus and as a hidden
            // window.
            Assert.Equal((3, 2), (LogCount(TO_BACKGROUND), LogCount(BACK)));
        }
        finally
        {
            // The other window has no quit signal to answer, so it is killed, also when an
            // assertion above has failed. Disposing a Process only frees the handle and does not
            // end the program.
            other.Kill();
            other.Dispose();
            game.Dispose();
        }
    }

    /// <summary>
    /// At 60 frames a second a frame lasts about 16.7 ms, so a press and release 5 ms apart mostly
    /// fall within one frame. A game that only looked at the button's state once a frame would miss
    /// them.
    /// </summary>
    [WindowFact]
    public void A_click_of_five_milliseconds_presses_Play()
    {
        using var display = VirtualDisplay.Start(withWindowManager: false);
        var (game, window) = StartGame(display);
        using (game)
        {
            display.QuickClick(window, play.x, play.y, holdMs: 5);

            // The level starting is the proof that the click was taken.
            WaitForLog(LEVEL_STARTED);
            GameExecutable.Signal(game, "TERM");
            WaitForExit(game);
        }
    }

    /// <summary>
    /// Two runs on one data folder: the first is maximised and quits, the second must open
    /// maximised with no help from the test.
    /// </summary>
    [WindowFact]
    public void A_maximised_window_comes_back_maximised()
    {
        using var display = VirtualDisplay.Start(withWindowManager: true);
        var (game, window) = StartGame(display);
        using (game)
        {
            // The action comes first and then both directions, giving
            // "add,maximized_vert,maximized_horz"; one direction alone would stretch the window
            // only that way.
            display.ChangeState(window, "add," + MAXIMISED);
            Assert.True(GameExecutable.WaitFor(() => display.Geometry(window).width == SCREEN.width), $"the window did not maximise: {display.Geometry(window)}");
            GameExecutable.Signal(game, "TERM");
            WaitForExit(game);
        }

        (game, window) = StartGame(display);
        using (game)
        {
            // Both the log and the real width are checked, so the game's word alone does not pass
            // the test.
            WaitForLog(MAXIMISED_LOG);
            Assert.True(GameExecutable.WaitFor(() => display.Geometry(window).width == SCREEN.width), $"the window came back at {display.Geometry(window)}");
            GameExecutable.Signal(game, "TERM");
            WaitForExit(game);
        }
    }

    /// <summary>
    /// A switch can take the focus away for a moment, which must not be treated as the player
    /// leaving. The switch is made three times, with F11 going in and Alt+Enter coming out.
    /// </summary>
    [WindowFact]
    public void Switching_full_screen_in_a_level_never_sends_it_to_the_background()
    {
        using var display = VirtualDisplay.Start(withWindowManager: true);
        var (game, window) = StartLevel(display);
        using (game)
        {
            display.PressKeys(window, "F11");
            WaitForLog(FULL_SCREEN);
            display.PressKeys(window, "alt+Return");
            WaitForLog(WINDOWED);
            display.PressKeys(window, "F11");
            WaitForLog(FULL_SCREEN, 2);
            GameExecutable.Until("the game's window to have the focus back", () => display.ActiveWindow() == window, seen: () => $"window {display.ActiveWindow()} has it");
            // Two more frames give the game time to act on a focus change before it is told to
            // quit.
            frames.WaitPast(frames.Count, 2, "the focus came back");
            GameExecutable.Signal(game, "TERM");
            WaitForExit(game);
        }
        // Counted after the exit, so a late line is found too.
        Assert.Equal(0, LogCount(TO_BACKGROUND));
    }

    /// <summary>
    /// Three runs on one data folder. The first is moved, resized and quits in full screen; the
    /// second opens in full screen and is switched back to 450 x 800; the third must open windowed
    /// at the first run's place. Full screen must therefore not overwrite the stored windowed
    /// bounds.
    /// </summary>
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
            // Measured and not assumed, because a window manager may place the window a little off
            // the 100, 40 asked for. It must be read before F11, while the window still has these
            // bounds.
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
            // Only the size is compared here; the place is checked by the third run.
            Assert.True(GameExecutable.WaitFor(() => Size(display.Geometry(window)) == (450, 800)), $"the window came back at {display.Geometry(window)}");
            GameExecutable.Signal(game, "TERM");
            WaitForExit(game);
        }

        (game, window) = StartGame(display);
        using (game)
        {
            Assert.DoesNotContain(FULL_SCREEN, LogText());
            // Place and size together, compared with what was measured in the first run.
            Assert.Equal(moved, display.Geometry(window));
            GameExecutable.Signal(game, "TERM");
            WaitForExit(game);
        }
    }

    /// <summary>
    /// Pictures are taken at four moments of one run and compared once it has quit. The restored
    /// window has the first picture to match, being the same size again; the other two sizes need a
    /// fresh run each.
    /// </summary>
    [WindowFact]
    public void After_maximise_restore_and_full_screen_the_window_shows_what_a_fresh_paint_shows()
    {
        using var display = VirtualDisplay.Start(withWindowManager: true);
        var (game, window) = StartLevel(display);
        ShownPicture first, maximised, restored, fullScreen;
        using (game)
        {
            var size = Size(display.Geometry(window));
            first = ShownAfterSettling(display, window);
            display.ChangeState(window, "add," + MAXIMISED);
            // The size must have changed before the settling time begins, or the picture could be
            // of the old window.
            GameExecutable.Until("the window to be maximised", () => display.Geometry(window).width == SCREEN.width, seen: () => $"{display.Geometry(window)}");
            maximised = ShownAfterSettling(display, window);
            display.ChangeState(window, "remove," + MAXIMISED);
            GameExecutable.Until($"the window back at {size}", () => Size(display.Geometry(window)) == size, seen: () => $"{display.Geometry(window)}");
            restored = ShownAfterSettling(display, window);
            display.PressKeys(window, "F11");
            WaitForLog(FULL_SCREEN);
            GameExecutable.Until("the window to fill the screen", () => Size(display.Geometry(window)) == SCREEN, seen: () => $"{display.Geometry(window)}");
            fullScreen = ShownAfterSettling(display, window);
            GameExecutable.Signal(game, "TERM");
            WaitForExit(game);
        }

        AssertShowsTheSame("restored", first, restored);
        AssertShowsTheSame("maximised", FreshlyPainted(maximised), maximised);
        AssertShowsTheSame("full screen", FreshlyPainted(fullScreen), fullScreen);
    }

    /// <summary>
    /// Covers the middle of the window with another one, closes that and watches the picture
    /// return, twice over. The home screen at rest is used, so that little but the covering changes
    /// the pixels.
    /// </summary>
    [WindowFact]
    public void A_window_uncovered_shows_its_picture_again_within_a_frame_or_two()
    {
        using var display = VirtualDisplay.Start(withWindowManager: false);
        var (game, window) = StartGame(display);
        using (game)
        {
            var (x, y, width, height) = display.Geometry(window);
            var before = display.ShownAtRest(window, frames);
            // Twice: a repaint now and then could land in the moment by chance once.
            for (var covering = 1; covering <= 2; covering++)
            {
                // An X geometry, width x height + x + y, half as wide and high as the game and
                // centred on it. A 540 x 960 window at 100, 40 is covered by 270x480+235+280, a
                // quarter of its area.
                var (other, _) = display.OpenOtherWindow($"{width / 2}x{height / 2}+{x + width / 4}+{y + height / 4}");
                using (other)
                {
                    // An eighth of the window is half of what is covered, so the wait ends only
                    // when the other window is really drawn. For 540 x 960 that is 64800 of 129600
                    // covered pixels.
                    GameExecutable.Until("the other window to cover the game",
                        () => display.Shown(window).PixelsDifferingFrom(before, SHOWN_TOLERANCE) > width * height / 8);
                    var covered = frames.Count;
                    other.Kill();
                    other.WaitForExit();
                    GameExecutable.Until($"the uncovered window to show its picture again ({covering})", () =>
                    {
                        // Counted before the look, so these frames were all on screen for it.
                        var drawn = frames.Count - covered;
                        var differing = display.Shown(window).PixelsDifferingFrom(before, SHOWN_TOLERANCE);
                        // Fails inside the poll as soon as three frames have been drawn and the
                        // picture is still wrong, without waiting for the time limit. With fewer
                        // frames the poll simply tries again.
                        Assert.True(differing <= SHOWN_SHARE * width * height || drawn < UNCOVERED_FRAMES,
                            $"uncovered ({covering}): {differing} pixels still differ after {drawn} frames drawn");
                        return differing <= SHOWN_SHARE * width * height;
                    }, UNCOVERED_WITHIN);
                }
            }
            GameExecutable.Signal(game, "TERM");
            WaitForExit(game);
        }
    }

    /// <summary>What the window shows once the game has drawn over <see cref="SETTLE_SECONDS"/> from now on.</summary>
    private ShownPicture ShownAfterSettling(VirtualDisplay display, string window)
    {
        // Counts from the frame number at this moment, so frames drawn before the change do not
        // help to fill the span.
        frames.WaitSpan(frames.Count, SETTLE_SECONDS, "the window took its size");
        return display.Shown(window);
    }

    /// <summary>
    /// What the game shows started at the picture's size with the same level in play, on a display
    /// of its own with no window manager to move or shrink it: a window never resized.
    /// </summary>
    private ShownPicture FreshlyPainted(ShownPicture like)
    {
        using var display = VirtualDisplay.Start(withWindowManager: false);
        // A folder of its own keeps the first run's stored level and window state out of this one.
        // It lies within dataDir, so Dispose removes it as well.
        var dir = Path.Combine(dataDir, $"fresh-{like.Width}x{like.Height}");
        Directory.CreateDirectory(dir);
        // This replaces the frame counter with the new game's, which the settling below then waits
        // on. Call it only when the earlier game's frames are no longer needed.
        var (game, window) = StartLevel(display, dir, (like.Width, like.Height));
        using (game)
        {
            var shown = ShownAfterSettling(display, window);
            GameExecutable.Signal(game, "TERM");
            WaitForExit(game);
            return shown;
        }
    }

    /// <summary>
    /// Allows 3 % of the pixels to differ: 15552 of the 518400 in a 540 x 960 window.
    /// </summary>
    private static void AssertShowsTheSame(string what, ShownPicture expected, ShownPicture shown)
    {
        var differing = shown.PixelsDifferingFrom(expected, SHOWN_TOLERANCE);
        Assert.True(differing <= SHOWN_SHARE * shown.Width * shown.Height,
            $"{what}: {differing} of {shown.Width} x {shown.Height} pixels differ from a fresh paint");
    }

    /// <summary>
    /// Drops the place, for checks where only the size has to match.
    /// </summary>
    private static (int width, int height) Size((int x, int y, int width, int height) geometry) => (geometry.width, geometry.height);

    [LinuxFact]
    public void Without_a_display_the_game_says_so_and_exits_with_one()
    {
        var start = GameExecutable.StartInfo(GameExecutable.Path, ["--data-dir", dataDir]);
        // Both variables must go, or the game could still reach a display through X or Wayland.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");

        var run = GameExecutable.Run(start);

        // Assert.True is used instead of Assert.Equal so that a failure also shows what the game
        // wrote to stderr.
        Assert.True(run.exitCode == 1, $"exit code {run.exitCode}\n{run.stderr}");
        Assert.Contains(DesktopHost.NO_WINDOW, run.stderr);
        Assert.Contains(DesktopHost.NO_WINDOW, LogText());
    }

    /// <summary>
    /// The start-up line is the first in the log and is written even when no window can open, so
    /// the test needs no display and ignores the exit code.
    /// </summary>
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
