/*
 * Checks which parts of the window are repainted when one frame's draw commands differ from the
 * last frame's. Each test paints a first frame to give the tracker something to compare with, then
 * paints a changed list and compares the returned boxes with the places where commands were and
 * now are. Both steps go through Paint, which records the list in the shared FrameChanges and
 * passes that to the tracker, so the order of the calls matters. A null result means no boxes are
 * given, as on a first frame, and an empty one means nothing changed.
 */
using System.Numerics;
using Tilewisp.Desktop;
using Tilewisp.Engine.Rendering;

namespace Tilewisp.Tests.Desktop;

public sealed class DamageTrackerTests
{
    private static DrawCommand Square(float x, float y, float side = 10f) => new()
    {
        Kind = DrawKind.SOLID,
        P0 = new Vector2(x, y),
        P1 = new Vector2(x + side, y),
        P2 = new Vector2(x + side, y + side),
        P3 = new Vector2(x, y + side),
        Rgba = 0xFFFFFFFF,
    };

    /// <summary>
    /// Carried from frame to frame within a test; xUnit builds a new instance of the class for each
    /// test, so none sees another's frames.
    /// </summary>
    private readonly FrameChanges changes = new();

    private IReadOnlyList<ScreenBox>? Paint(DamageTracker tracker, bool whole, params DrawCommand[] commands)
    {
        var list = new DrawList();
        foreach (var command in commands)
        {
            list.Add(command);
        }
        // The window size is the same for every frame, so differences come from the commands
        // alone.
        changes.Record(list, 500, 500, 0.0);
        return tracker.Update(changes, whole);
    }

    /// <summary>
    /// Expected boxes are written as the bare squares and grown here by the tracker's own margin,
    /// so the figures in the tests stay valid if the margin changes.
    /// </summary>
    private static ScreenBox Box(float minX, float minY, float maxX, float maxY) =>
        new ScreenBox(new Vector2(minX, minY), new Vector2(maxX, maxY)).Grown(DamageTracker.MARGIN);

    [Fact]
    public void The_damage_covers_what_changed_where_it_was_and_where_it_is_and_nothing_else()
    {
        var tracker = new DamageTracker();
        var background = Square(0f, 0f, 500f);
        var hud = Square(400f, 400f);

        Assert.Null(Paint(tracker, false, background, Square(100f, 100f), hud));
        // The old and the new place lie 10 apart, so they stay two boxes.
        Assert.Equal([Box(100f, 100f, 110f, 110f), Box(120f, 105f, 130f, 115f)], Paint(tracker, false, background, Square(120f, 105f), hud));
        // A move of 4 leaves old (120 to 130) and new (124 to 134) overlapping, and they join into
        // one box from 120 to 134.
        Assert.Equal([Box(120f, 105f, 134f, 115f)], Paint(tracker, false, background, Square(124f, 105f), hud));
        Assert.Empty(Paint(tracker, false, background, Square(124f, 105f), hud)!);
        // A command that is gone damages the place it held.
        Assert.Equal([Box(400f, 400f, 410f, 410f)], Paint(tracker, false, background, Square(124f, 105f)));
        Assert.Null(Paint(tracker, true, background, Square(124f, 105f)));
    }

    [Fact]
    public void A_bar_stepping_low_in_the_list_while_a_hand_moves_at_its_end_damages_the_two_and_not_what_lies_between()
    {
        var tracker = new DamageTracker();
        // Twenty unchanged squares sit between the two that move, in the list as well as on the
        // screen, so damage spanning first to last change would show up as a larger box.
        DrawCommand[] between = [.. Enumerable.Range(0, 20).Select(i => Square(20f * i, 300f))];
        Paint(tracker, false, [Square(0f, 480f), .. between, Square(200f, 100f)]);

        var boxes = Paint(tracker, false, [Square(1f, 480f), .. between, Square(203f, 100f)]);

        Assert.Equal([Box(0f, 480f, 11f, 490f), Box(200f, 100f, 213f, 110f)], boxes);
        // A command put in moves all after it up a place, but only it and what changed count.
        var shifted = Paint(tracker, false, [Square(1f, 480f), Square(0f, 0f, 1f), .. between, Square(206f, 100f)])!;
        Assert.Equal([Box(0f, 0f, 1f, 1f), Box(203f, 100f, 216f, 110f)], shifted);
    }

