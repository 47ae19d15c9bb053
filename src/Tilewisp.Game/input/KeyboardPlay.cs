using System.Numerics;
using Tilewisp.Engine.Input;
using Tilewisp.Engine.Physics2D;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Board;
using Tilewisp.Game.Flow;
using Tilewisp.Game.UI;

namespace Tilewisp.Game.Input;

/// <summary>
/// The board from the keyboard, while a level is in play and no screen is open. The arrows move a
/// focus ring to the nearest tile in the arrow's direction: among the top tiles while nothing is
/// picked, among every tile (where the mouse could drop it) while one is. Enter or Space on the
/// focused tile picks it, puts the picked one back, matches its twin, or is a wrong drop on a tile
/// of another picture, as the mouse's. Tab moves on to the help bar and the pause button. The ring
/// shows from the first key until a pointer presses; when its tile is cleared it moves to the
/// nearest tile left.
/// </summary>
public sealed class KeyboardPlay : Component
{
    public TouchInputManager touch = null!;
    public GameUI? gameUI;

    private readonly HudFocus hud = new();

    private readonly List<DragItem> candidates = [];
    private readonly List<Vector2> places = [];
    private DragItem? focused;
    private Vector2 lastPlace;
    private bool shown;

    /// <summary>The tile with the focus ring; none before the first key or between levels.</summary>
    public DragItem? Focused => focused;

    /// <summary>The focused button of the help bar or the pause button; none while the focus is on the board.</summary>
    public Button? HudFocused => hud.OnBoard ? null : hud.Focused;

    protected override void Update()
    {
        var input = Scene!.Input;
        for (var i = 0; i < input.TouchCount; i++)
        {
            if (input.GetTouch(i).phase == TouchPhase.BEGAN)
            {
                shown = false;
                hud.Leave();
            }
        }
        if (GameManager.Instance is not { IsInGamePlay: true } || UiManager.Instance is not { TopScreen: null } || GridManager.Instance?.listItem is null)
        {
            SetFocus(null);
            hud.ShowRing(false);
            return;
        }
        hud.ShowRing(true);
        if (focused is not null && !Pickable(focused, touch.Pick.Held))
        {
            SetFocus(null);
        }
        foreach (var press in input.Keys.Count == 0 ? [] : input.Keys.ToArray())
        {
            if (press.key is Key.TAB or Key.TAB_PREVIOUS or Key.TAB_NEXT && gameUI is not null && input.TakeKey(press.key))
            {
                hud.Tab(Scene, gameUI, back: press.key == Key.TAB_PREVIOUS || (press.key == Key.TAB && press.shift));
                shown = true;
            }
            else if (!hud.OnBoard && gameUI is not null)
            {
                if (FocusMove.Direction(press.key) is { } along && input.TakeKey(press.key))
                {
                    hud.Move(Scene, gameUI, along);
                }
                else if (press.key is Key.ENTER or Key.SPACE && input.TakeKey(press.key))
                {
                    hud.Press();
                }
            }
            else if (FocusMove.Direction(press.key) is { } direction && input.TakeKey(press.key))
            {
                Move(direction);
            }
            else if (press.key is Key.ENTER or Key.SPACE && input.TakeKey(press.key))
            {
                Choose();
            }
        }
        if (!hud.OnBoard)
        {
            focused?.ShowFocus(false);
            return;
        }
        if (shown && focused is null)
        {
            SetFocus(Nearest(lastPlace));
        }
        focused?.ShowFocus(shown);
    }

    private void Move(Vector2 direction)
    {
        var first = !shown || focused is null;
        shown = true;
        if (first)
        {
            SetFocus(focused ?? Nearest(lastPlace));
            return;
        }
        Collect();
        var next = FocusMove.Nearest(PlaceOf(focused!), places, direction);
        if (next >= 0)
        {
            SetFocus(candidates[next]);
        }
    }

    private void Choose()
    {
        shown = true;
        if (focused is null)
        {
            SetFocus(Nearest(lastPlace));
            return;
        }
        if (touch.Pick.Held is { } held && held != focused && held.ItemType != focused.ItemType)
        {
            // Where the mouse would drop it: a shake and the wrong sound, not a silent change of pick.
            touch.Pick.DropAt(focused.Transform.Position);
        }
        else
        {
            touch.Pick.Choose(focused);
        }
        if (!Pickable(focused, touch.Pick.Held))
        {
            SetFocus(Nearest(lastPlace));
        }
    }

    /// <summary>The tile that can be picked nearest to a board point, first a top tile near the board's middle.</summary>
    private DragItem? Nearest(Vector2 place)
    {
        Collect();
        DragItem? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < candidates.Count; i++)
        {
            var distance = Vector2.DistanceSquared(places[i], place);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = candidates[i];
            }
        }
        return best;
    }

    private void Collect()
    {
        candidates.Clear();
        places.Clear();
        var held = touch.Pick.Held;
        foreach (var tile in GridManager.Instance!.listItem!)
        {
            if (Pickable(tile, held))
            {
                candidates.Add(tile);
                places.Add(PlaceOf(tile));
            }
        }
    }

    private static bool Pickable(DragItem tile, DragItem? held) =>
        !tile.IsDestroyed && tile.ItemType >= 0 && tile.SceneObject.ActiveInHierarchy && tile.GetComponent<Collider2D>()?.Enabled != false
        && (held is not null || tile.IsTopItem());

    private static Vector2 PlaceOf(DragItem tile) => new(tile.Transform.Position.X, tile.Transform.Position.Y);

    private void SetFocus(DragItem? tile)
    {
        if (focused is { IsDestroyed: false } && focused != tile)
        {
            focused.ShowFocus(false);
        }
        focused = tile;
        if (tile is not null)
        {
            lastPlace = PlaceOf(tile);
        }
    }
}
