using System.Numerics;
using Tilewisp.Engine.Input;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Content;
using Tilewisp.Game.Content.Screens;
using Tilewisp.Tests.Game.Flow;

namespace Tilewisp.Tests.Game.UI;

/// <summary>The keyboard's ring round a button whose picture draws its own rounded shape follows that shape, not its square.</summary>
public sealed class FocusRingShapeTests
{
    [Theory]
    // The tab picture rounds its corners by 36 of its 220 units; the sound switch is a disc.
    [InlineData(HomeLayout.SHOP, 1, ShopContent.TAB_SELECTED_TEXTURE, 36f / 220f)]
    [InlineData(UiKit.SETTINGS, 2, AudioContent.SOUND_ON_TEXTURE, 0.5f)]
    public void The_ring_round_a_picture_button_is_rounded_like_the_picture(string screen, int tabs, string picture, float roundingShare)
    {
        using var flow = new FlowFixture();
        flow.Click(screen);
        for (var i = 0; i < tabs; i++)
        {
            flow.Game.PressKey(Key.TAB);
            flow.Game.Frame();
        }
        var list = new DrawList();
        SceneRenderer.Build(flow.Game.Scene, list);
        var commands = list.Commands.ToArray();
        var face = commands.Single(c => c.Kind == DrawKind.QUAD && c.Texture == picture);
        static float Width(in DrawCommand c) => c.P1.X - c.P0.X;
        bool Encloses(DrawCommand c) => c.Kind == DrawKind.SOLID && c.P0.X < face.P0.X && c.P1.X > face.P1.X
            && MathF.Abs((c.P0.X + c.P1.X) - (face.P0.X + face.P1.X)) < 1f && MathF.Abs((c.P0.Y + c.P3.Y) - (face.P0.Y + face.P3.Y)) < 1f;
        var ring = commands.Where(Encloses).ToList();

        Assert.NotEmpty(ring);
        // A band round the picture rounds by the picture's own rounding and the band's width.
        var pictureRounding = Width(face) * roundingShare;
        Assert.All(ring, band => Assert.True(band.CornerRadius >= pictureRounding + (Width(band) - Width(face)) / 2f - 0.5f,
            $"a ring band rounds by {band.CornerRadius:0.0} px round a picture that rounds by {pictureRounding:0.0} px"));
    }

    [Fact]
    public void The_ring_stays_outside_a_focused_button_that_grows_under_the_pointer()
    {
        using var flow = new FlowFixture();
        flow.Click(UiKit.SETTINGS);
        flow.Game.Step(0.5f);
        flow.Game.PressKey(Key.TAB);
        flow.Game.Frame();
        var focused = flow.Game.Scene.FindObjectsOfType<Button>().Single(b => b.focused);
        flow.Game.Hover(focused.GetComponent<RectTransform>()!.GetScreenCorners().Center);
        flow.Game.Step(0.5f);
        Assert.True(focused.IsHovered);

        var list = new DrawList();
        SceneRenderer.Build(flow.Game.Scene, list);
        var commands = list.Commands.ToArray();
        // The ring's two bands are white and a dark plum; the face is the other shape drawn round the button's centre.
        var ringColours = new[] { Color.White.ToRgba32(), Color.FromHex("#1E1430").ToRgba32() };
        var round = commands.Where(c => c.Kind == DrawKind.SOLID && Near(c, focused)).ToList();
        var bands = round.Where(c => ringColours.Contains(c.Rgba)).ToList();
        var face = round.Except(bands).MaxBy(c => c.P1.X - c.P0.X);

        Assert.Equal(2, bands.Count);
        Assert.All(bands, band => Assert.True(band.P0.X < face.P0.X - 1f && band.P1.X > face.P1.X + 1f && band.P0.Y < face.P0.Y - 1f && band.P3.Y > face.P3.Y + 1f,
            $"a ring band {band.P0}-{band.P2} does not reach round the grown face {face.P0}-{face.P2}"));
    }

    /// <summary>Whether a command is centred on the button, as its face and ring are.</summary>
    private static bool Near(in DrawCommand c, Button button)
    {
        var centre = button.GetComponent<RectTransform>()!.GetScreenCorners().Center;
        return Vector2.Distance((c.P0 + c.P2) / 2f, centre) < 1f;
    }
}
