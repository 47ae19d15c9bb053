/*
 * The game runs as a separate process on a virtual display, and the test follows it only through
 * the log in its data folder. It waits for a level to start, clicks once, then waits for the line
 * that says the player took over.
 */
using System.Diagnostics;
using Tilewisp.Desktop;
using Tilewisp.Game.Autoplay;

namespace Tilewisp.Tests.Desktop;

/// <summary>The real window with --autoplay: it starts a level with nobody at the mouse, and a click hands it back.</summary>
public sealed class AutoplayWindowTests : IDisposable
{
    /// <summary>
    /// A fresh GUID gives each run its own folder, so no earlier log can satisfy a wait.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "tilewisp-autoplay-" + Guid.NewGuid().ToString("N"));

    public AutoplayWindowTests()
    {
        Directory.CreateDirectory(dataDir);
    }

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [WindowFact]
    public void The_window_plays_by_itself_until_a_click_hands_it_back()
    {
        using var display = VirtualDisplay.Start(withWindowManager: false);
        using var game = GameExecutable.Launch(display.StartInfo(GameExecutable.Path, ["--data-dir", dataDir, "--seed", "1", "--mute", "--autoplay"]));
        try
        {
            WaitForLog("play new level");
            var window = display.FindWindow(DesktopHost.TITLE);
            // Checked before the click, so that the later wait can only be met by what follows it.
            Assert.DoesNotContain(AutoPlayer.TOOK_OVER, LogText());

            display.QuickClick(window, VirtualDisplay.FirstWindow.width / 2, VirtualDisplay.FirstWindow.height / 2, holdMs: 150);

            WaitForLog(AutoPlayer.TOOK_OVER);
        }
        finally
        {
            // The process must have ended before Dispose deletes the folder it writes its log to.
            game.Kill();
            game.WaitForExit();
        }
    }

    private string LogText() => GameExecutable.LogText(dataDir);

    /// <summary>
    /// The message reads the log again after the wait, so a failure shows its last state.
    /// </summary>
    private void WaitForLog(string text) =>
        Assert.True(GameExecutable.WaitFor(() => LogText().Contains(text, StringComparison.Ordinal)), $"the log never held \"{text}\":\n{LogText()}");
}
