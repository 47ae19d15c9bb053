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
    /// <summary>Steps along each rounded corner's quarter circle: smooth at card sizes.</summary>
    public const int CORNER_STEPS = 8;

    /// <summary>Enough for the rounded rectangle: hub, four corner arcs, the first arc point again to close.</summary>
    public const int MAX_POINTS = 4 * (CORNER_STEPS + 1) + 2;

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

    /// <summary>
    /// The whole quad with its corners rounded, as a fan around the centre; the radius is given
    /// as a share of the width and of the height, so a quad stretched on screen keeps round corners.
    /// </summary>
    public static int RoundedRectangle(float radiusX, float radiusY, Span<Vector2> points)
    {
        var rx = Math.Clamp(radiusX, 0f, 0.5f);
        var ry = Math.Clamp(radiusY, 0f, 0.5f);
        if (rx <= 0f || ry <= 0f)
        {
            return Rectangle(points, 1f, 1f);
        }
        var n = 0;
        points[n++] = centre;
        // Counter-clockwise from the bottom-right corner, like the square quad.
        Span<Vector2> hubs = [new(1f - rx, ry), new(1f - rx, 1f - ry), new(rx, 1f - ry), new(rx, ry)];
        for (var corner = 0; corner < 4; corner++)
        {
            for (var step = 0; step <= CORNER_STEPS; step++)
            {
                var radians = (corner - 1 + step / (float)CORNER_STEPS) * MathF.PI / 2f;
                points[n++] = hubs[corner] + new Vector2(rx * MathF.Cos(radians), ry * MathF.Sin(radians));
            }
        }
        points[n++] = points[1];
        return n;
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

    /// <summary>
    /// Writes the fan's outline (a fan as <see cref="Fan"/> or <see cref="RoundedRectangle"/> gave
    /// it, <paramref name="count"/> points) less the box from <paramref name="holeMin"/> to
    /// <paramref name="holeMax"/>, as up to four convex pieces, the bands below, above, left and
    /// right of the hole; returns each piece's point count (0 for an empty one) in <paramref name="counts"/>.
    /// </summary>
    public static void Around(ReadOnlySpan<Vector2> fan, int count, Vector2 holeMin, Vector2 holeMax, Span<Vector2> pieces, Span<int> counts)
    {
        // A four-point fan is the plain quad; others start with their hub and close on their first outline point.
        var outline = count == 4 ? fan[..4] : fan[1..(count - 1)];
        Span<(Vector2 Min, Vector2 Max)> bands =
        [
            (new Vector2(0f, 0f), new Vector2(1f, holeMin.Y)),
            (new Vector2(0f, holeMax.Y), new Vector2(1f, 1f)),
            (new Vector2(0f, holeMin.Y), new Vector2(holeMin.X, holeMax.Y)),
            (new Vector2(holeMax.X, holeMin.Y), new Vector2(1f, holeMax.Y)),
        ];
        for (var band = 0; band < bands.Length; band++)
        {
            counts[band] = ClipToBox(outline, bands[band].Min, bands[band].Max, pieces.Slice(band * PIECE_POINTS, PIECE_POINTS));
        }
    }

    /// <summary>Room for one piece of <see cref="Around"/>: a clipped outline gains at most one point per side of the box.</summary>
    public const int PIECE_POINTS = MAX_POINTS + 4;

    /// <summary>A convex outline clipped to the box, side by side (Sutherland and Hodgman); fewer than three points is nothing.</summary>
    private static int ClipToBox(ReadOnlySpan<Vector2> outline, Vector2 min, Vector2 max, Span<Vector2> result)
    {
        if (min.X >= max.X || min.Y >= max.Y)
        {
            return 0;
        }
        Span<Vector2> a = stackalloc Vector2[PIECE_POINTS];
        Span<Vector2> b = stackalloc Vector2[PIECE_POINTS];
        outline.CopyTo(a);
        var n = outline.Length;
        n = ClipSide(a[..n], b, new Vector2(1f, 0f), -min.X);
        n = ClipSide(b[..n], a, new Vector2(-1f, 0f), max.X);
        n = ClipSide(a[..n], b, new Vector2(0f, 1f), -min.Y);
        n = ClipSide(b[..n], a, new Vector2(0f, -1f), max.Y);
        if (n < 3)
        {
            return 0;
        }
        a[..n].CopyTo(result);
        return n;
    }

    /// <summary>Keeps the part of the outline where the dot product with <paramref name="normal"/> plus <paramref name="offset"/> is not negative.</summary>
    private static int ClipSide(ReadOnlySpan<Vector2> outline, Span<Vector2> result, Vector2 normal, float offset)
    {
        float Inside(Vector2 p) => Vector2.Dot(p, normal) + offset;
        var n = 0;
        for (var i = 0; i < outline.Length; i++)
        {
            var (p, q) = (outline[i], outline[(i + 1) % outline.Length]);
            var (dp, dq) = (Inside(p), Inside(q));
            if (dp >= 0f)
            {
                result[n++] = p;
            }
            if (dp >= 0f != dq >= 0f)
            {
                result[n++] = Vector2.Lerp(p, q, dp / (dp - dq));
            }
        }
        return n;
    }
}
