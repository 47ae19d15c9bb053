using System.Numerics;
using Raylib_cs;
using Tilewisp.Engine.Rendering;

namespace Tilewisp.Desktop;

/// <summary>
/// Lets the GL depth test leave out what later opaque sprites hide. Software GL pays for every
/// pixel it shades, and on a stacked board most of a paint is tiles under tiles. Before a stretch of
/// commands is drawn, the opaque middle of each textured quad in it (a card's face inside its soft
/// edge and round corners, <see cref="OpaqueArea"/>) goes into the depth buffer, each command a
/// step nearer than the one before; every command is then drawn at its own depth, so its pixels
/// under a later opaque middle are never shaded. Those pixels end up the opaque sprite's colour
/// whatever was drawn there first, so the picture stays exactly the same. Only quads drawn as
/// parallelograms, with a fully opaque tint and no fill, cover.
/// </summary>
public sealed class OpaqueCover
{
    /// <summary>Covers a stretch needs before the passes pay for their own pixels.</summary>
    public const int LEAST_COVERS = 8;

    /// <summary>Depth between two commands; a stretch longer than its reciprocal is drawn without covers.</summary>
    private const float STEP = 1f / 65536f;

    /// <summary>How far a quad may be from a parallelogram (pixels) and still cover: its texture must map the same way in both triangles.</summary>
    private const float PARALLEL_EPSILON = 0.05f;

    private readonly List<(int Index, DrawCommand Middle)> covers = [];
    private int first;

    /// <summary>The last command of the stretch with a cover; until it is drawn, commands go at their depths.</summary>
    public int Last { get; private set; } = -1;

    /// <summary>Whether the depth test is on, the commands from the start of the stretch to <see cref="Last"/> drawn at their depths.</summary>
    public bool Active => Last >= 0;

    /// <summary>
    /// Finds the covers among <c>commands[from..]</c> that reach into <paramref name="clip"/>
    /// (or anywhere when null) and writes them into the depth buffer; false, nothing done, when there are too few.
    /// </summary>
    public bool Begin(ReadOnlySpan<DrawCommand> commands, int from, FrameChanges changes, ScreenBox? clip, TextureCache textures, PaintTally tally, float height)
    {
        covers.Clear();
        Last = -1;
        first = from;
        if (commands.Length - from >= 1f / STEP - 2f)
        {
            return false;
        }
        for (var i = from; i < commands.Length; i++)
        {
            if ((clip is not { } box || box.Overlaps(changes.BoxOf(i))) && Middle(commands[i], textures) is { } middle)
            {
                covers.Add((i, middle));
            }
        }
        
        if (covers.Count < LEAST_COVERS)
        {
            covers.Clear();
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        
        // Depth only: the colour the clear and the covers would write stays as it is.
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        foreach (var (index, middle) in covers)
        {
            // Half a step behind its sprite: the sprite itself passes, and everything before it fails.
            ShapePainter.Depth = DepthOf(index) - STEP / 2f;
            ShapePainter.Solid(middle, height);
            tally.Add(PaintWork.COVER, ScreenBox.Of(middle), clip);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableDepthMask();
        
        Last = covers[^1].Index;
        ShapePainter.Depth = DepthOf(first);
        return true;
    }

    /// <summary>
    /// Draws a pixel in each way the passes draw (a plain cover; a solid and power-of-two and other
    /// textures tested), so that the software renderer builds its code for them now, on a paint
    /// that repaints the whole window anyway, and not on the first paint of a stacked board.
    /// </summary>
    public static void WarmUp(float height)
    {
        var even = TinyTexture(1);
        var odd = TinyTexture(3);
        var pixel = new DrawCommand { Kind = DrawKind.SOLID, P0 = new(0f, 0f), P1 = new(1f, 0f), P2 = new(1f, 1f), P3 = new(0f, 1f), Rgba = 0xFFFFFFFF };
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.EnableDepthTest();
        ShapePainter.Depth = -1f + STEP;
        ShapePainter.Solid(pixel, height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableDepthMask();
        ShapePainter.Solid(pixel, height);
        foreach (var texture in new[] { even, odd })
        {
            ShapePainter.Fan(pixel, height, texture.Id, 0f, 1f, 1f, 0f);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        ShapePainter.Depth = null;
        Raylib.UnloadTexture(even);
        Raylib.UnloadTexture(odd);
    }

    /// <summary>The depth the command at <paramref name="index"/> is drawn at: later is nearer.</summary>
    public float DepthOf(int index) => -1f + (index - first + 1) * STEP;

    /// <summary>Draws what follows (text, which keeps the batch's own depth) untested, until <see cref="Resume"/>.</summary>
    public void Pause()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
    }

    public void Resume()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }

    /// <summary>Turns the depth test off again; the commands after <see cref="Last"/> are drawn as usual.</summary>
    public void End()
    {
        if (!Active)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        ShapePainter.Depth = null;
        Last = -1;
    }

    /// <summary>A square texture sampled as the cache's pictures are: smooth filtering, clamped edges.</summary>
    private static Texture2D TinyTexture(int size)
    {
        var image = Raylib.GenImageColor(size, size, new Raylib_cs.Color(255, 255, 255, 255));
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>The opaque middle of a textured quad as a solid over the same corners, or null when it hides nothing for certain.</summary>
    private static DrawCommand? Middle(in DrawCommand command, TextureCache textures)
    {
        if (command.Kind != DrawKind.QUAD || command.Fill != FillMethod.NONE || (command.Rgba & 0xFF) != 0xFF
            || command.Texture is not { } name || command.SrcW <= 0f || command.SrcH <= 0f
            || Vector2.Distance(command.P0 + command.P2, command.P1 + command.P3) > PARALLEL_EPSILON
            || textures.Get(name) is not { Opaque: var (left, top, right, bottom) })
        {
            return null;
        }
        // Shares of the quad: s runs with the source's x, t up from its bottom row.
        var s0 = Math.Max(0f, (left - command.SrcX) / command.SrcW);
        var s1 = Math.Min(1f, (right - command.SrcX) / command.SrcW);
        var t0 = Math.Max(0f, (command.SrcY + command.SrcH - bottom) / command.SrcH);
        var t1 = Math.Min(1f, (command.SrcY + command.SrcH - top) / command.SrcH);
        if (s1 <= s0 || t1 <= t0)
        {
            return null;
        }
        var (origin, across, up) = (command.P0, command.P1 - command.P0, command.P3 - command.P0);
        return new DrawCommand
        {
            Kind = DrawKind.SOLID,
            P0 = origin + s0 * across + t0 * up,
            P1 = origin + s1 * across + t0 * up,
            P2 = origin + s1 * across + t1 * up,
            P3 = origin + s0 * across + t1 * up,
            Rgba = 0xFFFFFFFF,
        };
    }
}
