using Tilewisp.Engine.Platform;
using Tilewisp.Engine.Scenes;

namespace Tilewisp.Game.Services;

/// <summary>Shows the developers' menu in the authoring tool and hides it everywhere else, from the first frame.</summary>
public sealed class DebugMenu : Component
{
    public SceneObject debugMenu = null!;

    protected override void Awake() => debugMenu.SetActive(AppInfo.Platform == RuntimePlatform.EDITOR);
}
