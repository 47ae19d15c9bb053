/*
 * Turns linear progress into eased progress: Easing.Evaluate clamps the input, picks a formula by
 * Ease value and leaves the bounce to OutBounce. Tween.Advance calls it for steps before the end
 * and applies exactly 1 itself on the last one.
 */
namespace Tilewisp.Engine.Timing;

public enum Ease
{
    LINEAR,
    IN_SINE,
    OUT_SINE,
    IN_OUT_SINE,
    IN_QUAD,
    OUT_QUAD,
    IN_OUT_QUAD,
    IN_CUBIC,
    OUT_CUBIC,
    OUT_BACK,
    OUT_BOUNCE,
}

public static class Easing
{
    /// <summary>Maps a fraction of time in [0, 1] to a fraction of the way.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.IN_SINE:
                return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OUT_SINE:
                return MathF.Sin(t * MathF.PI / 2f);
            case Ease.IN_OUT_SINE:
                return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.IN_QUAD:
                return t * t;
            case Ease.OUT_QUAD:
                return 1f - (1f - t) * (1f - t);
            case Ease.IN_OUT_QUAD:
                return t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) / 2f;
            case Ease.IN_CUBIC:
                return t * t * t;
            case Ease.OUT_CUBIC:
                return 1f - MathF.Pow(1f - t, 3f);
            case Ease.OUT_BACK:
                {
                    const float c1 = 1.70158f;
                    const float c3 = c1 + 1f;
                    // Rises past 1 before settling: t = 0.5 gives about 1.088, so users of the
                    // result must accept fractions above 1.
                    return 1f + c3 * MathF.Pow(t - 1f, 3f) + c1 * MathF.Pow(t - 1f, 2f);
                }
            case Ease.OUT_BOUNCE:
                return OutBounce(t);
            // LINEAR lands here, as does any undefined enum value, and gets the clamped fraction
            // back unchanged.
            default:
                return t;
        }
    }

    private static float OutBounce(float t)
    {
        const float n1 = 7.5625f;
        const float d1 = 2.75f;
        if (t < 1f / d1)
        {
            return n1 * t * t;
        }
        if (t < 2f / d1)
        {
            // Centres the parabola on this segment: the result dips to 0.75 at t = 1.5/2.75 and is
            // 1 at both ends.
            t -= 1.5f / d1;
            return n1 * t * t + 0.75f;
        }
        if (t < 2.5f / d1)
        {
            t -= 2.25f / d1;
            return n1 * t * t + 0.9375f;
        }
        t -= 2.625f / d1;
        return n1 * t * t + 0.984375f;
    }
}
