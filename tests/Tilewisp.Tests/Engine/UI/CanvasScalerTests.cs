/*
 * Pins how the canvas scaler turns a screen size and a match value into a scale factor and canvas
 * size, measured against a 1080x1920 reference.
 */
using System.Numerics;
using Tilewisp.Engine.UI;

namespace Tilewisp.Tests.Engine.UI;

public class CanvasScalerTests
{
    /// <summary>
    /// At match 0.5 the factor is the geometric mean of both ratios: for 1280x720, 1280/1080 =
    /// 1.1852 and 720/1920 = 0.375 give sqrt(0.4444) = 0.6667, where a plain average would give
    /// 0.78.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(1080, 1920, 0.5f, 1f)]
    [InlineData(1080, 1920, 1f, 1f)]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(540, 960, 0.5f, 0.5f)]
    [InlineData(540, 960, 1f, 0.5f)]
    [InlineData(1280, 720, 0f, 1280f / 1080f)]
    [InlineData(1280, 720, 1f, 720f / 1920f)]
    [InlineData(1280, 720, 0.5f, 0.6666667f)]
    [InlineData(1080, 2400, 0f, 1f)]
    [InlineData(1080, 2400, 1f, 1.25f)]
    public void Scale_factor_blends_width_and_height_on_a_log_scale(int width, int height, float match, float expected)
    {
        var ui = new UiFixture(width, height);
        var scaler = ui.Canvas.GetComponent<CanvasScaler>()!;
        scaler.MatchWidthOrHeight = match;

        Assert.Equal(expected, scaler.ScaleFactor, 4);
        Assert.Equal(new Vector2(width, height) / expected, scaler.CanvasSize);
        ui.Step();
        Assert.Equal(scaler.CanvasSize, ui.Canvas.Size);
    }

    [Fact]
    public void Blend_is_clamped_and_the_scale_follows_a_resized_screen()
    {
        var ui = new UiFixture(1280, 720);
        var scaler = ui.Canvas.GetComponent<CanvasScaler>()!;
        scaler.MatchWidthOrHeight = 7f;
        Assert.Equal(1f, scaler.MatchWidthOrHeight);
        // The 7 was stored as 1, so only the height counts: 720/1920 = 0.375.
        Assert.Equal(0.375f, scaler.ScaleFactor, 5);

        ui.Scene.Screen.Width = 540;
        ui.Scene.Screen.Height = 960;
        Assert.Equal(0.5f, scaler.ScaleFactor, 5);
    }
}
