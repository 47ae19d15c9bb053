/*
 * Tests which 2D colliders a point or a ray hits, and in what order. Each test builds its own
 * scene of named boxes or a polygon and compares the hits by name. The queries take no scene
 * argument, and they must reflect the current transform, size and enabled state, so several tests
 * change these between two queries.
 */
using System.Numerics;
using Tilewisp.Engine.Physics2D;
using Tilewisp.Engine.Scenes;

namespace Tilewisp.Tests.Engine.Physics;

public sealed class HitTestTests
{
    /// <summary>
    /// The position is relative to the parent when one is given. The collider keeps its default
    /// size, a unit square reaching 0.5 to each side of its centre.
    /// </summary>
    private static BoxCollider2D Box(Scene scene, string name, Vector3 position, float turnDegrees = 0f, SceneObject? parent = null)
    {
        var obj = new SceneObject(name);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalEulerAngles = new Vector3(0f, 0f, turnDegrees);
        var box = obj.AddComponent<BoxCollider2D>();
        scene.Add(obj, parent);
        return box;
    }

    private static string[] Names(List<Collider2D> hits) => [.. hits.Select(h => h.SceneObject.Name)];

    [Theory]
    // A unit box turned 45 degrees is a diamond reaching 0.707 along each axis.
    [InlineData(0.6f, 0f, 45f, true)]    // inside the diamond, outside the unturned square
    [InlineData(0.45f, 0.45f, 45f, false)] // inside the unturned square, outside the diamond
    [InlineData(0.45f, 0.45f, 0f, true)]
    [InlineData(0.6f, 0f, 0f, false)]
    [InlineData(0.5f, 0.2f, 0f, true)]   // on the edge
    [InlineData(0.5f, 0.5f, 0f, true)]   // on the corner
    public void A_box_is_tested_in_its_own_turned_frame(float x, float y, float turn, bool hit)
    {
        var scene = new Scene();
        Box(scene, "box", Vector3.Zero, turn);

        // At 45 degrees a point is inside when |x| + |y| is at most 0.707: 0.6 + 0 passes, 0.45 +
        // 0.45 = 0.9 doesn't.
        Assert.Equal(hit, Physics2D.OverlapPointAll(new Vector2(x, y)).Count == 1);
    }

    [Fact]
    public void A_box_follows_its_parents_scale_and_later_moves()
    {
        var scene = new Scene();
        var parent = scene.Add(new SceneObject("parent"));
        parent.Transform.LocalScale = new Vector3(3f, 1f, 1f);
        var box = Box(scene, "box", new Vector3(1f, 0f, 0f), 90f, parent);
        // Turned a quarter inside a parent stretched along x: the box is 3 wide and 1 tall, centred at x = 3.
        Assert.Single(Physics2D.OverlapPointAll(new Vector2(4.4f, 0.4f)));
        Assert.Empty(Physics2D.OverlapPointAll(new Vector2(3f, 0.6f)));

        // The box's own x axis points along the world's y after the quarter turn, so doubling it
        // makes the box 2 tall, untouched by the parent's stretch. It now reaches y = 1, which
        // takes in 0.9.
        box.Size = new Vector2(2f, 1f);
        Assert.Single(Physics2D.OverlapPointAll(new Vector2(3f, 0.9f)));

        // The centre moves from x = 3 to 13 with the parent, so the old spot must be empty without
        // the box itself being touched.
        parent.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
        Assert.Empty(Physics2D.OverlapPointAll(new Vector2(3f, 0f)));
        Assert.Single(Physics2D.OverlapPointAll(new Vector2(13f, 0f)));
    }

    [Fact]
    public void A_concave_polygon_leaves_its_notch_empty()
    {
        var scene = new Scene();
        var obj = new SceneObject("L");
        // Half a turn maps (x, y) to (-x, -y), so the first point below is (0.5, 1.5) in the
        // upright arm of the L, and the second is (1.5, 1.5) in the notch.
        obj.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        obj.AddComponent(new PolygonCollider2D { Points = [new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)] });
        scene.Add(obj);

