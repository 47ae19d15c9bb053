using System.Numerics;
using Tilewisp.Game.Features;
using Tilewisp.Game.Flow;
using Tilewisp.Game.Level;

namespace Tilewisp.Game.Board;

/// <summary>
/// The help items a player spends during a level: find a move, shuffle, remove a pair, change the
/// background, change the pictures. The HUD has already taken the item; a help that finds
/// nothing to do still cost it.
/// </summary>
public sealed partial class GridManager
{
    /// <summary>How far above a tile, in layers' worth of free slots, the shuffle may put its twin.</summary>
    private const float SHUFFLE_TWIN_LAYERS = 1.5f;

    /// <summary>The rank of a tile the shuffle found no partner for: below every other tile.</summary>
    private const int UNPAIRED_RANK = -1;

    /// <summary>Carries out one help; any other kind of item does nothing.</summary>
    public void OnHelp(ITEM_TYPE _itemType)
    {
        switch (_itemType)
        {
            case ITEM_TYPE.HELP_FIND_MOVE:
                ShowSuggest();
                break;
            case ITEM_TYPE.HELP_SHUFFLING:
                OnShuffling();
                break;
            case ITEM_TYPE.HELP_REMOVE_ITEM:
                OnDestroyRandomItem();
                break;
            case ITEM_TYPE.CHANGE_BACKGROUND:
                BackgroundManager.Instance?.ChangeBackground();
                break;
            case ITEM_TYPE.CHANGE_ITEM_TYPE:
                OnChangeItemType();
                break;
        }
        GameManager.Instance?.StoreAfterChange();
    }

    /// <summary>Clears a random pair as a match would, each tile with its effect and fairy, and flies its coins from the board's centre.</summary>
    public void OnDestroyRandomItem()
    {
        if (GetRandomCoupleItem(GetActiveItem()) is not { } pair)
        {
            return;
        }
        foreach (var item in pair)
        {
            item.SceneObject.SetActive(false);
            item.OnDisableItem();
            InitExplosion(item.Transform.Position);
            item.InitFairy();
        }
        ShowPairsLeft();
        FlyCoinsFrom(Vector3.Zero);
        CheckWin();
    }

    /// <summary>Moves the level to another picture set and redraws every tile in play; types and pairs stay.</summary>
    public void OnChangeItemType()
    {
        if (levelData is null)
        {
            return;
        }
        ItemSpriteManager.Instance?.UpdateRenderType(levelData);
        foreach (var item in GetActiveItem())
        {
            item.ChangeIteRenderType(levelData);
        }
    }

    /// <summary>Sets the level's picture set without redrawing any tile.</summary>
    public void UpdateRenderType(int _type)
    {
        if (levelData is not null)
        {
            levelData.ItemRenderType = _type;
        }
    }

    /// <summary>
    /// Hints the first pair, in board order, whose first two tiles both lie on top; failing that,
    /// a random tile of the highest layer together with all its twins, covered or not.
    /// </summary>
    private void ShowSuggest()
    {
        var active = GetActiveItem();
        // Between the last pair and the win screen there is nothing left to hint.
        if (active.Count == 0)
        {
            return;
        }
        foreach (var item in active)
        {
            item.ShowSuggestion(false);
        }
        var tried = new HashSet<int>();
        foreach (var item in active)
        {
            if (tried.Add(item.ItemType)
                && GetCoupleItem(item.ItemType, active) is [var first, var second]
                && first.IsTopItem() && second.IsTopItem())
            {
                first.ShowSuggestion(true);
                second.ShowSuggestion(true);
                return;
            }
        }
        var sorted = active.OrderByDescending(item => item.itemSortIndex).ToList();
        var highestLayer = sorted[0].ItemLayer;
        var candidates = sorted.FindAll(item => item.ItemLayer == highestLayer);
        var pick = candidates[Scene!.Random.Range(0, candidates.Count)];
        foreach (var item in active)
        {
            if (item.ItemType == pick.ItemType)
            {
                item.ShowSuggestion(true);
            }
        }
    }

    /// <summary>The first two tiles of the list with this type, in list order; none when there are fewer.</summary>
    private static List<DragItem>? GetCoupleItem(int _type, List<DragItem> _listItem)
    {
        var couple = new List<DragItem>(2);
        foreach (var item in _listItem)
        {
            if (item.ItemType == _type)
            {
                couple.Add(item);
                if (couple.Count == 2)
                {
                    return couple;
                }
            }
        }
        return null;
    }

    /// <summary>A random tile of the list and the first other tile of its type; none when it has no twin there.</summary>
    private List<DragItem>? GetRandomCoupleItem(List<DragItem> _listItem)
    {
        if (_listItem.Count == 0)
        {
            return null;
        }
        var i = Scene!.Random.Range(0, _listItem.Count);
        var pick = _listItem[i];
        for (var j = 0; j < _listItem.Count; j++)
        {
            if (j != i && _listItem[j].ItemType == pick.ItemType)
            {
                return [pick, _listItem[j]];
            }
        }
        return null;
    }

    /// <summary>
    /// Lays the tiles in play out again in pairs, lined up on the cell centres from the bottom
    /// slot upward, each twin among the next one and a half layers' worth of free slots. A tile
    /// left without a partner keeps its place and ranks lowest. Bombs and fire stay on their tiles.
    /// </summary>
    private void OnShuffling()
    {
        if (levelData is null)
        {
            return;
        }
        var active = GetActiveItem();
        var n = active.Count;
        var left = new List<DragItem>(active);
        var firsts = new List<DragItem>();
        var twins = new List<DragItem>();
        for (var pass = 0; pass < n; pass++)
        {
            if (GetRandomCoupleItem(left) is not [var first, var twin])
            {
                continue;
            }
            firsts.Add(first);
            twins.Add(twin);
            left.Remove(first);
            left.Remove(twin);
        }
        foreach (var item in left)
        {
            // Redrawn at its rank too, so the lowest-ranked tile is not still drawn above the others.
            item.UpdatePos(item.originalPos, item.originalRotation, UNPAIRED_RANK, item.ItemLayer);
        }
        var cells = levelData.width * levelData.height;
        itemCountPerLayer = cells;
        var free = Enumerable.Range(0, n).ToList();
        var window = (int)(itemCountPerLayer * SHUFFLE_TWIN_LAYERS);
        for (var k = 0; k < firsts.Count; k++)
        {
            var a = free[0];
            free.RemoveAt(0);
            var r = Scene!.Random.Range(0, Math.Min(window, free.Count));
            var b = free[r];
            free.RemoveAt(r);
            MoveToSlot(firsts[k], a, cells);
            MoveToSlot(twins[k], b, cells);
        }
    }

    private void MoveToSlot(DragItem item, int slot, int cells) =>
        item.UpdatePos(GetItemPos(slot, false), Vector3.Zero, slot, slot / cells);
}
