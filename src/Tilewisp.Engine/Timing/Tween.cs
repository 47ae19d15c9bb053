using Tilewisp.Engine.Scenes;

namespace Tilewisp.Engine.Timing;

/// <summary>
/// One running tween. Fluent setters return the tween: <c>t.SetEase(Ease.IN_SINE).OnComplete(...)</c>.
/// The default ease is <see cref="Ease.OUT_QUAD"/>, a soft stop.
/// </summary>
public sealed class Tween
{
    private readonly Action<float> apply;
    private Action? completed;

    internal Tween(SceneObject target, float duration, Action<float> apply, long frame)
    {
        Target = target;
        Duration = Math.Max(0f, duration);
        this.apply = apply;
        StartFrame = frame;
    }

    public SceneObject Target { get; }

    public float Duration { get; }

    public Ease Ease { get; private set; } = Ease.OUT_QUAD;

    public float Delay { get; private set; }

    public bool IsAlive { get; private set; } = true;

    internal double Elapsed { get; set; }

    internal long StartFrame { get; }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Delay = Math.Max(0f, seconds);
        return this;
    }

    public Tween OnComplete(Action callback)
    {
        completed += callback;
        return this;
    }

    /// <summary>Stops the tween where it stands; its completion callback does not run.</summary>
    public void Kill() => IsAlive = false;

    /// <summary>Advances by dt; true when it reached its end in this step.</summary>
    internal bool Advance(float dt)
    {
        Elapsed += dt;
        var active = Elapsed - Delay;
        if (active < 0)
        {
            return false;
        }
        var done = Duration <= 0f || active + 1e-5 >= Duration;
        // The end value is applied with fraction exactly 1 so tweens land on their targets.
        apply(done ? 1f : Easing.Evaluate(Ease, (float)(active / Duration)));
        if (done)
        {
            IsAlive = false;
        }
        return done;
    }

    internal void Complete() => completed?.Invoke();
}