        Assert.Single(Physics2D.OverlapPointAll(new Vector2(-0.5f, -1.5f)));
        Assert.Empty(Physics2D.OverlapPointAll(new Vector2(-1.5f, -1.5f)));
        Assert.Single(Physics2D.OverlapPointAll(new Vector2(-1.5f, -1f))); // on the inner edge
    }

    /// <summary>
    /// A smaller z is nearer the camera, so -1 comes first and 2 last. The two boxes at z = 0 are
    /// ordered by when they were enabled, which is why switching the first off and on moves it
    /// ahead of the second.
    /// </summary>
    [Fact]
    public void Hits_come_nearest_the_camera_first_then_most_recently_enabled()
    {
        var scene = new Scene();
        var first = Box(scene, "first", Vector3.Zero);
        Box(scene, "second", Vector3.Zero);
        Box(scene, "near", new Vector3(0f, 0f, -1f));
        Box(scene, "far", new Vector3(0f, 0f, 2f));
        Assert.Equal(["near", "second", "first", "far"], Names(Physics2D.OverlapPointAll(Vector2.Zero)));

        first.Enabled = false;
        first.Enabled = true;
        Assert.Equal(["near", "first", "second", "far"], Names(Physics2D.OverlapPointAll(Vector2.Zero)));
    }

    [Fact]
    public void Disabled_inactive_and_destroyed_colliders_are_not_hit()
    {
        var scene = new Scene();
        var parent = scene.Add(new SceneObject("parent"));
        var child = Box(scene, "child", Vector3.Zero, parent: parent);
        var disabled = Box(scene, "disabled", Vector3.Zero);
        var destroyed = Box(scene, "destroyed", Vector3.Zero);
        Box(scene, "kept", Vector3.Zero);

        parent.SetActive(false);
        disabled.Enabled = false;
        scene.Destroy(destroyed.SceneObject);
        // The tick lets a frame pass after Destroy before the colliders are queried.
        scene.Tick(1f / 60f);
        Assert.Equal(["kept"], Names(Physics2D.OverlapPointAll(Vector2.Zero)));

        // Activating the parent enables the child's collider anew, so it now counts as the most
        // recent and comes before the kept box at the same depth.
        parent.SetActive(true);
        Assert.Equal(["child", "kept"], Names(Physics2D.OverlapPointAll(Vector2.Zero)));
    }

    /// <summary>
    /// The start point lies inside both a and b, so they tie at distance zero and b wins by its
    /// nearer z. Beyond that distance decides: the furthest box comes last although its z is
    /// nearest the camera.
    /// </summary>
    [Fact]
    public void A_ray_with_no_direction_is_a_point_test_and_a_real_ray_orders_by_distance()
    {
        var scene = new Scene();
        Box(scene, "a", Vector3.Zero, 30f);
        Box(scene, "b", new Vector3(0.3f, 0.2f, -1f), 60f);
        Box(scene, "right", new Vector3(3f, 0f, 0f));
        Box(scene, "further", new Vector3(6f, 0f, -5f));
        var point = new Vector2(0.1f, 0.1f);

        Assert.Equal(Names(Physics2D.OverlapPointAll(point)), Names(Physics2D.RaycastAll(point, Vector2.Zero)));
        Assert.Equal(["b", "a"], Names(Physics2D.RaycastAll(point, Vector2.Zero)));
        // The direction's length is no limit: the last box begins at x = 5.5, 5.4 away from the
        // start, and is still hit.
        Assert.Equal(["b", "a", "right", "further"], Names(Physics2D.RaycastAll(point, new Vector2(5f, 0f))));
        // With a range of 5 the ray ends at x = 5.1, short of that box.
        Assert.Equal(["b", "a", "right"], Names(Physics2D.RaycastAll(point, Vector2.UnitX, 5f)));
        // Pointing the other way drops the boxes on the right but keeps the two that hold the
        // start point.
        Assert.Equal(["b", "a"], Names(Physics2D.RaycastAll(point, -Vector2.UnitX)));
    }
}
