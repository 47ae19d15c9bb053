using System.Numerics;
using Tilewisp.Desktop;
using Tilewisp.Engine.Rendering;

namespace Tilewisp.Tests.Desktop;

/// <summary>A label's box read from its four corners: upright or turned with its widget.</summary>
public class TextBoxTests
{
    private const float WINDOW_HEIGHT = 1000f;
    private static readonly Vector2 centre = new(500f, 600f);
    private static readonly Vector2 half = new(100f, 40f);

    /// <summary>A 200 x 80 text box about a point, turned counter-clockwise by this many degrees in the engine's y-up screen.</summary>
    private static DrawCommand Turned(float degrees)
    {
        var turn = Matrix3x2.CreateRotation(degrees * MathF.PI / 180f);
        Vector2 Corner(float x, float y) => centre + Vector2.Transform(new Vector2(x, y) * half, turn);
        return new DrawCommand { Kind = DrawKind.TEXT, P0 = Corner(-1, -1), P1 = Corner(1, -1), P2 = Corner(1, 1), P3 = Corner(-1, 1) };
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, -90f)] // counter-clockwise up there is counter-clockwise on the window too: a negative turn with y down
    [InlineData(-45f, 45f)]
    [InlineData(180f, 180f)]
    public void The_box_keeps_its_own_width_and_height_and_turns_the_text_with_its_top_edge(float engineDegrees, float windowDegrees)
    {
        var command = Turned(engineDegrees);

        var (topLeft, size, degrees) = TextPainter.TextBox(command, WINDOW_HEIGHT);

        Assert.Equal(200f, size.X, 0.01f);
        Assert.Equal(80f, size.Y, 0.01f);
        Assert.Equal(windowDegrees, degrees, 0.01f);
        Assert.Equal(command.P3.X, topLeft.X, 0.01f);
        Assert.Equal(WINDOW_HEIGHT - command.P3.Y, topLeft.Y, 0.01f);
    }
}
