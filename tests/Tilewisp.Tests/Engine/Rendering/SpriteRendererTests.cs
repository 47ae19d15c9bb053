/*
 * Checks the quad that a sprite renderer produces: its corners, source rectangle and colour, and
 * the cases where it draws nothing. NewSprite sets up a scene with a camera and one sprite, a test
 * changes the renderer, and Build returns the draw list. Screen converts hand-worked world units
 * into the pixels that the corners are compared with.
 */
using System.Numerics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;

namespace Tilewisp.Tests.Engine.Rendering;

public sealed class SpriteRendererTests
{
    // Default screen 1080x1920 and orthographic size 5: 192 pixels per unit, centre (540, 960).
    private static Vector2 Screen(float x, float y) => new(x * 192f + 540f, y * 192f + 960f);

    private static (Scene scene, SpriteRenderer renderer) NewSprite()
    {
        var scene = new Scene();
        scene.Add(new SceneObject("camera")).AddComponent<Camera>();
        var renderer = scene.Add(new SceneObject("sprite")).AddComponent<SpriteRenderer>();
        // 100x50 px at 100 px per unit: 1 x 0.5 units, pivot a quarter from the left.
        renderer.Sprite = new Sprite("tiles.png", 20, 30, 100, 50) { pivot = new Vector2(0.25f, 0.5f) };
        return (scene, renderer);
    }

    private static DrawList Build(Scene scene)
    {
        var list = new DrawList();
        SceneRenderer.Build(scene, list);
        return list;
    }

    [Fact]
    public void A_turned_scaled_sprite_draws_its_turned_corners_in_source_order()
    {
        var (scene, renderer) = NewSprite();
        renderer.Transform.LocalPosition = new Vector3(1f, 2f, 0f);
        renderer.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        renderer.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        renderer.Color = new Color(1f, 0f, 0f, 0.5f);

        var q = Assert.Single(Build(scene).Commands.ToArray());

        // Local rectangle x in [-0.5, 1.5] (scaled by 2), y in [-0.25, 0.25]; a quarter turn maps (x, y) to (-y, x).
        Assert.Equal(DrawKind.QUAD, q.Kind);
        // P0 is the local corner (-0.5, -0.25): the turn makes it (0.25, -0.5), and the position
        // (1, 2) moves it to (1.25, 1.5). P1 to P3 follow as the lower right, upper right and
        // upper left of the unturned sprite.
        AssertNear(Screen(1.25f, 1.5f), q.P0);
        AssertNear(Screen(1.25f, 3.5f), q.P1);
        AssertNear(Screen(0.75f, 3.5f), q.P2);
        AssertNear(Screen(0.75f, 1.5f), q.P3);
        Assert.Equal(("tiles.png", 20f, 30f, 100f, 50f), (q.Texture, q.SrcX, q.SrcY, q.SrcW, q.SrcH));
        // Red is in the highest byte and alpha in the lowest; 0.5 * 255 is 127.5, which rounds up
        // to 0x80.
        Assert.Equal(0xFF000080u, q.Rgba);
    }

    [Fact]
    public void FlipX_mirrors_across_the_objects_own_axis()
    {
        var (scene, renderer) = NewSprite();
        renderer.FlipX = true;

        var q = Assert.Single(Build(scene).Commands.ToArray());

        // Unflipped, x runs from -0.25 to 0.75 around the pivot. Mirrored, P0 lands at 0.25 and P1
        // at -0.75, so the corners keep their source order and P0 is now on the right.
        AssertNear(Screen(0.25f, -0.25f), q.P0);
        AssertNear(Screen(-0.75f, -0.25f), q.P1);
    }

    [Fact]
    public void No_sprite_or_a_transparent_colour_draws_nothing()
    {
        var (scene, renderer) = NewSprite();
        renderer.Color = Color.White.WithAlpha(0f);
        Assert.Equal(0, Build(scene).Count);

        // The colour is made visible again so that only the missing sprite can explain the second
        // empty list.
        renderer.Color = Color.White;
        renderer.Sprite = null;
        Assert.Equal(0, Build(scene).Count);
    }

    /// <summary>
    /// The turn goes through floating-point sine and cosine, so corners are compared within a
    /// thousandth of a pixel.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
