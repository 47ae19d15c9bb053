using System.Numerics;
using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Scenes;

namespace Tilewisp.Engine.Physics2D;

/// <summary>Hit tests over the current scene's <see cref="Physics2DWorld"/>; see it for the hit order.</summary>
public static class Physics2D
{
    public static List<Collider2D> OverlapPointAll(Vector2 worldPoint) =>
        World()?.OverlapPointAll(worldPoint) ?? [];

    /// <summary>With a zero direction this is exactly <see cref="OverlapPointAll"/>.</summary>
    public static List<Collider2D> RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity) =>
        World()?.RaycastAll(origin, direction, distance) ?? [];

    private static Physics2DWorld? World()
    {
        if (Scene.Current is { } scene)
        {
            return scene.Services.Get<Physics2DWorld>();
        }
        Log.Error("2D hit test with no current scene");
        return null;
    }
}
