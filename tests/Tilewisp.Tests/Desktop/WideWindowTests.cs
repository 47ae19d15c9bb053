/*
 * Each case starts a private display of the given size with a window manager, stores a window
 * state in a new data folder, and lets the game play itself for a fixed number of frames. Nothing
 * is measured from the live window: once the process has ended, two patterns pull numbers out of
 * its log. The last framing line supplies the board, free and window boxes that the assertions
 * compare, and a second line supplies the smallest text size. The patterns therefore have to match
 * the wording the game logs.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Tilewisp.Desktop;

namespace Tilewisp.Tests.Desktop;

/// <summary>
/// The real window under a window manager, maximised or full screen on the screens players have:
/// the board fills the space the HUD leaves without reaching into it, and no text is drawn under
/// 12 px. The game logs the box its tiles cover each time it frames the board.
/// </summary>
public sealed partial class WideWindowTests : IDisposable
{
    private const int FRAMES = 300;
    /// <summary>
    /// A share of the whole window, HUD included, while the height share below is taken of the free
    /// space only. In a 1920x1080 window the board must cover at least 725,760 pixels.
    /// </summary>
    private const float MIN_WINDOW_SHARE = 0.35f;
    private const float MIN_HEIGHT_SHARE = 0.85f;
    private const float MIN_TEXT_PIXELS = 12f;
    /// <summary>The most a maximised window may lose to the title bar.</summary>
    private const int TITLE_BAR_ROOM = 60;

    /// <summary>
    /// xUnit builds a new instance for each theory case, so no case sees another's settings or log.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "tilewisp-wide-" + Guid.NewGuid().ToString("N"));

    public WideWindowTests()
    {
        Directory.CreateDirectory(dataDir);
    }

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    /// <summary>
    /// The ten groups are read by position in the test, so their order here must match the indexes
    /// used there: board, free space, then window size.
    /// </summary>
    [GeneratedRegex(@"board (\d+) x (\d+) px from (-?\d+), (-?\d+); free (\d+) x (\d+) px from (-?\d+), (-?\d+); window (\d+) x (\d+)")]
    private static partial Regex BoardLine();

    [GeneratedRegex(@"smallest text in the screenshot: ([\d.]+) px")]
    private static partial Regex TextLine();

    [WindowTheory]
    [InlineData(1920, 1080, WindowMemory.KEY_MAXIMISED)]
    [InlineData(1920, 1080, WindowMemory.KEY_FULLSCREEN)]
    [InlineData(1366, 768, WindowMemory.KEY_MAXIMISED)]
    [InlineData(2560, 1440, WindowMemory.KEY_MAXIMISED)]
    public void A_maximised_or_full_screen_window_gives_the_board_the_free_space_and_keeps_text_readable(int width, int height, string state)
    {
        using var display = VirtualDisplay.Start(withWindowManager: true, width, height);
        // With two dollar signs only the doubled braces interpolate, and the single ones stay as
        // JSON. It must be written before the launch for the game to find it at start.
        File.WriteAllText(Path.Combine(dataDir, "settings.json"), $$"""{"{{state}}": 1}""");
        var shot = Path.Combine(dataDir, "shot.png");

        using (var game = GameExecutable.Launch(display.StartInfo(GameExecutable.Path,
            ["--data-dir", dataDir, "--seed", "1", "--mute", "--autoplay", "--frames", FRAMES.ToString(CultureInfo.InvariantCulture), "--screenshot", shot])))
        {
            Assert.True(game.WaitForExit(GameExecutable.Timeout), "the game did not quit");
            Assert.Equal(0, game.ExitCode);
        }

        var log = GameExecutable.LogText(dataDir);
        var framings = BoardLine().Matches(log);
        Assert.True(framings.Count > 0, $"the board was never framed:\n{log}");
        // The last framing counts, since the board may be framed earlier at another size. Group 0
        // is the whole match and is skipped.
        var n = framings[^1].Groups.Values.Skip(1).Select(g => int.Parse(g.Value, CultureInfo.InvariantCulture)).ToArray();
        var (boardW, boardH, boardX, boardY) = (n[0], n[1], n[2], n[3]);
        var (freeW, freeH, freeX, freeY) = (n[4], n[5], n[6], n[7]);
        var (windowW, windowH) = (n[8], n[9]);
        var where = $"{state} on {width}x{height}: a {windowW}x{windowH} window, board {boardW}x{boardH} at {boardX},{boardY}, free {freeW}x{freeH} at {freeX},{freeY}";

        Assert.Equal(width, windowW);
        // For full screen the range shrinks to one value. Maximised on 1080 lines, anything from
        // 1020 to 1080 passes.
        Assert.InRange(windowH, state == WindowMemory.KEY_FULLSCREEN ? height : height - TITLE_BAR_ROOM, height);
        // One pixel of slack on each side absorbs rounding in the logged whole numbers.
        Assert.True(boardX >= freeX - 1 && boardY >= freeY - 1 && boardX + boardW <= freeX + freeW + 1 && boardY + boardH <= freeY + freeH + 1,
            $"the board reaches into the HUD: {where}");
        Assert.True(boardH >= MIN_HEIGHT_SHARE * freeH, $"the board is short of the free height: {where}");
        Assert.True(boardW * boardH >= MIN_WINDOW_SHARE * windowW * windowH, $"the board covers too little of the window: {where}");

        var smallest = TextLine().Match(log);
        Assert.True(smallest.Success, $"no text was measured:\n{log}");
        Assert.True(float.Parse(smallest.Groups[1].Value, CultureInfo.InvariantCulture) >= MIN_TEXT_PIXELS, $"{smallest.Value} ({where})");
    }
}
