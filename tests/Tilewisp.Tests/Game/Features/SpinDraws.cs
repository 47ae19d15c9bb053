using Tilewisp.Engine.Timing;

namespace Tilewisp.Tests.Game.Features;

/// <summary>Seeds that make the wheel's next spin draw a chosen random factor and resting segment.</summary>
internal static class SpinDraws
{
    private const int MAX_SEED = 10_000;

    /// <summary>A seed whose first two draws are the factor <paramref name="a"/> (1 or 2) and the segment <paramref name="b"/> (0 to 7).</summary>
    public static int SeedFor(int a, int b)
    {
        for (var seed = 0; seed < MAX_SEED; seed++)
        {
            var rng = new Rng(seed);
            if (rng.Range(1, 3) == a && rng.Range(0, 8) == b)
            {
                return seed;
            }
        }
        throw new InvalidOperationException($"no seed draws {a} then {b}");
    }
}
