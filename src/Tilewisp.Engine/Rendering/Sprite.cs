using System.Numerics;

namespace Tilewisp.Engine.Rendering;

/// <summary>
/// A picture cut from a texture: the texture's path under the assets folder, the source
/// rectangle in pixels (origin top-left), the pixels per world unit and the pivot as a fraction
/// of the rectangle (0.5, 0.5 is the centre; origin bottom-left).
/// </summary>
public sealed record Sprite(string texture, float x, float y, float width, float height, float pixelsPerUnit = 100f)
{
    public Vector2 pivot { get; init; } = new(0.5f, 0.5f);

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(width / pixelsPerUnit, height / pixelsPerUnit);

    /// <summary>The whole of a texture of the given size.</summary>
    public static Sprite Whole(string texture, int width, int height, float pixelsPerUnit = 100f) =>
        new(texture, 0, 0, width, height, pixelsPerUnit);
}
