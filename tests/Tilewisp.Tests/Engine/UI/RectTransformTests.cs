/*
 * Checks where a rectangle ends up on the screen from its anchors, pivot, position and size, and
 * how screen points convert back into its local units. Most cases start from Panel, a 400 x 200
 * rectangle near the screen's centre, and hang a child on it with Child. Properties are set first,
 * then a frame is stepped, and then corners are compared in pixels with y pointing up. Expected
 * numbers come from the panel's place at scale 1, or at scale 0.5 on a 540x960 screen.
 */
using System.Numerics;
using Tilewisp.Engine.UI;

namespace Tilewisp.Tests.Engine.UI;

public class RectTransformTests
{
    /// <summary>
    /// Decimal places to which both coordinates are rounded when compared, which absorbs float
    /// error from scaling and turning.
    /// </summary>
    private const int PRECISION = 3;

    // On a 1080x1920 screen at scale 1 the panel's pivot sits at (640, 1010); it spans (440, 910)-(840, 1110).
    private static (UiFixture ui, RectTransform panel) Panel(int width = 1080, int height = 1920)
    {
        var ui = new UiFixture(width, height);
        var panel = UiFixture.Add<RectTransform>(ui.Canvas, "Panel", new Vector2(100f, 50f), new Vector2(400f, 200f));
        return (ui, panel);
    }

