using System.Numerics;
using Tilewisp.Engine.Rendering;

namespace Tilewisp.Desktop;

/// <summary>
/// Places the lines of a text in its box, in window pixels (origin top-left, y down): each
/// line aligned on its own, the block of lines as a whole aligned vertically.
/// </summary>
public static class TextLayout
{
    /// <summary>
    /// The font size at which the lines fit their box: the asked size when they fit, else the
    /// largest that does. Widths are measured at the asked size and scale with it; lines never
    /// wrap, so a label shows whole lines, smaller, rather than cut ones. A box without area
    /// (a label that is not laid out) keeps the asked size.
    /// </summary>
    public static float FitSize(IReadOnlyList<float> lineWidths, float size, float lineHeight, float boxWidth, float boxHeight)
    {
        if (boxWidth <= 0f || boxHeight <= 0f || lineWidths.Count == 0 || size <= 0f)
        {
            return size;
        }
        var widest = lineWidths.Max();
        var byWidth = widest > boxWidth ? size * boxWidth / widest : size;
        var byHeight = boxHeight / (lineWidths.Count * lineHeight);
        return MathF.Min(size, MathF.Min(byWidth, byHeight));
    }

    /// <summary>The top-left corner of every line.</summary>
    public static Vector2[] Place(IReadOnlyList<float> lineWidths, float lineHeight, float left, float top, float right, float bottom, TextAlign align)
    {
        var blockHeight = lineWidths.Count * lineHeight;
        var y = align switch
        {
            TextAlign.UPPER_LEFT or TextAlign.UPPER_CENTER or TextAlign.UPPER_RIGHT => top,
            TextAlign.LOWER_LEFT or TextAlign.LOWER_CENTER or TextAlign.LOWER_RIGHT => bottom - blockHeight,
            _ => top + (bottom - top - blockHeight) / 2f,
        };
        var result = new Vector2[lineWidths.Count];
        for (var i = 0; i < result.Length; i++)
        {
            var w = lineWidths[i];
            var x = align switch
            {
                TextAlign.UPPER_LEFT or TextAlign.MIDDLE_LEFT or TextAlign.LOWER_LEFT => left,
                TextAlign.UPPER_RIGHT or TextAlign.MIDDLE_RIGHT or TextAlign.LOWER_RIGHT => right - w,
                _ => left + (right - left - w) / 2f,
            };
            result[i] = new Vector2(x, y + i * lineHeight);
        }
        return result;
    }
}
