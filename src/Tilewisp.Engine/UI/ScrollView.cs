using System.Numerics;
using Tilewisp.Engine.Input;
using Tilewisp.Engine.Scenes;

namespace Tilewisp.Engine.UI;

/// <summary>
/// A vertical scroll view. Its content hangs from the top of its viewport and slides under a
/// finger dragged over it (a press that turns into a drag clicks no button) or under the mouse
/// wheel while nothing covers the viewport. Children of the content that lie wholly outside the
/// viewport are hidden, so only what can be seen is drawn and pressed; whatever stands around
/// the viewport has to cover the children that stick out past its edges.
/// </summary>
public sealed class ScrollView : Component
{
    /// <summary>How far a finger moves, in the viewport's units, before its press becomes a drag.</summary>
    public const float DRAG_THRESHOLD = 24f;

    /// <summary>How far one notch of the wheel scrolls, in the viewport's units.</summary>
    public const float WHEEL_STEP = 150f;

    public RectTransform viewport = null!;
    public RectTransform content = null!;


    private int? finger;
    // In screen pixels: the viewport may still be growing in as it opens, so the press is measured against it anew each move.
    private Vector2 pressedAt;
    private float scrollAtPress;
    private bool dragging;

    /// <summary>How far the content is scrolled down from its top, from 0 to <see cref="MaxScroll"/>.</summary>
    public float Scroll { get; private set; }

    public float MaxScroll => MathF.Max(0f, content.SizeDelta.Y - viewport.Rect.height);

    /// <summary>True while a finger drags the content.</summary>
    public bool IsDragging => dragging;

    /// <summary>Scrolls to a distance from the top, kept in range, and shows what is now inside.</summary>
    public void ScrollTo(float _scroll)
    {
        Scroll = Math.Clamp(_scroll, 0f, MaxScroll);
        content.AnchoredPosition = content.AnchoredPosition with { Y = Scroll };
        Cull();
    }

    /// <summary>Scrolls so that a point of the content, given as a distance from its top, stands in the middle of the viewport.</summary>
    public void CentreOn(float _depth) => ScrollTo(_depth - viewport.Rect.height / 2f);

    /// <summary>
    /// Scrolls the least that brings a child of the content wholly inside the viewport, with room
    /// of <paramref name="_room"/> (in the viewport's units) beyond it on either side where the content goes on.
    /// </summary>
    public void ScrollIntoView(RectTransform _child, float _room = 0f)
    {
        var corners = _child.GetScreenCorners();
        if (!viewport.ScreenToLocal(corners.topLeft, out var top) || !viewport.ScreenToLocal(corners.bottomLeft, out var bottom))
        {
            return;
        }
        var (high, low) = (MathF.Max(top.Y, bottom.Y) + _room, MathF.Min(top.Y, bottom.Y) - _room);
        var rect = viewport.Rect;
        if (high > rect.YMax)
        {
            ScrollTo(Scroll - (high - rect.YMax));
        }
        else if (low < rect.YMin)
        {
            ScrollTo(Scroll + (rect.YMin - low));
        }
    }

    protected internal override void OnEnable() => ScrollTo(Scroll);

    protected internal override void Update()
    {
        if (Scene is not { } scene)
        {
            return;
        }
        var touches = scene.Input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            Follow(touches[i]);
        }
        if (scene.Input.Wheel != 0f && !finger.HasValue && Uncovered())
        {
            ScrollTo(Scroll - scene.Input.Wheel * WHEEL_STEP);
        }
        Cull();
    }

    private void Follow(Touch touch)
    {
        if (touch.phase == TouchPhase.BEGAN)
        {
            if (!finger.HasValue && HitsViewport(touch.position))
            {
                pressedAt = touch.position;
                finger = touch.fingerId;
                scrollAtPress = Scroll;
                dragging = false;
            }
            return;
        }
        if (touch.fingerId != finger)
        {
            return;
        }
        if (touch.phase is TouchPhase.ENDED or TouchPhase.CANCELED)
        {
            finger = null;
            dragging = false;
            return;
        }
        if (!viewport.ScreenToLocal(touch.position, out var local) || !viewport.ScreenToLocal(pressedAt, out var pressed))
        {
            return;
        }
        var moved = local.Y - pressed.Y;
        if (!dragging && MathF.Abs(moved) >= DRAG_THRESHOLD)
        {
            dragging = true;
            EventSystem.Current?.CancelPress(touch.fingerId);
        }
        if (dragging)
        {
            // The content follows the finger: up shows what lies further down.
            ScrollTo(scrollAtPress + moved);
        }
    }

    /// <summary>The topmost widget at the point belongs to this view, so nothing over it takes the press.</summary>
    private bool HitsViewport(Vector2 screenPoint)
    {
        if (!viewport.ContainsScreenPoint(screenPoint))
        {
            return false;
        }
        var hit = EventSystem.Current?.Raycast(screenPoint)?.SceneObject;
        for (var o = hit; o is not null; o = o.Parent)
        {
            if (o == viewport.SceneObject)
            {
                return true;
            }
        }
        return false;
    }

    private bool Uncovered() => HitsViewport(viewport.GetScreenCorners().Center);

    private void Cull()
    {
        var view = viewport.GetScreenCorners();
        var top = MathF.Max(view.topLeft.Y, view.bottomLeft.Y);
        var bottom = MathF.Min(view.topLeft.Y, view.bottomLeft.Y);
        foreach (var child in content.SceneObject.Children)
        {
            if (child.GetComponent<RectTransform>() is not { } rect)
            {
                continue;
            }
            var corners = rect.GetScreenCorners();
            var childTop = MathF.Max(corners.topLeft.Y, corners.bottomLeft.Y);
            var childBottom = MathF.Min(corners.topLeft.Y, corners.bottomLeft.Y);
            var inside = childTop > bottom && childBottom < top;
            if (child.ActiveSelf != inside)
            {
                child.SetActive(inside);
            }
        }
    }
}
