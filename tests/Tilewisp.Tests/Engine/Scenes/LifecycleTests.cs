/*
 * Checks when components receive their life-cycle notices as objects join a scene, are shown,
 * hidden, moved or destroyed, and when the scene unloads. Recorder lists its notices in the order
 * they arrive, and the tests compare that list after explicit calls to Scene.Tick, so the number
 * and place of the ticks matter. Adding, showing and hiding act at once, Start and Update wait for
 * a tick, and Destroy takes effect at the end of one. Transforms and sibling order under a parent
 * are checked too.
 */
using Tilewisp.Engine.Scenes;

namespace Tilewisp.Tests.Engine.Scenes;

public sealed class LifecycleTests
{
    private const float STEP = 1f / 60f;

    /// <summary>
    /// The tag tells recorders apart in a list, and onUpdate lets a test act in the middle of a
    /// frame.
    /// </summary>
    private sealed class Recorder : Component
    {
        public readonly List<string> calls = [];
        public string tag = "";
        public Action? onUpdate;

        protected internal override void Awake() => calls.Add(tag + "Awake");

        protected internal override void OnEnable() => calls.Add(tag + "OnEnable");

        protected internal override void Start() => calls.Add(tag + "Start");

        protected internal override void Update()
        {
            calls.Add(tag + "Update");
            onUpdate?.Invoke();
        }

        protected internal override void OnDisable() => calls.Add(tag + "OnDisable");

        protected internal override void OnDestroy() => calls.Add(tag + "OnDestroy");

        protected internal override void OnApplicationPause(bool paused) => calls.Add(tag + "Pause:" + paused);

        protected internal override void OnApplicationQuit() => calls.Add(tag + "Quit");
    }

    [Fact]
    public void Notices_follow_the_documented_order_over_a_life()
    {
        var scene = new Scene();
        var obj = new SceneObject("thing");
        var r = obj.AddComponent<Recorder>();
        // The object is still detached, and adding a component to it sends no notice.
        Assert.Empty(r.calls);

        scene.Add(obj);
        Assert.Equal(["Awake", "OnEnable"], r.calls);

        scene.Tick(STEP);
        scene.Tick(STEP);
        obj.SetActive(false);
        // This tick leaves no trace in the list, because a hidden object gets no Update. Showing
        // it again repeats OnEnable but not Start.
        scene.Tick(STEP);
        obj.SetActive(true);
        scene.Tick(STEP);
        scene.SendApplicationPause(true);
        scene.SendApplicationQuit();
        scene.Destroy(obj);
        // Destroy only marks the object. The next tick still updates it and removes it at the end,
        // which is why the list has an Update between "Quit" and "OnDisable".
        Assert.DoesNotContain("OnDestroy", r.calls);
        scene.Tick(STEP);

        Assert.Equal(
            ["Awake", "OnEnable", "Start", "Update", "Update", "OnDisable", "OnEnable", "Update",
             "Pause:True", "Quit", "Update", "OnDisable", "OnDestroy"],
            r.calls);
        Assert.True(obj.IsDestroyed);
        Assert.Empty(scene.Roots);
    }

    [Fact]
    public void A_component_made_during_an_update_starts_and_updates_from_the_next_frame()
    {
        var scene = new Scene();
        Recorder? child = null;
        var spawner = new SceneObject("spawner").AddComponent<Recorder>();
        spawner.onUpdate = () =>
        {
            // The spawner updates in both ticks, and this check keeps it from making a second
            // child.
            if (child is null)
            {
                var o = new SceneObject("child");
                child = o.AddComponent(new Recorder { tag = "c." });
                scene.Add(o);
            }
        };
        scene.Add(spawner.SceneObject);

        scene.Tick(STEP);
        // The child joined while the frame's updates were running: it wakes at once, but its Start
        // and Update are left for the next tick.
        Assert.Equal(["c.Awake", "c.OnEnable"], child!.calls);
        scene.Tick(STEP);
        Assert.Equal(["c.Awake", "c.OnEnable", "c.Start", "c.Update"], child.calls);
    }

