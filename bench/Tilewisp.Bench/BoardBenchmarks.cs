using BenchmarkDotNet.Attributes;
using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.Timing;
using Tilewisp.Game.Board;
using Tilewisp.Game.Content;
using Tilewisp.Game.Flow;
using Tilewisp.Game.Level;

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
    private const int PAIRS = BenchBoard.PAIRS;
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
        grid = BenchBoard.Build(scene);
        level = new NeloLevelData(BenchBoard.Definition());
        grid.InitLevel(level);
        if (grid.listItem?.Count != BenchBoard.TILES || log.Errors.Any())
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
}
