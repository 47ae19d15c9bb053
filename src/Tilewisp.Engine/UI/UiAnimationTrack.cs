using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.Timing;

namespace Tilewisp.Engine.UI;

/// <summary>
/// One timed part of a clip: from <see cref="Delay"/> for <see cref="Duration"/> seconds it sets a
/// property of its target to the curve's value at the elapsed fraction in [0, 1]; before it holds
/// the curve's start, after it the curve's end. A null target is the animation's own object.
/// </summary>
public sealed class UiAnimationTrack
{
    public UiAnimationTrack(UiTrackProperty property, AnimationCurve curve, float duration, float delay = 0f, SceneObject? target = null)
    {
        Property = property;
        Curve = curve;
        Duration = Math.Max(0f, duration);
        Delay = Math.Max(0f, delay);
        Target = target;
    }

    public UiTrackProperty Property { get; }

    public AnimationCurve Curve { get; }

    public float Duration { get; }

    public float Delay { get; }

    public SceneObject? Target { get; }

    public float End => Delay + Duration;

    public float Sample(float time)
    {
        var fraction = Duration <= 0f ? (time >= Delay ? 1f : 0f) : Math.Clamp((time - Delay) / Duration, 0f, 1f);
        return Curve.Evaluate(fraction);
    }
}
