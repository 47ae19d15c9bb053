/*
 * Plays the game executable on a private virtual display by sending key presses, and judges the
 * result by its log, exit code and stored settings. Start launches it and finds its window, Press
 * sends a key and polls the log for the line it should cause, and End makes sure the process is
 * gone. Both launches of the restart test share one temporary data folder, which is how a key
 * chosen in the first reaches the second. TabsTo walks a headless game beforehand to learn how
 * many key presses reach a button.
 */
using System.Diagnostics;
using Tilewisp.Desktop;
using Tilewisp.Engine.Input;
using Tilewisp.Engine.Storage;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Content.Screens;
using Tilewisp.Game.Content;
using Tilewisp.Game.Level;
using Tilewisp.Game.UI;
using Tilewisp.Tests.Game.Flow;
using Tilewisp.Tests.Harness;

namespace Tilewisp.Tests.Desktop;

/// <summary>The desktop's own keys in the real window under a window manager.</summary>
public sealed class HandsWindowTests : IDisposable
{
    private const string LEVEL_STARTED = "play new level";

    private readonly string dataDir = Directory.CreateTempSubdirectory("tilewisp-hands-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    /// <summary>
    /// Read afresh at each call, so that polling sees lines written since the last one.
    /// </summary>
    private string Log() => GameExecutable.LogText(dataDir);

    /// <summary>
    /// Matches the end of a line, so whatever the log puts before the message, such as a level
    /// mark, does not matter.
    /// </summary>
    private int Count(string line) => Log().Split('\n').Count(l => l.EndsWith(line, StringComparison.Ordinal));

    private static string Opened(string screen) => ScreenBase.OPENED_LOG + screen;

    private static string Closed(string screen) => ScreenBase.CLOSED_LOG + screen;

    private (Process process, string window) Start(VirtualDisplay display)
    {
        var process = GameExecutable.Launch(display.StartInfo(GameExecutable.Path, ["--data-dir", dataDir, "--seed", "1", "--mute", "--ads", "off", "--width", "540", "--height", "960"]));
        // Waiting for the first frame keeps keys from being sent to a game that is not drawing
        // yet.
        Assert.True(GameExecutable.WaitFor(() => Log().Contains("first frame drawn", StringComparison.Ordinal)), "the window never drew");
        return (process, display.FindWindow(DesktopHost.TITLE));
    }

    /// <summary>
    /// The count is the total in the log so far, not the number of new lines. When a line has been
    /// logged before, pass a higher count, or the wait ends at once on the old line.
    /// </summary>
    private void Press(VirtualDisplay display, string window, string keys, string awaited, int count = 1)
    {
        display.PressKeys(window, keys);
        Assert.True(GameExecutable.WaitFor(() => Count(awaited) >= count), $"{keys} did not lead to \"{awaited}\":\n{Log()}");
    }

    /// <summary>
    /// Waits for a killed process to finish, so that it no longer uses the data folder when Dispose
    /// deletes it. A game that already quit by itself is only released.
    /// </summary>
    private static void End(Process process)
    {
        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit();
        }
        process.Dispose();
    }

    /// <summary>How many Tabs after the first (which only shows the ring) reach the button with this text on the screen, as the headless game lays it out.</summary>
    private static int TabsTo(Func<UiManager, ScreenBase> screen, string text)
    {
        using var game = new GameHarness(scene => GameScene.Build(scene, GameHarness.AssetsFolder));
        // The settings offer the read aloud switch only where spd-say is: as the game started here finds it.
        game.Speaker.CannotSpeak = new SpeechDispatcherSpeaker(Environment.GetEnvironmentVariable("PATH")).CannotSpeak;
        game.Frame();
        var ui = UiManager.Instance!;
        ui.OpenScreen(screen(ui), null, true);
        game.Frame();
        var focus = game.Scene.FindObjectOfType<KeyboardFocus>()!;
        game.PressKey(Key.TAB);
        // Zero means the first Tab already landed on the button. The limit of 40 ends the search
        // when the text is nowhere on the screen, as the focus may go round forever.
        for (var tabs = 0; tabs < 40; tabs++)
        {
            if (FlowFixture.Shows(focus.Focused?.SceneObject.GetComponentInChildren<Label>(), text))
            {
                return tabs;
            }
            game.PressKey(Key.TAB);
        }
        throw new InvalidOperationException($"no button reads {text}");
    }

