using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Features;

namespace Tilewisp.Game.Content;

/// <summary>The background manager with the pictures of the data file, driving the backdrop's picture.</summary>
public static class BackgroundContent
{
    public static BackgroundManager Build(SceneObject managers, Image backdrop, List<Sprite> pictures)
    {
        var manager = managers.AddComponent<BackgroundManager>();
        manager.listSprite = pictures;
        manager.bg = backdrop;
        return manager;
    }
}
