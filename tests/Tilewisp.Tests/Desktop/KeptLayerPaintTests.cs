using System.Numerics;
using Raylib_cs;
using StbImageSharp;
using Tilewisp.Desktop;
using Tilewisp.Engine.Rendering;
using Tilewisp.Tests.Game.Flow;
using Tilewisp.Tests.Harness;

namespace Tilewisp.Tests.Desktop;

/// <summary>
/// The painter that keeps the resting start of the draw list as a picture must show what painting
/// every command shows: a busy board, a tile held and moved over it, and the pause screen, each
/// painted both ways in a real GL window under Xvfb and compared pixel by pixel.
/// </summary>
public sealed class KeptLayerPaintTests : IDisposable
{
    private const int WIDTH = 540;
    private const int HEIGHT = 960;
    /// <summary>A channel may differ this much (edges rasterised into the picture and into the window).</summary>
    private const int CHANNEL_TOLERANCE = 8;
    /// <summary>Share of the pixels that may differ by more.</summary>
    private const double PIXEL_SHARE = 0.001;

    private readonly DrawList list = new();
    private readonly string shots = Path.Combine(Path.GetTempPath(), "tilewisp-layers-" + Guid.NewGuid().ToString("N"));

    public KeptLayerPaintTests()
    {
        Directory.CreateDirectory(shots);
    }

    public void Dispose() => Directory.Delete(shots, recursive: true);

    [WindowFact]
    public void Kept_layers_paint_the_same_picture_as_painting_every_command()
    {
        using var window = new InProcessWindow(WIDTH, HEIGHT);
        using var flow = new FlowFixture();
        flow.Game.Scene.Screen.Width = WIDTH;
        flow.Game.Scene.Screen.Height = HEIGHT;
        var assets = new AssetPaths(GameHarness.AssetsFolder);
        using var kept = new DrawListPainter(new TextureCache(assets), TextPainter.Prepare(assets).Result);
        using var direct = new DrawListPainter(new TextureCache(assets), TextPainter.Prepare(assets).Result, keepLayers: false);
        flow.Play();

        for (var i = 0; i <= RestingLayerPlan.STABLE_PAINTS; i++)
        {
            flow.Game.Frame();
            PaintFrame(kept);
        }
        AssertSamePicture("the board at rest", kept, direct);

        var (tile, _) = flow.HoldOnePair();
        var finger = Camera.Main!.WorldToScreenPoint(tile.Transform.Position);
        PaintFrame(kept);
        for (var step = 1; step <= RestingLayerPlan.STABLE_PAINTS + 4; step++)
        {
            flow.Game.MoveTo(new Vector2(finger.X + 4f * step, finger.Y - 6f * step));
            PaintFrame(kept);
        }
        AssertSamePicture("a tile held over the board", kept, direct);

        flow.Game.Release();
        flow.ClickPause();
        Assert.True(FlowFixture.IsOpen(FlowFixture.Ui.pausePopup), "the pause screen did not open");
        for (var i = 0; i <= RestingLayerPlan.STABLE_PAINTS; i++)
        {
            flow.Game.Step(0.1f);
            PaintFrame(kept);
        }
        AssertSamePicture("the pause screen", kept, direct);
    }

    private void PaintFrame(DrawListPainter kept)
    {
        SceneRenderer.Build(FlowFixture.Ui.Scene!, list);
        Raylib.BeginDrawing();
        // As the host paints: the window still shows the last frame.
        kept.Paint(list, HEIGHT, wholeWindow: false);
        Raylib.EndDrawing();
    }

    private void AssertSamePicture(string what, DrawListPainter kept, DrawListPainter direct)
    {
        SceneRenderer.Build(FlowFixture.Ui.Scene!, list);
        Raylib.BeginDrawing();
        kept.Paint(list, HEIGHT, wholeWindow: false);
        var fromKept = Screen("kept");
        direct.Paint(list, HEIGHT);
        var fromDirect = Screen("direct");
        Raylib.EndDrawing();

        Assert.True(kept.KeptCommands > 0, $"{what}: nothing came from the kept picture");
        var differing = 0;
        Assert.Equal(fromDirect.Length, fromKept.Length);
        for (var i = 0; i < fromKept.Length; i += 3)
        {
            for (var c = 0; c < 3; c++)
            {
                if (Math.Abs(fromKept[i + c] - fromDirect[i + c]) > CHANNEL_TOLERANCE)
                {
                    differing++;
                    break;
                }
            }
        }
        Assert.True(differing <= PIXEL_SHARE * WIDTH * HEIGHT, $"{what}: {differing} pixels differ");
    }

    /// <summary>What the frame being built shows, as RGB bytes.</summary>
    private byte[] Screen(string name)
    {
        var path = Path.Combine(shots, name + ".png");
        ScreenshotWriter.Save(path);
        return ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue).Data;
    }
}
