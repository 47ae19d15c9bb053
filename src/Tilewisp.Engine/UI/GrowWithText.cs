using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.Text;

namespace Tilewisp.Engine.UI;

/// <summary>
/// Keeps a box that holds text as wide as its text needs at the scene's text size: a fixed part
/// (pictures, padding) and parts for texts that grow with the size, from the side its pivot holds.
/// A part may hold a label's own text, measured, so a longer language gets its room; given a
/// widest size, the parts share what is left and their texts shrink rather than overflow. It
/// fits when shown, when the text size, the measure, the language or a part's text changes and
/// after its canvas is laid out anew (a layout for the window's shape may have set its width).
/// </summary>
public sealed class GrowWithText : Component
{
    /// <summary>Measures for a box not in a scene yet.</summary>
    private static readonly TextMeasure estimate = new();

    private float fixedWidth;
    private float maxWidth;
    private TextPart[] parts = [];
    private bool isListening;
    private TextScale? scale;
    private TextMeasure? measure;
    private Texts? texts;
    private Canvas? canvas;

    /// <summary>
    /// A text's part of the box: at least <paramref name="AuthoredWidth"/> at the authored size,
    /// wider where <paramref name="Label"/>'s text needs it; <paramref name="Box"/>, when given,
    /// is the label's own box, kept as wide as its part.
    /// </summary>
    public readonly record struct TextPart(float AuthoredWidth, Label? Label = null, RectTransform? Box = null);

    /// <summary>Sets the width that stays, the box's widest size and the texts' parts.</summary>
    public void Hold(float _fixedWidth, float _maxWidth, params TextPart[] _parts)
    {
        fixedWidth = _fixedWidth;
        maxWidth = _maxWidth;
        var listening = isListening;
        Listen(false);
        parts = _parts;
        Listen(listening);
        Fit();
    }

    protected internal override void OnEnable()
    {
        scale = Scene?.Services.Get<TextScale>();
        if (scale is not null)
        {
            scale.Changed += Fit;
        }
        measure = Scene?.Services.Get<TextMeasure>();
        if (measure is not null)
        {
            measure.Changed += Fit;
        }
        texts = Scene?.Services.Get<Texts>();
        if (texts is not null)
        {
            texts.Switched += Fit;
        }
        canvas = Canvas.Above(SceneObject);
        if (canvas is not null)
        {
            canvas.Resized += Fit;
        }
        Listen(true);
        Fit();
    }

    protected internal override void OnDisable()
    {
        if (scale is not null)
        {
            scale.Changed -= Fit;
        }
        if (measure is not null)
        {
            measure.Changed -= Fit;
        }
        if (texts is not null)
        {
            texts.Switched -= Fit;
        }
        if (canvas is not null)
        {
            canvas.Resized -= Fit;
        }
        Listen(false);
        scale = null;
        measure = null;
        texts = null;
        canvas = null;
    }

    /// <summary>Hears the parts' labels while enabled, and only then.</summary>
    private void Listen(bool on)
    {
        isListening = on;
        foreach (var part in parts)
        {
            if (part.Label is { } label)
            {
                label.Changed -= Fit;
                if (on)
                {
                    label.Changed += Fit;
                }
            }
        }
    }

    private void Fit()
    {
        var factor = scale?.Factor ?? 1f;
        Span<float> widths = stackalloc float[parts.Length];
        var wanted = 0f;
        for (var i = 0; i < parts.Length; i++)
        {
            widths[i] = factor * parts[i].AuthoredWidth;
            if (parts[i].Label is { } label)
            {
                widths[i] = MathF.Max(widths[i], (measure ?? estimate).Width(label.Text, label.FontSize * factor));
            }
            wanted += widths[i];
        }
        var shrink = wanted > 0f && fixedWidth + wanted > maxWidth ? MathF.Max(0f, maxWidth - fixedWidth) / wanted : 1f;
        if (SceneObject.GetComponent<RectTransform>() is { } rect)
        {
            rect.SizeDelta = rect.SizeDelta with { X = fixedWidth + wanted * shrink };
        }
        for (var i = 0; i < parts.Length; i++)
        {
            if (parts[i].Box is { } box)
            {
                box.SizeDelta = box.SizeDelta with { X = widths[i] * shrink };
            }
        }
    }
}
