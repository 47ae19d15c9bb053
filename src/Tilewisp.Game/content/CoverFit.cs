using System.Numerics;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;

namespace Tilewisp.Game.Content;

/// <summary>
/// Keeps a centred image covering its canvas at the picture's own proportions: scaled by the
/// larger of the two fits, so the screen is filled and the overhang is cut evenly on both sides.
/// Follows the picture as it changes, so a swapped background keeps covering.
/// </summary>
public sealed class CoverFit : Component
{
    public Image image = null!;
    public Canvas canvas = null!;

    /// <summary>The size that covers the area with a picture of the given size; zero for an empty picture.</summary>
    public static Vector2 Cover(Vector2 picture, Vector2 area)
    {
        if (picture.X <= 0f || picture.Y <= 0f)
        {
            return Vector2.Zero;
        }
        return picture * MathF.Max(area.X / picture.X, area.Y / picture.Y);
    }

    protected override void Update()
    {
        if (image.Sprite is not { } sprite)
        {
            return;
        }
        var size = Cover(new Vector2(sprite.width, sprite.height), canvas.Size);
        if (size != image.RectTransform.SizeDelta)
        {
            image.RectTransform.SizeDelta = size;
        }
    }
}
