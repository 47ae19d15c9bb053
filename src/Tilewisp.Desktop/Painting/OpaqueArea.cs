using Raylib_cs;

namespace Tilewisp.Desktop;

/// <summary>
/// The largest rectangle, centred on a picture, whose every texel is fully opaque (a card's face
/// inside its soft shadow and round corners), in the picture's own pixels with its rows top-down.
/// Smooth filtering reads a texel beyond where it samples, so the rectangle keeps
/// <see cref="FILTER_TEXELS"/> inside the opaque texels.
/// </summary>
public static class OpaqueArea
{
    /// <summary>Texels left between the rectangle and the first texel that is not opaque.</summary>
    public const int FILTER_TEXELS = 2;

    /// <summary>A rectangle smaller than this share of the picture hides too little to be worth a pass.</summary>
    public const float LEAST_SHARE = 0.25f;

    /// <summary>Pictures with more texels are not looked at (a full-screen background is first in the list, with nothing under it).</summary>
    public const int MOST_TEXELS = 1024 * 1024;

    /// <summary>The rectangle (left, top, right, bottom) in picture pixels, for an image decoded at <paramref name="scale"/> texels per pixel; null when it is too small.</summary>
    public static unsafe (float Left, float Top, float Right, float Bottom)? Of(Image image, float scale)
    {
        var (width, height) = (image.Width, image.Height);
        if ((long)width * height > MOST_TEXELS || width <= 2 * FILTER_TEXELS || height <= 2 * FILTER_TEXELS)
        {
            return null;
        }
        // Four bytes a texel, alpha last: the image's own bytes, or a copy in that layout.
        var own = image.Format == PixelFormat.UncompressedR8G8B8A8;
        var texels = own ? (byte*)image.Data : (byte*)Raylib.LoadImageColors(image);
        try
        {
            return Largest(width, height, new ReadOnlySpan<byte>(texels, width * height * 4)) is var (left, top, right, bottom)
                ? ((left + FILTER_TEXELS) / scale, (top + FILTER_TEXELS) / scale, (right - FILTER_TEXELS) / scale, (bottom - FILTER_TEXELS) / scale)
                : null;
        }
        finally
        {
            if (!own)
            {
                Raylib.UnloadImageColors((Raylib_cs.Color*)texels);
            }
        }
    }

    /// <summary>
    /// The largest centred rectangle of opaque texels (texel edges; right and bottom exclusive) in
    /// four-byte texels with alpha last, not yet narrowed for filtering; null when it is too small.
    /// </summary>
    public static (int Left, int Top, int Right, int Bottom)? Largest(int width, int height, ReadOnlySpan<byte> texels)
    {
        // A rectangle of a quarter of the picture is at least a quarter as wide and as tall: the middle quarter of the middle row and column is opaque.
        for (var k = 3 * width / 8; k < 5 * width / 8; k++)
        {
            if (!Opaque(texels, width, k, height / 2))
            {
                return null;
            }
        }
        for (var k = 3 * height / 8; k < 5 * height / 8; k++)
        {
            if (!Opaque(texels, width, width / 2, k))
            {
                return null;
            }
        }
        // Texels that are not opaque, summed over the rectangle from the origin: any rectangle is counted in four reads.
        var sums = new int[(width + 1) * (height + 1)];
        for (var y = 0; y < height; y++)
        {
            var row = 0;
            for (var x = 0; x < width; x++)
            {
                row += Opaque(texels, width, x, y) ? 0 : 1;
                sums[(y + 1) * (width + 1) + x + 1] = sums[y * (width + 1) + x + 1] + row;
            }
        }
        bool Clear(int ix, int iy) => 2 * ix >= width || 2 * iy >= height
            || sums[(height - iy) * (width + 1) + width - ix] - sums[iy * (width + 1) + width - ix]
            - sums[(height - iy) * (width + 1) + ix] + sums[iy * (width + 1) + ix] == 0;
        (int, int, int, int)? best = null;
        var bestArea = LEAST_SHARE * width * height;
        // The narrower the rectangle, the taller it may be: as the side inset grows, the top inset only shrinks.
        var iy = (height + 1) / 2;
        for (var ix = 0; 2 * ix < width; ix++)
        {
            if (!Clear(ix, iy))
            {
                continue;
            }
            while (iy > 0 && Clear(ix, iy - 1))
            {
                iy--;
            }
            var area = (float)(width - 2 * ix) * (height - 2 * iy);
            if (area >= bestArea)
            {
                (best, bestArea) = ((ix, iy, width - ix, height - iy), area);
            }
        }
        return best;
    }

    private static bool Opaque(ReadOnlySpan<byte> texels, int width, int x, int y) => texels[4 * (y * width + x) + 3] == byte.MaxValue;
}
