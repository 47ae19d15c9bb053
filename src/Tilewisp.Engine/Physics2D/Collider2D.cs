using System.Numerics;
using Tilewisp.Engine.Scenes;

namespace Tilewisp.Engine.Physics2D;

/// <summary>
/// A flat shape in its object's local xy plane, seen along +z as the camera sees it, so it follows
/// the transform's position, turn and scale, parents included. It takes part in hit tests while it
/// is enabled on an active object. Points on the outline count as inside; a collider squashed flat
/// (a zero scale) contains nothing.
/// </summary>
public abstract class Collider2D : Component
{
    /// <summary>Slack in local units, so a point on an edge stays inside after rounding.</summary>
    protected const float EDGE_TOLERANCE = 1e-5f;

    private Vector2 offset;
    private int cachedVersion = -1;
    private bool shapeDirty = true;
    private bool invertible;
    private Matrix3x2 worldToLocal;
    private Vector2 worldMin;
    private Vector2 worldMax;
    private float worldZ;

    internal long enableSequence;

    /// <summary>Where the shape's centre sits in the object's local frame.</summary>
    public Vector2 Offset
    {
        get => offset;
        set
        {
            offset = value;
            MarkShapeChanged();
        }
    }

    /// <summary>The object's world z; smaller is nearer the camera.</summary>
    public float WorldZ
    {
        get
        {
            Refresh();
            return worldZ;
        }
    }

    /// <summary>The outline's corners in local units around <see cref="Offset"/>, in order.</summary>
    protected abstract ReadOnlySpan<Vector2> Outline { get; }

    /// <summary>True when the point (local units, relative to <see cref="Offset"/>) is inside or on the outline.</summary>
    protected abstract bool ContainsLocal(Vector2 point);

    public bool OverlapPoint(Vector2 worldPoint)
    {
        Refresh();
        if (!invertible
            || worldPoint.X < worldMin.X || worldPoint.X > worldMax.X
            || worldPoint.Y < worldMin.Y || worldPoint.Y > worldMax.Y)
        {
            return false;
        }
        return ContainsLocal(Vector2.Transform(worldPoint, worldToLocal) - offset);
    }

    /// <summary>
    /// Where a ray from <paramref name="origin"/> along the unit vector <paramref name="direction"/>
    /// first meets the shape: 0 when the origin is inside.
    /// </summary>
    internal bool Raycast(Vector2 origin, Vector2 direction, float maxDistance, out float distance)
    {
        distance = 0f;
        if (OverlapPoint(origin))
        {
            return true;
        }
        if (!invertible || direction == Vector2.Zero)
        {
            return false;
        }
        var from = Vector2.Transform(origin, worldToLocal) - offset;
        var along = Vector2.TransformNormal(direction, worldToLocal);
        var best = float.PositiveInfinity;
        var outline = Outline;
        for (var i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var edge = outline[(i + 1) % outline.Length] - a;
            var denom = Cross(along, edge);
            if (MathF.Abs(denom) < 1e-12f)
            {
                continue;
            }
            var toA = a - from;
            var t = Cross(toA, edge) / denom;
            var s = Cross(toA, along) / denom;
            if (t >= 0f && s >= 0f && s <= 1f && t < best)
            {
                best = t;
            }
        }
        // The local ray keeps the world ray's parameter, so t is a world distance.
        distance = best;
        return !float.IsPositiveInfinity(best) && best <= maxDistance;
    }

    /// <summary>Call when the shape's own size or points change.</summary>
    protected void MarkShapeChanged() => shapeDirty = true;

    protected internal override void OnEnable() => Scene?.Services.Get<Physics2DWorld>().Add(this);

    protected internal override void OnDisable() => Scene?.Services.Get<Physics2DWorld>().Remove(this);

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private void Refresh()
    {
        var version = Transform.Version;
        if (version == cachedVersion && !shapeDirty)
        {
            return;
        }
        cachedVersion = version;
        shapeDirty = false;
        var m = Transform.WorldMatrix;
        worldZ = m.M43;
        // The xy part of the world matrix is what the camera sees; its inverse takes a screen-facing
        // point back into the shape's plane, exactly as the sprite on the object is drawn.
        var localToWorld = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        invertible = Matrix3x2.Invert(localToWorld, out worldToLocal);
        worldMin = new Vector2(float.PositiveInfinity);
        worldMax = new Vector2(float.NegativeInfinity);
        foreach (var corner in Outline)
        {
            var w = Vector2.Transform(corner + offset, localToWorld);
            worldMin = Vector2.Min(worldMin, w);
            worldMax = Vector2.Max(worldMax, w);
        }
        // Widen by the edge slack so the cheap reject never drops a point on the outline.
        var slack = new Vector2(EDGE_TOLERANCE * (MathF.Abs(m.M11) + MathF.Abs(m.M21) + MathF.Abs(m.M12) + MathF.Abs(m.M22)));
        worldMin -= slack;
        worldMax += slack;
    }
}
