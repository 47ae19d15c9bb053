/*
 * Checks that DamageTracker turns the difference between successive frames into the boxes to
 * repaint. Paint records a frame in the shared FrameChanges and then asks the tracker, so each
 * call is measured against the one before it and the order of calls matters. A null answer goes
 * with the first frame and with a whole repaint, an empty list with a frame like the last.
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

    private readonly FrameChanges changes = new();

    private IReadOnlyList<ScreenBox>? Paint(DamageTracker tracker, bool whole, params DrawCommand[] commands)
    {
        var list = new DrawList();
        foreach (var command in commands)
        {
            list.Add(command);
        }
        // Recording comes first, as the tracker reads its damage from what was recorded.
        changes.Record(list, 500, 500, 0.0);
        return tracker.Update(changes, whole);
    }

    /// <summary>
    /// Expected boxes are grown by the same margin as the tracker's, so the tests can state plain
    /// square corners.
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
        Assert.Equal([Box(100f, 100f, 110f, 110f), Box(120f, 105f, 130f, 115f)], Paint(tracker, false, background, Square(120f, 105f), hud));
        // A step of 4 leaves the old square (120 to 130) and the new one (124 to 134) overlapping,
        // so one box from 120 to 134 covers both.
        Assert.Equal([Box(120f, 105f, 134f, 115f)], Paint(tracker, false, background, Square(124f, 105f), hud));
        Assert.Empty(Paint(tracker, false, background, Square(124f, 105f), hud)!);
        Assert.Equal([Box(400f, 400f, 410f, 410f)], Paint(tracker, false, background, Square(124f, 105f)));
        Assert.Null(Paint(tracker, true, background, Square(124f, 105f)));
    }

    [Fact]
    public void Changes_far_apart_make_boxes_apart_and_too_many_are_joined_into_a_few_that_cover_them_all()
    {
        var tracker = new DamageTracker();
        DrawCommand[] before = [.. Enumerable.Range(0, BoxSet.MAX_BOXES + 1).Select(i => Square(100f * i, 0f))];
        // The first square moves down by 50, clear of its old place, and makes two boxes. The
        // other MAX_BOXES squares shift by 5 and make one each, so the total is two over the limit
        // and joining is forced.
        DrawCommand[] after = [.. Enumerable.Range(0, BoxSet.MAX_BOXES + 1).Select(i => Square(100f * i + (i == 0 ? 0f : 5f), i == 0 ? 50f : 0f))];
        Paint(tracker, false, before);

        var boxes = Paint(tracker, false, after)!;

        Assert.Equal(BoxSet.MAX_BOXES, boxes.Count);
        // A union that equals the box itself means that the square lies wholly inside it.
        Assert.All(before.Concat(after), c => Assert.Contains(boxes, b => b.Union(ScreenBox.Of(c)) == b));
        Assert.DoesNotContain(boxes, a => boxes.Any(b => a != b && a.Overlaps(b)));
    }

    [Fact]
    public void A_sprite_moving_under_a_still_screen_damages_its_own_boxes_not_the_screen()
    {
        var tracker = new DamageTracker();
        var background = Square(0f, 0f, 500f);
        var shade = Square(0f, 0f, 500f) with { Rgba = 0x00000080 };
        var card = Square(100f, 100f, 300f);
        Paint(tracker, false, background, Square(10f, 10f), shade, card, Square(200f, 200f));

        // Only the two small squares move; the shade and card painted over them are unchanged and
        // must add no damage of their own.
        var boxes = Paint(tracker, false, background, Square(20f, 10f), shade, card, Square(210f, 200f));

        Assert.Equal([Box(10f, 10f, 30f, 20f), Box(200f, 200f, 220f, 210f)], boxes);
    }
}
