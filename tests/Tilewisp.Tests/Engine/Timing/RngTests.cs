/*
 * Checks the bounds, repeatability and draw count of Rng. Integer ranges leave out their upper
 * bound, while float ranges include both ends. Seeds are fixed, so the tests that draw thousands
 * or millions of values give the same result on each run.
 */
using Tilewisp.Engine.Timing;

namespace Tilewisp.Tests.Engine.Timing;

public sealed class RngTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(5, 6)]
    [InlineData(-10, -7)]
    public void Integer_draws_reach_the_lower_bound_and_never_the_upper(int min, int max)
    {
        var rng = new Rng(7);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            seen.Add(rng.Range(min, max));
        }

        // The set must be exactly min up to max - 1: for -10 and -7 that is -10, -9 and -8. With
        // at most four values, 2000 draws leave practically no chance of missing one.
        Assert.Equal(Enumerable.Range(min, max - min), seen.Order());
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(7, 3)]
    public void An_empty_integer_range_gives_its_lower_bound(int min, int max)
    {
        // Reversed bounds count as empty too, so 7 and 3 give 7 instead of an exception.
        Assert.Equal(min, new Rng(1).Range(min, max));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-1.5f, 2.5f)]
    [InlineData(-360f, -359.75f)]
    [InlineData(1e6f, 1e6f + 0.5f)]
    [InlineData(3f, 3f)]
    public void Float_draws_stay_within_both_bounds(float min, float max)
    {
        var rng = new Rng(11);
        for (var i = 0; i < 100_000; i++)
        {
            // Near 1e6 neighbouring floats are 0.0625 apart, so that range has only eight steps
            // and rounding could easily carry a result past a bound.
            var v = rng.Range(min, max);
            Assert.InRange(v, min, max);
        }
    }

    [Fact]
    public void Float_draws_can_land_exactly_on_either_bound()
    {
        // Each bound has a chance of about one in 2^24 per draw; seed 0 meets both within 6 million.
        var rng = new Rng(0);
        bool low = false, high = false;
        for (var i = 0; i < 20_000_000 && !(low && high); i++)
        {
            var v = rng.Range(-1.5f, 2.5f);
            low |= v == -1.5f;
            high |= v == 2.5f;
        }

        Assert.True(low, "the lower bound never came out");
        Assert.True(high, "the upper bound never came out");
    }

    [Fact]
    public void A_seed_repeats_its_sequence()
    {
        // Integer and float draws alternate, so the comparison covers both kinds taken from one
        // sequence.
        static List<float> Draw(Rng rng) =>
            [.. Enumerable.Range(0, 50).Select(i => i % 2 == 0 ? rng.Range(0, 1000) : rng.Range(0f, 1f))];

        var first = Draw(new Rng(42));
        var reseeded = new Rng(5);
        // Moves the generator on by 50 draws, so the check shows that Reseed drops the earlier
        // state.
        Draw(reseeded);
        reseeded.Reseed(42);

        Assert.Equal(first, Draw(new Rng(42)));
        Assert.Equal(first, Draw(reseeded));
        Assert.NotEqual(first, Draw(new Rng(43)));
    }

    [Fact]
    public void Draws_counts_every_draw_of_either_kind()
    {
        var rng = new Rng(3);
        Assert.Equal(0, rng.Draws);

        rng.Range(0, 10);
        rng.Range(0f, 1f);
        // An empty range has just one possible result but still counts as a draw.
        rng.Range(4, 4);

        Assert.Equal(3, rng.Draws);
    }
}
