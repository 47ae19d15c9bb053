using System.Numerics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Text;

namespace Tilewisp.Engine.UI;

/// <summary>
/// A line or block of text laid out in the widget's rectangle; the host sets the glyphs. It shows
/// either <see cref="Words"/>, looked up in the scene's language again whenever that changes, or a
/// text set as it is (a number, a time).
/// </summary>
public sealed class Label : Graphic
{
    public const float DEFAULT_FONT_SIZE = 48f;

    /// <summary>A line of text takes this many times its size, top to bottom; the host lays lines out so.</summary>
    public const float LINE_HEIGHT = 1.15f;

    private string text = "";
    private Words? words;
    private int wordsVersion = -1;
    // The last text broken for its box, and what it was broken for: a canvas emits far more often than either changes.
    private string brokenFrom = "";
    private (float size, float width, float height) brokenFor;
    private string broken = "";

    /// <summary>Raised when other words or another text are set (a change of language raises <see cref="Texts.Switched"/>).</summary>
    public event Action? Changed;

    /// <summary>The text shown: the words in the active language, or the text set.</summary>
    public string Text
    {
        get
        {
            if (words is { } shown && Scene?.Services.Get<Texts>() is { } texts && texts.Version != wordsVersion)
            {
                text = texts.Say(shown);
                wordsVersion = texts.Version;
            }
            return text;
        }
        set
        {
            if (words is null && text == value)
            {
                return;
            }
            text = value;
            words = null;
            Changed?.Invoke();
        }
    }

    /// <summary>The words shown, looked up in the active language; none when a text is set as it is.</summary>
    public Words? Words
    {
        get => words;
        set
        {
            if (words == value)
            {
                return;
            }
            words = value;
            wordsVersion = -1;
            // Shown as the key until the label is in a scene to look it up in.
            text = value?.Key ?? "";
            Changed?.Invoke();
        }
    }

    /// <summary>Height of the text in canvas units; scaled to pixels with the widget, and by the scene's <see cref="TextScale"/>.</summary>
    public float FontSize { get; set; } = DEFAULT_FONT_SIZE;

    public TextAlign Alignment { get; set; } = TextAlign.MIDDLE_CENTER;

    /// <summary>Whether a text that would shrink under the smallest size read has its lines broken at spaces instead (a page's running text).</summary>
    public bool BreaksLongLines { get; set; }

    protected internal override void Emit(DrawList list, in ScreenCorners corners, Color color, float pixelsPerUnit)
    {
        var shown = Text;
        if (shown.Length == 0)
        {
            return;
        }
        var size = FontSize * pixelsPerUnit * (Scene?.Services.Get<TextScale>().Factor ?? 1f);
        if (BreaksLongLines && Scene is { } scene)
        {
            shown = Broken(shown, size, corners, scene.Services.Get<TextMeasure>());
        }
        list.Add(new DrawCommand
        {
            Kind = DrawKind.TEXT,
            P0 = corners.bottomLeft,
            P1 = corners.bottomRight,
            P2 = corners.topRight,
            P3 = corners.topLeft,
            Rgba = color.ToRgba32(),
            Text = shown,
            FontSize = size,
            Align = Alignment,
        });
    }

    private string Broken(string shown, float size, in ScreenCorners corners, TextMeasure measure)
    {
        var box = (size, width: Vector2.Distance(corners.bottomLeft, corners.bottomRight), height: Vector2.Distance(corners.bottomLeft, corners.topLeft));
        if (!ReferenceEquals(shown, brokenFrom) || box != brokenFor)
        {
            brokenFrom = shown;
            brokenFor = box;
            broken = LineBreaker.Fit(shown, size, box.width, box.height, measure);
        }
        return broken;
    }
}
