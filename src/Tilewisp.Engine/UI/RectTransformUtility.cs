using System.Numerics;

namespace Tilewisp.Engine.UI;

/// <summary>Screen-point questions about widget rectangles, for canvases drawn straight over the screen.</summary>
public static class RectTransformUtility
{
    /// <summary>
    /// The point of the rectangle's local space (relative to its pivot) under a screen point. False,
    /// with the local point at zero, when the rectangle is squashed flat.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint) =>
        rect.ScreenToLocal(screenPoint, out localPoint);

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) =>
        rect.ContainsScreenPoint(screenPoint);
}
