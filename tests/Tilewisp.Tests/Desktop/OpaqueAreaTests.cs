using Tilewisp.Desktop;

namespace Tilewisp.Tests.Desktop;

public sealed class OpaqueAreaTests
{
    private const int SIZE = 40;

    /// <summary>
    /// A card (a soft edge round a face with round corners) yields the rectangle of its face inside
    /// the corners; a picture with a see-through middle or a small opaque spot yields none.
    /// </summary>
    [Theory]
    [InlineData("card", 4, 8, true)]
    [InlineData("ring", 4, 8, false)]
    [InlineData("spot", 16, 0, false)]
    [InlineData("whole", 0, 0, true)]
    public void Only_texels_that_are_all_opaque_make_the_rectangle(string picture, int edge, int radius, bool found)
    {
        var texels = new byte[SIZE * SIZE * 4];
        for (var y = 0; y < SIZE; y++)
        {
            for (var x = 0; x < SIZE; x++)
            {
                var inFace = InRoundedBox(x, y, edge, radius);
                var alpha = picture == "ring" && Math.Abs(x - SIZE / 2) < 6 && Math.Abs(y - SIZE / 2) < 6 ? 0
                    : inFace ? 255
                    : edge > 0 && InRoundedBox(x, y, edge / 2, radius) ? 120 : 0;
                texels[4 * (y * SIZE + x) + 3] = (byte)alpha;
            }
        }

        var rectangle = OpaqueArea.Largest(SIZE, SIZE, texels);

        Assert.Equal(found, rectangle is not null);
        if (rectangle is var (left, top, right, bottom))
        {
            for (var y = top; y < bottom; y++)
            {
                for (var x = left; x < right; x++)
                {
                    Assert.Equal(255, texels[4 * (y * SIZE + x) + 3]);
                }
            }
            Assert.True((right - left) * (bottom - top) >= OpaqueArea.LEAST_SHARE * SIZE * SIZE, $"{picture}: the rectangle is smaller than it may be");
            Assert.True(picture != "whole" || (left, top, right, bottom) == (0, 0, SIZE, SIZE), "a fully opaque picture is opaque edge to edge");
        }
    }

    /// <summary>Whether a texel lies in the box <paramref name="inset"/> in from each side, its corners rounded.</summary>
    private static bool InRoundedBox(int x, int y, int inset, int radius)
    {
        var (lo, hi) = (inset, SIZE - 1 - inset);
        if (x < lo || x > hi || y < lo || y > hi)
        {
            return false;
        }
        var cx = Math.Clamp(x, lo + radius, hi - radius);
        var cy = Math.Clamp(y, lo + radius, hi - radius);
        return (x - cx) * (x - cx) + (y - cy) * (y - cy) <= radius * radius;
    }
}
