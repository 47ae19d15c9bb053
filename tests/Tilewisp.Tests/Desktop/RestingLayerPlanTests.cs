using Tilewisp.Desktop;

namespace Tilewisp.Tests.Desktop;

public sealed class RestingLayerPlanTests
{
    private const int SURFACE = 1;
    private const int OTHER_SURFACE = 2;

    /// <summary>
    /// Each paint is a list of command hashes, paints apart by ";". "still L" paints L once and
    /// then as often as the layer waits before it grows; "moving L" paints L that often with a new
    /// last command each time; a leading "@" paints on another surface.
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
    public void The_layer_holds_only_commands_that_are_still_the_same(string history, bool redraw, int boundary)
    {
        var plan = new RestingLayerPlan();
        var last = false;
        foreach (var paint in history.Split(';', StringSplitOptions.TrimEntries))
        {
            var words = paint.Split(' ');
            var repeat = words.Length == 2 ? RestingLayerPlan.STABLE_PAINTS + 1 : 1;
            var moving = words[0] == "moving";
            var list = words[^1];
            var surface = list.StartsWith('@') ? OTHER_SURFACE : SURFACE;
            var hashes = list.TrimStart('@').Split(',').Select(int.Parse).ToArray();
            for (var i = 0; i < repeat; i++)
            {
                if (moving)
                {
                    hashes[^1] = 100 + i;
                }
                last = plan.Plan(hashes, surface);
            }
        }

        Assert.Equal((redraw, boundary), (last, plan.Boundary));
    }
}
