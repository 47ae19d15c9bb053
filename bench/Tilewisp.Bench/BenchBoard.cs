using System.Numerics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Game.Board;
using Tilewisp.Game.Content;
using Tilewisp.Game.Level;

namespace Tilewisp.Bench;

/// <summary>
/// The board as the game wires it, without its screens: a portrait camera, one picture set with a
/// distinct picture for every pair of a 200-tile level (10 x 10, two layers), and the board with
/// its bare HUD, game manager and level coins.
/// </summary>
public static class BenchBoard
{
    public const int WIDTH = 10;
    public const int HEIGHT = 10;
    public const int TILES = 200;
    public const int PAIRS = TILES / 2;

    /// <summary>The 200-tile level; every other field keeps its default.</summary>
    public static LevelDataEditable Definition() => new() { width = WIDTH, height = HEIGHT, numberOfItem = TILES };

    /// <summary>Hashes every command once, as the window does each frame to tell what changed.</summary>
    public static int HashCommands(DrawList list)
    {
        var hash = 0;
        foreach (ref readonly var command in list.Commands)
        {
            hash ^= command.Hash();
        }
        return hash;
    }

    /// <summary>Builds the board into the scene and returns its grid, ready for InitLevel.</summary>
    public static GridManager Build(Scene scene)
    {
        scene.Screen.Width = 1080;
        scene.Screen.Height = 1920;
        scene.Services.Get<SortingLayers>().Define("Background", DragItem.ITEM_LAYER, DragItem.DRAG_ITEM_LAYER);
        var cameraObj = new SceneObject("camera");
        cameraObj.AddComponent<Camera>().OrthographicSize = 20f;
        cameraObj.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        scene.Add(cameraObj);

        var picturesObj = new SceneObject("pictures");
        var pictures = picturesObj.AddComponent<ItemSpriteManager>();
        var card = SpriteFit.Into(new Sprite("pictures/card.png", 0, 0, 256, 262), PictureSets.CardSize);
        var group = new RenderTypeGroup { GroupName = "bench" };
        for (var p = 0; p < PAIRS; p++)
        {
            var symbol = SpriteFit.Into(new Sprite($"pictures/bench/{p}.png", 0, 0, 256, 256), PictureSets.CardSize);
            group.listSprite.Add(PictureSets.CreatePicture($"bench {p}", [card, symbol]));
        }
        pictures.listSprite.Add(group);
        scene.Add(picturesObj);

        var hud = BoardHud.Bare();
        var managers = new SceneObject("managers");
        var grid = BoardContent.Build(managers, hud, TileTemplate.Create(card, card, card), MatchEffect.Create(card), card);
        scene.Add(hud.GameUI.SceneObject);
        scene.Add(managers);
        scene.Add(grid.SceneObject);
        return grid;
    }
}
