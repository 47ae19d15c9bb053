/*
 * Checks that SceneQuit.Send still gets the scene's settings to disk when a component throws from
 * its quit callback. One scene object carries a component that stores a value and another that
 * throws, and the test then reads both the settings folder and the log sink, which is attached for
 * the lifetime of each test instance.
 */
using Tilewisp.Desktop;
using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.Storage;

namespace Tilewisp.Tests.Desktop;

public sealed class SceneQuitTests : IDisposable
{
    private readonly MemoryLogSink log = new();
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "tilewisp-quit-" + Guid.NewGuid().ToString("N"));

    public SceneQuitTests()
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

        // Opening the store anew from the folder, instead of asking the scene's own, shows that
        // the value was saved and not merely set.
        Assert.Equal("{}", SettingsStore.Open(dataDir).GetString("CurrentLevelData"));
        Assert.Contains(log.Errors, e => e.Contains("quit went wrong", StringComparison.Ordinal));
        Assert.Equal("quit", log.Entries[^1].message);
    }
}
