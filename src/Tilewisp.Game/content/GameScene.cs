using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Board;
using Tilewisp.Game.Content.Ads;
using Tilewisp.Game.Features;
using Tilewisp.Game.Flow;
using Tilewisp.Game.Input;
using Tilewisp.Game.Level;

namespace Tilewisp.Game.Content;

/// <summary>
/// The authored scene: sorting layers, camera, backdrop, HUD, the board with its tile template
/// and match effect, the picture sets and levels from the data files, and the managers wired
/// together. Faulty data files are refused with their faults logged and shown.
/// </summary>
public static class GameScene
{
    public const string DATA_FAULT_TITLE = "Cannot start";
    public const string DATA_FAULT_MESSAGE = "The game's data files are damaged.\nSee the log for details.";

    public static void Build(Scene scene, string assetsFolder, AdFill adFill = AdFill.ON)
    {
        scene.Services.Get<SortingLayers>().Define("Background", SortingLayers.DEFAULT, DragItem.ITEM_LAYER, DragItem.DRAG_ITEM_LAYER);
        var textures = new TextureSizeCache(assetsFolder);

        var cameraObj = new SceneObject("Main Camera");
        var camera = cameraObj.AddComponent<Camera>();
        camera.BackgroundColor = Backdrop.bottom;
        cameraObj.AddComponent<BoardView>().camera = camera;
        scene.Add(cameraObj);

        var backdrop = Backdrop.Build(scene, textures);
        var events = new SceneObject("EventSystem");
        events.AddComponent<EventSystem>();
        scene.Add(events);
        var hud = Hud.Build(scene);

        // The managers' object stays detached until everything on it is wired.
        var managers = new SceneObject("Managers");
        var boardHud = new BoardHud(hud.GameUI, hud.LevelTimer, hud.BombTimer, hud.FireTimer, hud.CoinParent, hud.CoinIcon.RectTransform, hud.CoinMeter);
        var grid = BoardContent.Build(managers, boardHud, TileTemplate.Create(textures), MatchEffect.Create(textures), CoinContent.DressIcon(hud.CoinIcon, textures));
        managers.AddComponent<TouchInputManager>();
        var pictures = managers.AddComponent<ItemSpriteManager>();
        AudioContent.Build(managers);
        BackgroundContent.Build(managers, backdrop, assetsFolder, textures);
        scene.Add(grid.SceneObject);

        var faults = new List<string>();
        if (PictureSetCatalogue.TryLoad(assetsFolder, out var sets, out var setFaults))
        {
            pictures.listSprite = PictureSets.Build(sets, textures, FairyTemplates.Create(assetsFolder, textures));
        }
        faults.AddRange(setFaults);
        var levelsPath = Path.Combine(assetsFolder, PictureSetCatalogue.DATA_FOLDER, LevelCatalogue.FILE_NAME);
        LevelCatalogue.TryLoad(levelsPath, sets.Count, out var levels, out var levelFaults);
        faults.AddRange(levelFaults);
        var dailyPath = Path.Combine(assetsFolder, PictureSetCatalogue.DATA_FOLDER, DailyBoard.FILE_NAME);
        LevelCatalogue.TryLoad(dailyPath, sets.Count, out var dailyBoards, out var dailyFaults);
        faults.AddRange(dailyFaults);
        var daily = managers.AddComponent<DailyBoard>();
        daily.boards = dailyBoards;
        daily.pictureSets = sets.Count;
        var inventory = InventoryContent.Build(scene, assetsFolder, textures, faults);
        var bonusPath = Path.Combine(assetsFolder, PictureSetCatalogue.DATA_FOLDER, LevelBonusCatalogue.FILE_NAME);
        LevelBonusCatalogue.TryLoad(bonusPath, inventory.config, out var bonus, out var bonusFaults);
        faults.AddRange(bonusFaults);
        var shop = ShopContent.Load(assetsFolder, textures, inventory.config, faults);
        var wheel = SpinContent.Load(assetsFolder, textures, inventory.config, faults);
        AdPacingCatalogue.TryLoad(Path.Combine(assetsFolder, PictureSetCatalogue.DATA_FOLDER, AdPacingCatalogue.FILE_NAME), out var pacing, faults);

        if (faults.Count > 0)
        {
            foreach (var fault in faults)
            {
                Log.Error(fault);
            }
            ShowFault(hud.GameUI.SceneObject);
        }
        else
        {
            FlowContent.Build(scene, managers, hud, levels, bonus, textures, adFill, pacing, shop, wheel);
        }
        scene.Add(managers);
    }

    /// <summary>A dialog over everything that says why the game cannot start; its shade keeps presses off the HUD.</summary>
    private static void ShowFault(SceneObject canvas) =>
        UiKit.Dialog("Data Fault", DATA_FAULT_TITLE, DATA_FAULT_MESSAGE).root.SetParent(canvas);
}
