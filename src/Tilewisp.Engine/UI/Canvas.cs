using System.Numerics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;

namespace Tilewisp.Engine.UI;

/// <summary>
/// A screen-space layer of widgets. Its object's transform is placed so that canvas units map to
/// screen pixels through the scaler (the object is meant to sit at the top of the scene); its
/// subtree draws in hierarchy order, parents before children and later siblings on top. A negative
/// sorting order draws beneath the world; a kept picture's widgets draw as one, where its first
/// widget would. The walk over the subtree is kept until the scene's
/// hierarchy changes, so a steady frame allocates nothing.
/// </summary>
public sealed class Canvas : Component, ICanvasLayer, IEarlyUpdate
{
    private readonly List<Graphic> graphics = [];
    private readonly List<RectTransform> rects = [];
    private readonly List<FocusScope> scopes = [];
    private int sortingOrder;
    private bool registered;
    private int builtVersion = -1;
    private Vector2 rootScreen = new(-1f, -1f);
    private float rootScale = -1f;
    private bool screenChanging;

    /// <summary>The nearest canvas above a widget, none when it stands on no canvas.</summary>
    public static Canvas? Above(SceneObject widget)
    {
        for (var at = widget.Parent; at is not null; at = at.Parent)
        {
            if (at.GetComponent<Canvas>() is { } canvas)
            {
                return canvas;
            }
        }
        return null;
    }

    /// <summary>Drawing order among canvases; equal orders draw in the order they were enabled.</summary>
    public int SortingOrder
    {
        get => sortingOrder;
        set
        {
            if (sortingOrder == value)
            {
                return;
            }
            sortingOrder = value;
            if (registered && Scene is { } scene)
            {
                var list = scene.Services.Get<CanvasList>();
                list.Remove(this);
                list.Add(this);
            }
        }
    }

    /// <summary>Screen pixels per canvas unit: the scaler's, or 1 without one.</summary>
    public float ScaleFactor => GetComponent<CanvasScaler>()?.ScaleFactor ?? 1f;

    /// <summary>The canvas's size in canvas units.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>
    /// Raised when the canvas first meets the screen and whenever the screen's size changes after,
    /// before the canvas takes its scale, so a listener may retune the scaler for the new shape.
    /// </summary>
    public event Action? ScreenChanged;

    /// <summary>Raised after the canvas took a new <see cref="Size"/> or scale, once the layout can read them.</summary>
    public event Action? Resized;

    /// <summary>Bumped whenever <see cref="Size"/> or the scale changes.</summary>
    internal int RootVersion { get; private set; }

    /// <summary>The active graphics in drawing order, bottom first.</summary>
    public IReadOnlyList<Graphic> Graphics
    {
        get
        {
            EnsureWalk();
            return graphics;
        }
    }

    /// <summary>The focus scopes in shown subtrees, in drawing order, bottom first.</summary>
    internal IReadOnlyList<FocusScope> Scopes
    {
        get
        {
            EnsureWalk();
            return scopes;
        }
    }

    /// <summary>Adds the graphics' commands; each graphic brings its own layout up to date.</summary>
    public void Emit(DrawList list)
    {
        EnsureWalk();
        for (var i = 0; i < graphics.Count; i++)
        {
            var graphic = graphics[i];
            if (graphic.picture is not { IsActiveAndEnabled: true } picture)
            {
                graphic.Draw(list);
            }
            else if (picture.graphics[0] == graphic)
            {
                picture.Emit(list, ScaleFactor);
            }
        }
    }

    /// <summary>The topmost graphic that takes pointer hits at a screen point, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        EnsureWalk();
        for (var i = graphics.Count - 1; i >= 0; i--)
        {
            var g = graphics[i];
            if (g.RaycastTarget && g.BlocksRaycasts() && g.RectTransform.ContainsScreenPoint(screenPoint))
            {
                return g;
            }
        }
        return null;
    }

    // Lay everything out before the frame's updates, empty containers included, so game code
    // reading a widget's transform sees this frame's screen.
    void IEarlyUpdate.EarlyUpdate()
    {
        EnsureWalk();
        UpdateRoot();
        for (var i = 0; i < rects.Count; i++)
        {
            rects[i].EnsureLayout();
        }
    }

    protected internal override void Awake()
    {
        if (GetComponent<RectTransform>() is null)
        {
            SceneObject.AddComponent(new RectTransform());
        }
    }

    protected internal override void OnEnable()
    {
        if (Scene is { } scene && !registered)
        {
            scene.Services.Get<CanvasList>().Add(this);
            registered = true;
        }
    }

    protected internal override void OnDisable()
    {
        if (Scene is { } scene && registered)
        {
            scene.Services.Get<CanvasList>().Remove(this);
        }
        registered = false;
    }

    /// <summary>Places the canvas's transform for the current screen: centred, scaled to pixels.</summary>
    internal void UpdateRoot()
    {
        var screen = Scene is { } scene
            ? new Vector2(Math.Max(1, scene.Screen.Width), Math.Max(1, scene.Screen.Height))
            : new Vector2(CanvasScaler.REFERENCE_WIDTH, CanvasScaler.REFERENCE_HEIGHT);
        if (screen != rootScreen)
        {
            rootScreen = screen;
            rootScale = -1f;
            screenChanging = true;
            try
            {
                ScreenChanged?.Invoke();
            }
            finally
            {
                screenChanging = false;
            }
        }
        // A listener moving widgets lays them out, which asks for the root again: it is placed
        // once they all are, so what fits itself on Resized sees the whole new arrangement.
        if (screenChanging)
        {
            return;
        }
        var scale = ScaleFactor;
        if (scale == rootScale)
        {
            return;
        }
        rootScale = scale;
        Size = screen / scale;
        var z = Transform.LocalPosition.Z;
        Transform.LocalPosition = new Vector3(screen.X * 0.5f, screen.Y * 0.5f, z);
        Transform.LocalScale = new Vector3(scale, scale, 1f);
        RootVersion++;
        Resized?.Invoke();
    }

    private void EnsureWalk()
    {
        var version = Scene?.HierarchyVersion ?? 0;
        if (version == builtVersion)
        {
            return;
        }
        builtVersion = version;
        graphics.Clear();
        rects.Clear();
        scopes.Clear();
        Collect(SceneObject, null, null);
    }

    private void Collect(SceneObject obj, CanvasGroup? group, KeptPicture? picture)
    {
        if (!obj.ActiveSelf || (obj != SceneObject && obj.GetComponent<Canvas>() is not null))
        {
            // Hidden subtrees draw nothing; a nested canvas draws itself.
            return;
        }
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case RectTransform rt:
                    rects.Add(rt);
                    break;
                case FocusScope scope:
                    scopes.Add(scope);
                    break;
                case CanvasGroup { IsActiveAndEnabled: true } g:
                    g.parentGroup = group;
                    group = g;
                    break;
                case KeptPicture kept:
                    kept.graphics.Clear();
                    picture = kept;
                    break;
                case DrawnOverPicture:
                    picture = null;
                    break;
            }
        }
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true } graphic)
            {
                graphic.group = group;
                graphic.picture = picture;
                picture?.graphics.Add(graphic);
                graphics.Add(graphic);
            }
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i], group, picture);
        }
    }
}