    [WindowFact]
    public void Ctrl_Q_stores_the_level_in_play_and_quits_with_0()
    {
        using var display = VirtualDisplay.Start(withWindowManager: true);
        var (process, window) = Start(display);
        try
        {
            Press(display, window, "Return", LEVEL_STARTED);
            // Sent without Press, because the awaited outcome is the end of the process and not a
            // log line.
            display.PressKeys(window, "ctrl+q");

            Assert.True(process.WaitForExit(GameExecutable.Timeout), "Ctrl+Q did not quit");
            Assert.Equal(0, process.ExitCode);
            // Opened only after the exit, so it sees what the game left on disk; the key's
            // presence is checked, not its content.
            Assert.True(SettingsStore.Open(dataDir).HasKey(new NeloLevelManager().KeyLevelData), "the level in play was not stored");
            Assert.Equal(1, Count("[INFO] quit"));
        }
        finally
        {
            End(process);
        }
    }

    [WindowFact]
    public void F1_opens_how_to_play_and_P_pauses_and_resumes()
    {
        using var display = VirtualDisplay.Start(withWindowManager: true);
        var (process, window) = Start(display);
        try
        {
            Press(display, window, "F1", Opened("How To Play"));
            Press(display, window, "Escape", Closed("How To Play"));
            Press(display, window, "Return", LEVEL_STARTED);
            Press(display, window, "p", Opened("Pause Screen"));
            Press(display, window, "p", Closed("Pause Screen"));
            // The p above already opened this screen once, so only a second opening proves that
            // the Pause key works too.
            Press(display, window, "Pause", Opened("Pause Screen"), count: 2);
        }
        finally
        {
            End(process);
        }
    }

    [WindowFact]
    public void A_key_chosen_in_controls_pauses_after_a_restart_and_the_old_one_does_not()
    {
        var toSettings = TabsTo(ui => ui.homeScreen, UiKit.SETTINGS);
        var toControls = TabsTo(ui => ui.settingPopup, ControlsLayout.TITLE);
        // The position in the action table serves as the number of Down presses from the first
        // line: index 3 would take three.
        var pauseLine = ActionTable.Actions.ToList().IndexOf(Key.PAUSE);
        using var display = VirtualDisplay.Start(withWindowManager: true);
        var (process, window) = Start(display);
        try
        {
            // This first Tab only shows the ring; TabsTo does not count it.
            display.PressKeys(window, "Tab");
            for (var i = 0; i < toSettings; i++)
            {
                display.PressKeys(window, "Tab");
            }
            // The ring shown already moves to each new screen's first button, so every key from now on moves it.
            Press(display, window, "Return", Opened("Setting Screen"));
            for (var i = 0; i < toControls; i++)
            {
                display.PressKeys(window, "Tab");
            }
            Press(display, window, "Return", Opened("Controls Screen"));
            for (var i = 0; i < pauseLine; i++)
            {
                display.PressKeys(window, "Down");
            }
            // Return on the line makes it wait for a key, and the k that follows becomes the new
            // choice.
            display.PressKeys(window, "Return");
            Press(display, window, "k", "controls: PAUSE is now K");
            display.PressKeys(window, "ctrl+q");
            // The game must have ended before the second launch opens the same data folder.
            Assert.True(process.WaitForExit(GameExecutable.Timeout), "Ctrl+Q did not quit");
        }
        finally
        {
            End(process);
        }

        var (again, window2) = Start(display);
        try
        {
            Press(display, window2, "Return", LEVEL_STARTED);
            // No line is awaited, since p should now do nothing; the F1 press below shows when it
            // has been handled.
            display.PressKeys(window2, "p");
            Press(display, window2, "k", Opened("Pause Screen"));
            // Keys are answered in order: once F1's screen is open, p was read long before.
            Press(display, window2, "F1", Opened("How To Play"));
            Assert.Equal(1, Count(Opened("Pause Screen")));
            // Needed beside the count above: if p still paused, p would open the screen and k
            // would close it, leaving one opening as expected but also one closing.
            Assert.Equal(0, Count(Closed("Pause Screen")));
        }
        finally
        {
            End(again);
        }
    }
}
