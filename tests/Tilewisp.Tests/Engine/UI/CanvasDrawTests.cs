/*
 * Checks the draw commands that canvases, images, labels and buttons produce, without showing
 * anything on a screen. Each test builds a scene through UiFixture, calls Step, and then compares
 * the commands from Draw with pixel positions and colours worked out by hand. The default fixture
 * has its centre at (540, 960), while one made with 540 by 960 draws canvas units at half size.
 * Properties changed after Step show up in the next Draw without another Step.
 */
using System.Numerics;
using Tilewisp.Engine.Input;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;

namespace Tilewisp.Tests.Engine.UI;

public class CanvasDrawTests
{
    private static readonly Vector2 size = new(100f, 100f);

    /// <summary>
    /// Takes the part of something drawn by the scene itself and not by a canvas, so its place
    /// between the canvases can be checked.
    /// </summary>
    private sealed class WorldDot : Renderer
    {
        public override void Emit(DrawList list, in Matrix4x4 worldToScreen) =>
            list.Add(new DrawCommand { Kind = DrawKind.SOLID, Rgba = Shade(9) });
    }

    /// <summary>
    /// Each shade differs only in its red value and works as an identity: Solid uses the same n /
    /// 10 formula, so a list of colours shows the drawing order.
    /// </summary>
    private static uint Shade(int n) => new Color(n / 10f, 0f, 0f).ToRgba32();

    private static Image Solid(Component parent, int shade, Vector2 at = default)
    {
        var image = UiFixture.Add<Image>(parent, $"Shade{shade}", at, size);
        image.Color = new Color(shade / 10f, 0f, 0f);
        return image;
    }

    private static uint[] Colours(UiFixture ui) => [.. ui.Draw().Select(c => c.Rgba)];

    [Fact]
    public void Children_draw_over_parents_later_siblings_on_top_and_canvases_by_sorting_order()
    {
        var ui = new UiFixture();
        ui.Scene.Add(new SceneObject("Camera")).AddComponent<Camera>();
        ui.Scene.Add(new SceneObject("Tile")).AddComponent<WorldDot>();
        var overlay = ui.AddCanvas("Overlay", 10);
        Solid(overlay, 8);
        var parent = Solid(ui.Canvas, 3);
        Solid(parent, 4);
        var later = Solid(ui.Canvas, 5);
        Solid(ui.AddCanvas("Background", -1), 1);
        ui.Step();

        // The canvas with order -1 comes before the world dot, and those with the fixture's own
        // order and 10 come after it. Within a canvas, shade 4 follows its parent 3 and precedes
        // the later sibling 5.
        Assert.Equal([Shade(1), Shade(9), Shade(3), Shade(4), Shade(5), Shade(8)], Colours(ui));

        // Moving shade 5 to the front of its siblings draws it before 3 and also before 3's child.
        later.SceneObject.SetAsFirstSibling();
        Assert.Equal([Shade(1), Shade(9), Shade(5), Shade(3), Shade(4), Shade(8)], Colours(ui));

        overlay.SortingOrder = -5;
        // Switching off the parent removes its child 4 as well, and order -5 puts the overlay
        // before the background.
        parent.SceneObject.SetActive(false);
        Assert.Equal([Shade(8), Shade(1), Shade(9), Shade(5)], Colours(ui));
    }

