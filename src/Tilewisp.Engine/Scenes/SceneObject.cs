/*
 * Holds the tree that a scene runs, and turns changes to its shape or active flags into lifecycle
 * work. Changes made while detached only edit the lists and flags here; once Scene is set, the
 * same calls also notify it, and it runs Awake, OnEnable, OnDisable and the rest. An object with a
 * parent sits in that parent's child list, while a top-level one in a scene sits in the scene's
 * RootList, so moves must update both the list and Parent.
 */
namespace Tilewisp.Engine.Scenes;

/// <summary>
/// One object of the scene tree: a name, an active flag, a transform, components and ordered
/// children. An object made with <c>new</c> is detached: its components get no hooks until it is
/// added to a scene (directly, or by being put under an object that is in one).
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = [];
    private readonly List<Component> components = [];
    private bool activeSelf = true;

    public SceneObject(string name = "SceneObject")
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    public Transform Transform { get; }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => children;

    public IReadOnlyList<Component> Components => components;

    public Scene? Scene { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>
    /// One inactive ancestor makes the whole branch below it inactive. A top object has no parent
    /// to ask, so its own flag decides, even while detached.
    /// </summary>
    public bool ActiveInHierarchy => activeSelf && (Parent?.ActiveInHierarchy ?? true);

    /// <summary>Place among the parent's children (or the scene's roots); later siblings draw on top.</summary>
    public int SiblingIndex
    {
        get => Siblings?.IndexOf(this) ?? 0;
        set
        {
            var list = Siblings;
            if (list is null)
            {
                return;
            }
            list.Remove(this);
            // The clamp uses the count after removal, so int.MaxValue means last. With A, B, C,
            // setting A to 1 leaves B, C and inserts between them: B, A, C.
            list.Insert(Math.Clamp(value, 0, list.Count), this);
            Scene?.MarkHierarchyChanged();
        }
    }

    /// <summary>
    /// Null for a detached object without a parent, which then reads index 0 and ignores being set.
    /// </summary>
    private List<SceneObject>? Siblings => Parent?.children ?? Scene?.RootList;

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }
        var wasActive = ActiveInHierarchy;
        activeSelf = value;
        // Under an inactive parent the flag flips but the effective state stays false, so no hooks
        // run until the parent is activated.
        if (Scene is { } scene && wasActive != ActiveInHierarchy)
        {
            scene.OnActiveChanged(this);
        }
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        // The owner must be set before the scene is told, because Awake and OnEnable may run
        // inside that call and reach the object through it.
        component.SceneObject = this;
        components.Add(component);
        Scene?.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t)
            {
                return t;
            }
        }
        return null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class => components.OfType<T>();

    /// <summary>First component of type T on this object or below, depth first, children in order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        if (GetComponent<T>() is { } own)
        {
            return own;
        }
        foreach (var child in children)
        {
            if (child.GetComponentInChildren<T>(includeInactive) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        Collect(result, includeInactive);
        return result;
    }

    /// <summary>Puts this object under <paramref name="parent"/> (null: the scene's top level) as its last child.</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPosition = false)
    {
        // Read before Detach, since position, scene and activity all depend on the old parent.
        var world = Transform.Position;
        var scene = parent?.Scene ?? Scene;
        var wasActive = ActiveInHierarchy;
        var wasInScene = Scene is not null;
        Detach();
        Parent = parent;
        if (parent is not null)
        {
            parent.children.Add(this);
        }
        else
        {
            scene?.RootList.Add(this);
        }
        Transform.MarkDirty();
        if (keepWorldPosition)
        {
            // Converts through the new parent's inverse matrix, so it must follow the relinking.
            // Only position is kept; local rotation and scale now apply under the new parent.
            Transform.Position = world;
        }
        if (scene is null)
        {
            return;
        }
        // A newcomer has its whole tree registered and woken; an object already in the scene gets
        // hooks only if the move changed its effective activity.
        if (!wasInScene)
        {
            scene.Attach(this);
        }
        else if (wasActive != ActiveInHierarchy)
        {
            scene.OnActiveChanged(this);
        }
        scene.MarkHierarchyChanged();
    }

    public SceneObject? FindChild(string name) => children.FirstOrDefault(c => c.Name == name);

    /// <summary>
    /// Only unlinks: Scene stays set and no hooks run, leaving those to the caller.
    /// </summary>
    internal void Detach()
    {
        if (Parent is not null)
        {
            Parent.children.Remove(this);
        }
        else
        {
            Scene?.RootList.Remove(this);
        }
        Parent = null;
    }

    private void Collect<T>(List<T> result, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }
        result.AddRange(components.OfType<T>());
        foreach (var child in children)
        {
            child.Collect(result, includeInactive);
        }
    }

    public override string ToString() => Name;
}
