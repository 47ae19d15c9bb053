using System.Numerics;
using Tilewisp.Engine.Input;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;

namespace Tilewisp.Engine.UI;

/// <summary>
/// Turns the frame's touches into button presses and clicks before any Update runs, and answers
/// whether a pointer is over a widget. The topmost widget under a point wins: the canvas with the
/// highest sorting order, then the graphic drawn last. A hit goes to the nearest enabled button on
/// the hit graphic's object or above it. The button under a hovering pointer is marked hovered, and
/// the cursor asked for is a hand over it and an arrow elsewhere (the game may ask for a hand later
/// in the frame, over what it lets the pointer pick).
/// </summary>
public sealed class EventSystem : Component, IEarlyUpdate
{
    private readonly List<PointerPress> presses = [];
    private Button? hovered;

    /// <summary>The dispatching event system of the current scene.</summary>
    public static EventSystem? Current => Scenes.Scene.Current?.Services.Get<EventSystemList>().Current;

    /// <summary>
    /// True when the finger is in this frame's touches and lies over a raycast-target graphic of a
    /// canvas drawn above the world; backgrounds beneath the world do not count.
    /// </summary>
    public bool IsPointerOverWidget(int fingerId)
    {
        if (Scene is not { } scene)
        {
            return false;
        }
        var touches = scene.Input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            if (touches[i].fingerId == fingerId)
            {
                return IsPointerOverWidget(touches[i].position);
            }
        }
        return false;
    }

    public bool IsPointerOverWidget(Vector2 screenPoint)
    {
        if (Scene is not { } scene)
        {
            return false;
        }
        var layers = scene.Services.Get<CanvasList>().Layers;
        for (var i = layers.Count - 1; i >= 0 && layers[i].SortingOrder >= 0; i--)
        {
            if (layers[i] is Canvas canvas && canvas.Raycast(screenPoint) is not null)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The topmost raycast-target graphic at a screen point over every canvas, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        if (Scene is not { } scene)
        {
            return null;
        }
        var layers = scene.Services.Get<CanvasList>().Layers;
        for (var i = layers.Count - 1; i >= 0; i--)
        {
            if (layers[i] is Canvas canvas && canvas.Raycast(screenPoint) is { } hit)
            {
                return hit;
            }
        }
        return null;
    }

    void IEarlyUpdate.EarlyUpdate()
    {
        if (Scene is not { } scene || Current != this)
        {
            return;
        }
        Hover(scene.Input);
        var touches = scene.Input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            switch (touch.phase)
            {
                case TouchPhase.BEGAN:
                    Begin(touch);
                    break;
                case TouchPhase.MOVED:
                case TouchPhase.STATIONARY:
                    Track(touch);
                    break;
                case TouchPhase.ENDED:
                    End(touch.fingerId, touch.position, click: true);
                    break;
                case TouchPhase.CANCELED:
                    End(touch.fingerId, touch.position, click: false);
                    break;
            }
        }
    }

    /// <summary>Lets go of a finger's press without a click: a scroll view took the finger for a drag.</summary>
    public void CancelPress(int fingerId) => End(fingerId, Vector2.Zero, click: false);

    protected internal override void OnEnable() => Scene?.Services.Get<EventSystemList>().Add(this);

    protected internal override void OnDisable()
    {
        SetHovered(null);
        Scene?.Services.Get<EventSystemList>().Remove(this);
        for (var i = 0; i < presses.Count; i++)
        {
            presses[i].button.held = false;
        }
        presses.Clear();
    }

    private void Hover(InputState input)
    {
        var over = input.Pointer is { } pointer ? ButtonAt(pointer) : null;
        SetHovered(over is not null && over.IsInteractable() ? over : null);
        input.Cursor = hovered is null ? CursorShape.ARROW : CursorShape.HAND;
    }

    private void SetHovered(Button? button)
    {
        if (hovered is not null)
        {
            hovered.hovered = false;
        }
        hovered = button;
        if (button is not null)
        {
            button.hovered = true;
        }
    }

    private void Begin(Touch touch)
    {
        // A finger that was never released (a lost Ended) starts over.
        End(touch.fingerId, touch.position, click: false);
        if (ButtonAt(touch.position) is { } button && button.IsInteractable())
        {
            presses.Add(new PointerPress(touch.fingerId, button, true));
            button.held = true;
        }
    }

    private void Track(Touch touch)
    {
        var i = IndexOf(touch.fingerId);
        if (i < 0)
        {
            return;
        }
        var press = presses[i];
        presses[i] = press with { inside = ButtonAt(touch.position) == press.button };
        RefreshHeld(press.button);
    }

    private void End(int fingerId, Vector2 position, bool click)
    {
        var i = IndexOf(fingerId);
        if (i < 0)
        {
            return;
        }
        var button = presses[i].button;
        presses.RemoveAt(i);
        RefreshHeld(button);
        if (click && button.IsInteractable() && ButtonAt(position) == button)
        {
            button.Click();
        }
    }

    private int IndexOf(int fingerId)
    {
        for (var i = 0; i < presses.Count; i++)
        {
            if (presses[i].fingerId == fingerId)
            {
                return i;
            }
        }
        return -1;
    }

    private void RefreshHeld(Button button)
    {
        var held = false;
        for (var i = 0; i < presses.Count; i++)
        {
            held |= presses[i].button == button && presses[i].inside;
        }
        button.held = held;
    }

    private Button? ButtonAt(Vector2 screenPoint)
    {
        for (var o = Raycast(screenPoint)?.SceneObject; o is not null; o = o.Parent)
        {
            if (o.GetComponent<Button>() is { IsActiveAndEnabled: true } button)
            {
                return button;
            }
            if (o.GetComponent<Canvas>() is not null)
            {
                break;
            }
        }
        return null;
    }
}
