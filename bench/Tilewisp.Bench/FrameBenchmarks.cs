using BenchmarkDotNet.Attributes;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;

namespace Tilewisp.Bench;

/// <summary>What the desktop does per frame over a busy board: one tick, then the draw list and its signature.</summary>
[ShortRunJob]
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private const float STEP = 1f / 60f;

    private readonly DrawList drawList = new();
    private Scene scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        scene = BoardScene.Build();
        // The first frame runs every Start; measure the frames after it.
        scene.Tick(STEP);
        SceneRenderer.Build(scene, drawList);
    }

    [Benchmark]
    public void Tick() => scene.Tick(STEP);

    [Benchmark]
    public int BuildDrawListAndHashes()
    {
        SceneRenderer.Build(scene, drawList);
        return BenchBoard.HashCommands(drawList);
    }

    [Benchmark]
    public int WholeFrame()
    {
        scene.Tick(STEP);
        SceneRenderer.Build(scene, drawList);
        return BenchBoard.HashCommands(drawList);
    }
}
