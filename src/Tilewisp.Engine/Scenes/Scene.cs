using System.Diagnostics.CodeAnalysis;
using Tilewisp.Engine.Input;
using Tilewisp.Engine.Storage;
using Tilewisp.Engine.Timing;

namespace Tilewisp.Engine.Scenes;

/// <summary>
/// The one scene: its root objects, its services and the frame loop.
/// <para>One <see cref="Tick"/> runs, in this order:</para>
/// <list type="number">
/// <item>the clock advances by the frame's time (capped at <see cref="FrameTime.MAX_DELTA"/>);
/// the host's frame step (<c>FrameStep</c>) has already set the frame's touches, keys, pointer and the screen size;</item>
/// <item>Start of every component enabled since the previous frame's start phase;</item>
/// <item>EarlyUpdate of <see cref="IEarlyUpdate"/> components (UI pointer dispatch, button clicks);</item>
/// <item>Update of every started, enabled, active component, in the order they joined the scene;
/// components that join during the frame are counted out until the next frame;</item>
/// <item>timed routines whose wait is over, in the order they were started;</item>
/// <item>tweens, then their completion callbacks;</item>
/// <item>objects destroyed with <see cref="Destroy"/> during the frame: OnDisable, then OnDestroy;</item>
/// <item>the settings store is written to disk if the frame changed it.</item>
/// </list>
/// Drawing happens after Tick, from <c>SceneRenderer</c>. A routine or tween started during a frame
/// first counts time in the next frame.
/// </summary>
public sealed class Scene
{
    [ThreadStatic]
    private static Scene? current;

    private readonly List<Component> components = [];
    private readonly List<Component> updaters = [];
    private readonly List<IEarlyUpdate> earlyUpdaters = [];
    private readonly List<Component> pendingStart = [];
    private readonly List<Component> startBatch = [];
    private readonly List<SceneObject> pendingDestroy = [];
    private static readonly Dictionary<Type, bool> overridesUpdate = [];
    private bool needsCompaction;

    public Scene(Rng? random = null, SettingsStore? settings = null)
    {
        Random = random ?? new Rng();
        Settings = settings ?? SettingsStore.InMemory();
        Routines = new Routines(this);
        Tweens = new Tweens(this);
        current = this;
    }

    /// <summary>The scene that scene-wide lookups use: the most recently made or made current on this thread.</summary>
    public static Scene? Current => current;

    public FrameTime Time { get; } = new();

    public Rng Random { get; }

    public InputState Input { get; } = new();

    public ScreenInfo Screen { get; } = new();

    public SettingsStore Settings { get; }

    public Routines Routines { get; }

    public Tweens Tweens { get; }

    public SceneServices Services { get; } = new();

    /// <summary>Bumped whenever objects are added, removed, re-ordered, shown or hidden.</summary>
    public int HierarchyVersion { get; private set; }

    public IReadOnlyList<SceneObject> Roots => RootList;

    internal List<SceneObject> RootList { get; } = [];

    public void MakeCurrent() => current = this;

    /// <summary>
    /// Adds an object (and its tree) at the top of the scene or under a parent. A detached tree
    /// joins whole: every object and component is known before the first Awake runs, so build a
    /// tree detached and add it once for its creation notices to see its authored data. An object
    /// already in the scene is only moved.
    /// </summary>
    public SceneObject Add(SceneObject obj, SceneObject? parent = null)
    {
        if (parent is null && obj.Scene is null)
        {
            obj.Detach();
            RootList.Add(obj);
            Attach(obj);
            MarkHierarchyChanged();
        }
        else
        {
            obj.SetParent(parent);
        }
        return obj;
    }

    /// <summary>Makes a fresh copy of a template under a parent, or at the top when parent is null.</summary>
    public SceneObject Instantiate(Template template, SceneObject? parent = null) => Add(template.Build(), parent);