    [Fact]
    public void Inactive_parent_holds_back_awake_until_shown_and_children_follow_the_parent()
    {
        var scene = new Scene();
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        var child = new SceneObject("child");
        var r = child.AddComponent<Recorder>();
        child.SetParent(parent);
        scene.Add(parent);
        Assert.Empty(r.calls);
        // The child was never hidden itself; its parent's state alone makes it inactive.
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        Assert.Equal(["Awake", "OnEnable"], r.calls);
        Assert.True(child.ActiveInHierarchy);

        // Disabled before its first tick, the component gets neither Start nor Update.
        r.Enabled = false;
        scene.Tick(STEP);
        Assert.Equal(["Awake", "OnEnable", "OnDisable"], r.calls);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_destroy_immediate_does_not()
    {
        var scene = new Scene();
        var a = scene.Add(new SceneObject("a"));
        var b = scene.Add(new SceneObject("b"));
        var child = new SceneObject("child");
        var childRecorder = child.AddComponent<Recorder>();
        child.SetParent(b);
        var killer = new SceneObject("killer").AddComponent<Recorder>();
        killer.onUpdate = () =>
        {
            scene.Destroy(a);
            // This runs inside the update, so it proves that the object outlives the call that
            // destroys it.
            Assert.False(a.IsDestroyed);
        };
        scene.Add(killer.SceneObject);

        scene.DestroyImmediate(b);
        Assert.True(b.IsDestroyed);
        Assert.True(child.IsDestroyed);
        // The child goes down with its parent in the same call, and without a Start, since no tick
        // has run yet.
        Assert.Equal(["Awake", "OnEnable", "OnDisable", "OnDestroy"], childRecorder.calls);

        scene.Tick(STEP);
        Assert.True(a.IsDestroyed);
        Assert.Equal(["killer"], scene.Roots.Select(o => o.Name));
    }

    [Fact]
    public void Children_keep_sibling_order_and_world_position_follows_parents()
    {
        var scene = new Scene();
        var parent = scene.Add(new SceneObject("parent"));
        parent.Transform.LocalPosition = new(2, 1, 0);
        parent.Transform.LocalEulerAngles = new(0, 0, 90);
        parent.Transform.LocalScale = new(2, 2, 1);
        var first = new SceneObject("first");
        var second = new SceneObject("second");
        first.SetParent(parent);
        second.SetParent(parent);
        second.Transform.LocalPosition = new(1, 0, 0);

        // The second child was attached last, so index 0 has to move it ahead of the first.
        second.SiblingIndex = 0;
        Assert.Equal(["second", "first"], parent.Children.Select(c => c.Name));

        // (1, 0) scaled by 2, turned a quarter counter-clockwise, then moved by (2, 1).
        var world = second.Transform.Position;
        Assert.Equal(2f, world.X, 4);
        Assert.Equal(3f, world.Y, 4);

        // Setting the world position works the parent's transform backwards: (0, 0) less (2, 1) is
        // (-2, -1), a quarter turn clockwise gives (-1, 2), and halving gives (-0.5, 1).
        second.Transform.Position = new(0, 0, 0);
        Assert.Equal(-0.5f, second.Transform.LocalPosition.X, 4);
        Assert.Equal(1f, second.Transform.LocalPosition.Y, 4);
    }

    /// <summary>
    /// Awake copies what it can see at that moment, its own data and its first child's, so later
    /// changes cannot hide a notice that came too early. With no child, or a child without a
    /// Reader, the copy stays empty.
    /// </summary>
    private sealed class Reader : Component
    {
        public string data = "";
        public string seenOnAwake = "";
        public string seenChildOnAwake = "";

        protected internal override void Awake()
        {
            seenOnAwake = data;
            seenChildOnAwake = SceneObject.Children.FirstOrDefault()?.GetComponent<Reader>()?.data ?? "";
        }
    }

    [Fact]
    public void A_detached_tree_joins_whole_so_each_awake_sees_data_set_after_it_was_added_and_a_second_add_only_moves()
    {
        var scene = new Scene();
        var root = new SceneObject("root");
        var parent = root.AddComponent<Reader>();
        var childObj = new SceneObject("child");
        var child = childObj.AddComponent<Reader>();
        var updates = childObj.AddComponent<Recorder>();
        childObj.SetParent(root);
        parent.data = "parent data";
        child.data = "child data";

        scene.Add(root);
        // The data was set after AddComponent but before the tree joined. The parent also sees its
        // child's data, so the whole tree is in place before the first Awake.
        Assert.Equal(("parent data", "child data", "child data"), (parent.seenOnAwake, parent.seenChildOnAwake, child.seenOnAwake));

        // The child is already in the scene through its parent, so this makes it a root behind
        // "root" and must not repeat Awake or OnEnable.
        scene.Add(childObj);
        scene.Tick(STEP);
        Assert.Equal([root, childObj], scene.Roots);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update"], updates.calls);
    }

    [Fact]
    public void Unload_destroys_every_object_with_its_notices_and_forgets_the_current_scene()
    {
        var scene = new Scene();
        var shown = new SceneObject("shown");
        var a = shown.AddComponent<Recorder>();
        var hidden = new SceneObject("hidden");
        var b = hidden.AddComponent<Recorder>();
        // Hidden before it joins, this object never wakes, so its component must get no OnDestroy
        // either, although the object is destroyed.
        hidden.SetActive(false);
        hidden.SetParent(shown);
        scene.Add(shown);
        // The destruction is still pending when Unload runs, and OnDestroy must arrive only once
        // in all.
        scene.Destroy(shown);
        Assert.Same(scene, Scene.Current);

        scene.Unload();
        Assert.Null(Scene.Current);
        // A tick after the unload must add nothing: no late Start, no Update and no second
        // OnDestroy.
        scene.Tick(STEP);

        Assert.Equal(["Awake", "OnEnable", "OnDisable", "OnDestroy"], a.calls);
        Assert.Empty(b.calls);
        Assert.True(shown.IsDestroyed && hidden.IsDestroyed);
        Assert.Empty(scene.Roots);
    }
}
