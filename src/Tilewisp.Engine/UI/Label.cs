using Tilewisp.Engine.Rendering;

namespace Tilewisp.Engine.UI;

/// <summary>A line or block of text laid out in the widget's rectangle; the host sets the glyphs.</summary>
public sealed class Label : Graphic
{
    public const float DEFAULT_FONT_SIZE = 48f;

    /// <summary>A line of text takes this many times its size, top to bottom; the host lays lines out so.</summary>
    public const float LINE_HEIGHT = 1.15f;

    public string Text { get; set; } = "";

    /// <summary>Height of the text in canvas units; scaled to pixels with the widget, and by the scene's <see cref="TextScale"/>.</summary>
    public float FontSize { get; set; } = DEFAULT_FONT_SIZE;

    public TextAlign Alignment { get; set; } = TextAlign.MIDDLE_CENTER;

    protected internal override void Emit(DrawList list, in ScreenCorners corners, Color color, float pixelsPerUnit)
    {
        if (string.IsNullOrEmpty(Text))
        {
            return;
        }
        list.Add(new DrawCommand
        {
            Kind = DrawKind.TEXT,
            P0 = corners.bottomLeft,
            P1 = corners.bottomRight,
            P2 = corners.topRight,
            P3 = corners.topLeft,
            Rgba = color.ToRgba32(),
            Text = Text,
            FontSize = FontSize * pixelsPerUnit * (Scene?.Services.Get<TextScale>().Factor ?? 1f),
            Align = Alignment,
        });
    }
}
