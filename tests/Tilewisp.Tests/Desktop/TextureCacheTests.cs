using System.Numerics;
using Raylib_cs;
using Tilewisp.Desktop;
using Tilewisp.Engine.Rendering;
using Tilewisp.Tests.Harness;

namespace Tilewisp.Tests.Desktop;

public sealed class TextureCacheTests
{
    private const string BACKGROUND = "backgrounds/bg_0.png";
    private const string COIN = "pictures/coin.png";
    private const string STAR = "pictures/star.png";
    private const int STAR_SIZE = 96;
    private const int COIN_SIZE = 128;
    private const int WINDOW = 256;

    /// <summary>The whole picture of <paramref name="size"/> pixels drawn over a box of <paramref name="drawn"/> from <paramref name="at"/>.</summary>
    private static DrawCommand Drawn(string texture, Vector2 size, Vector2 drawn, Vector2 at = default) => DrawCommand.SpriteQuad(
        Sprite.Whole(texture, (int)size.X, (int)size.Y, 1f), at, at + drawn, Matrix4x4.Identity, 0xFFFFFFFF);

    [WindowFact]
    public void Pictures_are_decoded_no_larger_than_they_are_drawn_and_whole_once_drawn_larger()
    {
        using var window = new InProcessWindow(64, 64);
        using var cache = new TextureCache(new AssetPaths(GameHarness.AssetsFolder));
        var background = new Vector2(1080f, 1920f);
        var list = new DrawList();
        list.Add(Drawn(BACKGROUND, background, background / 2f));
        cache.Decode(list);

        var small = Ready(cache, list.Commands[0]);
        var large = Ready(cache, Drawn(BACKGROUND, background, background));
        var coin = Ready(cache, Drawn(COIN, new Vector2(COIN_SIZE), new Vector2(120f)));

        Assert.Equal((540, 960, 1, 1080, 1920), (small.Texture.Width, small.Texture.Height, small.Texture.Mipmaps, small.Width, small.Height));
        Assert.Equal((1080, 1920, 1, 1f), (large.Texture.Width, large.Texture.Height, large.Texture.Mipmaps, large.Scale));
        Assert.Equal((128, 1f), (coin.Texture.Width, coin.Scale));
        GlErrors.AssertNone("loading pictures");
    }

    /// <summary>
    /// A coin drawn small, then the same coin drawn whole later in the same paint: the small one
    /// must show what it shows when the whole coin comes first, not the texture bound before it.
    /// </summary>
    [WindowFact]
    public void A_picture_drawn_small_and_then_larger_in_one_paint_keeps_its_own_pixels()
    {
        using var window = new InProcessWindow(WINDOW, WINDOW);
        var assets = new AssetPaths(GameHarness.AssetsFolder);
        var small = Drawn(COIN, new Vector2(COIN_SIZE), new Vector2(32f));
        var large = Drawn(COIN, new Vector2(COIN_SIZE), new Vector2(COIN_SIZE), new Vector2(COIN_SIZE));

        var largeFirst = SmallCoinAfterPainting(assets, [large, small]);
        var smallFirst = SmallCoinAfterPainting(assets, [small, large]);

        Assert.Equal(largeFirst, smallFirst);
    }

    [WindowFact]
    public void A_whole_picture_drawn_above_its_size_is_decoded_once_however_often_it_is_painted()
    {
        using var window = new InProcessWindow(WINDOW, WINDOW);
        var assets = new AssetPaths(GameHarness.AssetsFolder);
        var cache = new TextureCache(assets);
        using var painter = new DrawListPainter(cache, TextPainter.Prepare(assets).Result, PaintMode.EVERY_COMMAND);
        var list = new DrawList();
        for (var paint = 0; paint < 3; paint++)
        {
            list.Clear();
            // Growing as a star on the win card does.
            list.Add(Drawn(COIN, new Vector2(COIN_SIZE), new Vector2(COIN_SIZE * (1.2f + 0.2f * paint))));
            PaintWhole(painter, list);
        }

        Assert.Equal(1, cache.Decodes);
        GlErrors.AssertNone("painting a picture above its size");
    }

    /// <summary>
    /// The last level's tiles and background go once no paint has drawn them for a while and no
    /// room is spare, and a picture that comes back is loaded again with its own pixels; one still
    /// drawn stays.
    /// </summary>
    [WindowFact]
    public void A_picture_no_longer_drawn_is_freed_and_drawn_again_shows_its_own_pixels()
    {
        using var window = new InProcessWindow(WINDOW, WINDOW);
        var assets = new AssetPaths(GameHarness.AssetsFolder);
        var now = 0.0;
        var cache = new TextureCache(assets, () => now, () => 0L);
        using var painter = new DrawListPainter(cache, TextPainter.Prepare(assets).Result, PaintMode.EVERY_COMMAND);
        var coin = Drawn(COIN, new Vector2(COIN_SIZE), new Vector2(32f));
        var star = Drawn(STAR, new Vector2(STAR_SIZE), new Vector2(32f), new Vector2(64f));
        var list = new DrawList();
        list.Add(coin);
        list.Add(star);
        var before = SmallCoin(PaintWhole(painter, list, keepPicture: true));
        var bothBytes = cache.TextureBytes;

        list.Clear();
        list.Add(star);
        for (; now <= TextureCache.UNUSED_SECONDS + 1.0; now += 0.5)
        {
            PaintWhole(painter, list);
        }
        var freed = (cache.Get(COIN), cache.Get(STAR) is not null, cache.TextureBytes < bothBytes);
        var decodes = cache.Decodes;
        list.Clear();
        list.Add(coin);
        list.Add(star);
        var after = SmallCoin(PaintWhole(painter, list, keepPicture: true));

        Assert.Equal((null, true, true), freed);
        Assert.Equal((decodes + 1, bothBytes), (cache.Decodes, cache.TextureBytes));
        Assert.Equal(before, after);
        GlErrors.AssertNone("freeing and loading again");
    }

