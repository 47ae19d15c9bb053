using System.Numerics;
using Tilewisp.Engine.Timing;
using Tilewisp.Engine.UI;

namespace Tilewisp.Game.Features;

/// <summary>
/// A fairy figure. Released from a cleared tile it heads off the board, shrinks away and is gone.
/// Its figure bobs gently by its animation, played by name while the fairy is shown, unless disabled.
/// </summary>
public sealed class FairyItem : Engine.Scenes.Component
{
    public const string BOB_CLIP = "Bob";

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

    /// <summary>Stops the figure's animation with the figure back at rest, or lets it run again.</summary>
    public void DisableAnim(bool _disable)
    {
        if (GetComponent<UiAnimation>() is not { } animation)
        {
            return;
        }
        animation.Enabled = !_disable;
        if (_disable)
        {
            // A figure rests at the fairy's centre; the animation only ever moves it from there.
            foreach (var figure in SceneObject.Children)
            {
                figure.Transform.LocalPosition = Vector3.Zero;
            }
        }
    }

    private IEnumerator<Wait?> Fly(Engine.Scenes.Scene scene, Vector3 target)
    {
        scene.Tweens.MoveLocal(Transform, target, FLIGHT_SECONDS);
        yield return Wait.Seconds(SHRINK_AFTER_SECONDS);
        scene.Tweens.Scale(Transform, Vector3.Zero, SHRINK_SECONDS).OnComplete(() => scene.Destroy(SceneObject));
    }
}
