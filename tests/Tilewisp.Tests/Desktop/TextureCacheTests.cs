using System.Numerics;
using Tilewisp.Desktop;
using Tilewisp.Engine.Rendering;
using Tilewisp.Tests.Harness;

namespace Tilewisp.Tests.Desktop;

public sealed class TextureCacheTests
{
    private const string BACKGROUND = "backgrounds/bg_0.png";
    private const string COIN = "pictures/coin.png";

    /// <summary>The whole picture of <paramref name="size"/> pixels drawn over a square or box of <paramref name="drawn"/>.</summary>
    private static DrawCommand Drawn(string texture, Vector2 size, Vector2 drawn) => DrawCommand.SpriteQuad(
        Sprite.Whole(texture, (int)size.X, (int)size.Y, 1f), Vector2.Zero, drawn, Matrix4x4.Identity, 0xFFFFFFFF);

    [WindowFact]
    public void Pictures_are_decoded_no_larger_than_they_are_drawn_and_whole_once_drawn_larger()
    {
        using var window = new InProcessWindow(64, 64);
        using var cache = new TextureCache(new AssetPaths(GameHarness.AssetsFolder));
        var background = new Vector2(1080f, 1920f);
        var list = new DrawList();
        list.Add(Drawn(BACKGROUND, background, background / 2f));
        cache.Decode(list);

        var small = cache.Get(list.Commands[0])!.Value;
        var large = cache.Get(Drawn(BACKGROUND, background, background))!.Value;
        var coin = cache.Get(Drawn(COIN, new Vector2(128f), new Vector2(120f)))!.Value;

        Assert.Equal((540, 960, 1, 1080, 1920), (small.Texture.Width, small.Texture.Height, small.Texture.Mipmaps, small.Width, small.Height));
        Assert.Equal((1080, 1920, 1, 1f), (large.Texture.Width, large.Texture.Height, large.Texture.Mipmaps, large.Scale));
        Assert.Equal((128, 1f), (coin.Texture.Width, coin.Scale));
    }
}
