using StbImageSharp;
using Tilewisp.Desktop;

namespace Tilewisp.Tests.Desktop;

/// <summary>
/// The real game started with its bundled font damaged on disk, as a bad download or a failing
/// disk leaves it: it starts, draws its text in the built-in font and says why.
/// </summary>
public sealed class DamagedFontTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tilewisp-font-" + Guid.NewGuid().ToString("N"));

    public DamagedFontTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowTheory]
    [InlineData("cut short", 1000)]
    [InlineData("a bit flipped in a glyph outline", 0)]
    [InlineData("only a header", 12)]
    public void A_damaged_font_falls_back_to_the_built_in_font_with_a_logged_error(string kind, int keep)
    {
        var game = CopyOfTheGame();
        var font = Path.Combine(Path.GetDirectoryName(game)!, AssetPaths.FOLDER, TextPainter.FONT_ASSET);
        var bytes = File.ReadAllBytes(font);
        // A positive keep cuts the file to that many bytes; zero keeps the full length and damages
        // one byte instead.
        if (keep > 0)
        {
            bytes = bytes[..keep];
        }
        else
        {
            // The exclusive or turns over a single bit of the middle byte, so the file's length
            // gives no hint of the damage.
            bytes[bytes.Length / 2] ^= 0x10;
        }
        File.WriteAllBytes(font, bytes);
        var dataDir = Path.Combine(folder, "data");
        var shot = Path.Combine(folder, "shot.png");

        using var display = VirtualDisplay.Start(withWindowManager: false);
        // The frame limit makes the game end by itself, which Run waits for.
        var run = GameExecutable.Run(display.StartInfo(game, ["--frames", "60", "--fixed-step", "--mute", "--screenshot", shot, "--data-dir", dataDir]));

        Assert.True(run.exitCode == 0, $"{kind}: exit code {run.exitCode}\n{run.stderr}");
        var log = File.ReadAllText(Path.Combine(dataDir, DesktopHost.LOG_FILE));
        Assert.Contains($"[ERROR] font {font} is damaged", log);
        Assert.Contains("text falls back to the built-in font", log);
        Assert.Contains("first frame drawn", log);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        // This counts different byte values over all channels, not colours. A frame of one flat
        // colour has at most three, so more than 16 needs a varied picture.
        Assert.True(image.Data.Distinct().Count() > 16, $"{kind}: the frame was not drawn");
    }

    /// <summary>The built game copied whole, so that its assets can be damaged without touching the build.</summary>
    private string CopyOfTheGame() => GameExecutable.CopyTo(Path.Combine(folder, "game"));
}
