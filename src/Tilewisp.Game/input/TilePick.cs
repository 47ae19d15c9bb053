using System.Numerics;
using Tilewisp.Engine.Physics2D;
using Tilewisp.Game.Board;

namespace Tilewisp.Game.Input;

/// <summary>
/// The tile picked in place by a click or a key, waiting for its twin. Choosing the twin drops the
/// picked tile on it exactly as a finger would (pick, drag there, lift), so a click or a key clears
/// a pair through the same drop and match rule, with the same coins, sounds and store.
/// </summary>
public sealed class TilePick
{
    private DragItem? held;

    /// <summary>The picked tile; none once it was cleared, destroyed or put back.</summary>
    public DragItem? Held
    {
        get
        {
            if (held is not null && (held.IsDestroyed || held.ItemType < 0 || !held.IsPicked || !held.SceneObject.ActiveInHierarchy))
            {
                held = null;
            }
            return held;
        }
    }

    /// <summary>Picks a tile in place; one picked before goes back.</summary>
    public void Pick(DragItem tile)
    {
        PutBack();
        tile.PickInPlace();
        held = tile;
    }

    /// <summary>Puts the picked tile back to rest; false when none was picked.</summary>
    public bool PutBack()
    {
        if (Held is not { } tile)
        {
            return false;
        }
        held = null;
        tile.ReturnHome();
        return true;
    }

    /// <summary>True when a tile of the picked tile's picture, other than itself, lies under the board point.</summary>
    public bool HasTwinAt(Vector2 point) => Held is { } tile && TwinAt(tile, point);

    /// <summary>True when a tile of this tile's picture, other than itself, lies under the board point.</summary>
    public static bool TwinAt(DragItem tile, Vector2 point)
    {
        foreach (var hit in Physics2D.OverlapPointAll(point))
        {
            if (hit.SceneObject.GetComponent<DragItem>() is { } other && other != tile && other.ItemType == tile.ItemType)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Drops the picked tile at a board point as a finger would: picked there, dragged there, lifted.</summary>
    public void DropAt(Vector3 point)
    {
        if (Held is not { } tile)
        {
            return;
        }
        held = null;
        tile.OnSelectItem(point);
        tile.OnDragItem(new Vector3(point.X, point.Y, 0f));
        tile.OnDropItem();
    }

    /// <summary>
    /// What a click or Enter on a tile does: the picked tile itself goes back, a twin of it is matched,
    /// any other tile is picked instead.
    /// </summary>
    public void Choose(DragItem tile)
    {
        var picked = Held;
        if (picked == tile)
        {
            PutBack();
        }
        else if (picked is not null && picked.ItemType == tile.ItemType)
        {
            DropAt(tile.Transform.Position);
        }
        else
        {
            Pick(tile);
        }
    }
}
