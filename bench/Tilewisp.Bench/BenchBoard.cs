using System.Numerics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Board;
using Tilewisp.Game.Content;
using Tilewisp.Game.Core;
using Tilewisp.Game.Flow;
using Tilewisp.Game.Level;
using Tilewisp.Game.UI;

namespace Tilewisp.Bench;

/// <summary>
/// The board as the game wires it, without its screens: a portrait camera, the HUD labels, one
/// picture set with a distinct picture for every pair of a 200-tile level (10 x 10, two layers),
/// the game manager, the level coins and the grid with its timers.
/// </summary>
public static class BenchBoard
{
    public const int WIDTH = 10;
    public const int HEIGHT = 10;
    public const int TILES = 200;
    public const int PAIRS = TILES / 2;

    /// <summary>The 200-tile level; every other field keeps its default.</summary>
    public static LevelDataEditable Definition() => new() { width = WIDTH, height = HEIGHT, numberOfItem = TILES };

    /// <summary>Builds the board into the scene and returns its grid, ready for InitLevel.</summary>
    public static GridManager Build(Scene scene)
    {
        scene.Screen.Width = 1080;
        scene.Screen.Height = 1920;
        scene.Services.Get<SortingLayers>().Define("Background", DragItem.ITEM_LAYER, DragItem.DRAG_ITEM_LAYER);
        var camera = scene.Add(new SceneObject("camera")).AddComponent<Camera>();
        camera.OrthographicSize = 20f;
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);

        var canvas = scene.Add(new SceneObject("canvas"));
        canvas.AddComponent<Canvas>();
        var coinParent = Child(canvas, "coins").AddComponent<RectTransform>();
        var hud = canvas.AddComponent<GameUI>();
        hud.textLevel = Child(canvas, "level").AddComponent<Label>();
        hud.textCoin = Child(canvas, "coin").AddComponent<Label>();

        var pictures = scene.Add(new SceneObject("pictures")).AddComponent<ItemSpriteManager>();
        var card = SpriteFit.Into(new Sprite("pictures/card.png", 0, 0, 256, 262), PictureSets.CardSize);
        var group = new RenderTypeGroup { GroupName = "bench" };
        for (var p = 0; p < PAIRS; p++)
        {
            var symbol = SpriteFit.Into(new Sprite($"pictures/bench/{p}.png", 0, 0, 256, 256), PictureSets.CardSize);
            group.listSprite.Add(PictureSets.CreatePicture($"bench {p}", [card, symbol]));
        }
        pictures.listSprite.Add(group);

        var managers = scene.Add(new SceneObject("managers"));
        managers.AddComponent<GameManager>();
        CoinContent.Build(managers, coinParent, Child(canvas, "coin icon"), Timer(scene, "coin meter"), card);

        var board = scene.Add(new SceneObject("board"));
        var grid = board.AddComponent<GridManager>();
        grid.gridParent = Child(board, "grid");
        grid.itemTemplate = TileTemplate.Create(card, card, card);
        grid.explosionEffect = MatchEffect.Create(card);
        grid.levelTimer = Timer(scene, "level timer");
        grid.bombTimer = Timer(scene, "bomb timer");
        grid.fireTimer = Timer(scene, "fire timer");
        grid.gameUI = hud;
        grid.coinParent = coinParent;
        return grid;
    }

    private static CooldownTimer Timer(Scene scene, string name) => scene.Add(new SceneObject(name)).AddComponent<CooldownTimer>();

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.SetParent(parent);
        return child;
    }
}