    [Fact]
    public void Image_commands_carry_the_sprite_the_fill_and_the_screen_corners()
    {
        var ui = new UiFixture(540, 960);
        var image = UiFixture.Add<Image>(ui.Canvas, "Ring", new Vector2(100f, 0f), new Vector2(200f, 100f));
        image.Sprite = new Sprite("ui/ring.png", 4f, 8f, 64f, 32f);
        image.FillMethod = FillMethod.RADIAL_360;
        image.FillAmount = 0.25f;
        ui.Step();

        var quad = Assert.Single(ui.Draw());
        Assert.Equal(DrawKind.QUAD, quad.Kind);
        Assert.Equal("ui/ring.png", quad.Texture);
        Assert.Equal((4f, 8f, 64f, 32f), (quad.SrcX, quad.SrcY, quad.SrcW, quad.SrcH));
        Assert.Equal(FillMethod.RADIAL_360, quad.Fill);
        Assert.Equal(0.25f, quad.FillAmount);
        // Half scale: centre (270 + 50, 480), 100 x 50 pixels.
        Assert.Equal(new Vector2(270f, 455f), quad.P0);
        // The corners go round the rectangle: P0 has the lowest x and y, P1 moves along x, P2
        // along y, and P3 returns to the first x.
        Assert.Equal(new Vector2(370f, 455f), quad.P1);
        Assert.Equal(new Vector2(370f, 505f), quad.P2);
        Assert.Equal(new Vector2(270f, 505f), quad.P3);

        // The command carries the amount limited to 1, whatever larger value the property was
        // given.
        image.FillAmount = 3f;
        Assert.Equal(1f, Assert.Single(ui.Draw()).FillAmount);
        // Without a fill method the amount is ignored, so 0 still draws the whole image. Without a
        // sprite the command becomes a solid one with no texture.
        image.FillMethod = FillMethod.NONE;
        image.FillAmount = 0f;
        image.Sprite = null;
        var solid = Assert.Single(ui.Draw());
        Assert.Equal((DrawKind.SOLID, FillMethod.NONE, 1f), (solid.Kind, solid.Fill, solid.FillAmount));
        Assert.Null(solid.Texture);
    }

    [Fact]
    public void A_rounded_bar_fills_by_narrowing_so_its_filled_end_stays_round()
    {
        var ui = new UiFixture(540, 960);
        var bar = UiFixture.Add<Image>(ui.Canvas, "Bar", Vector2.Zero, new Vector2(200f, 40f));
        bar.FillMethod = FillMethod.HORIZONTAL;
        bar.CornerRadius = 20f;
        bar.FillAmount = 0.25f;
        ui.Step();

        var quad = Assert.Single(ui.Draw());
        // The command asks for no fill, because the rectangle itself is already narrower. The
        // radius of 20 units becomes 10 pixels.
        Assert.Equal((FillMethod.NONE, 1f, 10f), (quad.Fill, quad.FillAmount, quad.CornerRadius));
        // Half scale: a 100 x 20 pixel bar from x 220, of which a quarter is drawn.
        Assert.Equal((220f, 245f), (quad.P0.X, quad.P1.X));
        Assert.Equal((220f, 245f), (quad.P3.X, quad.P2.X));
    }

