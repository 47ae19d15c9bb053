using System.Numerics;
using Tilewisp.Desktop;
using Tilewisp.Engine.Rendering;

namespace Tilewisp.Tests.Desktop;

public class TextLayoutTests
{
    // A box from (100, 200) to (300, 400) in window pixels; two lines 40 and 80 wide, 20 tall.
    private static Vector2[] Place(TextAlign align) => TextLayout.Place([40f, 80f], 20f, 100f, 200f, 300f, 400f, align);

    [Theory]
    [InlineData(TextAlign.UPPER_LEFT, 100f, 200f, 100f)]
    [InlineData(TextAlign.UPPER_CENTER, 180f, 200f, 160f)]
    [InlineData(TextAlign.UPPER_RIGHT, 260f, 200f, 220f)]
    [InlineData(TextAlign.MIDDLE_LEFT, 100f, 280f, 100f)]
    [InlineData(TextAlign.MIDDLE_CENTER, 180f, 280f, 160f)]
    [InlineData(TextAlign.MIDDLE_RIGHT, 260f, 280f, 220f)]
    [InlineData(TextAlign.LOWER_LEFT, 100f, 360f, 100f)]
    [InlineData(TextAlign.LOWER_CENTER, 180f, 360f, 160f)]
    [InlineData(TextAlign.LOWER_RIGHT, 260f, 360f, 220f)]
    public void EachLineIsAlignedAndTheBlockSitsInTheBox(TextAlign align, float firstX, float firstY, float secondX)
    {
        var lines = Place(align);

        Assert.Equal(new Vector2(firstX, firstY), lines[0]);
        Assert.Equal(new Vector2(secondX, firstY + 20f), lines[1]);
    }
}
