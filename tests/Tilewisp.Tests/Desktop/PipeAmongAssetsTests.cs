using System.Diagnostics;

namespace Tilewisp.Tests.Desktop;

/// <summary>
/// The real game with a named pipe in place of one of its own files, as `mkfifo` leaves it: the
/// pipe is never opened (opening it would wait for a writer for good), the log names it, and a
/// quit signal ends the game with its exit code.
/// </summary>
public sealed class PipeAmongAssetsTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tilewisp-pipe-" + Guid.NewGuid().ToString("N"));

    public PipeAmongAssetsTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowTheory]
    [InlineData("data/levels.json", 1)]
    [InlineData("data/backgrounds.json", 1)]
    [InlineData("data/adverts.json", 0)]
    [InlineData("data/links.json", 0)]
    [InlineData("fonts/Quicksand-Bold.ttf", 0)]
    [InlineData("pictures/animals/bear.png", 1)]
    [InlineData("icons/tilewisp-32.png", 0)]
    public void A_pipe_in_place_of_a_file_is_refused_unopened_and_a_quit_signal_ends_the_game(string asset, int exitCode)
    {
        var game = GameExecutable.CopyTo(Path.Combine(folder, "game"));
        var pipe = Path.Combine(Path.GetDirectoryName(game)!, "assets", asset);
        File.Delete(pipe);
        using (var mkfifo = Process.Start("mkfifo", pipe))
        {
            mkfifo.WaitForExit();
            Assert.Equal(0, mkfifo.ExitCode);
        }
        var dataDir = Path.Combine(folder, "data");
        using var display = VirtualDisplay.Start(withWindowManager: false);

        using var running = GameExecutable.Launch(display.StartInfo(game, ["--data-dir", dataDir, "--mute", "--seed", "1"]));
        var refused = GameExecutable.WaitFor(() => GameExecutable.LogText(dataDir).Contains(pipe) && GameExecutable.LogText(dataDir).Contains("first frame"));
        GameExecutable.Signal(running, "TERM");
        var ended = running.WaitForExit(GameExecutable.Timeout);
        if (!ended)
        {
            running.Kill(entireProcessTree: true);
        }

        var log = GameExecutable.LogText(dataDir);
        Assert.True(refused, $"the log never named {pipe} and reached the first frame:\n{log}");
        Assert.True(ended, $"a quit signal did not end the game:\n{log}");
        Assert.Contains(log.Split('\n'), line => line.Contains(pipe) && line.Contains("pipe or device"));
        Assert.Equal(exitCode, running.ExitCode);
    }
}
