/*
 * Builds canvases in a bare scene, sets the screen size by hand and checks which side the scaler
 * matches and what canvas size results. The chosen blend is kept in the static
 * SetCanvasBoundsUpdated.scaleCanvas, which outlives a test, so tests that compare it set it
 * first.
 */
using System.Numerics;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Content;
using Tilewisp.Game.Services;

namespace Tilewisp.Tests.Game.UI;

/// <summary>A game canvas fits the reference width on screens narrower than 9:16 and its height otherwise.</summary>
public sealed class CanvasBlendTests
{
    /// <summary>
    /// The two ends of MatchWidthOrHeight: 0 scales by the width alone, 1 by the height alone.
    /// </summary>
    private const float FIT_WIDTH = 0f;
    private const float FIT_HEIGHT = 1f;

    private readonly Scene scene = new();

    private (Canvas canvas, CanvasScaler scaler) AddCanvas(int width, int height)
    {
        // The size is set before the canvas exists, so its first frame already sees the wanted
        // shape.
        Resize(width, height);
        var canvas = UiBuilder.Canvas(scene, "Canvas", 0);
        scene.Tick(1f / 60f);
        return (canvas, canvas.GetComponent<CanvasScaler>()!);
    }

    private void Resize(int width, int height)
    {
        scene.Screen.Width = width;
        scene.Screen.Height = height;
    }

    /// <summary>
    /// The matched side takes its reference length, 1080 or 1920, and the other follows the
    /// screen's shape. 1536x2048 fits the height: the scale is 2048 / 1920 = 1.0667, so the width
    /// is 1536 / 1.0667 = 1440. 300x900 fits the width: 900 * 1080 / 300 = 3240.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, FIT_HEIGHT, 1080f, 1920f)]
    [InlineData(1080, 2400, FIT_WIDTH, 1080f, 2400f)]
    [InlineData(1536, 2048, FIT_HEIGHT, 1440f, 1920f)]
    [InlineData(300, 900, FIT_WIDTH, 1080f, 3240f)]
    [InlineData(1280, 720, FIT_HEIGHT, 3413.3333f, 1920f)]
    public void The_blend_follows_the_screen_shape_so_the_reference_always_fits(int width, int height, float blend, float canvasWidth, float canvasHeight)
    {
        // Start from the other blend, so a canvas that never chose one shows.
        SetCanvasBoundsUpdated.scaleCanvas = 1f - blend;

        var (canvas, scaler) = AddCanvas(width, height);

        Assert.Equal(blend, SetCanvasBoundsUpdated.scaleCanvas);
        Assert.Equal(blend, scaler.MatchWidthOrHeight);
        Assert.Equal(canvasWidth, canvas.Size.X, 2);
        Assert.Equal(canvasHeight, canvas.Size.Y, 2);
    }

    [Fact]
    public void A_canvas_without_a_scaler_is_left_unchanged()
    {
        // This screen is narrower than 9:16 and would choose the width, so a blend still at the
        // height shows that nothing was chosen.
        SetCanvasBoundsUpdated.scaleCanvas = FIT_HEIGHT;
        Resize(1080, 2400);
        var obj = new SceneObject("Bare Canvas");
        var canvas = obj.AddComponent<Canvas>();
        obj.AddComponent<SetCanvasBoundsUpdated>();
        scene.Add(obj);
        scene.Tick(1f / 60f);

        Assert.Equal(FIT_HEIGHT, SetCanvasBoundsUpdated.scaleCanvas);
        Assert.Equal(1f, canvas.ScaleFactor);
        Assert.Equal(new Vector2(1080f, 2400f), canvas.Size);
    }

    [Fact]
    public void Resizing_the_window_chooses_again_and_a_window_with_no_area_keeps_the_last_blend()
    {
        var (canvas, scaler) = AddCanvas(1080, 1920);

        // Read straight after the resize, before any frame: the layout already follows.
        Resize(300, 900);
        var laid = canvas.GetComponent<RectTransform>()!.Rect.Size;
        Assert.Equal(1080f, laid.X, 2);
        Assert.Equal(3240f, laid.Y, 2);
        Assert.Equal(FIT_WIDTH, scaler.MatchWidthOrHeight);

        Resize(1280, 720);
        scene.Tick(1f / 60f);
        Assert.Equal(FIT_HEIGHT, scaler.MatchWidthOrHeight);
        Assert.Equal(1920f, canvas.Size.Y, 2);

        // Makes the width the last blend before the area vanishes; a fall back to the height would
        // then show.
        Resize(300, 900);
        scene.Tick(1f / 60f);
        foreach (var (width, height) in new[] { (300, 0), (0, 0), (0, 900) })
        {
            Resize(width, height);
            scene.Tick(1f / 60f);
            Assert.Equal(FIT_WIDTH, scaler.MatchWidthOrHeight);
            // A zero side must not reach the scale as zero, infinity or NaN.
            Assert.True(float.IsFinite(canvas.ScaleFactor) && canvas.ScaleFactor > 0f);
        }

        // Exactly 9:16 counts as not narrower, so the height is matched, at a scale of 0.5.
        Resize(540, 960);
        scene.Tick(1f / 60f);
        Assert.Equal(FIT_HEIGHT, scaler.MatchWidthOrHeight);
        Assert.Equal(new Vector2(1080f, 1920f), canvas.Size);
    }
}
