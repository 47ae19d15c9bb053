using System.Globalization;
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

    /// <summary>A command that covers the whole surface, as a screen's shade does.</summary>
    private const string COVER = "C";
    /// <summary>A cover that fades in, its colour new on each paint where sprites move.</summary>
    private const string FADING_COVER = "~";
    /// <summary>A small sprite, moved each paint where written "moving" or "flying".</summary>
    private const string SPRITE = "*";
    /// <summary>A kept picture (a wheel's face), turned each paint where sprites move.</summary>
    private const string PICTURE = "P";
    /// <summary>Side of the square a number draws: most of the surface, so a change of one is no small part.</summary>
    private const float BIG = 80f;
    private const float SMALL = 10f;

    /// <summary>
    /// Records a frame of commands that differ exactly where the entries do, and plans its paint: a
    /// number is a big square, <see cref="COVER"/> and <see cref="FADING_COVER"/> the whole surface, <see cref="SPRITE"/> a small
    /// square at <paramref name="place"/>.
    /// </summary>
    private LayerWork Plan(RestingLayerPlan plan, string[] commands, int place, double now, int width = WIDTH)
    {
        list.Clear();
        foreach (var entry in commands)
        {
            var (at, side, rgba) = entry switch
            {
                COVER => (Vector2.Zero, (float)OTHER_WIDTH, 0x00000080u),
                FADING_COVER => (Vector2.Zero, (float)OTHER_WIDTH, (uint)place),
                SPRITE or PICTURE => (new Vector2(place % 50, 50f), SMALL, 0xFFFFFFFFu),
                _ => (new Vector2(int.Parse(entry) % 20, 0f), BIG, (uint)int.Parse(entry)),
            };
            list.Add(new DrawCommand
            {
                Kind = entry == PICTURE ? DrawKind.PICTURE : DrawKind.SOLID,
                P0 = at,
                P1 = at + new Vector2(side, 0f),
                P2 = at + new Vector2(side),
                P3 = at + new Vector2(0f, side),
                Rgba = rgba,
            });
        }
        changes.Record(list, width, HEIGHT, now);
        return plan.Plan(changes, width, HEIGHT);
    }

    /// <summary>
    /// Each paint is a list of commands, paints apart by ";". "still L" paints L once and
    /// then for as long as the layer waits before it grows (P is a kept picture); "moving L" paints L that long with a
    /// new last command each time, "quick L" the same for only a few paints, "flying L" that long
    /// with its sprites moved each time (elsewhere they stay put); a leading "@" paints on another surface.
    /// </summary>
    [Theory]
    [InlineData("1,2,3", LayerWork.KEEP, 0)]
    [InlineData("still 1,2,3", LayerWork.DRAW, 3)]
    [InlineData("still 1,2,3; 1,2,3", LayerWork.KEEP, 3)]
    [InlineData("moving 1,2,3", LayerWork.DRAW, 2)]
    [InlineData("moving 1,2,3; 1,2,77", LayerWork.KEEP, 2)]
    [InlineData("still 1,2,3,4; 1,2,9,4", LayerWork.DRAW, 2)]
    [InlineData("still 1,2,3,4; 1,2,9,4; 1,8,9,4", LayerWork.KEEP, 0)]
    [InlineData("still 1,2,3,4; 1,2,9,4; 1,2,9,4", LayerWork.KEEP, 2)]
    [InlineData("still 1,2,3; 1,2", LayerWork.DRAW, 2)]
    [InlineData("still 1,2,3; 1,2,3,4", LayerWork.KEEP, 3)]
    [InlineData("still 1,2,3; @1,2,3", LayerWork.KEEP, 0)]
    [InlineData("quick 1,2,3", LayerWork.KEEP, 0)]
    [InlineData("quick 1,2,3,4,5,6,7,8,9,10", LayerWork.DRAW, 9)]
    // Grown over more, the layer keeps what it holds and has the rest drawn over it.
    [InlineData("moving 1,2,3; still 1,2,3", LayerWork.GROW, 3)]
    // A sprite moving under a still screen: the layer holds the shade and all under it, and the
    // screen up to the sprites moving on its top; a small one moving inside it is patched too.
    [InlineData("flying 1,*,2,C,3", LayerWork.PATCH, 5)]
    [InlineData("flying 1,*,2,C,*", LayerWork.PATCH, 4)]
    [InlineData("flying 1,*,2,C,3,*,*", LayerWork.PATCH, 5)]
    [InlineData("flying 1,*,2,C,3,*,4,*", LayerWork.PATCH, 7)]
    [InlineData("flying 1,*,2,C,3; 1,*,2,C,3", LayerWork.KEEP, 5)]
    // A screen opened over a card: all of it, once still for two paints, goes into the layer.
    [InlineData("still 1,2,3; 1,9,C,3; 1,9,C,3", LayerWork.KEEP, 1)]
    [InlineData("still 1,2,3; 1,9,C,3; 1,9,C,3; 1,9,C,3", LayerWork.GROW, 4)]
    // While the shade fades in, the layer holds what lies under it.
    [InlineData("flying 1,*,2,~,3", LayerWork.PATCH, 3)]
    // Without a screen the sprite keeps the layer to what lies before it.
    [InlineData("flying 1,*,2,3", LayerWork.DRAW, 1)]
    // A big change under the screen, or the screen gone: drawn anew from what is still the same.
    [InlineData("flying 1,*,2,C,3; 1,*,7,C,3", LayerWork.DRAW, 2)]
    [InlineData("flying 1,*,2,C,3; 1,*,2", LayerWork.DRAW, 3)]
    [InlineData("flying 1,*,2,C,3; @1,*,2,C,3", LayerWork.KEEP, 0)]
    // Small commands taken out of the layer, one paint after another, are patched out of it.
    [InlineData("still 1,*,2,*,3; 1,2,*,3", LayerWork.PATCH, 4)]
    [InlineData("still 1,*,2,*,3; 1,2,*,3; 1,2,3", LayerWork.PATCH, 3)]
    // The layer ends before a kept picture, still or turning, so a turning one never breaks it.
    [InlineData("still 1,2,P,3", LayerWork.DRAW, 2)]
    [InlineData("still 1,2,P,3; 1,2,P,3", LayerWork.KEEP, 2)]
    [InlineData("flying 1,2,C,P,3", LayerWork.KEEP, 3)]
    public void The_layer_holds_only_commands_that_are_still_the_same(string history, LayerWork work, int boundary)
    {
        var plan = new RestingLayerPlan();
        var last = LayerWork.KEEP;
        var now = 0.0;
        var place = 0;
        foreach (var step in history.Split(';', StringSplitOptions.TrimEntries))
        {
            var words = step.Split(' ');
            var repeat = words.Length == 1 ? 1
                : words[0] == "quick" ? RestingLayerPlan.QUICK_FRAMES + 1
                : (int)(RestingLayerPlan.STABLE_SECONDS / PAINT_SECONDS) + 1;
            var listed = words[^1];
            var width = listed.StartsWith('@') ? OTHER_WIDTH : WIDTH;
            var commands = listed.TrimStart('@').Split(',');
            for (var i = 0; i < repeat; i++)
            {
                if (words[0] is "moving" or "quick")
                {
                    commands[^1] = (100 + i).ToString(CultureInfo.InvariantCulture);
                }
                place += words[0] == "flying" ? 1 : 0;
                last = Plan(plan, commands, place, now, width);
                now += PAINT_SECONDS;
            }
        }

        Assert.Equal((work, boundary), (last, plan.Boundary));
    }

    [Fact]
    public void A_piece_that_changes_every_second_beside_one_that_changes_every_paint_stays_outside_the_layer()
    {
        var plan = new RestingLayerPlan();
        var redraws = 0;
        var paintsPerSecond = (int)(1 / PAINT_SECONDS);
        for (var i = 0; i < 6 * paintsPerSecond; i++)
        {
            string[] commands = ["1", "2", (10 + i / paintsPerSecond).ToString(CultureInfo.InvariantCulture), (100 + i).ToString(CultureInfo.InvariantCulture)];
            redraws += Plan(plan, commands, i, i * PAINT_SECONDS) == LayerWork.DRAW ? 1 : 0;
        }

        Assert.Equal((1, 2), (redraws, plan.Boundary));
    }
}
