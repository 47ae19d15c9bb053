using System.Numerics;
using Tilewisp.Game.Board;

namespace Tilewisp.Game.Level;

/// <summary>One stored tile of a level in progress, at its home place (not where a finger holds it).</summary>
public sealed class ItemSaveData
{
    public int type;
    public Vector2 itemPos;
    public Vector3 rotation;
    public int itemSortIndex;
    public int deepLayer;
    public bool isBomb;
    public bool isFire;

    /// <summary>For the serializer.</summary>
    public ItemSaveData()
    {
    }

    public ItemSaveData(int _type, Vector2 _itemPos, Vector3 _rotation, int _itemSortIndex, int _deepLayer, bool _isBomb, bool _isFire)
    {
        type = _type;
        itemPos = _itemPos;
        rotation = _rotation;
        itemSortIndex = _itemSortIndex;
        deepLayer = _deepLayer;
        isBomb = _isBomb;
        isFire = _isFire;
    }

    /// <summary>The record of a tile at its home place, wherever a finger may be holding it.</summary>
    public ItemSaveData(DragItem _dragItem)
        : this(_dragItem.ItemType, _dragItem.originalPos, _dragItem.originalRotation, _dragItem.itemSortIndex, _dragItem.ItemLayer, _dragItem.isBomb, _dragItem.isFire)
    {
    }
}
