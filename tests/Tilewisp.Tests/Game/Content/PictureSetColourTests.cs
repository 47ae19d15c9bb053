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
/// colours before and after the colour-vision transform. A fire burning along a card's lower edge
/// must read over every picture of every set in all three visions: one of its tones (the soot
/// beneath the flames, the flames' hot core) stands out from the picture there by 3 to 1.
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

    /// <summary>The flames burn over the picture's lower part, from this share of its height down.</summary>
    private const float FLAME_BAND = 0.6f;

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

    /// <summary>The mean colour of the picture where the flames burn: its opaque pixels of the lower band, or the card where it has none.</summary>
    private static Vector3 UnderFlames(Look look)
    {
        var band = Enumerable.Range(0, SIDE * SIDE).Where(i => i / SIDE >= FLAME_BAND * SIDE && look.alpha[i] >= OPAQUE).Select(i => look.colour[i]).ToList();
        return band.Count == 0 ? Vector3.One : band.Aggregate(Vector3.Zero, (sum, c) => sum + c) / band.Count;
    }

    /// <summary>The fire's tones as drawn over a colour: the soot blended over it, and the flame's core.</summary>
    private static Vector3[] FireTones(Vector3 under, Vector3 flameCore)
    {
        var soot = TileTemplate.SOOT;
        return [Vector3.Lerp(under, new Vector3(soot.r, soot.g, soot.b), soot.a), flameCore * new Vector3(TileTemplate.FLAME_HOT.r, TileTemplate.FLAME_HOT.g, TileTemplate.FLAME_HOT.b)];
    }

    /// <summary>Why the fire does not read over this colour, or none when it does.</summary>
    private static string? FireLost(string picture, Vector3 under, Vector3 flameCore)
    {
        foreach (var (name, vision) in allVisions)
        {
            Vector3 Seen(Vector3 c) => name == "full colour" ? c : ColourVision.Simulate(c, vision);
            var best = FireTones(under, flameCore).Max(tone => ColourVision.Contrast(Seen(tone), Seen(under)));
            if (best < MARK_CONTRAST)
            {
                return $"{picture}: the fire stands out by {best:F2} to 1 under {name}";
            }
        }
        return null;
    }

    /// <summary>The flame sprite's core: the colour of its most opaque pixel.</summary>
    private static Vector3 FlameCore(string assets)
    {
        var image = Raylib.LoadImage(Path.Combine(assets, TileTemplate.FLAME_TEXTURE));
        try
        {
            var core = Enumerable.Range(0, image.Width * image.Height).Select(i => Raylib.GetImageColor(image, i % image.Width, i / image.Width)).MaxBy(c => c.A);
            return new Vector3(core.R, core.G, core.B) / 255f;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void A_fire_reads_over_every_picture_of_every_set_in_every_colour_vision()
    {
        var assets = GameHarness.AssetsFolder;
        Assert.True(PictureSetCatalogue.TryLoad(GameData.PathOf(assets, PictureSetCatalogue.FILE_NAME), new TextureSizeCache(assets), out var sets, out var faults), string.Join("\n", faults));
        var core = FlameCore(assets);
        var lost = sets.SelectMany(set => set.listSprite.Select(p => Read(assets, p.sprites[^1])).Select(look => FireLost($"{set.GroupName}/{look.name}", UnderFlames(look), core)))
            .OfType<string>().ToList();

        Assert.True(lost.Count == 0, string.Join("\n", lost));
    }

    [Fact]
    public void Flames_alone_would_be_lost_on_a_golden_pastry_and_the_soot_beneath_them_is_what_keeps_them()
    {
        var core = FlameCore(GameHarness.AssetsFolder);
        var golden = new Vector3(0.91f, 0.69f, 0.38f);
        var flameOnly = new[] { core, core * new Vector3(TileTemplate.FLAME_EDGE.r, TileTemplate.FLAME_EDGE.g, TileTemplate.FLAME_EDGE.b) };

        Assert.All(flameOnly, tone => Assert.True(ColourVision.Contrast(ColourVision.Simulate(tone, ColourVision.deuteranopia), ColourVision.Simulate(golden, ColourVision.deuteranopia)) < MARK_CONTRAST));
        Assert.Null(FireLost("golden", golden, core));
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
