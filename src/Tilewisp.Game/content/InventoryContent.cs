using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Game.Board;
using Tilewisp.Game.Level;

namespace Tilewisp.Game.Content;

/// <summary>The inventory as authored: its kinds and starting counts from the data folder.</summary>
public static class InventoryContent
{
    public const string NAME = "Inventory";

    /// <summary>
    /// Adds the inventory manager, which loads its counts as it joins the scene. The file's faults
    /// join <paramref name="faults"/>; a refused file leaves the inventory without any kind.
    /// </summary>
    public static InventoryManager Build(Scene scene, string assetsFolder, TextureSizeCache textures, List<string> faults)
    {
        var path = Path.Combine(assetsFolder, PictureSetCatalogue.DATA_FOLDER, InventoryCatalogue.FILE_NAME);
        InventoryCatalogue.TryLoad(path, textures, out var config, out var found);
        faults.AddRange(found);
        var obj = new SceneObject(NAME);
        var inventory = obj.AddComponent<InventoryManager>();
        inventory.config = config;
        scene.Add(obj);
        return inventory;
    }
}
