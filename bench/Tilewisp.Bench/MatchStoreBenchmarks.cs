using BenchmarkDotNet.Attributes;
using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.Storage;
using Tilewisp.Engine.Timing;
using Tilewisp.Game.Board;
using Tilewisp.Game.Level;

namespace Tilewisp.Bench;

/// <summary>
/// What storing the level in progress after every match costs, on the full 200-tile board (the
/// largest record): the record turned into text in the store, and that plus the frame's atomic
/// write of the whole settings file to disk (temporary file, flush to disk, rename).
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class MatchStoreBenchmarks
{
    private readonly MemoryLogSink log = new();
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tilewisp-bench-" + Guid.NewGuid().ToString("N"));
    private Scene scene = null!;
    private NeloLevelManager levels = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.Attach(log);
        Directory.CreateDirectory(folder);
        scene = new Scene(new Rng(42), SettingsStore.Open(folder));
        var grid = BenchBoard.Build(scene);
        var progress = new SceneObject("progress");
        levels = progress.AddComponent<NeloLevelManager>();
        scene.Add(progress);
        grid.InitLevel(new NeloLevelData(BenchBoard.Definition()));
        levels.SaveLevelData();
        if (levels.LoadLevelData()?.listItemActive.Count != BenchBoard.TILES || log.Errors.Any())
        {
            throw new InvalidOperationException("the stored record should hold every tile: " + string.Join("; ", log.Errors));
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Log.Detach(log);
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public void RecordInStore() => levels.SaveLevelData();

    [Benchmark]
    public void RecordAndWriteFile()
    {
        levels.SaveLevelData();
        scene.Settings.Save();
    }
}
