using System.Numerics;
using Tilewisp.Engine.Rendering;

namespace Tilewisp.Desktop;

/// <summary>
/// The visible part of a filled image as a convex fan in the unit square of the quad
/// ((0,0) bottom-left, (1,1) top-right): horizontal fills from the left, vertical from the
/// bottom, radial clockwise from the top around the centre.
/// </summary>
public static class FillGeometry
{
    /// <summary>Enough for the radial fan: centre, top, four corners, end point.</summary>
    public const int MAX_POINTS = 7;

    private static readonly Vector2 centre = new(0.5f, 0.5f);

    /// <summary>Writes the fan's points (first point is the fan's hub) and returns how many; 0 draws nothing.</summary>
    public static int Fan(FillMethod method, float amount, Span<Vector2> points)
    {
        var a = method == FillMethod.NONE ? 1f : Math.Clamp(amount, 0f, 1f);
        if (a <= 0f)
        {
            return 0;
        }
        switch (method)
        {
            case FillMethod.HORIZONTAL:
                return Rectangle(points, a, 1f);
            case FillMethod.VERTICAL:
                return Rectangle(points, 1f, a);
            case FillMethod.RADIAL_360 when a < 1f:
                return Radial(points, a);
            default:
                return Rectangle(points, 1f, 1f);
        }
    }

    private static int Rectangle(Span<Vector2> points, float width, float height)
    {
        points[0] = new Vector2(0f, 0f);
        points[1] = new Vector2(width, 0f);
        points[2] = new Vector2(width, height);
        points[3] = new Vector2(0f, height);
        return 4;
    }

    private static int Radial(Span<Vector2> points, float amount)
    {
        var n = 0;
        points[n++] = centre;
        points[n++] = OnEdge(0f);
        var end = amount * 360f;
        // The square's corners lie at 45, 135, 225 and 315 degrees clockwise from the top.
        for (var corner = 45f; corner < end; corner += 90f)
        {
            points[n++] = OnEdge(corner);
        }
        points[n++] = OnEdge(end);
        return n;
    }

    /// <summary>Where the ray from the centre at this angle (clockwise from up) leaves the square.</summary>
    private static Vector2 OnEdge(float degrees)
    {
        var radians = degrees * MathF.PI / 180f;
        var direction = new Vector2(MathF.Sin(radians), MathF.Cos(radians));
        var reach = 0.5f / MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y));
        return centre + direction * reach;
    }
}
