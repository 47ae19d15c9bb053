using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Scenes;

namespace Tilewisp.Game.Core;

/// <summary>
/// Base of every manager: one instance per class, reached through <see cref="Instance"/>. The
/// instance is looked up in the current scene when not yet known (or when it belongs to another
/// scene); a second instance destroys its own object when it is created.
/// </summary>
public abstract class SceneSingleton<T> : Component where T : SceneSingleton<T>
{
    private static T? instance;

    /// <summary>When false, the surviving instance is kept across scene loads. The game has one scene.</summary>
    public bool isDestroyOnLoad = true;

    public static T? Instance
    {
        get
        {
            var scene = Scene.Current;
            if (instance is not null && !instance.IsDestroyed && instance.Scene == scene)
            {
                return instance;
            }
            instance = scene?.FindObjectOfType<T>(includeInactive: true);
            if (instance is null)
            {
                Log.Error(typeof(T).Name + " cannot be found");
            }
            return instance;
        }
    }

    /// <summary>Keeps the first instance; a later one destroys its own object. Managers may replace this step.</summary>
    protected override void Awake()
    {
        if (instance is null || instance.IsDestroyed || instance.Scene != Scene)
        {
            instance = (T)this;
        }
        else if (instance != this)
        {
            Scene?.Destroy(SceneObject);
        }
    }

    /// <summary>A torn-down scene leaves no instance behind to hold it alive.</summary>
    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
