using Tilewisp.Engine.Scenes;
using Tilewisp.Game.Level;

namespace Tilewisp.Game.Content;

/// <summary>The inventory as authored: its kinds and starting counts from the data folder.</summary>
public static class InventoryContent
{
    public const string NAME = "Inventory";

    /// <summary>
    /// Adds the inventory manager, which loads its counts as it joins the scene; a refused data
    /// file leaves the inventory without any kind.
    /// </summary>
    public static InventoryManager Build(Scene scene, InventoryConfig config)
    {
        var obj = new SceneObject(NAME);
        var inventory = obj.AddComponent<InventoryManager>();
        inventory.config = config;
        scene.Add(obj);
        return inventory;
    }
}
