using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;

namespace Tilewisp.Engine.UI;

/// <summary>
/// Something a canvas draws in its widget's rectangle. Its colour is tinted by the button that
/// drives it and faded by the canvas groups above it; a graphic that is a raycast target takes
/// pointer hits (and blocks what lies beneath).
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? rectTransform;

    /// <summary>The nearest enclosing canvas group, set by the canvas when it walks its widgets.</summary>
    internal CanvasGroup? group;

    /// <summary>A button on another object that drives this graphic's press and disabled look.</summary>
    internal Button? driver;

    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    /// <summary>The widget's rectangle; one is added when the object has none.</summary>
    public RectTransform RectTransform =>
        rectTransform ??= GetComponent<RectTransform>() ?? SceneObject.AddComponent(new RectTransform());

    protected internal override void Awake() => _ = RectTransform;

    /// <summary>Adds this graphic's commands, in screen pixels, with its final colour.</summary>
    protected internal abstract void Emit(DrawList list, in ScreenCorners corners, Color color, float pixelsPerUnit);

    /// <summary>The part of the widget's rectangle that is drawn, in local units.</summary>
    protected virtual Rect DrawRect(Rect rect) => rect;

    internal bool BlocksRaycasts()
    {
        for (var g = group; g is not null; g = g.parentGroup)
        {
            if (!g.BlocksRaycasts)
            {
                return false;
            }
        }
        return true;
    }

    internal void Draw(DrawList list)
    {
        var tint = Color.White;
        var scale = 1f;
        DrivingButton()?.GetFeedback(ref tint, ref scale);
        var color = Color * tint;
        for (var g = group; g is not null; g = g.parentGroup)
        {
            color = color.WithAlpha(color.a * g.Alpha);
        }
        if (color.a <= 0f)
        {
            return;
        }
        var rt = RectTransform;
        rt.EnsureLayout();
        var rect = rt.LaidRect;
        var area = DrawRect(rect);
        ScreenCorners corners;
        if (area == rect && scale == 1f)
        {
            corners = rt.LaidCorners();
        }
        else
        {
            // Press feedback shrinks the picture about the widget's centre; layout and hits keep the full size.
            var c = rect.Center;
            var scaled = new Rect(c.X + (area.x - c.X) * scale, c.Y + (area.y - c.Y) * scale, area.width * scale, area.height * scale);
            corners = rt.LaidToScreen(scaled);
        }
        Emit(list, corners, color, rt.LaidPixelsPerUnit * scale);
    }

    private Button? DrivingButton()
    {
        if (driver is not null)
        {
            return driver;
        }
        return GetComponent<Button>() is { } own && own.TargetGraphic == this ? own : null;
    }
}
