/*
 * Checks which part of a quad may be left undrawn because a later quad hides it, and how the
 * remainder is cut into pieces. One test takes its draw commands from a settings card opening in
 * the running game, and another hands HiddenPart two quads built by Solid. The last gives
 * FillGeometry a hole directly and compares sizes through Area. All of them judge commands and
 * points, not painted pixels.
 */
using System.Numerics;
using Tilewisp.Desktop;
using Tilewisp.Engine.Rendering;
using Tilewisp.Game.Content;
using Tilewisp.Tests.Game.Flow;

namespace Tilewisp.Tests.Desktop;

public sealed class HiddenPartTests
{
    /// <summary>
    /// Shadow layers are recognised by this exact packed colour, so one drawn with another alpha
    /// would go uncounted.
    /// </summary>
    private static readonly uint shadowRgba = Palette.shadow.ToRgba32();

    /// <summary>Each layer of a card's soft shadow is drawn only around the face, which hides the rest, while the card grows in and once it rests.</summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    public void The_shadow_under_an_opening_card_is_cut_where_the_face_hides_it(int width, int height)
    {
        using var flow = new FlowFixture();
        flow.ShowAt(width, height, 100, 0.1f);
        flow.Click("Settings");
        var list = new DrawList();
        for (var frame = 0; frame < 40; frame++)
        {
            flow.Game.Frame();
            list.Clear();
            SceneRenderer.Build(FlowFixture.Ui.Scene!, list);
            var commands = list.Commands;
            var shadows = 0;
            for (var i = 0; i < commands.Length; i++)
            {
                if (commands[i].Kind == DrawKind.SOLID && commands[i].Rgba == shadowRgba)
                {
                    shadows++;
                    var hidden = HiddenPart.Of(commands, i);
                    // Null, meaning no cut, fails here just as a cut with an area of 0.5 or less
                    // does.
                    Assert.True(hidden is { } h && (h.Max.X - h.Min.X) * (h.Max.Y - h.Min.Y) > 0.5f, $"shadow {i} of frame {frame} is drawn whole under the face");
                }
            }
            // Checked in each frame, since the loop above passes untested when no command matches.
            Assert.True(shadows > 0, "no shadow drawn");
        }
    }

    /// <summary>What a see-through quad shows or a later quad leaves uncovered is never cut.</summary>
    [Theory]
    [InlineData(0xFFFFFF80u, 0f, "a see-through face")]
    [InlineData(0xFFFFFFFFu, 0.3f, "a turned face")]
    public void A_face_that_does_not_hide_what_lies_under_it_cuts_nothing(uint faceRgba, float turn, string what)
    {
        // The face spans 20 to 380 within a quad of 0 to 400, so its place is no reason for a
        // missing cut; its alpha or turn must be.
        var list = new DrawList();
        list.Add(Solid(new Vector2(0f), new Vector2(400f), 0x00000020u, 0f, 0f));
        list.Add(Solid(new Vector2(20f), new Vector2(380f), faceRgba, 10f, turn));

        Assert.True(HiddenPart.Of(list.Commands, 0) is null, $"{what} cut the quad under it");
    }

    [Fact]
    public void The_pieces_around_a_hole_cover_the_rounded_quad_less_the_hole()
    {
        Span<Vector2> fan = stackalloc Vector2[FillGeometry.MAX_POINTS];
        var count = FillGeometry.RoundedRectangle(0.2f, 0.1f, fan);
        Span<Vector2> pieces = stackalloc Vector2[4 * FillGeometry.PIECE_POINTS];
        Span<int> counts = stackalloc int[4];
        FillGeometry.Around(fan, count, new Vector2(0.3f, 0.25f), new Vector2(0.8f, 0.9f), pieces, counts);

        // Drops the fan's first and last points; Area closes the outline itself.
        var whole = Area(fan[1..(count - 1)]);
        var around = 0f;
        for (var piece = 0; piece < 4; piece++)
        {
            // Pieces start at fixed strides, but only the first counts[piece] points are filled; a
            // count of zero adds no area.
            around += Area(pieces.Slice(piece * FillGeometry.PIECE_POINTS, counts[piece]));
        }
        // The hole is 0.5 by 0.65, so 0.325 must be missing; a gap between pieces lowers the sum
        // and an overlap raises it.
        Assert.Equal(whole - 0.5f * 0.65f, around, 4);
    }

    /// <summary>
    /// Shoelace sum over the edges, the last point joining the first: a unit square sums to 2 and
    /// gives 1. Abs makes the winding direction irrelevant.
    /// </summary>
    private static float Area(ReadOnlySpan<Vector2> polygon)
    {
        var twice = 0f;
        for (var i = 0; i < polygon.Length; i++)
        {
            var (p, q) = (polygon[i], polygon[(i + 1) % polygon.Length]);
            twice += p.X * q.Y - q.X * p.Y;
        }
        return MathF.Abs(twice) / 2f;
    }

    /// <summary>
    /// Turns the corners about the quad's own centre, by radians, and stores them in order around
    /// the edge.
    /// </summary>
    private static DrawCommand Solid(Vector2 from, Vector2 to, uint rgba, float radius, float turn)
    {
        var centre = (from + to) / 2f;
        var spin = Matrix3x2.CreateRotation(turn, centre);
        return new DrawCommand
        {
            Kind = DrawKind.SOLID,
            P0 = Vector2.Transform(from, spin),
            P1 = Vector2.Transform(new Vector2(to.X, from.Y), spin),
            P2 = Vector2.Transform(to, spin),
            P3 = Vector2.Transform(new Vector2(from.X, to.Y), spin),
            Rgba = rgba,
            CornerRadius = radius,
        };
    }
}
