using System.Numerics;
using Tilewisp.Desktop;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.UI;

namespace Tilewisp.Tests.Engine.UI;

/// <summary>
/// A kept picture: its widgets go into one picture that turns, grows and moves with its widget
/// while its pixels stay the same, and the picture drawn where the command puts it is what the
/// widgets drawn one by one give.
/// </summary>
public class KeptPictureTests
{
    private const float CLOSE = 1e-3f;
    private const int SEGMENTS = 4;

    private sealed class Wheel
    {
        public Wheel(UiFixture ui)
        {
            Face = UiFixture.Add<RectTransform>(ui.Canvas, "Face", new Vector2(30f, -40f), new Vector2(400f, 400f));
            Kept = Face.SceneObject.AddComponent<KeptPicture>();
            // Four segments round the centre, each reaching up from it before its turn.
            for (var i = 0; i < SEGMENTS; i++)
            {
                var segment = UiFixture.Add<Image>(Face, $"Segment {i}", Vector2.Zero, new Vector2(90f, 160f));
                segment.Sprite = new Sprite("pictures/coin.png", 0f, 0f, 64f, 64f);
                segment.Color = new Color(0.2f * i, 0.4f, 0.6f);
                segment.RectTransform.Pivot = new Vector2(0.5f, 0f);
                segment.Transform.LocalEulerAngles = new Vector3(0f, 0f, -90f * i);
                Icon ??= UiFixture.Add<Image>(segment, "Icon", new Vector2(0f, 20f), new Vector2(50f, 50f));
                Last = segment;
            }
            // On the last segment, so that drawn over the picture it keeps its place in the drawing order.
            Text = UiFixture.Add<Label>(Last!, "Text", new Vector2(0f, 50f), new Vector2(80f, 30f));
            Text.Text = "x25";
            Text.FontSize = 24f;
            Text.SceneObject.AddComponent<DrawnOverPicture>();
            Over = UiFixture.Add<Image>(ui.Canvas, "Pointer", Vector2.Zero, new Vector2(20f, 20f));
        }

        public RectTransform Face { get; }

        public KeptPicture Kept { get; }

        public Image? Icon { get; }

        public Image? Last { get; }

        public Label Text { get; }

        /// <summary>A widget beside the wheel, drawn over it.</summary>
        public Image Over { get; }
    }

    private static DrawCommand[] OneByOne(UiFixture ui, Wheel wheel)
    {
        wheel.Kept.Enabled = false;
        var commands = ui.Draw();
        wheel.Kept.Enabled = true;
        return [.. commands];
    }

    /// <summary>The list with each picture's commands moved to where the picture is drawn, as painting every command does.</summary>
    private static List<DrawCommand> Unfolded(DrawList list)
    {
        var unfolded = new List<DrawCommand>();
        foreach (var command in list.Commands)
        {
            if (command.Kind != DrawKind.PICTURE)
            {
                unfolded.Add(command);
                continue;
            }
            var (map, scale) = command.PictureToScreen();
            foreach (var inside in list.ContentOf(list.PictureOf(command)))
            {
                unfolded.Add(inside.Mapped(map, scale));
            }
        }
        return unfolded;
    }

    private static void AssertSameCommands(IReadOnlyList<DrawCommand> expected, IReadOnlyList<DrawCommand> actual)
    {
        Assert.Equal(expected.Count, actual.Count);
        for (var i = 0; i < expected.Count; i++)
        {
            var (e, a) = (expected[i], actual[i]);
            Assert.Equal((e.Kind, e.Texture, e.Rgba, e.Text), (a.Kind, a.Texture, a.Rgba, a.Text));
            Assert.Equal(e.FontSize, a.FontSize, CLOSE);
            Assert.Equal(e.CornerRadius, a.CornerRadius, CLOSE);
            foreach (var (p, q) in new[] { (e.P0, a.P0), (e.P1, a.P1), (e.P2, a.P2), (e.P3, a.P3) })
            {
                Assert.True(Vector2.Distance(p, q) < CLOSE, $"command {i}: {q} where drawn one by one it is at {p}");
            }
        }
    }

    private static (DrawList list, DrawCommand picture) Drawn(UiFixture ui)
    {
        var list = new DrawList();
        SceneRenderer.Build(ui.Scene, list);
        return (list, Assert.Single(list.Commands.ToArray(), c => c.Kind == DrawKind.PICTURE));
    }

