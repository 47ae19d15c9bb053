using System.Numerics;

namespace Tilewisp.Engine.UI;

/// <summary>An axis-aligned rectangle: its lower-left corner and its size.</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public float XMin => x;

    public float YMin => y;

    public float XMax => x + width;

    public float YMax => y + height;

    public Vector2 Min => new(x, y);

    public Vector2 Max => new(XMax, YMax);

    public Vector2 Size => new(width, height);

    public Vector2 Center => new(x + width * 0.5f, y + height * 0.5f);

    /// <summary>Half-open on the far edges, so two widgets that touch never both hold the shared edge.</summary>
    public bool Contains(Vector2 point) => point.X >= x && point.X < XMax && point.Y >= y && point.Y < YMax;
}
