using System.Numerics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Content;

namespace Tilewisp.Tests.Game.Content;

/// <summary>How a drawn text reads against the solids drawn beneath its middle, as the painter lays them.</summary>
internal static class DrawnContrast
{
    public static Vector2 Middle(in DrawCommand c) => (c.P0 + c.P2) / 2f;

    public static bool Inside(ScreenCorners box, Vector2 p) =>
        p.X > box.bottomLeft.X && p.X < box.topRight.X && p.Y > box.bottomLeft.Y && p.Y < box.topRight.Y;

    public static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);

    public static Vector3 Rgb(uint rgba) => new((rgba >> 24 & 0xFF) / 255f, (rgba >> 16 & 0xFF) / 255f, (rgba >> 8 & 0xFF) / 255f);

    /// <summary>The contrast of the text at this index against what it is drawn over.</summary>
    public static double OfText(DrawCommand[] commands, int text) => ColourVision.Contrast(Rgb(commands[text].Rgba), Beneath(commands, text));

    /// <summary>What a text at this index is drawn over: the solids beneath its middle, each blended over the one below, on the card.</summary>
    private static Vector3 Beneath(DrawCommand[] commands, int text)
    {
        var middle = Middle(commands[text]);
        var under = new List<DrawCommand>();
        for (var i = text - 1; i >= 0; i--)
        {
            var c = commands[i];
            if (c.Kind == DrawKind.SOLID && c.CornerRadius >= 0f && Math.Min(c.P0.X, c.P2.X) < middle.X && Math.Max(c.P0.X, c.P2.X) > middle.X
                && Math.Min(c.P0.Y, c.P2.Y) < middle.Y && Math.Max(c.P0.Y, c.P2.Y) > middle.Y)
            {
                under.Add(c);
                if ((c.Rgba & 0xFF) == 0xFF)
                {
                    break;
                }
            }
        }
        var colour = Rgb(Palette.card);
        for (var i = under.Count - 1; i >= 0; i--)
        {
            var alpha = (under[i].Rgba & 0xFF) / 255f;
            colour = Vector3.Lerp(colour, Rgb(under[i].Rgba), alpha);
        }
        return colour;
    }
}
