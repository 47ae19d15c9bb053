/*
 * Times point queries against the colliders of one BoardScene, which is built once in setup and
 * only queried afterwards, so both benchmarks search the same world at the same point.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tilewisp.Engine.Physics2D;

namespace Tilewisp.Bench;

/// <summary>A press on a busy board: every turned collider under one point.</summary>
[ShortRunJob]
[MemoryDiagnoser]
public class HitTestBenchmarks
{
    private Physics2DWorld world = null!;
    private Vector2 point;

    [GlobalSetup]
    public void Setup()
    {
        var scene = BoardScene.Build();
        world = scene.Services.Get<Physics2DWorld>();
        point = new Vector2(0.3f, -0.7f);
        // With no collider under the point the benchmarks would time only misses, so setup throws.
        if (world.Count != BoardScene.COLLIDERS || world.OverlapPointAll(point).Count == 0)
        {
            throw new InvalidOperationException("the board should hold every collider, some of them under the point");
        }
    }

    [Benchmark]
    public List<Collider2D> OverlapPointAll() => world.OverlapPointAll(point);

    [Benchmark]
    public List<Collider2D> RaycastAllZeroDirection() => world.RaycastAll(point, Vector2.Zero);
}
