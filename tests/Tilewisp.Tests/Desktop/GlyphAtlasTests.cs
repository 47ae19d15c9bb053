/*
 * Prepares font rasters through TextPainter and checks which font supplied each character, how
 * large the atlas came out and what is reported when a font is damaged or missing. Tests of the
 * bundled fonts read the assets folder directly; those that spoil a font first copy the fonts into
 * the temporary folder of the test instance, which Dispose deletes. Where a usable raster is
 * expected, it is discarded in a finally block, so that a failed assertion still releases it.
 */
using System.Text;
using Tilewisp.Desktop;
using Tilewisp.Engine.Text;
using Tilewisp.Tests.Harness;

namespace Tilewisp.Tests.Desktop;

/// <summary>The glyph atlas as the game builds it for a language: from the characters of its texts, each from the first font that has it.</summary>
public sealed class GlyphAtlasTests : IDisposable
{
    /// <summary>
    /// File names as CharactersByFont keys them, declared in the order in which the fonts are
    /// tried.
    /// </summary>
    private const string QUICKSAND = "Quicksand-Bold.ttf";
    private const string NOTO = "NotoSans-Bold.ttf";
    private const string DROID = "DroidSansFallbackFull.ttf";
    /// <summary>The atlas the game had for its English texts before it spoke other languages.</summary>
    private const int ENGLISH_ATLAS_TEXELS = 2048 * 1024;

    private readonly string folder = Directory.CreateTempSubdirectory("tilewisp-glyphs-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    public static TheoryData<string> Languages() => [.. GameLanguages.ALL];

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_character_of_a_language_s_texts_is_in_its_atlas(string language)
    {
        var texts = new Texts();
        texts.Use(TextTables.Load(GameHarness.AssetsFolder, []), language);
        var raster = Build(new AssetPaths(GameHarness.AssetsFolder), texts.ShownTexts());
        try
        {
            Assert.Null(raster.Error);
            Assert.Empty(raster.Warnings);
            // Which font gave a character does not matter here, so the sets are merged. They hold
            // code points, hence the comparison with runes: a surrogate pair counts as one
            // character, not two.
            var atlas = raster.CharactersByFont.Values.SelectMany(c => c).ToHashSet();
            // A line break is laid out, not drawn.
            var needed = texts.ShownTexts().SelectMany(t => t.EnumerateRunes()).Where(r => !Rune.IsControl(r)).Select(r => r.Value).Distinct();
            Assert.All(needed, c => Assert.True(atlas.Contains(c), $"U+{c:X4} ({char.ConvertFromUtf32(c)}) is not in the {language} atlas"));
            // Full size shows that the language's texts fit without the shrinking a very large set
            // brings.
            Assert.Equal(TextPainter.BASE_SIZE, raster.Size);
            if (language == GameLanguages.ENGLISH)
            {
                Assert.True(raster.AtlasWidth * raster.AtlasHeight <= ENGLISH_ATLAS_TEXELS, $"the English atlas grew to {raster.AtlasWidth}x{raster.AtlasHeight}");
            }
        }
        finally
        {
            raster.Discard();
        }
    }

    [Fact]
    public void Each_character_comes_from_the_first_font_that_has_it()
    {
        var raster = Build(new AssetPaths(GameHarness.AssetsFolder), ["Aé€ Жλ 对ペ"]);
        try
        {
            Assert.Equal([QUICKSAND, NOTO, DROID], raster.CharactersByFont.Keys);
            Assert.Contains('A', raster.CharactersByFont[QUICKSAND]);
            Assert.Contains('é', raster.CharactersByFont[QUICKSAND]);
            Assert.Contains('€', raster.CharactersByFont[QUICKSAND]);
            // Listed by code point, not in the order of the text: λ is U+03BB and Ж is U+0416,
            // though Ж comes first in the string.
            Assert.Equal(['λ', 'Ж'], raster.CharactersByFont[NOTO]);
            Assert.Equal(['ペ', '对'], raster.CharactersByFont[DROID]);
        }
        finally
        {
            raster.Discard();
        }
    }

    [Fact]
    public void A_set_as_large_as_a_Chinese_translation_s_is_drawn_smaller_into_an_atlas_every_GPU_takes()
    {
        var sample = new StringBuilder();
        // Runs from U+4E00 to U+59B7, far below the surrogates, so each cast gives one whole
        // character.
        for (var c = 0x4E00; sample.Length < 3000; c++)
        {
            sample.Append((char)c);
        }
        var raster = Build(new AssetPaths(GameHarness.AssetsFolder), [sample.ToString()]);
        try
        {
            // Up to 99 ideographs may be absent from the font; with many more gone, the size
            // checks below would no longer test a large set.
            Assert.True(raster.CharactersByFont[DROID].Length > 2900, $"the fallback font gave only {raster.CharactersByFont[DROID].Length} of 3000 ideographs");
            // Both bounds are inclusive, so the upper one is one less than the base size to demand
            // a real reduction.
            Assert.InRange(raster.Size, AtlasSizing.SMALLEST_SIZE, TextPainter.BASE_SIZE - 1);
            Assert.True(raster.AtlasWidth * raster.AtlasHeight <= AtlasSizing.MAX_TEXELS, $"{raster.AtlasWidth}x{raster.AtlasHeight}");
        }
        finally
        {
            raster.Discard();
        }
    }

    [Fact]
    public void A_damaged_fallback_font_costs_only_the_characters_it_alone_has()
    {
        var assets = CopyOfTheFonts();
        var noto = assets.Resolve(TextPainter.FALLBACK_FONT_ASSETS[0])!;
        // The file stays in place but ends after 4000 bytes, so it is found and then fails to
        // load, unlike a missing font.
        File.WriteAllBytes(noto, File.ReadAllBytes(noto)[..4000]);
        var raster = Build(assets, ["Aж对"]);
        try
        {
            Assert.Null(raster.Error);
            Assert.Equal([QUICKSAND, DROID], raster.CharactersByFont.Keys);
            Assert.Contains($"font {noto} is damaged", raster.Warnings[0]);
            // A comes from the first font and 对 from the last; only ж (U+0436) depended on the
            // damaged one, hence a count of 1.
            Assert.Contains("1 characters are in none of the fonts", raster.Warnings[1]);
            Assert.Contains("U+0436", raster.Warnings[1]);
        }
        finally
        {
            raster.Discard();
        }
    }

    [Fact]
    public void Without_the_game_s_own_font_there_is_no_atlas()
    {
        var assets = CopyOfTheFonts();
        File.Delete(assets.Resolve(TextPainter.FONT_ASSET)!);
        var raster = Build(assets, ["Aж对"]);
        Assert.Equal($"font {assets.Resolve(TextPainter.FONT_ASSET)} cannot be read: it is missing", raster.Error);
    }

    private static FontRaster Build(AssetPaths assets, IEnumerable<string> texts) => TextPainter.Prepare(assets, texts).Result;

    /// <summary>
    /// Call it once per test: File.Copy refuses to overwrite, so a second call would throw.
    /// </summary>
    private AssetPaths CopyOfTheFonts()
    {
        var fonts = Path.Combine(folder, "fonts");
        Directory.CreateDirectory(fonts);
        foreach (var font in Directory.EnumerateFiles(Path.Combine(GameHarness.AssetsFolder, "fonts")))
        {
            File.Copy(font, Path.Combine(fonts, Path.GetFileName(font)));
        }
        return new AssetPaths(folder);
    }
}
