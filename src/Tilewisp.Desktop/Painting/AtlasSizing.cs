namespace Tilewisp.Desktop;

/// <summary>
/// The size glyphs are rasterised at: the full size while the atlas stays small, smaller for a
/// set as large as a Chinese or Japanese text's, so that its atlas stays within
/// <see cref="MAX_TEXELS"/> (a 4096 x 4096 texture of 32 MiB) and within every GPU's limit.
/// </summary>
public static class AtlasSizing
{
    public const int MAX_TEXELS = 4096 * 4096;

    /// <summary>Below this, the glyph of a large title at 1920 x 1080 is stretched enough to blur.</summary>
    public const int SMALLEST_SIZE = 48;

    /// <summary>The atlas packer leaves about this share of its area free.</summary>
    private const float PACKING_SLACK = 1.2f;

    private const int SIZE_STEP = 4;

    /// <summary>The size for <paramref name="glyphs"/> glyphs, each taken as a square of the size and its padding.</summary>
    public static int SizeFor(int glyphs, int fullSize)
    {
        var side = MathF.Sqrt(MAX_TEXELS / (Math.Max(1, glyphs) * PACKING_SLACK)) - 2 * FontRaster.PADDING;
        var size = (int)side / SIZE_STEP * SIZE_STEP;
        return Math.Clamp(size, SMALLEST_SIZE, fullSize);
    }
}
