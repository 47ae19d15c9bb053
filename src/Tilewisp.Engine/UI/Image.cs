using System.Numerics;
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

    /// <summary>
    /// Rounds the corners of a solid image by this radius in canvas units. A rounded horizontal
    /// fill is drawn as the image narrowed to its share, so the filled end is round too.
    /// </summary>
    public float CornerRadius { get; set; }

    protected override float CornerRounding => CornerRadius;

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
        var fill = FillMethod;
        var share = fill == FillMethod.NONE ? 1f : ToWholeSteps(fillAmount, FillLengthPixels(corners));
        var (right, topRight) = (corners.bottomRight, corners.topRight);
        if (fill == FillMethod.HORIZONTAL && CornerRadius > 0f && sprite is null)
        {
            right = Vector2.Lerp(corners.bottomLeft, right, share);
            topRight = Vector2.Lerp(corners.topLeft, topRight, share);
            (fill, share) = (FillMethod.NONE, 1f);
        }
        list.Add(new DrawCommand
        {
            Kind = sprite is null ? DrawKind.SOLID : DrawKind.QUAD,
            Texture = sprite?.texture,
            SrcX = sprite?.x ?? 0f,
            SrcY = sprite?.y ?? 0f,
            SrcW = sprite?.width ?? 0f,
            SrcH = sprite?.height ?? 0f,
            P0 = corners.bottomLeft,
            P1 = right,
            P2 = topRight,
            P3 = corners.topLeft,
            Rgba = color.ToRgba32(),
            Fill = fill,
            FillAmount = share,
            CornerRadius = CornerRadius * pixelsPerUnit,
        });
    }

    /// <summary>
    /// Snaps the share to whole-pixel steps of the filled length: the picture is the same, and a
    /// slowly draining bar no longer changes the frame (and costs a redraw) every frame.
    /// </summary>
    private static float ToWholeSteps(float share, float lengthPixels)
    {
        var steps = MathF.Max(1f, MathF.Round(lengthPixels));
        return MathF.Round(share * steps) / steps;
    }

    private float FillLengthPixels(in ScreenCorners corners)
    {
        var width = Vector2.Distance(corners.bottomLeft, corners.bottomRight);
        var height = Vector2.Distance(corners.bottomLeft, corners.topLeft);
        return FillMethod switch
        {
            FillMethod.HORIZONTAL => width,
            FillMethod.VERTICAL => height,
            // Whole eighths of a turn stay exact: quarter and half rings are common.
            _ => MathF.Max(8f, MathF.Round(MathF.PI * MathF.Max(width, height) / 8f) * 8f),
        };
    }
}
