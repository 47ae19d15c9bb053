using System.Numerics;

namespace Tilewisp.Engine.Rendering;

/// <summary>
/// Draws a sprite as one textured quad: its rectangle in local units (<see cref="Sprite.WorldSize"/>
/// placed by the pivot) through the transform, so position, turn and scale follow. Nothing is
/// drawn without a sprite or with a fully transparent colour.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }

    /// <summary>Tint multiplied with the texture; white leaves it as it is.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Mirrors the picture across the object's local y axis.</summary>
    public bool FlipX { get; set; }

    /// <summary>Mirrors the picture across the object's local x axis.</summary>
    public bool FlipY { get; set; }

    public override void Emit(DrawList list, in Matrix4x4 worldToScreen)
    {
        if (Sprite is not { } sprite || Color.a <= 0f)
        {
            return;
        }
        var size = sprite.WorldSize;
        var x0 = -sprite.pivot.X * size.X;
        var y0 = -sprite.pivot.Y * size.Y;
        var x1 = x0 + size.X;
        var y1 = y0 + size.Y;
        if (FlipX)
        {
            (x0, x1) = (-x0, -x1);
        }
        if (FlipY)
        {
            (y0, y1) = (-y0, -y1);
        }
        var m = Transform.WorldMatrix * worldToScreen;
        list.Add(DrawCommand.SpriteQuad(sprite, new Vector2(x0, y0), new Vector2(x1, y1), m, Color.ToRgba32()));
    }
}
