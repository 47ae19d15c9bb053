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

    // Line widths as measured at size 60, the line box 1.15 times the size.
    [Theory]
    [InlineData(new[] { 200f }, 300f, 100f, 60f)] // fits: the asked size, never larger
    [InlineData(new[] { 200f }, 3000f, 3000f, 60f)]
    [InlineData(new[] { 600f }, 300f, 100f, 30f)] // too wide: scaled to the box's width
    [InlineData(new[] { 100f, 600f, 200f }, 300f, 1000f, 30f)] // the widest line decides
    [InlineData(new[] { 100f, 100f, 100f }, 300f, 138f, 40f)] // too tall: three line boxes fill the height
    [InlineData(new[] { 600f, 600f }, 300f, 34.5f, 15f)] // both: the tighter one wins
    [InlineData(new[] { 600f }, 0f, 100f, 60f)] // a box without area is not laid out
    public void TheFontShrinksUntilEveryLineFitsItsBox(float[] widths, float boxWidth, float boxHeight, float expected)
    {
        Assert.Equal(expected, TextLayout.FitSize(widths, 60f, 1.15f, boxWidth, boxHeight), 3);
    }
}
