using System.Numerics;
using Tilewisp.Engine.Scenes;

namespace Tilewisp.Engine.Timing;

/// <summary>
/// The scene's tweens. A tween takes its start value when it is made, first moves in the next
/// frame's tween phase, lands exactly on its end value and then runs its completion callbacks.
/// A tween whose target object is destroyed dies with it, without callback.
/// </summary>
public sealed class Tweens
{
    private readonly Scene scene;
    private readonly List<Tween> running = [];
    private readonly List<Tween> finished = [];

    internal Tweens(Scene scene)
    {
        this.scene = scene;
    }

    public int Count => running.Count(t => t.IsAlive);

    public Tween Move(Transform target, Vector3 to, float duration)
    {
        var from = target.Position;
        return Add(target.SceneObject, duration, f => target.Position = Vector3.Lerp(from, to, f));
    }

    public Tween MoveLocal(Transform target, Vector3 to, float duration)
    {
        var from = target.LocalPosition;
        return Add(target.SceneObject, duration, f => target.LocalPosition = Vector3.Lerp(from, to, f));
    }

    /// <summary>Turns the local Euler angles the short way round on each axis.</summary>
    public Tween RotateLocal(Transform target, Vector3 toEuler, float duration)
    {
        var from = target.LocalEulerAngles;
        var delta = new Vector3(ShortArc(from.X, toEuler.X), ShortArc(from.Y, toEuler.Y), ShortArc(from.Z, toEuler.Z));
        return Add(target.SceneObject, duration,
            f => target.LocalEulerAngles = f >= 1f ? toEuler : from + delta * f);
    }

    public Tween Scale(Transform target, Vector3 to, float duration)
    {
        var from = target.LocalScale;
        return Add(target.SceneObject, duration, f => target.LocalScale = Vector3.Lerp(from, to, f));
    }

    /// <summary>Any float from one value to another, owned by an object (a fade, a fill, a counter).</summary>
    public Tween Value(SceneObject owner, float from, float to, float duration, Action<float> setter) =>
        Add(owner, duration, f => setter(f >= 1f ? to : from + (to - from) * f));

    public void KillAll(SceneObject target)
    {
        foreach (var t in running)
        {
            if (t.Target == target)
            {
                t.Kill();
            }
        }
    }

    internal void Step()
    {
        var dt = scene.Time.DeltaTime;
        var frame = scene.Time.FrameCount;
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var t = running[i];
            if (!t.IsAlive || t.StartFrame == frame)
            {
                continue;
            }
            if (t.Target.IsDestroyed)
            {
                t.Kill();
                continue;
            }
            if (t.Advance(dt))
            {
                finished.Add(t);
            }
        }
        running.RemoveAll(t => !t.IsAlive);
        foreach (var t in finished)
        {
            t.Complete();
        }
        finished.Clear();
    }

    private Tween Add(SceneObject owner, float duration, Action<float> apply)
    {
        var tween = new Tween(owner, duration, apply, scene.Time.FrameCount);
        running.Add(tween);
        return tween;
    }

    private static float ShortArc(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f)
        {
            d -= 360f;
        }
        else if (d < -180f)
        {
            d += 360f;
        }
        return d;
    }
}
