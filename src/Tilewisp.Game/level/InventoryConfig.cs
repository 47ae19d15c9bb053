namespace Tilewisp.Game.Level;

/// <summary>The authored kinds of inventory item, in the order the game lists them.</summary>
public sealed class InventoryConfig
{
    public List<InventoryItemData> listItem = [];
}