    [Theory]
    [InlineData(0f, 1f, 0f, false)]
    [InlineData(137.5f, 1f, 0f, true)]
    [InlineData(-721f, 0.85f, 12.5f, false)]
    public void The_picture_drawn_where_its_command_puts_it_is_the_widgets_drawn_one_by_one(float turn, float scale, float move, bool narrowed)
    {
        var ui = new UiFixture(540, 960);
        var wheel = new Wheel(ui);
        ui.Step();
        wheel.Face.Transform.LocalEulerAngles = new Vector3(0f, 0f, turn);
        wheel.Face.Transform.LocalScale = new Vector3(scale, scale, 1f);
        wheel.Face.AnchoredPosition += new Vector2(move, -move);
        var (list, picture) = Drawn(ui);

        // The segments and the icon in the picture; the text and the pointer over it.
        Assert.Equal([DrawKind.PICTURE, DrawKind.TEXT, DrawKind.SOLID], list.Commands.ToArray().Select(c => c.Kind));
        var content = list.PictureOf(picture);
        Assert.Equal(SEGMENTS + 1, content.Count);
        AssertSameCommands(OneByOne(ui, wheel), Unfolded(list));

        // Everything in the picture lies within its reach, and so within the box the host repaints for it.
        var (_, pixels) = picture.PictureToScreen();
        var centre = (picture.P0 + picture.P2) / 2f;
        var box = ScreenBox.Of(picture);
        var cornersBox = ScreenBox.Of(picture with { Reach = 0f });
        Assert.True(narrowed ? box.Area < 0.8f * cornersBox.Area : box.Area <= cornersBox.Area, $"the picture's box is {box.Area} px, its corners' {cornersBox.Area}");
        foreach (var corner in Unfolded(list).Take(content.Count).SelectMany(c => new[] { c.P0, c.P1, c.P2, c.P3 }))
        {
            Assert.True(Vector2.Distance(corner, centre) <= picture.Reach * pixels + CLOSE, $"{corner} lies beyond the picture's reach");
            Assert.True(box.Grown(CLOSE).Union(new ScreenBox(corner, corner)) == box.Grown(CLOSE), $"{corner} lies outside the picture's box");
        }
    }

    [Fact]
    public void Turning_growing_or_moving_the_widget_keeps_the_picture_and_a_change_inside_makes_a_new_one()
    {
        var ui = new UiFixture(540, 960);
        var wheel = new Wheel(ui);
        ui.Step();
        var (_, first) = Drawn(ui);

        for (var turn = 1; turn <= 50; turn++)
        {
            wheel.Face.Transform.LocalEulerAngles = new Vector3(0f, 0f, turn * 7.3f);
            wheel.Face.Transform.LocalScale = new Vector3(1f + turn * 0.01f, 1f + turn * 0.01f, 1f);
            wheel.Face.AnchoredPosition = new Vector2(turn * 0.37f, 0f);
            var (_, turned) = Drawn(ui);
            Assert.Equal((first.Picture, first.PictureContent), (turned.Picture, turned.PictureContent));
            Assert.NotEqual(first.P1, turned.P1);
        }
        // The text is drawn over the picture: changing it leaves the picture alone.
        wheel.Text.Text = "x50";
        Assert.Equal(first.PictureContent, Drawn(ui).picture.PictureContent);

        wheel.Icon!.Color = Color.Black;
        var (changed, recoloured) = Drawn(ui);
        Assert.Equal(first.Picture, recoloured.Picture);
        Assert.NotEqual(first.PictureContent, recoloured.PictureContent);
        Assert.Equal(recoloured.PictureContent, changed.PictureOf(recoloured).Hash);
    }

    [Fact]
    public void A_picture_larger_than_a_texture_holds_is_drawn_one_widget_at_a_time()
    {
        var ui = new UiFixture(540, 960);
        var wheel = new Wheel(ui);
        wheel.Icon!.RectTransform.SizeDelta = new Vector2(3f * KeptPicture.MAX_SIDE);
        ui.Step();

        var list = new DrawList();
        SceneRenderer.Build(ui.Scene, list);

        Assert.Empty(list.Pictures);
        AssertSameCommands(OneByOne(ui, wheel), [.. list.Commands.ToArray()]);
    }
}
