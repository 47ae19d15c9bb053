namespace Tilewisp.Engine.UI;

/// <summary>
/// How wide a text is drawn at a size, in the size's units, so that a box can hold a text in any
/// language. The host plugs in its font's measure; without one (headless) a plain estimate
/// stands in, a little wider than the bundled font draws.
/// </summary>
public sealed class TextMeasure
{
    /// <summary>The estimate's advance of a character, as a share of the size.</summary>
    public const float ESTIMATED_ADVANCE = 0.6f;

    private Func<string, float, float>? measure;

    /// <summary>Raised when widths may have changed: a measure plugged in, or the font behind it built anew.</summary>
    public event Action? Changed;

    /// <summary>Measures one line at a size with <paramref name="lineWidth"/> from now on; null goes back to the estimate.</summary>
    public void Use(Func<string, float, float>? lineWidth)
    {
        measure = lineWidth;
        Changed?.Invoke();
    }

    /// <summary>Tells the boxes that hold texts to measure again: the font behind the measure changed.</summary>
    public void FontChanged() => Changed?.Invoke();

    /// <summary>The width of the widest line of <paramref name="text"/> at <paramref name="size"/>.</summary>
    public float Width(string text, float size)
    {
        var widest = 0f;
        foreach (var line in text.Split('\n'))
        {
            widest = MathF.Max(widest, measure?.Invoke(line, size) ?? line.Length * ESTIMATED_ADVANCE * size);
        }
        return widest;
    }
}