    public T Instantiate<T>(Template<T> template, SceneObject? parent = null) where T : Component
    {
        var obj = template.Build();
        var root = obj.GetComponent<T>()
            ?? throw new InvalidOperationException($"template {template.Name} has no {typeof(T).Name} on its root");
        Add(obj, parent);
        return root;
    }

    /// <summary>Destroys the object at the end of the current frame.</summary>
    public void Destroy(SceneObject obj)
    {
        if (!obj.IsDestroyed && !pendingDestroy.Contains(obj))
        {
            pendingDestroy.Add(obj);
        }
    }

    /// <summary>Destroys the object and its children now: OnDisable, then OnDestroy, children after parents.</summary>
    public void DestroyImmediate(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }
        var tree = new List<SceneObject>();
        CollectTree(obj, tree);
        foreach (var o in tree)
        {
            foreach (var c in o.Components)
            {
                if (c.enabledAndActive)
                {
                    Disable(c);
                }
            }
        }
        foreach (var o in tree)
        {
            foreach (var c in o.Components)
            {
                Routines.StopAll(c);
                if (c.awakened)
                {
                    c.OnDestroy();
                }
            }
        }
        obj.Detach();
        foreach (var o in tree)
        {
            o.IsDestroyed = true;
            o.Scene = null;
        }
        needsCompaction = true;
        MarkHierarchyChanged();
    }

    /// <summary>
    /// Tears the scene down for a fresh start in the same process: every object is destroyed now
    /// (OnDisable, then OnDestroy) and the scene stops being the current one.
    /// </summary>
    public void Unload()
    {
        // An OnDestroy may make or queue objects of its own: those go too.
        while (RootList.Count > 0)
        {
            DestroyImmediate(RootList[0]);
        }
        pendingDestroy.Clear();
        Compact();
        if (current == this)
        {
            current = null;
        }
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed && (includeInactive || c.enabledAndActive))
            {
                return t;
            }
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed && (includeInactive || c.enabledAndActive))
            {
                result.Add(t);
            }
        }
        return result;
    }

    /// <summary>Runs one frame; see the class summary for the order.</summary>
    public void Tick(float deltaTime)
    {
        current = this;
        Time.Advance(deltaTime);
        RunStarts();
        for (var i = 0; i < earlyUpdaters.Count; i++)
        {
            var e = earlyUpdaters[i];
            if (e is Component { enabledAndActive: true, started: true })
            {
                e.EarlyUpdate();
            }
        }
        var count = updaters.Count;
        for (var i = 0; i < count; i++)
        {
            var c = updaters[i];
            if (c.started && c.enabledAndActive)
            {
                c.Update();
            }
        }
        Routines.Step();
        Tweens.Step();
        FlushDestroyed();
        Compact();
        Settings.FlushIfChanged();
    }

    /// <summary>The app went to the background (true) or came back (false).</summary>
    public void SendApplicationPause(bool paused)
    {
        foreach (var c in components.ToArray())
        {
            if (c.enabledAndActive)
            {
                c.OnApplicationPause(paused);
            }
        }
        Settings.FlushIfChanged();
    }

    /// <summary>The app quits: every component hears it, then the store is written.</summary>
    public void SendApplicationQuit()
    {
        foreach (var c in components.ToArray())
        {
            if (c.enabledAndActive)
            {
                c.OnApplicationQuit();
            }
        }
        Settings.FlushIfChanged();
    }

    internal void MarkHierarchyChanged() => HierarchyVersion++;

    internal void Attach(SceneObject root)
    {
        var tree = new List<SceneObject>();
        CollectTree(root, tree);
        foreach (var o in tree)
        {
            o.Scene = this;
            foreach (var c in o.Components)
            {
                Register(c);
            }
        }
        foreach (var o in tree)
        {
            if (o.ActiveInHierarchy)
            {
                WakeObject(o);
            }
        }
    }

    internal void OnComponentAdded(Component c)
    {
        Register(c);
        if (c.SceneObject.ActiveInHierarchy)
        {
            c.awakened = true;
            c.Awake();
            RefreshEnabled(c);
        }
        MarkHierarchyChanged();
    }

    internal void OnActiveChanged(SceneObject obj)
    {
        var tree = new List<SceneObject>();
        CollectTree(obj, tree);
        if (obj.ActiveInHierarchy)
        {
            foreach (var o in tree)
            {
                if (o.ActiveInHierarchy)
                {
                    WakeObject(o);
                }
            }
        }
        else
        {
            foreach (var o in tree)
            {
                foreach (var c in o.Components)
                {
                    Routines.StopAll(c);
                    if (c.enabledAndActive)
                    {
                        Disable(c);
                    }
                }
            }
        }
        MarkHierarchyChanged();
    }

    internal void RefreshEnabled(Component c)
    {
        if (c.IsDestroyed || c.Scene != this)
        {
            return;
        }
        var should = c.Enabled && c.SceneObject.ActiveInHierarchy;
        if (should && !c.enabledAndActive)
        {
            if (!c.awakened)
            {
                c.awakened = true;
                c.Awake();
            }
            c.enabledAndActive = true;
            c.OnEnable();
            if (!c.started && !c.pendingStart)
            {
                c.pendingStart = true;
                pendingStart.Add(c);
            }
        }
        else if (!should && c.enabledAndActive)
        {
            Disable(c);
        }
        MarkHierarchyChanged();
    }

    private void WakeObject(SceneObject o)
    {
        // Awake the whole object before enabling any of it, so OnEnable may use its siblings.
        foreach (var c in o.Components.ToArray())
        {
            if (!c.awakened && !o.IsDestroyed)
            {
                c.awakened = true;
                c.Awake();
            }
        }
        foreach (var c in o.Components.ToArray())
        {
            RefreshEnabled(c);
        }
    }

    private void Disable(Component c)
    {
        c.enabledAndActive = false;
        c.OnDisable();
    }

    private void Register(Component c)
    {
        components.Add(c);
        if (c is IEarlyUpdate e)
        {
            earlyUpdaters.Add(e);
        }
        if (OverridesUpdate(c.GetType()))
        {
            updaters.Add(c);
        }
    }

    private static bool OverridesUpdate([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type)
    {
        lock (overridesUpdate)
        {
            if (!overridesUpdate.TryGetValue(type, out var result))
            {
                var method = type.GetMethod(nameof(Component.Update),
                    System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public);
                result = method?.DeclaringType != typeof(Component);
                overridesUpdate[type] = result;
            }
            return result;
        }
    }

    private void RunStarts()
    {
        startBatch.Clear();
        startBatch.AddRange(pendingStart);
        pendingStart.Clear();
        foreach (var c in startBatch)
        {
            c.pendingStart = false;
            if (!c.IsDestroyed && c.enabledAndActive && !c.started)
            {
                c.started = true;
                c.Start();
            }
        }
    }

    private void FlushDestroyed()
    {
        // Destroying may queue more (an OnDestroy that destroys something else): drain until empty.
        while (pendingDestroy.Count > 0)
        {
            var batch = pendingDestroy.ToArray();
            pendingDestroy.Clear();
            foreach (var obj in batch)
            {
                DestroyImmediate(obj);
            }
        }
    }

    private void Compact()
    {
        if (!needsCompaction)
        {
            return;
        }
        needsCompaction = false;
        components.RemoveAll(c => c.IsDestroyed);
        updaters.RemoveAll(c => c.IsDestroyed);
        earlyUpdaters.RemoveAll(e => e is Component c && c.IsDestroyed);
        pendingStart.RemoveAll(c => c.IsDestroyed);
    }

    private static void CollectTree(SceneObject obj, List<SceneObject> into)
    {
        into.Add(obj);
        foreach (var child in obj.Children)
        {
            CollectTree(child, into);
        }
    }
}
