using Tilewisp.Engine.Rendering;

namespace Tilewisp.Engine.UI;

/// <summary>
/// A sprite stretched over the widget's rectangle, or a solid colour quad without a sprite. A
/// fill method shows only a share of it (a timer ring, a progress bar); the host draws the share.
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.NONE;

    /// <summary>The share shown by the fill method, in [0, 1].</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>Draws the sprite at its own aspect inside the rectangle, placed by the pivot.</summary>
    public bool PreserveAspect { get; set; }

    protected override Rect DrawRect(Rect rect)
    {
        if (!PreserveAspect || Sprite is not { width: > 0f, height: > 0f } sprite || rect.width <= 0f || rect.height <= 0f)
        {
            return rect;
        }
        var spriteAspect = sprite.width / sprite.height;
        var pivot = RectTransform.Pivot;
        if (spriteAspect > rect.width / rect.height)
        {
            var height = rect.width / spriteAspect;
            return rect with { y = rect.y + (rect.height - height) * pivot.Y, height = height };
        }
        var width = rect.height * spriteAspect;
        return rect with { x = rect.x + (rect.width - width) * pivot.X, width = width };
    }

    protected internal override void Emit(DrawList list, in ScreenCorners corners, Color color, float pixelsPerUnit)
    {
        var sprite = Sprite;
        list.Add(new DrawCommand
        {
            Kind = sprite is null ? DrawKind.SOLID : DrawKind.QUAD,
            Texture = sprite?.texture,
            SrcX = sprite?.x ?? 0f,
            SrcY = sprite?.y ?? 0f,
            SrcW = sprite?.width ?? 0f,
            SrcH = sprite?.height ?? 0f,
            P0 = corners.bottomLeft,
            P1 = corners.bottomRight,
            P2 = corners.topRight,
            P3 = corners.topLeft,
            Rgba = color.ToRgba32(),
            Fill = FillMethod,
            FillAmount = FillMethod == FillMethod.NONE ? 1f : fillAmount,
        });
    }
}
