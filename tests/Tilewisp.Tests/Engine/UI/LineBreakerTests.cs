using Tilewisp.Engine.UI;

namespace Tilewisp.Tests.Engine.UI;

/// <summary>A text that would go under the smallest readable size wraps at its spaces; one that keeps it stays as written.</summary>
public sealed class LineBreakerTests
{
    /// <summary>Every character half as wide as the size: widths are easy to reckon.</summary>
    private static readonly TextMeasure halfEm = Measure();

    [Theory]
    // 10 characters at 20 px: 100 px wide, in a 120 px box: kept.
    [InlineData("aaaa bbbbb", 20f, 120f, 100f)]
    // At 20 px 200 px wide, so 12 px in a 120 px box: still readable, kept.
    [InlineData("aaaaaaaaa bbbbbbbbbb", 20f, 120f, 100f)]
    // One word: nothing to break at.
    [InlineData("aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa", 20f, 120f, 100f)]
    public void A_text_that_keeps_its_size_or_has_no_space_to_break_at_stays_as_written(string text, float size, float width, float height)
    {
        Assert.Same(text, LineBreaker.Fit(text, size, width, height, halfEm));
    }

    [Fact]
    public void A_line_that_would_go_under_12_px_breaks_at_spaces_keeping_the_written_breaks_and_draws_larger()
    {
        const string text = "one two\nthree four five six seven eight nine ten eleven";
        // Unbroken, the 48-character line is 24 em wide: 10 px in a 240 px box.
        var broken = LineBreaker.Fit(text, 20f, 240f, 200f, halfEm);

        var lines = broken.Split('\n');
        Assert.Equal("one two", lines[0]);
        Assert.Equal(text.Replace("\n", " "), string.Join(' ', lines));
        var drawn = MathF.Min(20f, 200f / (lines.Length * Label.LINE_HEIGHT));
        Assert.True(drawn >= LineBreaker.SMALLEST_PIXELS, $"{drawn} px in {lines.Length} lines");
        Assert.All(lines, line => Assert.True(halfEm.Width(line, drawn) <= 240f, $"\"{line}\" is wider than its box at {drawn} px"));
    }

    private static TextMeasure Measure()
    {
        var measure = new TextMeasure();
        measure.Use((line, size) => line.Length * 0.5f * size);
        return measure;
    }
}
