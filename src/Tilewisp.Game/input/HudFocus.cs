using System.Numerics;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;
using Tilewisp.Game.UI;

namespace Tilewisp.Game.Input;

/// <summary>
/// Tab's stops in a level: the board, the help bar and the pause button, round again at the end.
/// In the help bar the arrows move among the helps; Enter presses the focused button as a click does.
/// </summary>
public sealed class HudFocus
{
    private enum Stop
    {
        BOARD,
        HELPS,
        PAUSE,
    }

    private static readonly int stops = Enum.GetValues<Stop>().Length;

    private readonly List<Button> buttons = [];
    private Stop stop;
    private Button? focused;

    public bool OnBoard => stop == Stop.BOARD;

    /// <summary>The focused button of the help bar or the pause button; none on the board.</summary>
    public Button? Focused => focused;

    /// <summary>On to the next stop (the one before, going back); one with no button to press is passed over.</summary>
    public void Tab(Scene scene, GameUI gameUI, bool back)
    {
        for (var i = 0; i < stops; i++)
        {
            stop = (Stop)(((int)stop + (back ? stops - 1 : 1)) % stops);
            Collect(scene, gameUI);
            if (stop == Stop.BOARD || buttons.Count > 0)
            {
                Focus(stop == Stop.BOARD ? null : buttons[back && stop == Stop.HELPS ? buttons.Count - 1 : 0]);
                return;
            }
        }
    }

    /// <summary>The nearest button of the stop in the arrow's direction.</summary>
    public void Move(Scene scene, GameUI gameUI, Vector2 direction)
    {
        Collect(scene, gameUI);
        if (focused is null || buttons.Count == 0)
        {
            Focus(buttons.Count > 0 ? buttons[0] : null);
            return;
        }
        var next = FocusMove.Nearest(CentreOf(focused), buttons.Select(CentreOf).ToList(), direction);
        if (next >= 0)
        {
            Focus(buttons[next]);
        }
    }

    public void Press()
    {
        if (focused is { } button && button.IsInteractable())
        {
            button.Click();
        }
    }

    /// <summary>Back on the board, the ring off.</summary>
    public void Leave()
    {
        stop = Stop.BOARD;
        Focus(null);
    }

    /// <summary>Hides the ring (a screen is open) or shows it again.</summary>
    public void ShowRing(bool show) => focused?.ShowFocusRing(show && focused.IsInteractable());

    private void Focus(Button? button)
    {
        focused?.ShowFocusRing(false);
        focused = button;
        focused?.ShowFocusRing(true);
    }

    private void Collect(Scene scene, GameUI gameUI)
    {
        buttons.Clear();
        if (stop == Stop.HELPS)
        {
            buttons.AddRange(scene.FindObjectsOfType<HelpButton>().Select(h => h.GetComponent<Button>()).OfType<Button>().Where(Usable));
            buttons.Sort((a, b) => Order(a).CompareTo(Order(b)));
        }
        else if (stop == Stop.PAUSE && gameUI.pauseButton?.GetComponent<Button>() is { } pause && Usable(pause))
        {
            buttons.Add(pause);
        }
    }

    private static bool Usable(Button button) => button.IsInteractable() && button.SceneObject.ActiveInHierarchy;

    /// <summary>Along the bar: left to right in a row, top to bottom in a column.</summary>
    private static float Order(Button button)
    {
        var centre = CentreOf(button);
        return centre.X - centre.Y;
    }

    private static Vector2 CentreOf(Button button) => button.GetComponent<RectTransform>()!.GetScreenCorners().Center;
}
