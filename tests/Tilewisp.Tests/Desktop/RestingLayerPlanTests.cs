using System.Numerics;
using Tilewisp.Desktop;
using Tilewisp.Engine.Rendering;

namespace Tilewisp.Tests.Desktop;

public sealed class RestingLayerPlanTests
{
    private const int WIDTH = 100;
    private const int OTHER_WIDTH = 200;
    private const int HEIGHT = 100;
    /// <summary>Seconds between paints: a countdown's digits and a bar beside them.</summary>
    private const double PAINT_SECONDS = 0.125;

    private readonly FrameChanges changes = new();
    private readonly DrawList list = new();

    /// <summary>Records a frame of commands that differ exactly where the numbers do, and plans its paint.</summary>
    private bool Plan(RestingLayerPlan plan, int[] commands, double now, int width = WIDTH)
    {
        list.Clear();
        foreach (var number in commands)
        {
            list.Add(new DrawCommand { Kind = DrawKind.SOLID, P0 = new Vector2(number, 0f), Rgba = 0xFFFFFFFF });
        }
        changes.Record(list, width, HEIGHT, now);
        return plan.Plan(changes);
    }

    /// <summary>
    /// Each paint is a list of commands, paints apart by ";". "still L" paints L once and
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
                : words[0] == "quick" ? RestingLayerPlan.QUICK_FRAMES + 1
                : (int)(RestingLayerPlan.STABLE_SECONDS / PAINT_SECONDS) + 1;
            var moving = words[0] is "moving" or "quick";
            var listed = words[^1];
            var width = listed.StartsWith('@') ? OTHER_WIDTH : WIDTH;
            var commands = listed.TrimStart('@').Split(',').Select(int.Parse).ToArray();
            for (var i = 0; i < repeat; i++)
            {
                if (moving)
                {
                    commands[^1] = 100 + i;
                }
                last = Plan(plan, commands, now, width);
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
            redraws += Plan(plan, [1, 2, 10 + i / paintsPerSecond, 100 + i], i * PAINT_SECONDS) ? 1 : 0;
        }

        Assert.Equal((1, 2), (redraws, plan.Boundary));
    }
}
