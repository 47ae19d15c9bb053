using Tilewisp.Tests.Harness;

namespace Tilewisp.Tests.Game.Features;

/// <summary>The wheel's turn and payout with chosen draws, on wheels of several sizes.</summary>
public sealed class SpinTests
{
    private const float FRAME_TOLERANCE = GameHarness.STEP + 1e-4f;

    [Theory]
    [InlineData(8, 0, 0)]
    [InlineData(8, 3, 3)]
    [InlineData(8, 7, 7)]
    // 60° segments: the draws past the last segment land on the first two again.
    [InlineData(6, 6, 0)]
    [InlineData(6, 7, 1)]
    // 51° segments: the eighth draw rests 3° short of a whole turn, on the first segment.
    [InlineData(7, 7, 0)]
    [InlineData(0, 4, null)]
    public void The_segment_paid_is_the_one_the_draw_brings_under_the_pointer(int segments, int drawn, int? expected)
    {
        using var wheel = new BareWheel(segments);

        wheel.Start(1, drawn);
        wheel.RunToRest();

        Assert.Equal(expected is { } index ? [index] : [], wheel.Paid);
    }

    [Fact]
    public void Ten_segments_never_pay_the_two_the_draw_cannot_reach()
    {
        using var wheel = new BareWheel(10);

        for (var b = 0; b < 8; b++)
        {
            wheel.Start(1, b);
            wheel.RunToRest();
        }

        Assert.Equal([.. Enumerable.Range(0, 8)], wheel.Paid);
    }

    [Fact]
    public void Two_spins_in_a_row_each_last_five_seconds_per_factor_and_rest_at_their_own_drawn_angle()
    {
        using var wheel = new BareWheel(8);
        var turn = BareWheel.SPIN_SPEED * 360f;

        wheel.Start(2, 5);
        var first = wheel.RunToRest();
        var restAfterFirst = wheel.Spin.Transform.LocalEulerAngles.Z;
        wheel.Start(1, 2);
        // The second turn starts where the first stopped, read within one turn: no jump.
        var startOfSecond = wheel.Spin.Transform.LocalEulerAngles.Z;
        var second = wheel.RunToRest();

        Assert.Equal(10f, first, FRAME_TOLERANCE);
        Assert.Equal(5f, second, FRAME_TOLERANCE);
        Assert.Equal(45f * 5 + 2 * turn, restAfterFirst);
        Assert.Equal(225f, startOfSecond, 0.01f);
        Assert.Equal(45f * 2 + turn, wheel.Spin.Transform.LocalEulerAngles.Z);
        Assert.Equal(90f, wheel.Spin.Angle, 0.01f);
        Assert.Equal([5, 2], wheel.Paid);
    }

    [Fact]
    public void A_spin_asked_for_while_turning_draws_nothing_and_pays_once()
    {
        using var wheel = new BareWheel(8);
        wheel.Start(1, 4);
        wheel.Game.Step(1f);
        var draws = wheel.Game.Scene.Random.Draws;

        wheel.Spin.StartSpin(_ => wheel.Paid.Add(-1));
        wheel.RunToRest();

        Assert.Equal(draws, wheel.Game.Scene.Random.Draws);
        Assert.Equal([4], wheel.Paid);
    }
}
