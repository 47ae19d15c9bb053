using System.Numerics;
using Tilewisp.Engine.Diagnostics;

namespace Tilewisp.Engine.Physics2D;

/// <summary>
/// A closed polygon through <see cref="Points"/> (local units around the offset), convex or not.
/// Inside follows the even-odd rule; points on an edge count as inside.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private const int MIN_POINTS = 3;

    private Vector2[] points = [];

    /// <summary>The corners in order; a copy is kept. Fewer than three make a shape nothing hits.</summary>
    public IReadOnlyList<Vector2> Points
    {
        get => points;
        set
        {
            points = [.. value];
            if (points.Length < MIN_POINTS)
            {
                Log.Warning($"PolygonCollider2D on {SceneObject?.Name ?? "a new object"} has {points.Length} points; it needs {MIN_POINTS} to be hit");
            }
            MarkShapeChanged();
        }
    }

    protected override ReadOnlySpan<Vector2> Outline => points;

    protected override bool ContainsLocal(Vector2 point)
    {
        if (points.Length < MIN_POINTS)
        {
            return false;
        }
        var inside = false;
        var b = points[^1];
        foreach (var a in points)
        {
            if (OnSegment(point, b, a))
            {
                return true;
            }
            if ((a.Y > point.Y) != (b.Y > point.Y)
                && point.X < (b.X - a.X) * (point.Y - a.Y) / (b.Y - a.Y) + a.X)
            {
                inside = !inside;
            }
            b = a;
        }
        return inside;
    }

    private static bool OnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(p, a + ab * t) <= EDGE_TOLERANCE * EDGE_TOLERANCE;
    }
}
