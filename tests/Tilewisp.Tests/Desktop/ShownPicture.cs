using System.Buffers.Binary;

namespace Tilewisp.Tests.Desktop;

/// <summary>
/// What the X server shows of a window, read from an xwd dump (24- or 32-bit TrueColor): the
/// pixels a player sees, which may differ from what the game last painted into its own buffer.
/// </summary>
public sealed class ShownPicture
{
    private const int HEADER_WORDS = 25;
    private const int COLOUR_ENTRY_BYTES = 12;
    private const int LSB_FIRST = 0;

    private ShownPicture(int width, int height, byte[] rgb)
    {
        Width = width;
        Height = height;
        Rgb = rgb;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Three bytes a pixel, rows top-down.</summary>
    public byte[] Rgb { get; }

    public static ShownPicture FromXwd(byte[] dump)
    {
        uint Word(int index) => BinaryPrimitives.ReadUInt32BigEndian(dump.AsSpan(4 * index));
        var (headerSize, width, height) = ((int)Word(0), (int)Word(4), (int)Word(5));
        var (byteOrder, bitsPerPixel, bytesPerLine) = ((int)Word(7), (int)Word(11), (int)Word(12));
        // The header's red, green and blue masks follow its visual class (word 13).
        var masks = new[] { Word(14), Word(15), Word(16) };
        var colours = (int)Word(19);
        Assert.True(headerSize >= 4 * HEADER_WORDS && bitsPerPixel is 24 or 32, $"an xwd dump of {bitsPerPixel} bits a pixel cannot be read");
        var data = headerSize + colours * COLOUR_ENTRY_BYTES;
        var bytes = bitsPerPixel / 8;
        var rgb = new byte[width * height * 3];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var at = data + y * bytesPerLine + x * bytes;
                uint pixel = 0;
                for (var b = 0; b < bytes; b++)
                {
                    var shift = byteOrder == LSB_FIRST ? 8 * b : 8 * (bytes - 1 - b);
                    pixel |= (uint)dump[at + b] << shift;
                }
                for (var c = 0; c < 3; c++)
                {
                    rgb[(y * width + x) * 3 + c] = (byte)((pixel & masks[c]) >> System.Numerics.BitOperations.TrailingZeroCount(masks[c]));
                }
            }
        }
        return new ShownPicture(width, height, rgb);
    }

    /// <summary>Pixels where some channel differs from <paramref name="other"/>'s by more than <paramref name="tolerance"/>.</summary>
    public int PixelsDifferingFrom(ShownPicture other, int tolerance)
    {
        Assert.Equal((Width, Height), (other.Width, other.Height));
        var differing = 0;
        for (var i = 0; i < Rgb.Length; i += 3)
        {
            if (Math.Abs(Rgb[i] - other.Rgb[i]) > tolerance || Math.Abs(Rgb[i + 1] - other.Rgb[i + 1]) > tolerance || Math.Abs(Rgb[i + 2] - other.Rgb[i + 2]) > tolerance)
            {
                differing++;
            }
        }
        return differing;
    }
}