    [Theory]
    // A pair taken off the board, apart in the list.
    [InlineData("0 1 2 3 4 5 6 7 8 9", "0 1 3 4 5 6 8 9", "2 7", "")]
    // A tile lifted from its place to the top of the list, changed as it goes.
    [InlineData("0 1 2 3 4 5 6 7 8 9", "0 1 3 4 5 6 7 8 9 52", "2", "52")]
    // One changed in its place, and one put in.
    [InlineData("0 1 2 3 4 5", "0 41 2 3 60 4 5", "1", "41 60")]
    public void Commands_taken_away_or_put_in_damage_only_their_own_boxes(string before, string after, string gone, string come)
    {
        // Number 41, for example, stands at x = 20 * (41 % 20) = 20 and y = 40 * (41 / 20) = 80;
        // with sides of 10, no two numbered squares overlap.
        var tracker = new DamageTracker();
        // Each number is a square of its own place; the background keeps the lists' start apart from zero.
        DrawCommand[] Squares(string numbers) => [Square(0f, 0f, 500f), .. numbers.Split(' ').Select(n => Square(20f * (int.Parse(n) % 20), 40f * (int.Parse(n) / 20)))];
        Paint(tracker, false, Squares(before));

        var boxes = Paint(tracker, false, Squares(after))!;

        // Trim drops the space left when nothing was put in, which would otherwise reach int.Parse
        // as an empty word; [1..] drops the background.
        var changed = Squares($"{gone} {come}".Trim())[1..].Select(c => ScreenBox.Of(c)).ToList();
        // A union equal to the box itself means the box already holds the whole square.
        Assert.All(changed, c => Assert.Contains(boxes, b => b.Union(c) == b));
        // Covering the changes is not enough: equal total areas show that nothing beyond them is
        // damaged.
        Assert.Equal(changed.Sum(c => c.Grown(DamageTracker.MARGIN).Area), boxes.Sum(b => b.Area), 1f);
    }

    [Fact]
    public void Changes_far_apart_make_boxes_apart_and_too_many_are_joined_into_a_few_that_cover_them_all()
    {
        var tracker = new DamageTracker();
        DrawCommand[] before = [.. Enumerable.Range(0, BoxSet.MAX_BOXES + 1).Select(i => Square(100f * i, 0f))];
        // The first square jumps from y 0 to 50 and leaves two separate patches; each other moves
        // by 5 and leaves one, from 100i to 100i + 15. That makes MAX_BOXES + 2 patches, too many
        // to keep apart.
        DrawCommand[] after = [.. Enumerable.Range(0, BoxSet.MAX_BOXES + 1).Select(i => Square(100f * i + (i == 0 ? 0f : 5f), i == 0 ? 50f : 0f))];
        Paint(tracker, false, before);

        var boxes = Paint(tracker, false, after)!;

        Assert.Equal(BoxSet.MAX_BOXES, boxes.Count);
        Assert.All(before.Concat(after), c => Assert.Contains(boxes, b => b.Union(ScreenBox.Of(c)) == b));
        // Joining must not leave boxes that overlap, or the shared area would be listed twice.
        Assert.DoesNotContain(boxes, a => boxes.Any(b => a != b && a.Overlaps(b)));
    }

    [Fact]
    public void A_sprite_moving_under_a_still_screen_damages_its_own_boxes_not_the_screen()
    {
        var tracker = new DamageTracker();
        var background = Square(0f, 0f, 500f);
        // Only the colour differs from the background; the low byte is the alpha, so what lies
        // under the shade still shows through.
        var shade = Square(0f, 0f, 500f) with { Rgba = 0x00000080 };
        var card = Square(100f, 100f, 300f);
        Paint(tracker, false, background, Square(10f, 10f), shade, card, Square(200f, 200f));

        var boxes = Paint(tracker, false, background, Square(20f, 10f), shade, card, Square(210f, 200f));

        // The first sprite's places, 10 to 20 and 20 to 30, touch and become one box; the
        // full-window shade above it adds nothing, as it did not change.
        Assert.Equal([Box(10f, 10f, 30f, 20f), Box(200f, 200f, 220f, 210f)], boxes);
    }
}
