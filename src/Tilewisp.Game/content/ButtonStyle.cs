using Tilewisp.Engine.Rendering;

namespace Tilewisp.Game.Content;

/// <summary>
/// A button's face, the colour of the text on it, and the face it shows while it cannot be
/// pressed; the text reads on both. A face under light text darkens under the pointer, one under
/// dark text brightens, so hovering keeps the contrast too.
/// </summary>
public sealed record ButtonStyle(Color face, Color text, Color inert)
{
    /// <summary>How far a hovered face moves away from its text's lightness.</summary>
    public const float HOVER_SHIFT = 0.3f;

    public float HoverBrighten => Luminance(text) > Luminance(face) ? -HOVER_SHIFT : HOVER_SHIFT;

    private static float Luminance(Color c) => 0.2126f * c.r + 0.7152f * c.g + 0.0722f * c.b;
}
