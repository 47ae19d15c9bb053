using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.Timing;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Board;
using Tilewisp.Game.Content;
using Tilewisp.Game.Core;
using Tilewisp.Game.Flow;
using Tilewisp.Game.Level;
using Tilewisp.Game.UI;

namespace Tilewisp.Bench;

/// <summary>
/// The board's two costly moments: laying out a 200-tile level (10 x 10, two layers), and one
/// match (drop, hit test under the dropped tile, clearing, effect, win check), measured as the
/// average over clearing a whole fresh board pair by pair.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class BoardBenchmarks
{
    private const int WIDTH = 10;
    private const int HEIGHT = 10;
    private const int TILES = 200;
    private const int PAIRS = TILES / 2;
    private const float COIN_LANDING_SECONDS = 1.5f;

    private readonly MemoryLogSink log = new();
    private readonly List<(DragItem dropped, DragItem twin)> pairs = [];
    private Scene scene = null!;
    private GridManager grid = null!;
    private NeloLevelData level = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.Attach(log);
        scene = new Scene(new Rng(42));
        BuildBoard();
        level = new NeloLevelData(new LevelDataEditable { width = WIDTH, height = HEIGHT, numberOfItem = TILES });
        grid.InitLevel(level);
        if (grid.listItem?.Count != TILES || log.Errors.Any())
        {
            throw new InvalidOperationException("the board should lay out every tile without an error: " + string.Join("; ", log.Errors));
        }
    }

    [GlobalCleanup]
    public void Cleanup() => Log.Detach(log);

    /// <summary>The set-up and the frame that follows it, where the old tiles' leftovers are swept.</summary>
    [Benchmark]
    public void InitLevel()
    {
        grid.InitLevel(level);
        // Each set-up subscribes the level countdown once more and waits to reveal; undo both so
        // thousands of runs measure the same board.
        grid.StopAllRoutines();
        grid.levelTimer.DisableTimer();
        scene.Tick(0f);
    }

    [IterationSetup(Target = nameof(Match))]
    public void FreshBoard()
    {
        // Let the last run's coins land, so every run draws on a pool of free coins.
        for (var t = 0f; t < COIN_LANDING_SECONDS; t += FrameTime.MAX_DELTA)
        {
            scene.Tick(FrameTime.MAX_DELTA);
        }
        foreach (var effect in scene.Roots.Where(o => o.Name == MatchEffect.NAME).ToList())
        {
            scene.DestroyImmediate(effect);
        }
        GameManager.Instance!.StopAllRoutines();
        grid.InitLevel(level);
        grid.StopAllRoutines();
        log.Clear();
        pairs.Clear();
        var tiles = grid.listItem!;
        foreach (var group in tiles.GroupBy(t => t.ItemType))
        {
            var twins = group.ToList();
            pairs.Add((twins[1], twins[0]));
        }
        if (pairs.Count != PAIRS)
        {
            throw new InvalidOperationException($"expected {PAIRS} pairs of distinct pictures, found {pairs.Count}");
        }
    }

    [Benchmark(OperationsPerInvoke = PAIRS)]
    public void Match()
    {
        foreach (var (dropped, twin) in pairs)
        {
            dropped.OnSelectItem(dropped.Transform.Position);
            dropped.OnDragItem(twin.Transform.Position);
            dropped.OnDropItem();
        }
    }

    private void BuildBoard()
    {
        scene.Screen.Width = 1080;
        scene.Screen.Height = 1920;
        scene.Services.Get<SortingLayers>().Define("Background", DragItem.ITEM_LAYER, DragItem.DRAG_ITEM_LAYER);
        var camera = scene.Add(new SceneObject("camera")).AddComponent<Camera>();
        camera.OrthographicSize = 20f;
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);

        var canvas = scene.Add(new SceneObject("canvas"));
        canvas.AddComponent<Canvas>();
        var coins = new SceneObject("coins");
        coins.SetParent(canvas);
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

        scene.Add(new SceneObject("game")).AddComponent<GameManager>();
        CoinContent.Build(scene.Add(new SceneObject("level coins")), coinParent, coins, scene.Add(new SceneObject("coin meter")).AddComponent<CooldownTimer>(), card);

        var board = scene.Add(new SceneObject("board"));
        grid = board.AddComponent<GridManager>();
        grid.gridParent = Child(board, "grid");
        grid.itemTemplate = TileTemplate.Create(card, card, card);
        grid.explosionEffect = MatchEffect.Create(card);
        grid.levelTimer = scene.Add(new SceneObject("level timer")).AddComponent<CooldownTimer>();
        grid.bombTimer = scene.Add(new SceneObject("bomb timer")).AddComponent<CooldownTimer>();
        grid.fireTimer = scene.Add(new SceneObject("fire timer")).AddComponent<CooldownTimer>();
        grid.gameUI = hud;
        grid.coinParent = coinParent;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.SetParent(parent);
        return child;
    }
}
