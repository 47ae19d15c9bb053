using System.Diagnostics.CodeAnalysis;

namespace Tilewisp.Engine.Scenes;

/// <summary>
/// Behaviour attached to a scene object. The hooks run in this order over a component's life:
/// <list type="number">
/// <item><see cref="Awake"/>: once, when the object is first active in a scene.</item>
/// <item><see cref="OnEnable"/>: each time the component becomes enabled and active in hierarchy.</item>
/// <item><see cref="Start"/>: once, at the start of the first frame after it was first enabled.</item>
/// <item><see cref="Update"/>: every frame while enabled and active, from the frame of its Start on.</item>
/// <item><see cref="OnDisable"/>: each time it stops being enabled and active.</item>
/// <item><see cref="OnDestroy"/>: once, when its object is destroyed (after OnDisable).</item>
/// </list>
/// <see cref="OnApplicationPause"/> and <see cref="OnApplicationQuit"/> reach every enabled, active
/// component when the app goes to the background, comes back, or quits.
/// The scene asks each kind of component whether it overrides Update, so a trimmed build keeps
/// the methods of every component.
/// </summary>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Component
{
    internal bool awakened;
    internal bool started;
    internal bool enabledAndActive;
    internal bool pendingStart;
    internal int routineCount;
    private bool enabled = true;

    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    /// <summary>The scene this component lives in; null while its object is not in a scene.</summary>
    public Scene? Scene => SceneObject.Scene;

    public bool IsDestroyed => SceneObject.IsDestroyed;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }
            enabled = value;
            SceneObject.Scene?.RefreshEnabled(this);
        }
    }

    /// <summary>Enabled, and its object active in hierarchy.</summary>
    public bool IsActiveAndEnabled => enabledAndActive;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void Start() { }

    protected internal virtual void Update() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    protected internal virtual void OnApplicationPause(bool paused) { }

    protected internal virtual void OnApplicationQuit() { }

    /// <summary>
    /// Starts a timed routine owned by this component. It runs at once up to its first yield and
    /// stops when its object is deactivated or destroyed. See <see cref="Timing.Routines"/>.
    /// </summary>
    public Timing.Routine StartRoutine(IEnumerator<Timing.Wait?> routine)
    {
        var scene = Scene ?? throw new InvalidOperationException($"{GetType().Name} is not in a scene");
        return scene.Routines.Start(this, routine);
    }

    public void StopAllRoutines() => Scene?.Routines.StopAll(this);
}
