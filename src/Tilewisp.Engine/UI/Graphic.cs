using System.Numerics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;

namespace Tilewisp.Engine.UI;

/// <summary>
/// Something a canvas draws in its widget's rectangle. Its colour is tinted by the button that
/// drives it and faded by the canvas groups above it; a graphic that is a raycast target takes
/// pointer hits (and blocks what lies beneath). The graphic of a button with the keyboard's focus
/// draws a ring beneath itself: a dark band in a light one, so it shows on light and dark alike.
/// </summary>
public abstract class Graphic : Component
{
    /// <summary>The ring's bands reach this far beyond the rectangle, in canvas units.</summary>
    private const float RING_DARK_WIDTH = 14f;
    private const float RING_OUTER_WIDTH = 22f;

    private static readonly Color ringDark = Color.FromHex("#1E1430");
    private static readonly Color ringLight = Color.White;

    private RectTransform? rectTransform;

    /// <summary>The nearest enclosing canvas group, set by the canvas when it walks its widgets.</summary>
    internal CanvasGroup? group;

    /// <summary>The kept picture this graphic is drawn into, set by the canvas when it walks its widgets.</summary>
    internal KeptPicture? picture;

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

    /// <summary>The radius of the drawn corners, in canvas units, which the focus ring follows.</summary>
    protected virtual float CornerRounding => 0f;

    /// <summary>An area scaled about the centre of the widget's rectangle.</summary>
    private static Rect Scaled(Rect area, Rect rect, float scale)
    {
        var c = rect.Center;
        return new Rect(c.X + (area.x - c.X) * scale, c.Y + (area.y - c.Y) * scale, area.width * scale, area.height * scale);
    }

    private void DrawRing(DrawList list, in Matrix4x4 toPixels, Rect rect, float scale, Color color, float width)
    {
        var around = new Rect(rect.x - width, rect.y - width, rect.width + 2f * width, rect.height + 2f * width);
        var corners = RectTransform.LaidTo(around, toPixels);
        list.Add(new DrawCommand
        {
            Kind = DrawKind.SOLID,
            P0 = corners.bottomLeft,
            P1 = corners.bottomRight,
            P2 = corners.topRight,
            P3 = corners.topLeft,
            Rgba = color.ToRgba32(),
            FillAmount = 1f,
            CornerRadius = (CornerRounding * scale + width) * RectTransform.PixelsPerUnitOf(toPixels),
        });
    }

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

    internal void Draw(DrawList list) => Draw(list, null);

    /// <summary>Adds the commands in screen pixels, or in the pixels that <paramref name="toPixels"/> maps the widget's units to.</summary>
    internal void Draw(DrawList list, Matrix4x4? toPixels)
    {
        var tint = Color.White;
        Color? replaced = null;
        var scale = 1f;
        var brighten = 0f;
        var button = DrivingButton();
        button?.GetFeedback(ref tint, ref replaced, ref scale, ref brighten);
        var color = (replaced ?? Color) * tint;
        if (brighten != 0f)
        {
            color = Color.Lerp(color, (brighten > 0f ? Color.White : Color.Black).WithAlpha(color.a), MathF.Abs(brighten));
        }
        var fade = 1f;
        for (var g = group; g is not null; g = g.parentGroup)
        {
            fade *= g.Alpha;
        }
        color = color.WithAlpha(color.a * fade);
        var rt = RectTransform;
        rt.EnsureLayout();
        var rect = rt.LaidRect;
        var matrix = toPixels ?? rt.Transform.WorldMatrix;
        if (button is { focused: true } && fade > 0f)
        {
            // The ring goes round the face as drawn, so a hovered face that grows keeps it in view.
            var face = Scaled(rect, rect, scale);
            DrawRing(list, matrix, face, scale, ringLight.WithAlpha(fade), RING_OUTER_WIDTH);
            DrawRing(list, matrix, face, scale, ringDark.WithAlpha(fade), RING_DARK_WIDTH);
        }
        if (color.a <= 0f)
        {
            return;
        }
        var area = DrawRect(rect);
        ScreenCorners corners;
        if (toPixels is null && area == rect && scale == 1f)
        {
            corners = rt.LaidCorners();
        }
        else
        {
            // Press feedback shrinks the picture about the widget's centre; layout and hits keep the full size.
            corners = RectTransform.LaidTo(Scaled(area, rect, scale), matrix);
        }
        Emit(list, corners, color, RectTransform.PixelsPerUnitOf(matrix) * scale);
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
