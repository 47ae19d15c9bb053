/*
 * Checks how SceneSingleton resolves Instance and what becomes of a second component of the same
 * type. The tests build bare scenes, attach components to objects, and in two cases tick one frame
 * before reading the final results. xUnit constructs the class anew for each test, so the
 * constructor and Dispose give each one a log sink of its own.
 */
using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Scenes;
using Tilewisp.Game.Core;

namespace Tilewisp.Tests.Game.Core;

public sealed class SceneSingletonTests : IDisposable
{
    private readonly MemoryLogSink log = new();

    public SceneSingletonTests() => Log.Attach(log);

    public void Dispose() => Log.Detach(log);

    private sealed class Manager : SceneSingleton<Manager>
    {
    }

    private sealed class OwnCreation : SceneSingleton<OwnCreation>
    {
        public bool created;

        protected override void Awake() => created = true;
    }

    [Fact]
    public void A_missing_manager_logs_its_class_name_and_gives_none()
    {
        _ = new Scene();
        Assert.Null(Manager.Instance);
        Assert.Contains("Manager cannot be found", log.Errors);
    }

    [Fact]
    public void The_first_instance_survives_and_a_second_destroys_its_own_object()
    {
        var scene = new Scene();
        var first = scene.Add(new SceneObject("first")).AddComponent<Manager>();
        var second = scene.Add(new SceneObject("second")).AddComponent<Manager>();
        scene.Tick(1f / 60f);

        Assert.Same(first, Manager.Instance);
        Assert.True(second.IsDestroyed);
        Assert.False(first.IsDestroyed);
        Assert.True(first.isDestroyOnLoad);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void The_lookup_finds_a_manager_of_a_new_scene_and_a_manager_may_replace_its_creation_step()
    {
        var old = new Scene();
        var stale = old.Add(new SceneObject("old")).AddComponent<Manager>();
        // Reading Instance while only the old scene exists makes the lookup succeed once with
        // stale. The later check then shows that an answer already given does not outlive its
        // scene.
        Assert.Same(stale, Manager.Instance);

        var scene = new Scene();
        var fresh = new SceneObject("fresh").AddComponent<Manager>();
        var own = new SceneObject("own");
        var a = own.AddComponent<OwnCreation>();
        var b = new SceneObject("own2").AddComponent<OwnCreation>();
        scene.Add(fresh.SceneObject);
        scene.Add(own);
        scene.Add(b.SceneObject);
        scene.Tick(1f / 60f);

        Assert.Same(fresh, Manager.Instance);
        Assert.True(a.created && b.created);
        // OwnCreation overrides Awake without calling the base, so the step that destroys a
        // duplicate is skipped and the second component survives.
        Assert.False(b.IsDestroyed);
    }
}
