using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Input;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.Timing;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Board;
using Tilewisp.Game.Input;
using Tilewisp.Game.Level;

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
    private const float STEP = 1f / 60f;
    private const float REVEAL_SECONDS = 0.25f;
    private const int FINGER = 0;

    /// <summary>Long enough that the level never ends while it is measured.</summary>
    private const int LEVEL_SECONDS = 100_000;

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
        var grid = BenchBoard.Build(scene);
        scene.Add(new SceneObject("event system")).AddComponent<EventSystem>();
        input = scene.Add(new SceneObject("touch input")).AddComponent<TouchInputManager>();
        var definition = BenchBoard.Definition();
        definition.time = LEVEL_SECONDS;
        grid.InitLevel(new NeloLevelData(definition));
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
        return BenchBoard.HashCommands(drawList);
    }

    private void Touch(TouchPhase phase, Vector2 point)
    {
        touches[0] = new Touch(FINGER, phase, point);
        scene.Input.SetTouches(touches);
    }
}
