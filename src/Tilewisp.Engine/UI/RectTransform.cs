using System.Numerics;
using Tilewisp.Engine.Scenes;

namespace Tilewisp.Engine.UI;

/// <summary>
/// A widget's rectangle, laid out against its parent's rectangle by anchors (fractions of the
/// parent), a pivot (a fraction of its own size), the pivot's offset from the anchors and the size
/// beyond the anchors' span. The layout writes the pivot's place into the object's local
/// position, so the transform's scale and turn apply around the pivot. The two are one place: a
/// local position set from outside (a tween, a flying coin) is taken back into
/// <see cref="AnchoredPosition"/> at the next layout. On a canvas's own object the rectangle is
/// the whole canvas. Layout is recomputed only when this rectangle's settings or its parent's
/// rectangle changed.
/// </summary>
public sealed class RectTransform : Component
{
    private const float MIN_DETERMINANT = 1e-12f;

    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);
    private bool dirty = true;
    private object? seenParent;
    private int seenParentVersion = -1;
    private Rect rect;
    private Vector2 anchorReference;
    private Vector2 lastWritten;
    private int linksVersion = -1;
    private Canvas? ownCanvas;
    private RectTransform? parentRectTransform;
    private int cornersTransformVersion = -1;
    private int cornersRectVersion = -1;
    private ScreenCorners corners;

    /// <summary>Lower-left anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Set(ref anchorMin, value);
    }

    /// <summary>Upper-right anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Set(ref anchorMax, value);
    }

    /// <summary>The point the widget is placed, scaled and turned by, as a fraction of its size.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set => Set(ref pivot, value);
    }

    /// <summary>Size beyond the anchors' span (the whole size when both anchors meet).</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => Set(ref sizeDelta, value);
    }

    /// <summary>The pivot's offset from the anchors' reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            EnsureLayout();
            return anchoredPosition;
        }
        set
        {
            EnsureLayout();
            anchoredPosition = value;
            if (GetComponent<Canvas>() is null)
            {
                WriteLocal(anchorReference + value);
            }
        }
    }

    /// <summary>Lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - sizeDelta * pivot;
        set
        {
            var change = value - OffsetMin;
            SizeDelta = sizeDelta - change;
            AnchoredPosition += change * (Vector2.One - pivot);
        }
    }

    /// <summary>Upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var change = value - OffsetMax;
            SizeDelta = sizeDelta + change;
            AnchoredPosition += change * pivot;
        }
    }

    /// <summary>The rectangle in its own units, relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            EnsureLayout();
            return rect;
        }
    }

    /// <summary>Bumped whenever <see cref="Rect"/> changes; children lay out again when it does.</summary>
    internal int RectVersion { get; private set; }

    /// <summary>Screen pixels per local unit (the canvas scale times every scale above and on this object).</summary>
    public float PixelsPerUnit
    {
        get
        {
            EnsureLayout();
            return LaidPixelsPerUnit;
        }
    }

    /// <summary>The rectangle as last laid out; callers have just run <see cref="EnsureLayout"/>.</summary>
    internal Rect LaidRect => rect;

    internal float LaidPixelsPerUnit => PixelsPerUnitOf(Transform.WorldMatrix);

    /// <summary>Pixels per local unit where <paramref name="toPixels"/> maps local units to pixels.</summary>
    internal static float PixelsPerUnitOf(in Matrix4x4 toPixels) => MathF.Sqrt(toPixels.M21 * toPixels.M21 + toPixels.M22 * toPixels.M22);

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        EnsureLayout();
        var parentSize = parentRectTransform?.rect.Size ?? Vector2.Zero;
        var span = anchorMax - anchorMin;
        SizeDelta = axis == RectAxis.HORIZONTAL
            ? sizeDelta with { X = size - parentSize.X * span.X }
            : sizeDelta with { Y = size - parentSize.Y * span.Y };
    }

    /// <summary>The four corners in screen pixels: bottom-left, bottom-right, top-right, top-left.</summary>
    public ScreenCorners GetScreenCorners()
    {
        EnsureLayout();
        return LaidCorners();
    }

    internal ScreenCorners LaidCorners()
    {
        if (cornersTransformVersion != Transform.Version || cornersRectVersion != RectVersion)
        {
            corners = LaidToScreen(rect);
            cornersTransformVersion = Transform.Version;
            cornersRectVersion = RectVersion;
        }
        return corners;
    }

    internal ScreenCorners LaidToScreen(Rect local) => LaidTo(local, Transform.WorldMatrix);

    /// <summary>An area of the laid-out rectangle's units mapped to pixels by <paramref name="m"/>.</summary>
    internal static ScreenCorners LaidTo(Rect local, in Matrix4x4 m)
    {
        return new ScreenCorners(
            Map(m, local.XMin, local.YMin),
            Map(m, local.XMax, local.YMin),
            Map(m, local.XMax, local.YMax),
            Map(m, local.XMin, local.YMax));
    }

    /// <summary>The local point (relative to the pivot) under a screen point; false when the widget is squashed flat.</summary>
    public bool ScreenToLocal(Vector2 screenPoint, out Vector2 localPoint)
    {
        EnsureLayout();
        var m = Transform.WorldMatrix;
        var det = m.M11 * m.M22 - m.M12 * m.M21;
        if (MathF.Abs(det) < MIN_DETERMINANT)
        {
            localPoint = Vector2.Zero;
            return false;
        }
        var dx = screenPoint.X - m.M41;
        var dy = screenPoint.Y - m.M42;
        localPoint = new Vector2((dx * m.M22 - dy * m.M21) / det, (dy * m.M11 - dx * m.M12) / det);
        return true;
    }

    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        ScreenToLocal(screenPoint, out var local) && rect.Contains(local);

    // A widget that was hidden was not laid out; place it before anyone reads its position this frame.
    protected internal override void OnEnable() => EnsureLayout();

    /// <summary>Brings this rectangle (and its parents first) up to date; cheap when nothing changed.</summary>
    internal void EnsureLayout()
    {
        ResolveLinks();
        if (ownCanvas is { } canvas)
        {
            LayOutAsRoot(canvas);
            return;
        }
        var parent = parentRectTransform;
        parent?.EnsureLayout();
        var parentRect = parent?.rect ?? default;
        var parentVersion = parent?.RectVersion ?? 0;
        if (dirty || !ReferenceEquals(parent, seenParent) || parentVersion != seenParentVersion)
        {
            dirty = false;
            seenParent = parent;
            seenParentVersion = parentVersion;
            var size = (anchorMax - anchorMin) * parentRect.Size + sizeDelta;
            var laidOut = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
            if (laidOut != rect)
            {
                rect = laidOut;
                RectVersion++;
            }
            anchorReference = parentRect.Min + parentRect.Size * (anchorMin + (anchorMax - anchorMin) * pivot);
            if (!AdoptOutsideMove())
            {
                WriteLocal(anchorReference + anchoredPosition);
            }
            return;
        }
        AdoptOutsideMove();
    }

    private void LayOutAsRoot(Canvas canvas)
    {
        canvas.UpdateRoot();
        if (!ReferenceEquals(canvas, seenParent) || canvas.RootVersion != seenParentVersion)
        {
            seenParent = canvas;
            seenParentVersion = canvas.RootVersion;
            var size = canvas.Size;
            rect = new Rect(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y);
            RectVersion++;
        }
    }

    /// <summary>
    /// Finds the canvas on this object and the parent's rectangle (without one, the parent counts as
    /// an empty rectangle at its origin); kept while the scene's hierarchy is unchanged.
    /// </summary>
    private void ResolveLinks()
    {
        var version = Scene?.HierarchyVersion ?? -1;
        if (version >= 0 && version == linksVersion)
        {
            return;
        }
        linksVersion = version;
        ownCanvas = GetComponent<Canvas>();
        parentRectTransform = SceneObject.Parent?.GetComponent<RectTransform>();
    }

    /// <summary>A local position written from outside since the last layout becomes the new anchored position.</summary>
    private bool AdoptOutsideMove()
    {
        var local = Transform.LocalPosition;
        var xy = new Vector2(local.X, local.Y);
        if (xy == lastWritten)
        {
            return false;
        }
        anchoredPosition = xy - anchorReference;
        lastWritten = xy;
        return true;
    }

    private void WriteLocal(Vector2 position)
    {
        var local = Transform.LocalPosition;
        lastWritten = position;
        if (local.X != position.X || local.Y != position.Y)
        {
            Transform.LocalPosition = new Vector3(position.X, position.Y, local.Z);
        }
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field != value)
        {
            field = value;
            dirty = true;
        }
    }

    private static Vector2 Map(in Matrix4x4 m, float x, float y) =>
        new(x * m.M11 + y * m.M21 + m.M41, x * m.M12 + y * m.M22 + m.M42);
}
