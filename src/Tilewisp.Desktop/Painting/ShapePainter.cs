using System.Numerics;
using Raylib_cs;
using Tilewisp.Engine.Rendering;

namespace Tilewisp.Desktop;

/// <summary>
/// Draws one command's shape through the GL batch: its filled part (a fill's fan, a rounded
/// rectangle, or a solid cut around a hidden box) as polygons in its quad's unit square, each
/// point mapped onto the quad's four corners and flipped to the window's y running down.
/// </summary>
public static class ShapePainter
{
    /// <summary>The depth shapes are drawn at while a paint tests depth (<see cref="OpaqueCover"/>); null, the batch's own.</summary>
    public static float? Depth { get; set; }

    /// <summary>A textured command: its source rectangle of the texture over its corners.</summary>
    public static void Quad(in DrawCommand command, float height, CachedTexture texture)
    {
        var u0 = command.SrcX / texture.Width;
        var u1 = (command.SrcX + command.SrcW) / texture.Width;
        // Texture rows run top-down, the quad's v runs bottom-up.
        var vTop = command.SrcY / texture.Height;
        var vBottom = (command.SrcY + command.SrcH) / texture.Height;
        Fan(command, height, texture.Texture.Id, u0, u1, vBottom, vTop);
    }

    public static void Solid(in DrawCommand command, float height) =>
        Fan(command, height, Rlgl.GetTextureIdDefault(), 0f, 1f, 1f, 0f);

    /// <summary>A solid command less the box (in shares of its quad) that a later face hides.</summary>
    public static void SolidAround(in DrawCommand command, float height, Vector2 holeMin, Vector2 holeMax)
    {
        Span<Vector2> fan = stackalloc Vector2[FillGeometry.MAX_POINTS];
        var count = FanOf(command, fan);
        if (count < 3)
        {
            return;
        }
        Span<Vector2> pieces = stackalloc Vector2[4 * FillGeometry.PIECE_POINTS];
        Span<int> counts = stackalloc int[4];
        FillGeometry.Around(fan, count, holeMin, holeMax, pieces, counts);
        for (var piece = 0; piece < counts.Length; piece++)
        {
            if (counts[piece] >= 3)
            {
                Polygon(command, height, pieces.Slice(piece * FillGeometry.PIECE_POINTS, counts[piece]), Rlgl.GetTextureIdDefault(), 0f, 1f, 1f, 0f);
            }
        }
    }

    /// <summary>
    /// Draws the command's filled part, mapping the unit square onto its four corners. Everything
    /// goes out as quads (a triangle is a quad with its last corner twice): the batch keeps its
    /// texture only while the draw mode stays the same.
    /// </summary>
    public static void Fan(in DrawCommand command, float height, uint textureId, float u0, float u1, float vBottom, float vTop)
    {
        Span<Vector2> fan = stackalloc Vector2[FillGeometry.MAX_POINTS];
        var count = FanOf(command, fan);
        if (count < 3)
        {
            return;
        }
        Polygon(command, height, fan[..count], textureId, u0, u1, vBottom, vTop);
    }

    /// <summary>The command's filled part as a fan in its quad's unit square; fewer than three points draws nothing.</summary>
    private static int FanOf(in DrawCommand command, Span<Vector2> fan) =>
        command.CornerRadius > 0f && command.Fill == FillMethod.NONE
            ? RoundedFan(command, fan)
            : FillGeometry.Fan(command.Fill, command.FillAmount, fan);

    /// <summary>A convex polygon (or a fan around its first point) in the unit square of the command's quad.</summary>
    private static void Polygon(in DrawCommand command, float height, ReadOnlySpan<Vector2> fan, uint textureId, float u0, float u1, float vBottom, float vTop)
    {
        var count = fan.Length;
        var tint = DrawListPainter.ToColor(command.Rgba);
        Rlgl.CheckRenderBatchLimit(count == 4 ? 4 : (count - 2) * 4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        if (count == 4)
        {
            for (var i = 0; i < 4; i++)
            {
                Vertex(command, height, fan[i], u0, u1, vBottom, vTop);
            }
        }
        else
        {
            for (var i = 1; i < count - 1; i++)
            {
                Vertex(command, height, fan[0], u0, u1, vBottom, vTop);
                Vertex(command, height, fan[i], u0, u1, vBottom, vTop);
                Vertex(command, height, fan[i + 1], u0, u1, vBottom, vTop);
                Vertex(command, height, fan[i + 1], u0, u1, vBottom, vTop);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>The radius in shares of the quad's own sides, never more than half the shorter side.</summary>
    private static int RoundedFan(in DrawCommand command, Span<Vector2> fan)
    {
        var width = Vector2.Distance(command.P0, command.P1);
        var height = Vector2.Distance(command.P0, command.P3);
        if (width <= 0f || height <= 0f)
        {
            return 0;
        }
        var radius = MathF.Min(command.CornerRadius, 0.5f * MathF.Min(width, height));
        return FillGeometry.RoundedRectangle(radius / width, radius / height, fan);
    }

    private static void Vertex(in DrawCommand command, float height, Vector2 st, float u0, float u1, float vBottom, float vTop)
    {
        var (s, t) = (st.X, st.Y);
        var p = (1f - s) * (1f - t) * command.P0 + s * (1f - t) * command.P1 + s * t * command.P2 + (1f - s) * t * command.P3;
        Rlgl.TexCoord2f(u0 + s * (u1 - u0), vBottom + t * (vTop - vBottom));
        if (Depth is { } depth)
        {
            Rlgl.Vertex3f(p.X, height - p.Y, depth);
        }
        else
        {
            Rlgl.Vertex2f(p.X, height - p.Y);
        }
    }
}
