using System.Numerics;
using Raylib_cs;
using Tilewisp.Engine.Rendering;
using Tilewisp.Game.Board;
using Tilewisp.Game.Content;
using Tilewisp.Tests.Harness;

namespace Tilewisp.Tests.Game.Content;

/// <summary>
/// No two pictures of a set may be told apart by colour alone: seen as a deuteranope or a
/// protanope sees them, two pictures of one shape must still look different. Pictures are
/// compared shrunk to a small square on the card's white: their silhouettes (alpha), and their
/// colours before and after the colour-vision transform.
/// </summary>
public sealed class PictureSetColourTests
{
    private const int SIDE = 24;

    // Measured over the shipped sets: pictures of one outline differ by less than this share of
    // their squares' alpha; the red and the green apple differed by 0.015, a bear and a panda by 0.013.
    private const double SAME_SILHOUETTE = 0.05;

    // Seen through the transform, pictures that read alike stay below this mean colour distance
    // (the apples came to 0.092, a watermelon and a lime slice to 0.076); the closest distinct
    // pairs of one outline, a bear and a panda, keep 0.23.
    private const double LOOK_ALIKE = 0.11;

    // The transform took away at least this share of the pair's difference: it was their colour.
    private const double COLOUR_SHARE = 0.2;

    private const string RED_APPLE = "pictures/fruit/red-apple.png";

    private static readonly (string name, Matrix4x4 vision)[] visions =
        [("deuteranopia", ColourVision.deuteranopia), ("protanopia", ColourVision.protanopia)];

    private sealed record Look(string name, float[] alpha, Vector3[] colour);

    /// <summary>The picture shrunk to <see cref="SIDE"/> square: its alpha, and its colour on the white of the card.</summary>
    private static Look Read(string assets, string picture)
    {
        var image = Raylib.LoadImage(Path.Combine(assets, picture));
        try
        {
            Assert.True(image.Width > 0, $"{picture} cannot be read");
            Raylib.ImageResize(ref image, SIDE, SIDE);
            var alpha = new float[SIDE * SIDE];
            var colour = new Vector3[SIDE * SIDE];
            for (var i = 0; i < colour.Length; i++)
            {
                var c = Raylib.GetImageColor(image, i % SIDE, i / SIDE);
                alpha[i] = c.A / 255f;
                colour[i] = new Vector3(c.R, c.G, c.B) / 255f * alpha[i] + new Vector3(1f - alpha[i]);
            }
            return new Look(Path.GetFileNameWithoutExtension(picture), alpha, colour);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static double Distance(Vector3[] a, Vector3[] b, Func<Vector3, Vector3> seen)
    {
        var total = 0.0;
        for (var i = 0; i < a.Length; i++)
        {
            total += Vector3.Distance(seen(a[i]), seen(b[i]));
        }
        return total / a.Length;
    }

    /// <summary>Why the two pictures are told apart by colour alone in this vision, or none when they are not.</summary>
    private static string? ColourOnly(Look a, Look b, string visionName, Matrix4x4 vision)
    {
        var silhouette = a.alpha.Zip(b.alpha, (x, y) => Math.Abs(x - y)).Average();
        if (silhouette >= SAME_SILHOUETTE)
        {
            return null;
        }
        var normal = Distance(a.colour, b.colour, c => c);
        var seen = Distance(a.colour, b.colour, c => ColourVision.Simulate(c, vision));
        return seen < LOOK_ALIKE && seen <= (1.0 - COLOUR_SHARE) * normal
            ? $"{a.name} and {b.name}: one outline ({silhouette:F3}), alike under {visionName} ({seen:F3}, {normal:F3} in full colour)"
            : null;
    }

    [Fact]
    public void No_two_pictures_of_a_set_are_told_apart_by_colour_alone_under_deuteranopia_or_protanopia()
    {
        var assets = GameHarness.AssetsFolder;
        Assert.True(PictureSetCatalogue.TryLoad(GameData.PathOf(assets, PictureSetCatalogue.FILE_NAME), new TextureSizeCache(assets), out var sets, out var faults), string.Join("\n", faults));
        var found = new List<string>();
        foreach (var set in sets)
        {
            var looks = set.listSprite.Select(p => Read(assets, p.sprites[^1])).ToList();
            for (var i = 0; i < looks.Count; i++)
            {
                for (var j = i + 1; j < looks.Count; j++)
                {
                    found.AddRange(visions.Select(v => ColourOnly(looks[i], looks[j], v.name, v.vision)).OfType<string>().Select(f => $"{set.GroupName}: {f}"));
                }
            }
        }

        Assert.True(found.Count == 0, string.Join("\n", found));
    }

    [Fact]
    public void A_picture_beside_a_copy_recoloured_as_the_vision_sees_it_is_told_apart_by_colour_alone_and_one_of_another_outline_is_not()
    {
        var apple = Read(GameHarness.AssetsFolder, RED_APPLE);
        foreach (var (name, vision) in visions)
        {
            // Olive where the apple is red: another colour in full colour, the same one to this vision.
            var olive = apple with { name = "olive apple", colour = [.. apple.colour.Select(c => ColourVision.Simulate(c, vision))] };
            var halved = olive with { alpha = [.. olive.alpha.Select((a, i) => i % SIDE < SIDE / 2 ? 0f : a)] };

            Assert.NotNull(ColourOnly(apple, olive, name, vision));
            Assert.Null(ColourOnly(apple, halved, name, vision));
        }
    }
}
