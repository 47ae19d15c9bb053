/*
 * Checks how picture sizes are read from PNG headers in a temporary assets folder and how failures
 * are reported. TextureSizeCache takes paths relative to that folder, while
 * TextureInfo.ReadPngSize takes a full path. A failure gives null and a logged error instead of an
 * exception, so the tests read both the result and the attached log sink.
 */
using System.Buffers.Binary;
using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Rendering;

namespace Tilewisp.Tests.Engine.Rendering;

public sealed class TextureInfoTests : IDisposable
{
    private readonly string assets = Path.Combine(Path.GetTempPath(), "tilewisp-textures-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink log = new();

    public TextureInfoTests()
    {
        Directory.CreateDirectory(Path.Combine(assets, "tiles"));
        Log.Attach(log);
    }

    public void Dispose()
    {
        Log.Detach(log);
        Directory.Delete(assets, recursive: true);
    }

    /// <summary>A PNG's signature and header chunk, then junk where the picture would be.</summary>
    private static byte[] PngHeader(int width, int height)
    {
        var bytes = new byte[64];
        byte[] start = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R'];
        start.CopyTo(bytes, 0);
        // The fixed start is 16 bytes long, so the width follows at 16 and the height at 20, both
        // big-endian as PNG stores them.
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        return bytes;
    }

    [Fact]
    public void The_size_comes_from_the_header_and_sizes_a_whole_sprite()
    {
        File.WriteAllBytes(Path.Combine(assets, "tiles", "apple.png"), PngHeader(300, 2000));
        var cache = new TextureSizeCache(assets);

        Assert.Equal(new TextureSize(300, 2000), cache.Get("tiles/apple.png"));
        var sprite = cache.WholeSprite("tiles/apple.png", pixelsPerUnit: 200f);
        // 300 / 200 is 1.5 units and 2000 / 200 is 10.
        Assert.Equal(new System.Numerics.Vector2(1.5f, 10f), sprite?.WorldSize);
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData("missing.png", null, "cannot be read")]
    [InlineData("text.png", "not a picture at all, only some words in a file", "is not a PNG file")]
    [InlineData("short.png", "\x89PNG", "too short")]
    [InlineData("../outside.png", null, "outside the assets folder")]
    public void A_bad_texture_has_no_size_and_one_clear_error(string texture, string? content, string error)
    {
        // Null means that no file is written. For "../outside.png" the error must still name the
        // folder rather than a failed read, so the path is judged first.
        if (content is not null)
        {
            // Written as UTF-8, the text of short.png becomes five bytes that do not begin with
            // 0x89, so its length has to be judged before its signature.
            File.WriteAllText(Path.Combine(assets, texture), content);
        }
        var cache = new TextureSizeCache(assets);

        Assert.Null(cache.Get(texture));
        Assert.Null(cache.WholeSprite(texture));

        // Two lookups failed but only one error is allowed, so the cache has to remember the
        // failure from Get.
        var logged = Assert.Single(log.Errors);
        Assert.Contains(texture, logged);
        Assert.Contains(error, logged);
    }

    [Fact]
    public void A_zero_size_header_is_refused()
    {
        var path = Path.Combine(assets, "empty.png");
        File.WriteAllBytes(path, PngHeader(0, 16));

        // The signature is valid here, so the refusal comes from the width of 0 alone.
        Assert.Null(TextureInfo.ReadPngSize(path));
        Assert.Contains("bad size", Assert.Single(log.Errors));
    }
}
