using System.Numerics;
using Tilewisp.Engine.Input;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;

namespace Tilewisp.Engine.UI;

/// <summary>
/// The keyboard's focus among the interactable buttons of the topmost open focus scope (the highest
/// canvas, then the scope drawn last), in reading order. Tab and Shift+Tab step through them, the
/// arrows move to the nearest one that way, Enter and Space press the focused one as a click does,
/// Esc is the scope's back. A button's shortcut key presses it while its scope is on top, or, for a
/// button in no scope, while no scope is open. The keys it answers are taken from the frame; with no
/// scope open the arrows, Enter, Space and Esc are left to the game. The ring shows from the first
/// key until the next press of a pointer, which also sends the focus back to the default button.
/// </summary>
public sealed class KeyboardFocus : Component, IEarlyUpdate
{
    /// <summary>Two buttons are in one row when their centres differ by less than this share of the lower one's height.</summary>
    private const float ROW_SHARE = 0.5f;

    private static readonly Key[] navigation = [Key.TAB, Key.UP, Key.DOWN, Key.LEFT, Key.RIGHT, Key.ENTER, Key.SPACE, Key.ESCAPE];

    private readonly List<Button> order = [];
    private FocusScope? scope;
    private Button? focused;
    private bool ringShown;

    /// <summary>The topmost open scope as this frame found it; none while no screen or dialog is open.</summary>
    public FocusScope? Scope => scope;

    /// <summary>The focused button, which Enter presses; none when the scope has no interactable button.</summary>
    public Button? Focused => focused;

    /// <summary>Whether the focus ring is drawn: from the first key on, until a pointer presses.</summary>
    public bool RingShown => ringShown;

    void IEarlyUpdate.EarlyUpdate()
    {
        if (Scene is not { } scene)
        {
            return;
        }
        var input = scene.Input;
        for (var i = 0; i < input.TouchCount; i++)
        {
            if (input.GetTouch(i).phase == TouchPhase.BEGAN)
            {
                // After a press the keys start again from the screen's default button.
                ringShown = false;
                SetFocus(null);
            }
        }
        var top = TopScope(scene);
        if (top != scope)
        {
            scope = top;
            SetFocus(null);
        }
        if (focused is not null && (!focused.IsInteractable() || !focused.SceneObject.ActiveInHierarchy))
        {
            SetFocus(null);
        }
        // A ring already shown moves to the default button of a scope that has just opened.
        if (focused is null && ringShown && scope is not null)
        {
            SetFocus(DefaultOf(scope));
        }
        if (input.Keys.Count > 0)
        {
            PressShortcuts(scene);
        }
        if (scope is not null && input.Keys.Count > 0)
        {
            Navigate(input);
        }
        ShowRing();
    }

    protected internal override void OnDisable() => SetFocus(null);

    private void Navigate(InputState input)
    {
        foreach (var press in input.Keys.ToArray())
        {
            if (Array.IndexOf(navigation, press.key) < 0 || !input.TakeKey(press.key) || scope is null)
            {
                continue;
            }
            if (press.key == Key.ESCAPE)
            {
                scope.GoBack();
                return;
            }
            var first = !ringShown;
            ringShown = true;
            focused ??= DefaultOf(scope);
            if (press.key is Key.ENTER or Key.SPACE)
            {
                if (focused is { } button)
                {
                    button.Click();
                }
                return;
            }
            // The first key only shows where the focus is.
            if (!first)
            {
                Move(press);
            }
        }
    }

    private void Move(KeyPress press)
    {
        ReadingOrder(scope!);
        if (order.Count == 0)
        {
            return;
        }
        var at = focused is null ? -1 : order.IndexOf(focused);
        if (FocusMove.Direction(press.key) is { } direction && at >= 0)
        {
            var centres = order.Select(CentreOf).ToList();
            var next = FocusMove.Nearest(centres[at], centres, direction);
            if (next >= 0)
            {
                SetFocus(order[next]);
                return;
            }
        }
        // Tab, or an arrow with nothing that way: the next (or previous) in reading order, round again at the end.
        var back = press.key is Key.UP or Key.LEFT || (press.key == Key.TAB && press.shift);
        var step = back ? order.Count - 1 : 1;
        SetFocus(order[(Math.Max(at, 0) + step) % order.Count]);
    }

    private void PressShortcuts(Scene scene)
    {
        var input = scene.Input;
        foreach (var button in scene.FindObjectsOfType<Button>())
        {
            if (button.Shortcut is { } key && button.IsInteractable() && button.SceneObject.ActiveInHierarchy
                && ScopeOf(button.SceneObject) == scope && input.TakeKey(key))
            {
                button.Click();
            }
        }
    }

    private Button? DefaultOf(FocusScope open)
    {
        if (open.DefaultButton is { } button && button.IsInteractable() && button.SceneObject.ActiveInHierarchy)
        {
            return button;
        }
        ReadingOrder(open);
        return order.Count > 0 ? order[0] : null;
    }

    /// <summary>The scope's interactable buttons, outside any scope open within it, top row first and left to right in a row.</summary>
    private void ReadingOrder(FocusScope open)
    {
        order.Clear();
        Collect(open.SceneObject, open);
        order.Sort((a, b) => CentreOf(b).Y.CompareTo(CentreOf(a).Y));
        var rowStart = 0;
        for (var i = 1; i <= order.Count; i++)
        {
            if (i < order.Count && MathF.Abs(CentreOf(order[i]).Y - CentreOf(order[rowStart]).Y) < ROW_SHARE * HeightOf(order[i]))
            {
                continue;
            }
            order.Sort(rowStart, i - rowStart, Comparer<Button>.Create((a, b) => CentreOf(a).X.CompareTo(CentreOf(b).X)));
            rowStart = i;
        }
    }

    private void Collect(SceneObject obj, FocusScope open)
    {
        if (!obj.ActiveSelf || (obj != open.SceneObject && obj.GetComponent<FocusScope>() is { IsActiveAndEnabled: true }))
        {
            return;
        }
        if (obj.GetComponent<Button>() is { } button && button.IsInteractable() && obj.GetComponent<RectTransform>() is not null)
        {
            order.Add(button);
        }
        foreach (var child in obj.Children)
        {
            Collect(child, open);
        }
    }

    private static FocusScope? TopScope(Scene scene)
    {
        var layers = scene.Services.Get<CanvasList>().Layers;
        for (var i = layers.Count - 1; i >= 0; i--)
        {
            if (layers[i] is not Canvas canvas)
            {
                continue;
            }
            var scopes = canvas.Scopes;
            for (var s = scopes.Count - 1; s >= 0; s--)
            {
                if (scopes[s].IsActiveAndEnabled)
                {
                    return scopes[s];
                }
            }
        }
        return null;
    }

    private static FocusScope? ScopeOf(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o.GetComponent<FocusScope>() is { IsActiveAndEnabled: true } found)
            {
                return found;
            }
        }
        return null;
    }

    private static Vector2 CentreOf(Button button) => button.GetComponent<RectTransform>()!.GetScreenCorners().Center;

    private static float HeightOf(Button button)
    {
        var corners = button.GetComponent<RectTransform>()!.GetScreenCorners();
        return MathF.Abs(corners.topLeft.Y - corners.bottomLeft.Y);
    }

    private void SetFocus(Button? button)
    {
        if (focused is not null)
        {
            focused.focused = false;
        }
        focused = button;
    }

    private void ShowRing()
    {
        if (focused is not null)
        {
            focused.focused = ringShown;
        }
    }
}
