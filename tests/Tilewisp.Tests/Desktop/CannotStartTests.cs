using Tilewisp.Game.Level;

namespace Tilewisp.Tests.Desktop;

/// <summary>The real executable with a level list that holds no level: it shows why it cannot start, plays nothing, and ends with code 1.</summary>
public sealed class CannotStartTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tilewisp-nolevels-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_no_level_the_game_says_it_cannot_start_and_exits_with_code_1(bool autoplay)
    {
        // A copy of the built game beside which the level list is empty.
        var game = GameExecutable.CopyTo(Path.Combine(folder, "bin"));
        var copy = Path.GetDirectoryName(game)!;
        File.WriteAllText(Path.Combine(copy, "assets", "data", LevelCatalogue.FILE_NAME), "[]");
        var data = Path.Combine(folder, "data");
        using var display = VirtualDisplay.Start(withWindowManager: false);
        string[] args = ["--data-dir", data, "--mute", "--frames", "40", .. autoplay ? new[] { "--autoplay", "fast" } : []];

        var (code, _, _) = GameExecutable.Run(display.StartInfo(game, args));

        var log = GameExecutable.LogText(data);
        Assert.Equal(1, code);
        Assert.Contains("levels.json", log);
        Assert.DoesNotContain("cannot be found", log);
    }
}
