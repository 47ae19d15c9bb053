using System.Numerics;
using Tilewisp.Engine.UI;

namespace Tilewisp.Game.Content;

/// <summary>Where a widget stands in its parent: anchors, pivot, the pivot's offset and the size beyond the anchors.</summary>
public readonly record struct Placement(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
{
    /// <summary>As <see cref="UiBuilder.Place"/> puts it: by one anchor point, with its own pivot there.</summary>
    public static Placement At(Vector2 anchor, Vector2 position, Vector2 size) => new(anchor, anchor, anchor, position, size);

    /// <summary>Along one edge of the parent (anchors <paramref name="from"/> to <paramref name="to"/>), this thick.</summary>
    public static Placement Along(Vector2 from, Vector2 to, Vector2 pivot, Vector2 size) => new(from, to, pivot, Vector2.Zero, size);

    public static Placement Of(RectTransform rect) => new(rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition, rect.SizeDelta);

    public void Apply(RectTransform rect)
    {
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
    }
}
