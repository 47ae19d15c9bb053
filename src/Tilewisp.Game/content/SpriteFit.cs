using System.Numerics;
using Tilewisp.Engine.Rendering;

namespace Tilewisp.Game.Content;

/// <summary>Sizes art by the box it must fill rather than by its pixel count, so replaced art keeps its place.</summary>
public static class SpriteFit
{
    /// <summary>The sprite scaled, proportions kept, to the largest size that fits the box (world units).</summary>
    public static Sprite Into(Sprite sprite, Vector2 box) =>
        sprite with { pixelsPerUnit = MathF.Max(sprite.width / box.X, sprite.height / box.Y) };
}
