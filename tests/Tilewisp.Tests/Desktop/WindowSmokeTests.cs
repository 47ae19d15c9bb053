using StbImageSharp;
using Tilewisp.Desktop;

namespace Tilewisp.Tests.Desktop;

/// <summary>
/// Runs the real executable. On headless Linux its window lives in Xvfb; without Xvfb the window
/// test fails unless <see cref="WindowFactAttribute.SKIP_VARIABLE"/>=1 says this machine cannot show windows.
/// </summary>
public sealed class WindowSmokeTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "tilewisp-window-" + Guid.NewGuid().ToString("N"));

    public WindowSmokeTests()
    {
        Directory.CreateDirectory(dataDir);
    }

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [WindowFact]
    public void TheGameRunsFramesSavesAScreenshotAndQuitsCleanly()
    {
        var shot = Path.Combine(dataDir, "shot.png");

        // The frame limit ends the run without any input, and the fixed step and seed keep the
        // drawn frame from depending on the machine's speed or on chance.
        var run = RunGame(true, "--frames", "120", "--fixed-step", "--seed", "1", "--screenshot", shot, "--data-dir", dataDir);

        // The game's standard error goes into the message because an exit code alone doesn't tell
        // what went wrong in the other process.
        Assert.True(run.exitCode == 0, $"exit code {run.exitCode}\n{run.stderr}");
        Assert.True(File.Exists(shot), $"no screenshot at {shot}\n{run.stderr}");
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        Assert.Equal((VirtualDisplay.FirstWindow.width, VirtualDisplay.FirstWindow.height), (image.Width, image.Height));
        var colours = GameExecutable.ColoursIn(shot);
        // A window that was opened but never drawn to would still give a valid picture of the
        // right size, so the number of colours is what shows that a scene was rendered.
        Assert.True(colours > 16, $"the screenshot holds only {colours} colours: the frame was not drawn");
        var log = File.ReadAllLines(Path.Combine(dataDir, DesktopHost.LOG_FILE));
        Assert.DoesNotContain(log, line => line.Contains("[ERROR]", StringComparison.Ordinal));
        Assert.Contains(log, line => line.Contains("first frame drawn", StringComparison.Ordinal));
        Assert.Contains(log, line => line.EndsWith("[INFO] quit", StringComparison.Ordinal));
        // Without a sound card the game says so in one line; the sound library itself says nothing.
        Assert.DoesNotContain("ALSA lib", run.stderr);
        Assert.DoesNotContain(RaylibLogBridge.PREFIX + "AUDIO", run.stderr);
    }

    /// <summary>
    /// A refused flag must be named in the error next to the usage text, with exit code 2. The
    /// absent log file shows that the refusal comes before logging to the data folder begins, even
    /// though that folder was given first.
    /// </summary>
    [Theory]
    [InlineData("--frames", "-3")]
    [InlineData("--no-such-flag")]
    public void ABadFlagExitsWithTwoAndShowsTheUsage(params string[] args)
    {
        var run = RunGame(false, ["--data-dir", dataDir, .. args]);

        Assert.Equal(2, run.exitCode);
        Assert.Contains(args[0], run.stderr);
        Assert.Contains("Usage: Tilewisp", run.stderr);
        Assert.False(File.Exists(Path.Combine(dataDir, DesktopHost.LOG_FILE)));
    }

    [WindowTheory]
    [InlineData("2147483647")]
    [InlineData("32767")]
    [InlineData("40000")]
    public void A_huge_stored_window_size_opens_a_window_fitted_to_the_screen(string side)
    {
        // With two dollar signs in front, only the doubled braces are filled in and the single
        // ones stay as JSON. The number is written unquoted, so 2147483647 reaches the game as the
        // largest int.
        File.WriteAllText(Path.Combine(dataDir, "settings.json"), $$"""{"windowWidth": {{side}}, "windowHeight": {{side}}}""");
        var shot = Path.Combine(dataDir, "shot.png");

        var run = RunGame(true, "--frames", "3", "--mute", "--screenshot", shot, "--data-dir", dataDir);

        Assert.True(run.exitCode == 0, $"exit code {run.exitCode}\n{run.stderr}");
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        Assert.True(image.Width <= VirtualDisplay.WIDTH && image.Height <= VirtualDisplay.HEIGHT, $"a {image.Width} x {image.Height} window");
    }

    /// <summary>
    /// Unlike a huge stored size, which is fitted to the screen, a huge size asked for on the
    /// command line ends the run, and the message names the largest size the virtual display
    /// offers.
    /// </summary>
    [WindowFact]
    public void A_window_size_no_screen_can_show_is_refused_with_two()
    {
        var run = RunGame(true, "--frames", "3", "--mute", "--data-dir", dataDir, "--width", "5000", "--height", "900");

        Assert.Equal(2, run.exitCode);
        Assert.Contains($"larger than any screen can show (the largest is {VirtualDisplay.WIDTH} x {VirtualDisplay.HEIGHT}", run.stderr);
    }

    [Fact]
    public void HelpPrintsTheUsageAndExitsWithZero()
    {
        var run = RunGame(false, "--help");

        Assert.Equal(0, run.exitCode);
        Assert.Contains("--screenshot FILE", run.stdout);
    }

    /// <summary>
    /// Runs the game to its end; with a window on Linux, on a private X server. Not xvfb-run: its
    /// -a picks a display number another run may take at the same moment (the game then meets a
    /// stranger's server and cannot open), and the server's ready signal, sent again as the game
    /// leaves, can land in its clean-up and turn any exit into 5.
    /// </summary>
    private static (int exitCode, string stdout, string stderr) RunGame(bool window, params string[] args)
    {
        if (!window || !OperatingSystem.IsLinux())
        {
            return GameExecutable.Run(GameExecutable.StartInfo(GameExecutable.Path, args));
        }
        using var display = VirtualDisplay.Start(withWindowManager: false);
        return GameExecutable.Run(display.StartInfo(GameExecutable.Path, args));
    }
}