    /// <summary>
    /// Idle pictures stay while the spare room holds them, so a screen opened again decodes
    /// nothing; past it the one idle longest goes first.
    /// </summary>
    [WindowFact]
    public void Idle_pictures_are_kept_within_the_spare_room_and_the_longest_idle_goes_first()
    {
        using var window = new InProcessWindow(WINDOW, WINDOW);
        var assets = new AssetPaths(GameHarness.AssetsFolder);
        var now = 0.0;
        var coinBytes = (long)COIN_SIZE * COIN_SIZE * 4;
        var spare = coinBytes;
        var cache = new TextureCache(assets, () => now, () => spare);
        using var painter = new DrawListPainter(cache, TextPainter.Prepare(assets).Result, PaintMode.EVERY_COMMAND);
        var coin = Drawn(COIN, new Vector2(COIN_SIZE), new Vector2(COIN_SIZE));
        var star = Drawn(STAR, new Vector2(STAR_SIZE), new Vector2(STAR_SIZE));
        var list = new DrawList();
        void PaintFor(double seconds, params DrawCommand[] commands)
        {
            list.Clear();
            foreach (var command in commands)
            {
                list.Add(command);
            }
            for (var end = now + seconds; now < end; now += 0.5)
            {
                Raylib.UnloadImage(PaintWhole(painter, list, keepPicture: true));
            }
        }

        PaintFor(1.0, coin);
        PaintFor(TextureCache.UNUSED_SECONDS + 1.0);
        var coinKept = (cache.Get(COIN) is not null, cache.Decodes);
        PaintFor(1.0, coin);
        var coinBack = cache.Decodes;
        PaintFor(1.0, star);
        PaintFor(TextureCache.UNUSED_SECONDS + 1.0);

        Assert.Equal((true, 1), coinKept);
        Assert.Equal(1, coinBack);
        Assert.Equal((false, true), (cache.Get(COIN) is not null, cache.Get(STAR) is not null));
        GlErrors.AssertNone("keeping and freeing idle pictures");
    }

    /// <summary>A tile dealt in grows from nothing to its place: decoded once, at half its size, not first at a pixel and then whole.</summary>
    [WindowFact]
    public void A_picture_growing_in_from_nothing_is_decoded_once_at_half_its_size()
    {
        using var window = new InProcessWindow(WINDOW, WINDOW);
        using var cache = new TextureCache(new AssetPaths(GameHarness.AssetsFolder));
        foreach (var share in new[] { 0.01f, 0.2f, 0.43f })
        {
            Ready(cache, Drawn(COIN, new Vector2(COIN_SIZE), new Vector2(COIN_SIZE * share)));
        }

        Assert.Equal((1, COIN_SIZE / 2), (cache.Decodes, cache.Get(COIN)!.Value.Texture.Width));
        GlErrors.AssertNone("growing a picture in");
    }

    private static CachedTexture Ready(TextureCache cache, DrawCommand command)
    {
        cache.Prepare([command]);
        return cache.Get(command.Texture!)!.Value;
    }

    /// <summary>Paints the list into the whole window, as a frame of its own; with <paramref name="keepPicture"/> returns what it shows.</summary>
    private static Image PaintWhole(DrawListPainter painter, DrawList list, bool keepPicture = false)
    {
        var changes = new FrameChanges();
        changes.Record(list, WINDOW, WINDOW, 0.0);
        Raylib.BeginDrawing();
        painter.Paint(list, changes, WINDOW, wholeWindow: true);
        var picture = keepPicture ? Raylib.LoadImageFromScreen() : default;
        Raylib.EndDrawing();
        return picture;
    }

    /// <summary>The pixels of the 32-pixel box at the window's bottom left, where the small coin is drawn.</summary>
    private static byte[] SmallCoinAfterPainting(AssetPaths assets, DrawCommand[] commands)
    {
        var cache = new TextureCache(assets);
        using var painter = new DrawListPainter(cache, TextPainter.Prepare(assets).Result, PaintMode.EVERY_COMMAND);
        var list = new DrawList();
        foreach (var command in commands)
        {
            list.Add(command);
        }
        var screen = PaintWhole(painter, list, keepPicture: true);
        GlErrors.AssertNone($"painting {commands.Length} commands");
        return SmallCoin(screen);
    }

    /// <summary>The pixels of the 32-pixel box at the window's bottom left, where the small coin is drawn; frees the picture.</summary>
    private static byte[] SmallCoin(Image screen)
    {
        try
        {
            var pixels = new List<byte>();
            for (var y = WINDOW - 32; y < WINDOW; y += 4)
            {
                for (var x = 0; x < 32; x += 4)
                {
                    var colour = Raylib.GetImageColor(screen, x, y);
                    pixels.AddRange([colour.R, colour.G, colour.B]);
                }
            }
            return [.. pixels];
        }
        finally
        {
            Raylib.UnloadImage(screen);
        }
    }
}
