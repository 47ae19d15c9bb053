namespace Tilewisp.Engine.Timing;

/// <summary>
/// The seedable random source. Integer draws exclude the upper bound, float draws include both
/// bounds. <see cref="Draws"/> counts every draw so tests can prove a path draws none.
/// </summary>
public sealed class Rng
{
    private Random random;

    public Rng(int? seed = null)
    {
        random = seed is { } s ? new Random(s) : new Random();
    }

    public long Draws { get; private set; }

    public void Reseed(int seed) => random = new Random(seed);

    /// <summary>An integer in [min, max); min itself when max is not above min.</summary>
    public int Range(int min, int max)
    {
        Draws++;
        return max <= min ? min : random.Next(min, max);
    }

    /// <summary>A float in [min, max], both bounds included.</summary>
    public float Range(float min, float max)
    {
        Draws++;
        // Next(0, 2^24 + 1) / 2^24 gives 0 and 1 exactly, so both ends can come out.
        const int steps = 1 << 24;
        var t = random.Next(0, steps + 1) / (float)steps;
        return t >= 1f ? max : min + (max - min) * t;
    }
}
