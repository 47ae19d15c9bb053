using Tilewisp.Desktop;
using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.Storage;

namespace Tilewisp.Tests.Desktop;

/// <summary>A frame that throws is logged and the game plays on; frames that keep failing end it with the level and settings stored.</summary>
public sealed class FrameGuardTests : IDisposable
{
    private readonly MemoryLogSink log = new();
    private readonly FrameGuard guard = new();
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "tilewisp-guard-" + Guid.NewGuid().ToString("N"));

    public FrameGuardTests()
    {
        Log.Attach(log);
    }

    public void Dispose()
    {
        Log.Detach(log);
        if (Directory.Exists(dataDir))
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    private static void BrokenFrame() => throw new InvalidOperationException("a tile lost its board");

    [Fact]
    public void A_failing_frame_is_logged_with_its_stack_trace_and_a_good_frame_starts_the_count_again()
    {
        var played = 0;
        for (var i = 1; i < FrameGuard.MAX_FAILED_FRAMES_IN_A_ROW; i++)
        {
            Assert.True(guard.Run(BrokenFrame));
        }
        Assert.True(guard.Run(() => played++));
        for (var i = 1; i < FrameGuard.MAX_FAILED_FRAMES_IN_A_ROW; i++)
        {
            Assert.True(guard.Run(BrokenFrame));
        }

        Assert.Equal(1, played);
        var first = log.Errors.First();
        Assert.Contains("a tile lost its board", first);
        Assert.Contains(nameof(BrokenFrame), first);
        Assert.Equal(2 * (FrameGuard.MAX_FAILED_FRAMES_IN_A_ROW - 1), log.Errors.Count());
    }

    [Fact]
    public void Frames_failing_in_a_row_up_to_the_limit_stop_the_loop_with_a_message()
    {
        var results = Enumerable.Range(0, FrameGuard.MAX_FAILED_FRAMES_IN_A_ROW).Select(_ => guard.Run(BrokenFrame)).ToList();

        Assert.All(results[..^1], Assert.True);
        Assert.False(results[^1]);
        Assert.Contains(log.Errors, e => e.Contains("frames in a row failed", StringComparison.Ordinal));
    }

    private sealed class BrokenOnQuit : Component
    {
        protected internal override void OnApplicationQuit() => throw new InvalidOperationException("quit went wrong");
    }

    private sealed class StoresOnQuit : Component
    {
        protected internal override void OnApplicationQuit() => Scene!.Settings.SetString("CurrentLevelData", "{}");
    }

    [Fact]
    public void Quitting_stores_the_settings_even_when_part_of_the_scene_fails_to_hear_it()
    {
        var scene = new Scene(settings: SettingsStore.Open(dataDir));
        var obj = new SceneObject("managers");
        obj.AddComponent<StoresOnQuit>();
        obj.AddComponent<BrokenOnQuit>();
        scene.Add(obj);

        SceneQuit.Send(scene);

        Assert.Equal("{}", SettingsStore.Open(dataDir).GetString("CurrentLevelData"));
        Assert.Contains(log.Errors, e => e.Contains("quit went wrong", StringComparison.Ordinal));
        Assert.Equal("quit", log.Entries[^1].message);
    }
}
