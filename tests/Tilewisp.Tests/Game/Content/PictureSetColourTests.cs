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
/// colours before and after the colour-vision transform. The fire in a card's lower corner must
/// read over every picture of every set in all three visions: one of its tones (its dark outline,
/// its pale core) stands out from the picture there by 3 to 1; and it leaves most of the card in view.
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

    /// <summary>The contrast a mark needs against what it lies on to be seen (as for any part of a picture that must be made out).</summary>
    private const double MARK_CONTRAST = 3.0;

    /// <summary>The fire stands over the picture's lower right quarter, from this share of its height down and of its width on.</summary>
    private const float FIRE_CORNER = 0.5f;

    /// <summary>The most of the card the fire may cover: the old four flames and their soot covered about 45 % of the picture.</summary>
    private const float FIRE_MOST_COVER = 0.12f;

    /// <summary>Picture pixels at least this opaque are the picture; below, the card shows.</summary>
    private const float OPAQUE = 0.5f;

    private static readonly (string name, Matrix4x4 vision)[] allVisions =
        [("full colour", Matrix4x4.Identity), ("deuteranopia", ColourVision.deuteranopia), ("protanopia", ColourVision.protanopia), ("tritanopia", ColourVision.tritanopia)];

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

    /// <summary>The mean colour of the picture where the fire stands: its opaque pixels of the lower right quarter, or the card where it has none.</summary>
    private static Vector3 UnderFire(Look look)
    {
        var corner = Enumerable.Range(0, SIDE * SIDE)
            .Where(i => i / SIDE >= FIRE_CORNER * SIDE && i % SIDE >= FIRE_CORNER * SIDE && look.alpha[i] >= OPAQUE).Select(i => look.colour[i]).ToList();
        return corner.Count == 0 ? Vector3.One : corner.Aggregate(Vector3.Zero, (sum, c) => sum + c) / corner.Count;
    }

    /// <summary>The fire picture's opaque colours, darkest first by luminance; it is drawn untinted.</summary>
    private static List<Vector3> FireColours(string assets)
    {
        var image = Raylib.LoadImage(Path.Combine(assets, TileTemplate.FIRE_TEXTURE));
        try
        {
            Assert.True(image.Width > 0, "the fire picture cannot be read");
            return [.. Enumerable.Range(0, image.Width * image.Height).Select(i => Raylib.GetImageColor(image, i % image.Width, i / image.Width))
                .Where(c => c.A == 255).Select(c => new Vector3(c.R, c.G, c.B) / 255f).OrderBy(ColourVision.Luminance)];
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The fire's tones that may carry it: its outline (darkest) and its core (lightest).</summary>
    private static Vector3[] FireTones(List<Vector3> colours) => [colours[0], colours[^1]];

    /// <summary>Why the fire does not read over this colour, or none when it does.</summary>
    private static string? FireLost(string picture, Vector3 under, Vector3[] tones)
    {
        foreach (var (name, vision) in allVisions)
        {
            Vector3 Seen(Vector3 c) => name == "full colour" ? c : ColourVision.Simulate(c, vision);
            var best = tones.Max(tone => ColourVision.Contrast(Seen(tone), Seen(under)));
            if (best < MARK_CONTRAST)
            {
                return $"{picture}: the fire stands out by {best:F2} to 1 under {name}";
            }
        }
        return null;
    }

    [Fact]
    public void A_fire_reads_over_every_picture_of_every_set_in_every_colour_vision()
    {
        var assets = GameHarness.AssetsFolder;
        Assert.True(PictureSetCatalogue.TryLoad(GameData.PathOf(assets, PictureSetCatalogue.FILE_NAME), new TextureSizeCache(assets), out var sets, out var faults), string.Join("\n", faults));
        var tones = FireTones(FireColours(assets));
        var lost = sets.SelectMany(set => set.listSprite.Select(p => Read(assets, p.sprites[^1])).Select(look => FireLost($"{set.GroupName}/{look.name}", UnderFire(look), tones)))
            .OfType<string>().ToList();

        Assert.True(lost.Count == 0, string.Join("\n", lost));
    }

    [Fact]
    public void A_flame_of_fire_colours_alone_would_be_lost_on_a_golden_pastry_and_its_dark_outline_is_what_keeps_it()
    {
        var colours = FireColours(GameHarness.AssetsFolder);
        var golden = new Vector3(0.91f, 0.69f, 0.38f);
        // The flame's own fills: its middle tones, between the outline and the core.
        var fills = colours.Skip(colours.Count / 3).Take(colours.Count / 3).ToList();

        Assert.All(fills, tone => Assert.True(ColourVision.Contrast(ColourVision.Simulate(tone, ColourVision.deuteranopia), ColourVision.Simulate(golden, ColourVision.deuteranopia)) < MARK_CONTRAST));
        Assert.Null(FireLost("golden", golden, FireTones(colours)));
    }

    [Fact]
    public void The_fire_covers_a_small_corner_of_the_card_and_stays_on_it()
    {
        var image = Raylib.LoadImage(Path.Combine(GameHarness.AssetsFolder, TileTemplate.FIRE_TEXTURE));
        try
        {
            var opaque = Enumerable.Range(0, image.Width * image.Height).Count(i => Raylib.GetImageColor(image, i % image.Width, i / image.Width).A >= 128);
            var perUnit = TileTemplate.FIRE_PIXELS_PER_UNIT;
            var cover = opaque / (perUnit * perUnit) / (TileTemplate.CARD_WIDTH * TileTemplate.CARD_HEIGHT);
            Assert.InRange(cover, 0.03f, FIRE_MOST_COVER);
            var half = new Vector2(image.Width, image.Height) / perUnit / 2f;
            var card = new Vector2(TileTemplate.CARD_WIDTH, TileTemplate.CARD_HEIGHT) / 2f;
            Assert.True(Vector2.Abs(TileTemplate.FIRE_PLACE) + half is { X: var x, Y: var y } && x <= card.X && y <= card.Y, "the fire reaches past the card");
            Assert.True(TileTemplate.FIRE_PLACE is { X: > 0f, Y: < 0f }, "the fire is not in the card's lower corner");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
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
