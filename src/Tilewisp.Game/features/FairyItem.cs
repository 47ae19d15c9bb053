using System.Numerics;
using Tilewisp.Engine.Timing;

namespace Tilewisp.Game.Features;

/// <summary>A fairy released from a cleared tile: it heads off the board, shrinks away and is gone.</summary>
public sealed class FairyItem : Engine.Scenes.Component
{
    private const float AIM_RADIUS = 1f;
    private const float FLIGHT_DISTANCE = 7f;
    private const float FLIGHT_SECONDS = 5f;
    private const float SHRINK_AFTER_SECONDS = 4f;
    private const float SHRINK_SECONDS = 0.5f;
    private const float MIN_DIRECTION = 0.00001f;

    /// <summary>Starts the flight of a fairy just placed on the board at its tile.</summary>
    public void OnFly()
    {
        if (Scene is not { } scene)
        {
            return;
        }
        var r1 = scene.Random.Range(-AIM_RADIUS, AIM_RADIUS);
        var r2 = scene.Random.Range(-AIM_RADIUS, AIM_RADIUS);
        var local = Transform.LocalPosition;
        var direction = new Vector2(r1 - local.X, r2 - local.Y);
        direction = direction.Length() < MIN_DIRECTION ? Vector2.Zero : Vector2.Normalize(direction);
        var target = new Vector3(direction * FLIGHT_DISTANCE, 0f);
        StartRoutine(Fly(scene, target));
    }

    private IEnumerator<Wait?> Fly(Engine.Scenes.Scene scene, Vector3 target)
    {
        scene.Tweens.MoveLocal(Transform, target, FLIGHT_SECONDS);
        yield return Wait.Seconds(SHRINK_AFTER_SECONDS);
        scene.Tweens.Scale(Transform, Vector3.Zero, SHRINK_SECONDS).OnComplete(() => scene.Destroy(SceneObject));
    }
}