    [Fact]
    public void A_draining_bar_changes_its_command_only_when_the_fill_moves_a_pixel()
    {
        // 200 canvas units at half scale: a 100 pixel bar, so 100 steps.
        var ui = new UiFixture(540, 960);
        var bar = UiFixture.Add<Image>(ui.Canvas, "Bar", Vector2.Zero, new Vector2(200f, 20f));
        bar.FillMethod = FillMethod.HORIZONTAL;
        bar.FillAmount = 0.5f;
        ui.Step();
        var half = Assert.Single(ui.Draw()).FillAmount;

        // 0.496 of 100 pixels is 49.6, which rounds to the same 50 steps as before. The later
        // 0.488 gives 48.8, which rounds to 49 and so to 0.49.
        bar.FillAmount = 0.5f - 0.004f;
        Assert.Equal(half, Assert.Single(ui.Draw()).FillAmount);
        bar.FillAmount = 0.5f - 0.012f;
        Assert.Equal(0.49f, Assert.Single(ui.Draw()).FillAmount, 5);
        Assert.Equal(0.5f, half);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_the_rectangle()
    {
        var ui = new UiFixture();
        var image = UiFixture.Add<Image>(ui.Canvas, "Icon", Vector2.Zero, new Vector2(100f, 100f));
        // A 200 by 100 sprite fits a 100 by 100 box at half size, so it is 100 by 50 and centred:
        // y runs from 935 to 985.
        image.Sprite = Sprite.Whole("ui/wide.png", 200, 100);
        image.PreserveAspect = true;
        ui.Step();

        var quad = Assert.Single(ui.Draw());
        Assert.Equal(new Vector2(490f, 935f), quad.P0);
        Assert.Equal(new Vector2(590f, 985f), quad.P2);
    }

    [Fact]
    public void Label_sends_its_text_box_and_font_size_in_pixels_and_nothing_when_empty()
    {
        var ui = new UiFixture(540, 960);
        var label = UiFixture.Add<Label>(ui.Canvas, "Level", Vector2.Zero, new Vector2(400f, 80f));
        label.Text = "Level 3";
        label.FontSize = 40f;
        label.Alignment = TextAlign.UPPER_LEFT;
        label.Color = new Color(0f, 0f, 1f);
        ui.Step();

        var text = Assert.Single(ui.Draw());
        Assert.Equal((DrawKind.TEXT, "Level 3", 20f, TextAlign.UPPER_LEFT), (text.Kind, text.Text, text.FontSize, text.Align));
        Assert.Equal(new Color(0f, 0f, 1f).ToRgba32(), text.Rgba);
        // 400 by 80 units become 200 by 40 pixels around the centre (270, 480), so x starts at 170
        // and y at 460.
        Assert.Equal(new Vector2(170f, 460f), text.P0);
        Assert.Equal(new Vector2(370f, 500f), text.P2);

        // A popup scaled up by a tween scales its text with it.
        label.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        // 40 units at half scale are 20 pixels, and the label's own scale of 1.5 makes that 30.
        Assert.Equal(30f, Assert.Single(ui.Draw()).FontSize, 4);

        label.Text = "";
        Assert.Empty(ui.Draw());
    }

    [Fact]
    public void Canvas_groups_multiply_their_alpha_over_the_subtree()
    {
        var ui = new UiFixture();
        var dialog = Solid(ui.Canvas, 2);
        var content = Solid(dialog, 4);
        dialog.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        content.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        ui.Step();

        // The lowest byte of Rgba is the alpha. One group gives 0.5 of 255, rounded to 128, and
        // the nested one gives 0.25, rounded to 64.
        var alphas = ui.Draw().Select(c => c.Rgba & 0xFF).ToArray();
        Assert.Equal([128u, 64u], alphas);

        dialog.GetComponent<CanvasGroup>()!.Alpha = 0f;
        // A group at zero sends no commands for its subtree, so the content disappears even though
        // its own group is still at 0.5.
        Assert.Empty(ui.Draw());
    }

    [Fact]
    public void Buttons_draw_dimmed_when_not_interactable_and_tinted_and_shrunk_while_held()
    {
        var ui = new UiFixture();
        var button = UiFixture.Add<Button>(ui.Canvas, "Ok", Vector2.Zero, new Vector2(200f, 100f));
        // The image sits on the button's own object, and its colour and corners are what show the
        // button's state.
        button.SceneObject.AddComponent<Image>();
        ui.Step();
        var normal = Assert.Single(ui.Draw());
        Assert.Equal(Color.White.ToRgba32(), normal.Rgba);

        ui.Touch(TouchPhase.BEGAN, new Vector2(540f, 960f));
        var held = Assert.Single(ui.Draw());
        Assert.Equal(button.PressedTint.ToRgba32(), held.Rgba);
        // While held, the button shrinks to 95 percent about its centre: 190 by 95 pixels, so the
        // corner is at 540 - 95 and 960 - 47.5.
        Assert.Equal(new Vector2(445f, 912.5f), held.P0);

        // The touch ends before the button is disabled, so the last check sees the disabled tint
        // at full size with no trace of the press.
        ui.Touch(TouchPhase.ENDED, new Vector2(540f, 960f));
        button.Interactable = false;
        var dimmed = Assert.Single(ui.Draw());
        Assert.Equal(button.DisabledTint.ToRgba32(), dimmed.Rgba);
        Assert.Equal(normal.P0, dimmed.P0);
    }

    [Fact]
    public void Steady_frames_draw_and_hit_test_without_allocating()
    {
        var ui = new UiFixture();
        var panel = Solid(ui.Canvas, 2);
        for (var i = 0; i < 20; i++)
        {
            Solid(panel, 3, new Vector2(i, i)).SceneObject.AddComponent<Button>();
            UiFixture.Add<Label>(panel, "Caption", Vector2.Zero, size).Text = "text";
        }
        ui.Step();
        var list = new DrawList();
        var point = new Vector2(540f, 960f);
        // One pass before measuring lets the list grow to its full size, so that growth is not
        // counted against the steady frames.
        ui.Canvas.Emit(list);

        // The counter covers this thread alone, so tests running beside this one do not disturb
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 100; frame++)
        {
            list.Clear();
            ui.Canvas.Emit(list);
            ui.Events.IsPointerOverWidget(point);
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        // One panel, 20 images and 20 labels make 41, which shows that the measured frames really
        // drew everything and that Clear emptied the list each time.
        Assert.Equal(41, list.Count);
    }
}
