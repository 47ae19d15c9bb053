using System.Numerics;
using Tilewisp.Engine.Rendering;

namespace Tilewisp.Desktop;

/// <summary>
/// Finds the part of a solid quad that an opaque solid drawn soon after it covers whole, such as
/// a card's face over the layers of its shadow: software GL pays for every pixel blended, and
/// under an opaque face those pixels end up the face's colour whatever was drawn there first.
/// Only upright quads are cut, and only by the rectangle inside the face's rounded corners.
/// </summary>
public static class HiddenPart
{
    /// <summary>Commands after the quad that are looked at for a face over it.</summary>
    public const int LOOK_AHEAD = 8;

    /// <summary>Pixels kept on each side of the hole, so rasterising the edges never leaves a gap.</summary>
    public const float MARGIN = 2f;

    /// <summary>A hole smaller than this share of the quad is not worth the extra triangles.</summary>
    public const float LEAST_SHARE = 0.25f;

    /// <summary>
    /// The part of <c>commands[index]</c>, in the shares of its own quad ((0,0) bottom-left), that
    /// a later command of the span hides; null when none does.
    /// </summary>
    public static (Vector2 Min, Vector2 Max)? Of(ReadOnlySpan<DrawCommand> commands, int index)
    {
        ref readonly var quad = ref commands[index];
        if (quad.Kind != DrawKind.SOLID || quad.Fill != FillMethod.NONE || Upright(quad) is not { } box)
        {
            return null;
        }
        var end = Math.Min(commands.Length, index + 1 + LOOK_AHEAD);
        for (var i = index + 1; i < end; i++)
        {
            ref readonly var face = ref commands[i];
            if (face.Kind != DrawKind.SOLID || face.Fill != FillMethod.NONE || (face.Rgba & 0xFF) != 0xFF || Upright(face) is not { } covering)
            {
                continue;
            }
            var hole = Inside(covering, face.CornerRadius);
            var cut = new ScreenBox(Vector2.Max(hole.Min, box.Min), Vector2.Min(hole.Max, box.Max));
            if (cut.IsEmpty || cut.Area < LEAST_SHARE * box.Area)
            {
                continue;
            }
            var size = box.Max - box.Min;
            return ((cut.Min - box.Min) / size, (cut.Max - box.Min) / size);
        }
        return null;
    }

    /// <summary>The quad's box when its corners go bottom-left, bottom-right, top-right, top-left upright; otherwise null.</summary>
    private static ScreenBox? Upright(in DrawCommand command)
    {
        const float EPSILON = 0.01f;
        var upright = MathF.Abs(command.P0.Y - command.P1.Y) < EPSILON && MathF.Abs(command.P2.Y - command.P3.Y) < EPSILON
            && MathF.Abs(command.P0.X - command.P3.X) < EPSILON && MathF.Abs(command.P1.X - command.P2.X) < EPSILON
            && command.P1.X - command.P0.X > 1f && command.P3.Y - command.P0.Y > 1f;
        return upright ? new ScreenBox(command.P0, command.P2) : null;
    }

    /// <summary>The larger of the two rectangles a rounded box covers whole, less the margin.</summary>
    private static ScreenBox Inside(ScreenBox box, float cornerRadius)
    {
        var size = box.Max - box.Min;
        var radius = Math.Clamp(cornerRadius, 0f, 0.5f * MathF.Min(size.X, size.Y));
        var across = new Vector2(radius, 0f);
        var up = new Vector2(0f, radius);
        var inset = (size.X - 2f * radius) * size.Y >= size.X * (size.Y - 2f * radius) ? across : up;
        return new ScreenBox(box.Min + inset + new Vector2(MARGIN), box.Max - inset - new Vector2(MARGIN));
    }
}
