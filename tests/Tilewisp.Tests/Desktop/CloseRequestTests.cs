namespace Tilewisp.Tests.Desktop;

/// <summary>The window manager's close request (the title bar's close button, Alt+F4) reaches the game however busy its frames are.</summary>
public sealed class CloseRequestTests : IDisposable
{
    private static readonly TimeSpan quitWithin = TimeSpan.FromSeconds(10);

    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "tilewisp-close-" + Guid.NewGuid().ToString("N"));

    public CloseRequestTests()
    {
        Directory.CreateDirectory(dataDir);
    }

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [WindowTheory]
    [InlineData(20)]
    [InlineData(60)]
    [InlineData(100)]
    public void One_close_request_while_every_frame_draws_quits_the_game(int framesIntoTheLevel)
    {
        using var display = VirtualDisplay.Start(withWindowManager: true);
        var frames = new DrawnFrames(dataDir);
        // Playing itself as fast as frames go, the game draws every frame and polls the window several times in each.
        using var game = GameExecutable.Launch(frames.Into(display.StartInfo(GameExecutable.Path, ["--data-dir", dataDir, "--seed", "1", "--mute", "--autoplay", "fast"])));
        GameExecutable.Until("the level to start", () => GameExecutable.LogText(dataDir).Contains("play new level", StringComparison.Ordinal), seen: () => GameExecutable.LogText(dataDir));
        var started = frames.Count;
        var window = display.FindWindow(Tilewisp.Desktop.DesktopHost.TITLE);
        // Into the pairs and the win, where coins and fairies fly in every frame.
        frames.WaitPast(started, framesIntoTheLevel, "the level started");

        display.Close(window);

        var quit = game.WaitForExit(quitWithin);
        if (!quit)
        {
            game.Kill();
        }
        Assert.True(quit, "one close request did not quit the game:\n" + GameExecutable.LogText(dataDir));
        Assert.Equal(0, game.ExitCode);
        Assert.Contains("[INFO] quit", GameExecutable.LogText(dataDir));
    }
}
