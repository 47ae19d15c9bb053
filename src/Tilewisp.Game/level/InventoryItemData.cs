using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Rendering;

namespace Tilewisp.Game.Level;

/// <summary>One kind of inventory item as authored, with its live count.</summary>
public sealed class InventoryItemData
{
    public ITEM_TYPE type;
    public string Name = "";
    public int value;
    public int InitValue;
    public Sprite? iconSprite;

    public void DebugItem() => Log.Info($"{type} {value}");
}
