using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Input;
using Tilewisp.Engine.Platform;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Board;
using Tilewisp.Game.Content.Ads;
using Tilewisp.Game.Flow;
using Tilewisp.Game.Input;
using Tilewisp.Game.UI;

namespace Tilewisp.Game.Content;

/// <summary>
/// The authored scene: sorting layers, camera, backdrop, HUD, the board with its tile template
/// and match effect, the picture sets and levels from the data files, and the managers wired
/// together. Faulty data files are refused with their faults logged and shown.
/// </summary>
public static class GameScene
{
    public const string DATA_FAULT_TITLE = "datafault.title";
    public const string DATA_FAULT_MESSAGE = "datafault.message";

    /// <summary>
    /// Builds the scene; false when faulty data files leave nothing to play and only the reason is
    /// shown. Without <paramref name="adFill"/> the platform chooses the advert back end.
    /// </summary>
    public static bool Build(Scene scene, string assetsFolder, AdFill? adFill = null)
    {
        scene.Services.Get<ActionTable>().Load(scene.Settings);
        scene.Services.Get<SortingLayers>().Define("Background", SortingLayers.DEFAULT, DragItem.ITEM_LAYER, DragItem.DRAG_ITEM_LAYER);
        var textures = new TextureSizeCache(assetsFolder);

        var cameraObj = new SceneObject("Main Camera");
        var camera = cameraObj.AddComponent<Camera>();
        camera.BackgroundColor = Backdrop.bottom;
        var boardView = cameraObj.AddComponent<BoardView>();
        boardView.camera = camera;
        scene.Add(cameraObj);

        var backdrop = Backdrop.Build(scene, textures);
        var events = new SceneObject("EventSystem");
        events.AddComponent<EventSystem>();
        events.AddComponent<KeyboardFocus>();
        scene.Add(events);
        var hud = Hud.Build(scene, textures);

        // The managers' object stays detached until everything on it is wired.
        var managers = new SceneObject("Managers");
        var boardHud = new BoardHud(hud.GameUI, hud.LevelTimer, hud.BombTimer, hud.FireTimer, hud.CoinParent, hud.CoinIcon.RectTransform, hud.CoinMeter);
        var grid = BoardContent.Build(managers, boardHud, TileTemplate.Create(textures), MatchEffect.Create(textures), CoinContent.DressIcon(hud.CoinIcon, textures));
        grid.chooseGrid = boardView.ChooseGrid;
        var touch = managers.AddComponent<TouchInputManager>();
        var keyboard = managers.AddComponent<KeyboardPlay>();
        keyboard.touch = touch;
        keyboard.gameUI = hud.GameUI;
        managers.AddComponent<TileHover>();
        var pictures = managers.AddComponent<ItemSpriteManager>();
        AudioContent.Build(managers);
        var data = GameData.Load(assetsFolder, textures);
        BackgroundContent.Build(managers, backdrop, data.Backgrounds);
        scene.Add(grid.SceneObject);

        if (data.PictureSets.Count > 0)
        {
            pictures.listSprite = PictureSets.Build(data.PictureSets, textures, FairyTemplates.Create(assetsFolder, textures));
        }
        InventoryContent.Build(scene, data.Inventory);
        foreach (var fault in data.OptionalFaults)
        {
            Log.Error($"{fault}; the game starts with that file's defaults");
        }

        if (data.Faults.Count > 0)
        {
            foreach (var fault in data.Faults)
            {
                Log.Error(fault);
            }
            ShowFault(hud.GameUI.SceneObject);
        }
        else
        {
            FlowContent.Build(scene, managers, hud, data, textures, adFill ?? AdContent.ForPlatform(AppInfo.Platform));
            // It reads the screens the flow opens, so it comes with them.
            var narrator = managers.AddComponent<Narrator>();
            narrator.keyboard = keyboard;
            narrator.touch = touch;
        }
        scene.Add(managers);
        return data.Faults.Count == 0;
    }

    /// <summary>A dialog over everything that says why the game cannot start; its shade keeps presses off the HUD.</summary>
    private static void ShowFault(SceneObject canvas)
    {
        // Nothing can be played, so no help is offered behind the notice.
        canvas.FindChild(HelpBar.NAME)?.SetActive(false);
        UiKit.Dialog("Data Fault", DATA_FAULT_TITLE, DATA_FAULT_MESSAGE).root.SetParent(canvas);
    }
}
