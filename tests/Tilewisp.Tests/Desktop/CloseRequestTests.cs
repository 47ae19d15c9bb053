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
    [InlineData(300)]
    [InlineData(1000)]
    [InlineData(1700)]
    public void One_close_request_while_every_frame_draws_quits_the_game(int busyMs)
    {
        using var display = VirtualDisplay.Start(withWindowManager: true);
        // Playing itself as fast as frames go, the game draws every frame and polls the window several times in each.
        using var game = GameExecutable.Launch(display.StartInfo(GameExecutable.Path, ["--data-dir", dataDir, "--seed", "1", "--mute", "--autoplay", "fast"]));
        Assert.True(GameExecutable.WaitFor(() => GameExecutable.LogText(dataDir).Contains("play new level", StringComparison.Ordinal)),
            "the level never started:\n" + GameExecutable.LogText(dataDir));
        var window = display.FindWindow(Tilewisp.Desktop.DesktopHost.TITLE);
        // Into the pairs, where coins and fairies fly in every frame.
        Thread.Sleep(busyMs);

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
