/*
 * Checks the shipped pictures by loading them the way the game does, through the catalogue, the
 * fairy templates and the picture sets, and by reading the PNG files themselves. A picture is a
 * list of sprite paths whose first is the shared card and whose last is the symbol that tells it
 * from others. A log sink is attached before each test and detached after it, so a test can also
 * demand that building the art logged no error. The last tests compare pixel sizes and world sizes
 * with the constants the tiles are laid out by.
 */
using System.Security.Cryptography;
using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Game.Board;
using Tilewisp.Game.Content;
using Tilewisp.Game.Features;
using Tilewisp.Tests.Harness;

namespace Tilewisp.Tests.Game.Content;

/// <summary>The shipped art: picture sets, fairies, markers and backgrounds are all there and usable.</summary>
public sealed class PictureContentTests : IDisposable
{
    /// <summary>
    /// Lower limits, not exact counts: adding sets or pictures keeps the tests passing.
    /// </summary>
    private const int MIN_SETS = 4;
    private const int MIN_PICTURES = 20;
    private const string CARD = "pictures/card.png";

    private readonly string assets = GameHarness.AssetsFolder;
    private readonly MemoryLogSink log = new();

    public PictureContentTests() => Log.Attach(log);

    /// <summary>
    /// Log is shared by the whole process, so a sink left attached would go on collecting from
    /// later tests.
    /// </summary>
    public void Dispose() => Log.Detach(log);

    [Fact]
    public void Every_set_has_at_least_20_different_pictures_each_on_the_card()
    {
        Assert.True(PictureSetCatalogue.TryLoad(GameData.PathOf(assets, PictureSetCatalogue.FILE_NAME), new TextureSizeCache(assets), out var sets, out var faults), string.Join("\n", faults));

        Assert.True(sets.Count >= MIN_SETS, $"{sets.Count} sets");
        foreach (var set in sets)
        {
            Assert.True(set.listSprite.Count >= MIN_PICTURES, $"{set.GroupName}: {set.listSprite.Count} pictures");
            Assert.All(set.listSprite, p => Assert.Equal(CARD, p.sprites[0]));
            Assert.All(set.listSprite.SelectMany(p => p.sprites), s => Assert.NotNull(TextureInfo.ReadPngSize(Path.Combine(assets, s))));
            var symbols = set.listSprite.Select(p => p.sprites[^1]).ToList();
            // Two checks for repeats: this one finds a path listed twice, and the hash below finds
            // the same bytes saved under two names, which different paths would hide.
            Assert.Equal(symbols.Count, symbols.Distinct().Count());
            var contents = symbols.Select(s => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(Path.Combine(assets, s)))));
            Assert.Equal(symbols.Count, contents.Distinct().Count());
        }
    }

    [Fact]
    public void Every_set_releases_fairies_and_every_named_fairy_is_a_figure_that_flies_above_the_tiles()
    {
        Assert.True(PictureSetCatalogue.TryLoad(GameData.PathOf(assets, PictureSetCatalogue.FILE_NAME), new TextureSizeCache(assets), out var sets, out _));
        var textures = new TextureSizeCache(assets);
        var fairies = FairyTemplates.Create(assets, textures);

        Assert.All(sets, s => Assert.Contains(s.listSprite, p => p.fairy is not null));
        // OfType drops the nulls of pictures that release no fairy, leaving only names that must
        // be found among the templates.
        var named = sets.SelectMany(s => s.listSprite).Select(p => p.fairy).OfType<string>().Distinct();
        Assert.All(named, name => Assert.True(fairies.ContainsKey(name), $"no fairy {name}"));
        // Goes over all templates, not just the named ones, so a figure no picture uses yet must
        // be complete too.
        foreach (var template in fairies.Values)
        {
            var figure = template.Build();
            Assert.NotNull(figure.GetComponent<FairyItem>());
            var renderer = figure.GetComponentInChildren<SpriteRenderer>()!;
            Assert.NotNull(renderer.Sprite);
            Assert.Equal(DragItem.DRAG_ITEM_LAYER, renderer.SortingLayerName);
        }
        var groups = PictureSets.Build(sets, textures, fairies);
        Assert.Contains(groups[0].listSprite, p => p.Build().GetComponent<ItemRender>()!.fairyTemplate is not null);
        // Stays last so that it covers everything logged since the constructor, including the
        // loading and the builds above.
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData("backgrounds/bg_0.png", 1080, 1920)]
    [InlineData("backgrounds/bg_1.png", 1080, 1920)]
    [InlineData("backgrounds/bg_2.png", 1080, 1920)]
    [InlineData("backgrounds/bg_3.png", 1080, 1920)]
    [InlineData(TileTemplate.FIRE_TEXTURE, 120, 150)]
    [InlineData(TileTemplate.SPARK_TEXTURE, 64, 64)]
    [InlineData(MatchEffect.STAR_TEXTURE, 96, 96)]
    public void The_backgrounds_and_the_tile_markers_are_pictures_of_their_size(string texture, int width, int height)
    {
        var size = TextureInfo.ReadPngSize(Path.Combine(assets, texture));

        Assert.NotNull(size);
        Assert.Equal((width, height), (size.Value.width, size.Value.height));
    }

    [Fact]
    public void The_highlight_and_the_bomb_marker_ring_the_card_face_exactly()
    {
        var textures = new TextureSizeCache(assets);
        var card = PictureSets.FitCard(textures.WholeSprite(CARD)!);

        foreach (var ring in new[] { TileTemplate.HIGHLIGHT_TEXTURE, TileTemplate.BOMB_TEXTURE })
        {
            // Compared after FitCard, in world units, so a ring texture may differ from the card
            // in pixels as long as it comes out at the same size on the board.
            Assert.Equal(card.WorldSize, PictureSets.FitCard(textures.WholeSprite(ring)!).WorldSize);
        }
        // Pixels divided by pixels per unit give world units; the face must match the layout's
        // card size to two decimals.
        Assert.Equal(TileTemplate.CARD_WIDTH, PictureSets.CardFacePixels.X / card.pixelsPerUnit, 2);
        Assert.Equal(TileTemplate.CARD_HEIGHT, PictureSets.CardFacePixels.Y / card.pixelsPerUnit, 2);
    }
}
