/*
 * Checks the points FillGeometry writes for a partly filled quad and for a rounded rectangle, in a
 * unit square whose y runs upwards. Both shapes are triangle fans: the first point is shared, and
 * each neighbouring pair after it closes a triangle. The helper Fan cuts the buffer to the points
 * written and Area adds up the triangles, so a shape can be checked by the share of the square it
 * covers.
 */
using System.Numerics;
using Tilewisp.Desktop;
using Tilewisp.Engine.Rendering;

namespace Tilewisp.Tests.Desktop;

public class FillGeometryTests
{
    private static Vector2[] Fan(FillMethod method, float amount)
    {
        var points = new Vector2[FillGeometry.MAX_POINTS];
        var n = FillGeometry.Fan(method, amount, points);
        return points[..n];
    }

    /// <summary>The fan's area, the share of the quad that shows (for a radial fill it follows the angle at every 45 degrees).</summary>
    private static float Area(Vector2[] fan)
    {
        var area = 0f;
        // Half the cross product of two sides is a triangle's area: sides (1, 0) and (1, 1) give
        // 0.5. The absolute value makes the winding irrelevant, and fewer than three points give
        // 0.
        for (var i = 1; i < fan.Length - 1; i++)
        {
            var (u, v) = (fan[i] - fan[0], fan[i + 1] - fan[0]);
            area += MathF.Abs(u.X * v.Y - u.Y * v.X) / 2f;
        }
        return area;
    }

    /// <summary>
    /// NONE ignores the amount, so 0.3 still shows everything, and an amount over 1 counts as 1.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.NONE, 0.3f, 1f)]
    [InlineData(FillMethod.HORIZONTAL, 0.25f, 0.25f)]
    [InlineData(FillMethod.VERTICAL, 0.6f, 0.6f)]
    [InlineData(FillMethod.HORIZONTAL, 1.5f, 1f)]
    [InlineData(FillMethod.RADIAL_360, 0.125f, 0.125f)]
    [InlineData(FillMethod.RADIAL_360, 0.375f, 0.375f)]
    [InlineData(FillMethod.RADIAL_360, 0.5f, 0.5f)]
    [InlineData(FillMethod.RADIAL_360, 0.875f, 0.875f)]
    [InlineData(FillMethod.RADIAL_360, 1f, 1f)]
    public void TheVisibleShareFollowsTheAmount(FillMethod method, float amount, float share)
    {
        Assert.Equal(share, Area(Fan(method, amount)), 4);
    }

    [Theory]
    [InlineData(FillMethod.HORIZONTAL)]
    [InlineData(FillMethod.VERTICAL)]
    [InlineData(FillMethod.RADIAL_360)]
    public void AnEmptyFillDrawsNothing(FillMethod method)
    {
        Assert.Empty(Fan(method, 0f));
        // A negative amount is treated as empty, not as a fill from the other side.
        Assert.Empty(Fan(method, -1f));
    }

    [Fact]
    public void HorizontalKeepsTheLeftAndVerticalTheBottom()
    {
        Assert.All(Fan(FillMethod.HORIZONTAL, 0.4f), p => Assert.InRange(p.X, 0f, 0.4f));
        Assert.All(Fan(FillMethod.VERTICAL, 0.4f), p => Assert.InRange(p.Y, 0f, 0.4f));
    }

    [Fact]
    public void RadialStartsAtTheTopAndTurnsClockwise()
    {
        var quarter = Fan(FillMethod.RADIAL_360, 0.25f);

        Assert.Equal(new Vector2(0.5f, 0.5f), quarter[0]);
        Assert.Equal(new Vector2(0.5f, 1f), quarter[1]);
        // A quarter turn clockwise from the top covers the upper-right corner and ends at the right edge.
        Assert.Contains(new Vector2(1f, 1f), quarter);
        Assert.Equal(1f, quarter[^1].X, 5);
        Assert.Equal(0.5f, quarter[^1].Y, 5);
        // The first quarter stays in the right half; the small allowance is for rounding.
        Assert.All(quarter, p => Assert.True(p.X >= 0.5f - 1e-5f));
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.3f)]
    [InlineData(0.6f)]
    [InlineData(0.95f)]
    public void RadialEndsOnTheEdgeAtTheFilledAngle(float amount)
    {
        var end = Fan(FillMethod.RADIAL_360, amount)[^1];

        // With x passed before y, the angle is 0 at the top and grows clockwise. Past half a turn
        // it comes out negative: amount 0.6 gives -144, and adding 360 makes the expected 216.
        var angle = MathF.Atan2(end.X - 0.5f, end.Y - 0.5f) * 180f / MathF.PI;
        Assert.Equal(amount * 360f, angle < 0f ? angle + 360f : angle, 2);
        // On the square's border the larger of the two distances from the centre is exactly 0.5.
        Assert.Equal(0.5f, MathF.Max(MathF.Abs(end.X - 0.5f), MathF.Abs(end.Y - 0.5f)), 5);
    }

    [Fact]
    public void ARoundedRectangleCutsOnlyItsCornersAndKeepsTheEdgesStraight()
    {
        var points = new Vector2[FillGeometry.MAX_POINTS];
        var fan = points[..FillGeometry.RoundedRectangle(0.25f, 0.1f, points)];

        // Each corner loses a square's share less a quarter ellipse's: 4 * rx * ry * (1 - pi / 4).
        Assert.Equal(1f - 4f * 0.25f * 0.1f * (1f - MathF.PI / 4f), Area(fan), 2);
        Assert.All(fan, p => Assert.True(p.X is >= 0f and <= 1f && p.Y is >= 0f and <= 1f));
        // With radii 0.25 and 0.1, the bottom edge's straight part ends at x = 1 - 0.25 and the
        // right edge's starts at y = 0.1.
        Assert.Contains(new Vector2(0.75f, 0f), fan);
        Assert.Contains(new Vector2(1f, 0.1f), fan);
        // In a corner's square every point lies on its quarter ellipse, not out in the corner.
        Assert.All(fan[1..], p =>
        {
            // The distance past the straight part, in radii: half the width less the radius is
            // 0.25 across, and 0.4 upwards. The point (1, 0.1) gives dx = 1 and dy = 0, just on
            // the ellipse; points beside a straight edge give 0 for one of them.
            var dx = MathF.Max(0f, MathF.Abs(p.X - 0.5f) - 0.25f) / 0.25f;
            var dy = MathF.Max(0f, MathF.Abs(p.Y - 0.5f) - 0.4f) / 0.1f;
            Assert.True(dx * dx + dy * dy <= 1.0001f, $"{p} lies outside the rounded corner");
        });
        // The outline's first point is repeated at the end, or the last triangle of the fan would
        // be missing.
        Assert.Equal(fan[1], fan[^1]);
    }
}