    /// <summary>
    /// The size is added to the span between the anchors. With equal anchors it is the size itself;
    /// with anchors 0 and 1 across the 400 wide panel, -20 gives a width of 380.
    /// </summary>
    private static RectTransform Child(RectTransform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var child = UiFixture.Add<RectTransform>(parent, "Child", Vector2.Zero, size);
        child.AnchorMin = anchorMin;
        child.AnchorMax = anchorMax;
        child.Pivot = pivot;
        child.AnchoredPosition = position;
        return child;
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, PRECISION);
        Assert.Equal(expected.Y, actual.Y, PRECISION);
    }

    /// <summary>
    /// In the second row the anchor is the panel's top right corner (840, 1110). The pivot, also
    /// top right, lands 10 in from it at (830, 1100), and the 50 x 40 size reaches back to (780,
    /// 1060).
    /// </summary>
    [Theory]
    // corner anchor, corner pivot
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 50f, 40f, 450f, 930f, 500f, 970f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 50f, 40f, 780f, 1060f, 830f, 1100f)]
    // centre anchor, pivot at the lower-right corner
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 1f, 0f, 0f, 0f, 100f, 50f, 540f, 1010f, 640f, 1060f)]
    // stretched both ways with a 10 x 20 margin
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -40f, 450f, 930f, 830f, 1090f)]
    // stretched along the bottom edge, 30 high, 5 up
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 5f, 0f, 30f, 440f, 915f, 840f, 945f)]
    public void Anchors_pivot_position_and_size_place_the_rectangle_in_its_parent(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY,
        float left, float bottom, float right, float top)
    {
        var (ui, panel) = Panel();
        var child = Child(panel, new(minX, minY), new(maxX, maxY), new(pivotX, pivotY), new(posX, posY), new(sizeX, sizeY));
        ui.Step();

        var corners = child.GetScreenCorners();
        AssertNear(new Vector2(left, bottom), corners.bottomLeft);
        AssertNear(new Vector2(right, bottom), corners.bottomRight);
        AssertNear(new Vector2(right, top), corners.topRight);
        AssertNear(new Vector2(left, top), corners.topLeft);
        // Rect is measured from the pivot, not from the parent: a 100 x 50 child with pivot (1, 0)
        // has its minimum at (-100, 0). At scale 1 its size equals the distance between the screen
        // corners.
        var rect = child.Rect;
        AssertNear(new Vector2(right - left, top - bottom), rect.Size);
        AssertNear(new Vector2(-pivotX, -pivotY) * rect.Size, rect.Min);
    }

    [Fact]
    public void Stretched_child_follows_its_parent_and_offsets_and_sizes_keep_the_anchors()
    {
        var (ui, panel) = Panel();
        var child = Child(panel, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20f, -40f));

        panel.SizeDelta = new Vector2(600f, 300f);
        // Read with no frame in between: 600 - 20 = 580 and 300 - 40 = 260.
        Assert.Equal(new Vector2(580f, 260f), child.Rect.Size);

        child.OffsetMin = new Vector2(10f, 20f);
        child.OffsetMax = new Vector2(-30f, -40f);
        ui.Step();
        var corners = child.GetScreenCorners();
        // The enlarged panel spans (340, 860) to (940, 1160). OffsetMin moves the lower left
        // corner in by (10, 20), and OffsetMax the upper right by (-30, -40).
        AssertNear(new Vector2(350f, 880f), corners.bottomLeft);
        AssertNear(new Vector2(910f, 1120f), corners.topRight);

        // The anchors still span the 600 x 300 panel, so a size of 100 x 60 is a difference of
        // -500 and -240 from that span. The anchors themselves must not move.
        child.SetSizeWithCurrentAnchors(RectAxis.HORIZONTAL, 100f);
        child.SetSizeWithCurrentAnchors(RectAxis.VERTICAL, 60f);
        Assert.Equal(new Vector2(100f, 60f), child.Rect.Size);
        Assert.Equal(Vector2.Zero, child.AnchorMin);
        Assert.Equal(Vector2.One, child.AnchorMax);
    }

    [Fact]
    public void A_corner_anchored_widget_keeps_its_corner_when_the_screen_changes()
    {
        var ui = new UiFixture();
        var badge = UiFixture.Add<RectTransform>(ui.Canvas, "Badge", new Vector2(-20f, -20f), new Vector2(100f, 100f));
        // With anchors and pivot all at the top right, the position is the offset of the badge's
        // own corner from the screen's corner.
        badge.AnchorMin = badge.AnchorMax = badge.Pivot = Vector2.One;

        // The transform itself is placed by the frame, before any update reads it (a coin flying to an icon).
        ui.Step();
        AssertNear(new Vector2(1060f, 1900f), badge.Transform.Position.AsVector2());

        ui.Scene.Screen.Width = 540;
        ui.Scene.Screen.Height = 960;
        ui.Step();
        // The scale is now 0.5, so 20 units are 10 pixels from the corner at (540, 960), and the
        // 100 unit badge reaches 50 pixels further to (480, 900).
        AssertNear(new Vector2(530f, 950f), badge.Transform.Position.AsVector2());
        AssertNear(new Vector2(480f, 900f), badge.GetScreenCorners().bottomLeft);

        // Taller than the reference at fit-width: the canvas grows, the corner stays 20 units in.
        ui.Scene.Screen.Width = 1080;
        ui.Scene.Screen.Height = 2400;
        ui.Step();
        AssertNear(new Vector2(1060f, 2380f), badge.Transform.Position.AsVector2());
        AssertNear(new Vector2(1060f, 2380f), badge.GetScreenCorners().topRight);
    }

    [Fact]
    public void Scale_and_turn_of_the_transform_apply_around_the_pivot()
    {
        var (ui, panel) = Panel();
        var child = Child(panel, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10f, 20f), new(50f, 40f));

        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        ui.Step();
        // The pivot stays at (640, 1010), and the corner 200 left and 100 below it is now 100 and
        // 50 away. The child's offset of (10, 20) shrinks likewise to (5, 10).
        AssertNear(new Vector2(540f, 960f), panel.GetScreenCorners().bottomLeft);
        AssertNear(new Vector2(545f, 970f), child.GetScreenCorners().bottomLeft);

        // The scale goes back to one so that the turn is checked alone.
        panel.Transform.LocalScale = Vector3.One;
        panel.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        ui.Step();
        // A quarter turn anticlockwise: local (x, y) lands at pivot + (-y, x).
        AssertNear(new Vector2(740f, 810f), panel.GetScreenCorners().bottomLeft);
        // The child's corner is at (-190, -80) from the panel's pivot, which turns into (80, -190)
        // and lands at (720, 820).
        AssertNear(new Vector2(720f, 820f), child.GetScreenCorners().bottomLeft);
    }

    [Theory]
    [InlineData(0f, 350f, 515f)]
    [InlineData(90f, 310f, 535f)]
    public void Screen_point_to_local_point_undoes_canvas_scale_offset_scale_and_turn(float turn, float screenX, float screenY)
    {
        // Canvas scale 0.5 times a panel scale of 2: one pixel per panel unit; the pivot lands at (320, 505).
        var (ui, panel) = Panel(540, 960);
        panel.Pivot = Vector2.Zero;
        panel.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        panel.Transform.LocalEulerAngles = new Vector3(0f, 0f, turn);
        ui.Step();

        // Both rows stand for the same local point (30, 10). Unturned it is at (320 + 30, 505 +
        // 10); after a quarter turn the offset becomes (-10, 30), which gives (310, 535).
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(panel, new Vector2(screenX, screenY), out var local));
        AssertNear(new Vector2(30f, 10f), local);
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(panel, new Vector2(screenX, screenY)));
    }

    [Fact]
    public void Containment_follows_the_rectangle_and_a_flattened_rectangle_converts_nothing()
    {
        var (ui, panel) = Panel();
        ui.Step();
        // The panel spans x 440 to 840 and y 910 to 1110, so the three points lie one pixel inside
        // the lower left corner, one left of the edge and one above the top.
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(panel, new Vector2(441f, 911f)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(panel, new Vector2(439f, 1000f)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(panel, new Vector2(700f, 1111f)));

        // A zero scale maps the whole width onto one line, so there is no way back to a local
        // point. The conversion returns false with a zero result, and even the pivot's own
        // position is not contained.
        panel.Transform.LocalScale = new Vector3(0f, 1f, 1f);
        Assert.False(RectTransformUtility.ScreenPointToLocalPointInRectangle(panel, new Vector2(640f, 1010f), out var local));
        Assert.Equal(Vector2.Zero, local);
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(panel, new Vector2(640f, 1010f)));
    }

    [Fact]
    public void A_widget_placed_at_a_local_point_shows_there_and_keeps_that_place_in_the_layout()
    {
        var (ui, panel) = Panel(540, 960);
        // An off-centre pivot makes local and anchored positions differ. With a centred one the
        // two would be equal for the coin, and mixing them up would go unnoticed.
        panel.Pivot = new Vector2(0.25f, 0.75f);
        ui.Step();
        var target = new Vector2(300f, 480f);
        RectTransformUtility.ScreenPointToLocalPointInRectangle(panel, target, out var local);

        var coin = UiFixture.Add<RectTransform>(panel, "Coin", Vector2.Zero, new Vector2(20f, 20f));
        // The target is (-20, -25) pixels from the pivot, or (-40, -50) units at scale 0.5. The
        // coin is anchored at the panel's centre, (100, -50) from the pivot, so the same place as
        // an anchored position is (-140, 0).
        coin.Transform.LocalPosition = new Vector3(local, 0f);
        // Two frames, so that a layout pass that put the coin back at its old anchored position
        // would show.
        ui.Step(2);

        AssertNear(target, coin.GetScreenCorners().Center);
        AssertNear(local, coin.Transform.LocalPosition.AsVector2());

        // The place is now the coin's anchored position, so moving the panel carries the coin along.
        panel.AnchoredPosition += new Vector2(10f, 0f);
        ui.Step();
        // Ten canvas units are five pixels at scale 0.5.
        AssertNear(target + new Vector2(5f, 0f), coin.GetScreenCorners().Center);
    }
}
