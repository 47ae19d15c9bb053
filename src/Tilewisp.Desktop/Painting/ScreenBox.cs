using System.Numerics;
using Tilewisp.Engine.Rendering;

namespace Tilewisp.Desktop;

/// <summary>An axis-aligned box in engine pixels; empty when its minimum passes its maximum.</summary>
public readonly record struct ScreenBox(Vector2 Min, Vector2 Max)
{
    public bool IsEmpty => Min.X > Max.X || Min.Y > Max.Y;

    public float Area => IsEmpty ? 0f : (Max.X - Min.X) * (Max.Y - Min.Y);

    /// <summary>The box round the command's corners; for a kept picture, no larger than the box round the circle it reaches.</summary>
    public static ScreenBox Of(in DrawCommand command)
    {
        var corners = new ScreenBox(
            Vector2.Min(Vector2.Min(command.P0, command.P1), Vector2.Min(command.P2, command.P3)),
            Vector2.Max(Vector2.Max(command.P0, command.P1), Vector2.Max(command.P2, command.P3)));
        if (command.Kind != DrawKind.PICTURE || command.Reach <= 0f)
        {
            return corners;
        }
        var centre = (command.P0 + command.P2) / 2f;
        var reach = new Vector2(command.Reach * command.PictureToScreen().scale);
        var round = new ScreenBox(centre - reach, centre + reach);
        return new ScreenBox(Vector2.Max(corners.Min, round.Min), Vector2.Min(corners.Max, round.Max));
    }

    public ScreenBox Union(ScreenBox other) => new(Vector2.Min(Min, other.Min), Vector2.Max(Max, other.Max));

    public ScreenBox Grown(float by) => IsEmpty ? this : new(Min - new Vector2(by), Max + new Vector2(by));

    /// <summary>The whole pixels the box touches in a surface of this size, origin bottom-left.</summary>
    public (int left, int bottom, int right, int top) Pixels(int width, int height) => (
        Math.Clamp((int)MathF.Floor(Min.X), 0, width),
        Math.Clamp((int)MathF.Floor(Min.Y), 0, height),
        Math.Clamp((int)MathF.Ceiling(Max.X), 0, width),
        Math.Clamp((int)MathF.Ceiling(Max.Y), 0, height));

    public bool Overlaps(ScreenBox other) =>
        !IsEmpty && !other.IsEmpty && Min.X <= other.Max.X && other.Min.X <= Max.X && Min.Y <= other.Max.Y && other.Min.Y <= Max.Y;
}
