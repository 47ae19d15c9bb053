using Tilewisp.Engine.Timing;

namespace Tilewisp.Engine.Rendering;

/// <summary>A range of values to draw from, both ends included.</summary>
public readonly record struct FloatRange(float min, float max)
{
    public static FloatRange Constant(float value) => new(value, value);

    public float Draw(Rng random) => random.Range(min, max);
}
