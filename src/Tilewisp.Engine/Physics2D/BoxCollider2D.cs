/*
 * Gives the base collider a box's corners and inside test, both derived from one size.
 */
using System.Numerics;

namespace Tilewisp.Engine.Physics2D;

/// <summary>A rectangle of <see cref="Size"/> local units centred on the collider's offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private readonly Vector2[] corners = new Vector2[4];
    private Vector2 size;

    public BoxCollider2D()
    {
        Size = Vector2.One;
    }

    public Vector2 Size
    {
        get => size;
        set
        {
            // A negative size would make every ContainsLocal comparison fail.
            size = Vector2.Abs(value);
            var h = size / 2f;
            // Raycast joins consecutive corners into edges, so they go round in order: size (2, 4)
            // starts (-1, -2), (1, -2).
            corners[0] = new Vector2(-h.X, -h.Y);
            corners[1] = new Vector2(h.X, -h.Y);
            corners[2] = new Vector2(h.X, h.Y);
            corners[3] = new Vector2(-h.X, h.Y);
            // Without this, Refresh keeps the old world bounds until the transform changes.
            MarkShapeChanged();
        }
    }

    protected override ReadOnlySpan<Vector2> Outline => corners;

    protected override bool ContainsLocal(Vector2 point) =>
        MathF.Abs(point.X) <= size.X / 2f + EDGE_TOLERANCE && MathF.Abs(point.Y) <= size.Y / 2f + EDGE_TOLERANCE;
}
