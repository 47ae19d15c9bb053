using System.Numerics;

namespace Tilewisp.Engine.Physics2D;

/// <summary>
/// The scene's enabled 2D colliders and the hit tests over them.
/// <para>Hit order, the same for every query: nearest the camera first (smaller world z first);
/// among equal z, the collider enabled most recently first (re-enabling a collider makes it the
/// most recent). A ray cast puts nearer hits along the ray before both of these.</para>
/// </summary>
public sealed class Physics2DWorld
{
    private readonly List<Collider2D> colliders = [];
    private readonly List<Hit> hits = [];
    private long sequence;

    public int Count => colliders.Count;

    /// <summary>Every collider containing the point (edges count), in hit order, as a new list.</summary>
    public List<Collider2D> OverlapPointAll(Vector2 worldPoint) => RaycastAll(worldPoint, Vector2.Zero);

    /// <summary>
    /// Every collider the ray from <paramref name="origin"/> meets within <paramref name="distance"/>,
    /// nearest along the ray first, then in hit order. A zero direction tests the origin alone, the
    /// same as <see cref="OverlapPointAll"/>.
    /// </summary>
    public List<Collider2D> RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity)
    {
        var unit = direction == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(direction);
        hits.Clear();
        foreach (var c in colliders)
        {
            if (c.Raycast(origin, unit, distance, out var at))
            {
                Insert(new Hit(c, at, c.WorldZ, c.enableSequence));
            }
        }
        var result = new List<Collider2D>(hits.Count);
        foreach (var h in hits)
        {
            result.Add(h.collider);
        }
        return result;
    }

    internal void Add(Collider2D collider)
    {
        collider.enableSequence = ++sequence;
        colliders.Add(collider);
    }

    internal void Remove(Collider2D collider) => colliders.Remove(collider);

    private void Insert(Hit hit)
    {
        // Hits are few; an insertion keeps them ordered without a sort delegate.
        var i = hits.Count;
        while (i > 0 && hit.Before(hits[i - 1]))
        {
            i--;
        }
        hits.Insert(i, hit);
    }

    private readonly record struct Hit(Collider2D collider, float distance, float z, long enableSequence)
    {
        public bool Before(Hit other) =>
            distance != other.distance ? distance < other.distance
            : z != other.z ? z < other.z
            : enableSequence > other.enableSequence;
    }
}
