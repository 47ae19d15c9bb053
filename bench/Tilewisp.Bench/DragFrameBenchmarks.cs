using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Input;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.Timing;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Board;
using Tilewisp.Game.Content;
using Tilewisp.Game.Core;
using Tilewisp.Game.Flow;
using Tilewisp.Game.Input;
using Tilewisp.Game.Level;
using Tilewisp.Game.UI;

namespace Tilewisp.Bench;

/// <summary>
/// The frame a player feels most: a 200-tile board (10 x 10, two layers) with one tile held by a
/// finger that moves every frame. One operation is the whole frame the desktop runs: the tick
/// (touch handler, countdowns, the dragged tile following the finger), the draw list and its
/// signature. The tile is never let go, so every frame drags.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class DragFrameBenchmarks
{
    private const int WIDTH = 10;
    private const int HEIGHT = 10;
    private const int TILES = 200;
    private const int PAIRS = TILES / 2;
    private const float STEP = 1f / 60f;
    private const float REVEAL_SECONDS = 0.25f;
    private const int FINGER = 0;

    /// <summary>The finger sweeps this far (screen pixels) to each side of where it picked the tile.</summary>
    private const float SWEEP = 300f;

    private readonly MemoryLogSink log = new();
    private readonly DrawList drawList = new();
    private readonly Touch[] touches = new Touch[1];
    private Scene scene = null!;
    private TouchInputManager input = null!;
    private Vector2 pickPoint;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        Log.Attach(log);
        scene = new Scene(new Rng(42));
        var grid = BuildBoard();
        grid.InitLevel(new NeloLevelData(new LevelDataEditable { width = WIDTH, height = HEIGHT, numberOfItem = TILES, time = 100_000 }));
        for (var t = 0f; t < REVEAL_SECONDS; t += STEP)
        {
            scene.Tick(STEP);
        }

        var held = grid.listItem!.Last();
        var screen = Camera.Main!.WorldToScreenPoint(held.Transform.Position);
        pickPoint = new Vector2(screen.X, screen.Y);
        Touch(TouchPhase.BEGAN, pickPoint);
        scene.Tick(STEP);
        SceneRenderer.Build(scene, drawList);
        if (input.itemPuzzle != held || !held.isDown || log.Errors.Any())
        {
            throw new InvalidOperationException("the finger should hold the top tile without an error: " + string.Join("; ", log.Errors));
        }
    }

    [GlobalCleanup]
    public void Cleanup() => Log.Detach(log);

    [Benchmark]
    public int DragFrame()
    {
        frame++;
        // A slow sweep left and right, so the tile moves every frame and the picture changes.
        var offset = SWEEP * MathF.Sin(frame * 0.05f);
        Touch(TouchPhase.MOVED, pickPoint + new Vector2(offset, 0.5f * offset));
        scene.Tick(STEP);
        SceneRenderer.Build(scene, drawList);
        return drawList.Signature();
    }

    private void Touch(TouchPhase phase, Vector2 point)
    {
        touches[0] = new Touch(FINGER, phase, point);
        scene.Input.SetTouches(touches);
    }

    private GridManager BuildBoard()
    {
        scene.Screen.Width = 1080;
        scene.Screen.Height = 1920;
        scene.Services.Get<SortingLayers>().Define("Background", DragItem.ITEM_LAYER, DragItem.DRAG_ITEM_LAYER);
        var camera = scene.Add(new SceneObject("camera")).AddComponent<Camera>();
        camera.OrthographicSize = 20f;
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        scene.Add(new SceneObject("event system")).AddComponent<EventSystem>();

        var canvas = scene.Add(new SceneObject("canvas"));
        canvas.AddComponent<Canvas>();
        var coins = Child(canvas, "coins");
        var coinParent = coins.AddComponent<RectTransform>();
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
        input = managers.AddComponent<TouchInputManager>();
        CoinContent.Build(managers, coinParent, Child(canvas, "coin icon"), Timer("coin meter"), card);

        var board = scene.Add(new SceneObject("board"));
        var grid = board.AddComponent<GridManager>();
        grid.gridParent = Child(board, "grid");
        grid.itemTemplate = TileTemplate.Create(card, card, card);
        grid.explosionEffect = MatchEffect.Create(card);
        grid.levelTimer = Timer("level timer");
        grid.bombTimer = Timer("bomb timer");
        grid.fireTimer = Timer("fire timer");
        grid.gameUI = hud;
        grid.coinParent = coinParent;
        return grid;
    }

    private CooldownTimer Timer(string name) => scene.Add(new SceneObject(name)).AddComponent<CooldownTimer>();

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.SetParent(parent);
        return child;
    }
}
