using System.Text;

namespace Tilewisp.Engine.UI;

/// <summary>
/// Breaks a text's lines at spaces when, kept as written, it would have to shrink under the
/// smallest size a text is read at to fit its box: a long language's line then wraps instead of
/// going tiny. A text that keeps that size stays exactly as written. Sizes and boxes in pixels.
/// </summary>
public static class LineBreaker
{
    /// <summary>The smallest size, in pixels, a text is drawn at before its lines break.</summary>
    public const float SMALLEST_PIXELS = 12f;

    /// <summary>Steps of the search for the largest size the broken lines fit at.</summary>
    private const int SEARCH_STEPS = 12;

    /// <summary>The text to draw in a box of <paramref name="boxWidth"/> x <paramref name="boxHeight"/> at <paramref name="size"/>: as written, or with more line breaks.</summary>
    public static string Fit(string text, float size, float boxWidth, float boxHeight, TextMeasure measure)
    {
        if (boxWidth <= 0f || boxHeight <= 0f || FittedSize(text, size, boxWidth, boxHeight, measure) >= MathF.Min(size, SMALLEST_PIXELS))
        {
            return text;
        }
        // The largest size at which the text, broken to the box's width at that size, fits its height.
        var (low, high) = (0f, size);
        string? best = null;
        for (var i = 0; i < SEARCH_STEPS; i++)
        {
            var at = (low + high) / 2f;
            var broken = Break(text, at, boxWidth, measure);
            if (FittedSize(broken, at, boxWidth, boxHeight, measure) >= at)
            {
                (low, best) = (at, broken);
            }
            else
            {
                high = at;
            }
        }
        return best is not null && best != text && low > FittedSize(text, size, boxWidth, boxHeight, measure) ? best : text;
    }

    /// <summary>The size the lines of <paramref name="text"/> are drawn at in the box, as the painter fits them.</summary>
    private static float FittedSize(string text, float size, float boxWidth, float boxHeight, TextMeasure measure)
    {
        var widest = measure.Width(text, size);
        var lines = text.Count(c => c == '\n') + 1;
        var byWidth = widest > boxWidth ? size * boxWidth / widest : size;
        return MathF.Min(byWidth, MathF.Min(size, boxHeight / (lines * Label.LINE_HEIGHT)));
    }

    /// <summary>Every line too wide for the box at <paramref name="size"/> broken at its spaces, as few times as will do.</summary>
    private static string Break(string text, float size, float boxWidth, TextMeasure measure)
    {
        var result = new StringBuilder(text.Length + 8);
        foreach (var line in text.Split('\n'))
        {
            if (result.Length > 0)
            {
                result.Append('\n');
            }
            var current = new StringBuilder();
            foreach (var word in line.Split(' '))
            {
                var longer = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && measure.Width(longer, size) > boxWidth)
                {
                    result.Append(current).Append('\n');
                    current.Clear().Append(word);
                }
                else
                {
                    current.Clear().Append(longer);
                }
            }
            result.Append(current);
        }
        return result.ToString();
    }
}
