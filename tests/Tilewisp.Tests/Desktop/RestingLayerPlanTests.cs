using Tilewisp.Desktop;

namespace Tilewisp.Tests.Desktop;

public sealed class RestingLayerPlanTests
{
    private const int SURFACE = 1;
    private const int OTHER_SURFACE = 2;
    /// <summary>Seconds between paints: a countdown's digits and a bar beside them.</summary>
    private const double PAINT_SECONDS = 0.125;

    /// <summary>
    /// Each paint is a list of command hashes, paints apart by ";". "still L" paints L once and
    /// then for as long as the layer waits before it grows; "moving L" paints L that long with a
    /// new last command each time, "quick L" the same for only a few paints; a leading "@" paints on
    /// another surface.
    /// </summary>
    [Theory]
    [InlineData("1,2,3", false, 0)]
    [InlineData("still 1,2,3", true, 3)]
    [InlineData("still 1,2,3; 1,2,3", false, 3)]
    [InlineData("moving 1,2,3", true, 2)]
    [InlineData("moving 1,2,3; 1,2,77", false, 2)]
    [InlineData("still 1,2,3,4; 1,2,9,4", true, 2)]
    [InlineData("still 1,2,3,4; 1,2,9,4; 1,8,9,4", false, 0)]
    [InlineData("still 1,2,3,4; 1,2,9,4; 1,2,9,4", false, 2)]
    [InlineData("still 1,2,3; 1,2", true, 2)]
    [InlineData("still 1,2,3; 1,2,3,4", false, 3)]
    [InlineData("still 1,2,3; @1,2,3", false, 0)]
    [InlineData("quick 1,2,3", false, 0)]
    [InlineData("quick 1,2,3,4,5,6,7,8,9,10", true, 9)]
    public void The_layer_holds_only_commands_that_are_still_the_same(string history, bool redraw, int boundary)
    {
        var plan = new RestingLayerPlan();
        var last = false;
        var now = 0.0;
        foreach (var paint in history.Split(';', StringSplitOptions.TrimEntries))
        {
            var words = paint.Split(' ');
            var repeat = words.Length == 1 ? 1
                : words[0] == "quick" ? RestingLayerPlan.QUICK_PAINTS + 1
                : (int)(RestingLayerPlan.STABLE_SECONDS / PAINT_SECONDS) + 1;
            var moving = words[0] is "moving" or "quick";
            var list = words[^1];
            var surface = list.StartsWith('@') ? OTHER_SURFACE : SURFACE;
            var hashes = list.TrimStart('@').Split(',').Select(int.Parse).ToArray();
            for (var i = 0; i < repeat; i++)
            {
                if (moving)
                {
                    hashes[^1] = 100 + i;
                }
                last = plan.Plan(hashes, surface, now);
                now += PAINT_SECONDS;
            }
        }

        Assert.Equal((redraw, boundary), (last, plan.Boundary));
    }

    [Fact]
    public void A_piece_that_changes_every_second_beside_one_that_changes_every_paint_stays_outside_the_layer()
    {
        var plan = new RestingLayerPlan();
        var redraws = 0;
        var paintsPerSecond = (int)(1 / PAINT_SECONDS);
        for (var i = 0; i < 6 * paintsPerSecond; i++)
        {
            int[] hashes = [1, 2, 10 + i / paintsPerSecond, 100 + i];
            redraws += plan.Plan(hashes, SURFACE, i * PAINT_SECONDS) ? 1 : 0;
        }

        Assert.Equal((1, 2), (redraws, plan.Boundary));
    }
}
