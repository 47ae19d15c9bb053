using System.Numerics;
using Raylib_cs;
using Tilewisp.Engine.Rendering;
using RlColor = Raylib_cs.Color;

namespace Tilewisp.Desktop;

/// <summary>
/// Paints the engine's draw list into the window, in list order. The engine's screen has its
/// origin at the bottom-left; the window's at the top-left, so every y is flipped here. Software
/// GL pays for every pixel drawn, so a paint draws only what changed where the back buffer
/// outlives the frame, and elsewhere copies the unchanged start of the list from a kept picture.
/// The list's own kept pictures are painted into textures only when they change; painting every
/// command draws them command by command instead. This class decides what is painted and in which
/// order; <see cref="ShapePainter"/> draws a command's shape and <see cref="TextPainter"/> its text.
/// </summary>
public sealed class DrawListPainter : IDisposable
{
    private readonly TextureCache textures;
    private readonly TextPainter text;
    private readonly PaintMode mode;
    private readonly RestingLayerPlan plan = new();
    private readonly DamageTracker damage = new();
    private readonly LayerTexture layer = new();
    private readonly KeptPictures pictures = new();
    private readonly OpaqueCover cover = new();
    /// <summary>The list being painted, whose kept pictures its commands draw.</summary>
    private DrawList painting = new();
    private int paintedFrame;

    public DrawListPainter(TextureCache textures, FontRaster font, PaintMode mode)
    {
        this.textures = textures;
        text = new TextPainter(font);
        this.mode = mode;
    }

    /// <summary>The pixels the last paint covered, by what covered them.</summary>
    public PaintTally Tally { get; } = new();

    /// <summary>Commands of the last paint that came from the kept picture rather than being drawn.</summary>
    public int KeptCommands { get; private set; }

    /// <summary>The boxes (engine pixels) the last paint was clipped to, none when nothing changed; null when it painted the whole window.</summary>
    public IReadOnlyList<ScreenBox>? PaintedParts { get; private set; }

    /// <summary>Kept pictures painted anew so far.</summary>
    public int PicturePaints => pictures.Paints;

    /// <summary>Draws text with the glyphs of <paramref name="font"/> from now on.</summary>
    public void UseFont(FontRaster font) => text.Use(font);

    /// <summary>How wide one line of text is drawn at a size, with the glyphs in use.</summary>
    public float LineWidth(string line, float size) => text.LineWidth(line, size);

    /// <summary>The way that suits the renderer of the current GL context.</summary>
    public static PaintMode ModeForRenderer() => SoftwareRenderer.InUse() ? PaintMode.CHANGED_PART : PaintMode.KEPT_LAYER;

    public static RlColor ToColor(uint rgba) =>
        new((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);

    /// <summary>
    /// Makes the window show the list, whose changes <paramref name="changes"/> has just recorded;
    /// call between BeginDrawing and EndDrawing. With <paramref name="wholeWindow"/> false the
    /// back buffer is taken to still hold the last paint.
    /// </summary>
    public void Paint(DrawList list, FrameChanges changes, float height, bool wholeWindow)
    {
        var clear = ToColor(list.ClearColor.ToRgba32());
        // Mirrored sprites turn their corners the other way round; they must still show.
        Rlgl.DisableBackfaceCulling();
        var commands = list.Commands;
        KeptCommands = 0;
        PaintedParts = null;
        Tally.Begin();
        textures.Prepare(commands, list.PictureCommands);
        painting = list;
        if (mode == PaintMode.EVERY_COMMAND)
        {
            Raylib.ClearBackground(clear);
            Tally.Add(PaintWork.CLEAR, Whole(height), null);
            PaintCommands(commands, changes, 0, height, null);
            return;
        }
        if (mode == PaintMode.CHANGED_PART)
        {
            if (paintedFrame == 0)
            {
                OpaqueCover.WarmUp(height);
            }
            PaintedParts = damage.Update(changes, wholeWindow || !changes.ComparesWith(paintedFrame));
        }
        paintedFrame = changes.Frame;
        pictures.Update(list, PaintContent);
        // Nothing changed: the back buffer still holds the picture.
        if (PaintedParts is not { Count: 0 })
        {
            PaintOverLayer(commands, changes, height, clear, PaintedParts);
        }
    }

    /// <summary>The smallest size in pixels at which any visible text of the list is drawn; none when it holds no text.</summary>
    public float? SmallestText(DrawList list, float height)
    {
        float? smallest = null;
        foreach (ref readonly var command in list.Commands)
        {
            if (IsShownText(command))
            {
                smallest = MathF.Min(smallest ?? float.MaxValue, text.DrawnSize(command, height));
            }
            else if (command.Kind == DrawKind.PICTURE)
            {
                var picture = list.PictureOf(command);
                var (_, scale) = command.PictureToScreen();
                foreach (ref readonly var inside in list.ContentOf(picture))
                {
                    if (IsShownText(inside))
                    {
                        smallest = MathF.Min(smallest ?? float.MaxValue, text.DrawnSize(inside, picture.Height) * scale);
                    }
                }
            }
        }
        return smallest;
    }

    public void Dispose()
    {
        pictures.Dispose();
        layer.Dispose();
        text.Dispose();
        textures.Dispose();
    }

    /// <summary>Copies the kept start of the list (drawn anew when it changed) and draws the rest, inside the clips when there are any.</summary>
    private void PaintOverLayer(ReadOnlySpan<DrawCommand> commands, FrameChanges changes, float height, RlColor clear, IReadOnlyList<ScreenBox>? clips)
    {
        var width = Raylib.GetRenderWidth();
        var rows = (int)height;
        switch (plan.Plan(changes, width, rows))
        {
            case LayerWork.DRAW:
                layer.Begin(width, rows);
                Tally.IntoLayer = true;
                Raylib.ClearBackground(clear);
                Tally.Add(PaintWork.LAYER, Whole(height), null);
                PaintCommands(commands[..plan.Boundary], changes, 0, height, null);
                Tally.IntoLayer = false;
                layer.End();
                break;
            case LayerWork.PATCH or LayerWork.GROW:
                PatchLayer(commands[..plan.Boundary], changes, height, clear, width, rows);
                break;
        }
        KeptCommands = plan.Boundary;
        if (clips is null)
        {
            PaintAbove(commands, changes, height, clear, null);
            return;
        }
        foreach (var box in clips)
        {
            BeginClip(box, width, rows);
            PaintAbove(commands, changes, height, clear, box);
            Raylib.EndScissorMode();
        }
    }

    /// <summary>
    /// Draws anew, inside the kept picture, only its boxes that changed (every kept command that
    /// reaches into them, in order), then the commands it grew over.
    /// </summary>
    private void PatchLayer(ReadOnlySpan<DrawCommand> kept, FrameChanges changes, float height, RlColor clear, int width, int rows)
    {
        layer.Begin(width, rows);
        Tally.IntoLayer = true;
        foreach (var box in plan.Patches)
        {
            BeginClip(box, width, rows);
            Raylib.ClearBackground(clear);
            Tally.Add(PaintWork.LAYER, box, Whole(height));
            PaintCommands(kept, changes, 0, height, box);
            Raylib.EndScissorMode();
        }
        PaintCommands(kept, changes, plan.AddedFrom, height, null);
        Tally.IntoLayer = false;
        layer.End();
    }

    private static ScreenBox Whole(float height) => new(Vector2.Zero, new Vector2(Raylib.GetRenderWidth(), height));

    /// <summary>Clips drawing, into the window or the kept picture alike, to the box (engine pixels).</summary>
    private static void BeginClip(ScreenBox box, int width, int rows)
    {
        // The scissor counts rows from the top.
        var (left, bottom, right, top) = box.Pixels(width, rows);
        Raylib.BeginScissorMode(left, rows - top, right - left, top - bottom);
    }

    /// <summary>The kept picture, or the clear colour when none is kept, then the commands after it.</summary>
    private void PaintAbove(ReadOnlySpan<DrawCommand> commands, FrameChanges changes, float height, RlColor clear, ScreenBox? clip)
    {
        if (KeptCommands > 0)
        {
            layer.CopyToWindow();
            Tally.Add(PaintWork.COPY, Whole(height), clip);
        }
        else
        {
            Raylib.ClearBackground(clear);
            Tally.Add(PaintWork.CLEAR, Whole(height), clip);
        }
        PaintCommands(commands, changes, KeptCommands, height, clip);
    }

    /// <summary>Draws the commands from <paramref name="from"/> on; with a clip, only those that reach into it.</summary>
    private void PaintCommands(ReadOnlySpan<DrawCommand> commands, FrameChanges changes, int from, float height, ScreenBox? clip)
    {
        // The kept picture holds colour only.
        var covered = mode == PaintMode.CHANGED_PART && !Tally.IntoLayer && cover.Begin(commands, from, changes, clip, textures, Tally, height);
        for (var i = from; i < commands.Length; i++)
        {
            if (clip is { } box && !box.Overlaps(changes.BoxOf(i)))
            {
                continue;
            }
            if (covered)
            {
                if (i > cover.Last)
                {
                    cover.End();
                    covered = false;
                }
                else
                {
                    ShapePainter.Depth = cover.DepthOf(i);
                }
            }
            // The reference way paints every pixel of every command, as it is.
            // Unclipped, the list may be one the changes were not recorded for.
            var drawn = clip is null ? ScreenBox.Of(commands[i]) : changes.BoxOf(i);
            if (mode != PaintMode.EVERY_COMMAND && HiddenPart.Of(commands, i) is { } hidden)
            {
                ShapePainter.SolidAround(commands[i], height, hidden.Min, hidden.Max);
                Tally.Drawn(commands[i], drawn, clip, 1f - (hidden.Max.X - hidden.Min.X) * (hidden.Max.Y - hidden.Min.Y));
            }
            else
            {
                PaintCommand(commands[i], height);
                Tally.Drawn(commands[i], drawn, clip);
            }
        }
        cover.End();
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Paints a kept picture's commands into its texture.</summary>
    private void PaintContent(ReadOnlySpan<DrawCommand> content, float height)
    {
        foreach (ref readonly var command in content)
        {
            PaintCommand(command, height);
            Tally.Add(PaintWork.KEPT, ScreenBox.Of(command), null);
        }
        Rlgl.DrawRenderBatchActive();
    }

    private void PaintCommand(in DrawCommand command, float height)
    {
        switch (command.Kind)
        {
            case DrawKind.QUAD:
                PaintQuad(command, height);
                break;
            case DrawKind.SOLID:
                ShapePainter.Solid(command, height);
                break;
            case DrawKind.TEXT when cover.Active:
                cover.Pause();
                text.Draw(command, height);
                cover.Resume();
                break;
            case DrawKind.TEXT:
                text.Draw(command, height);
                break;
            case DrawKind.PICTURE:
                PaintPicture(command, height);
                break;
        }
    }

    /// <summary>The kept picture's texture over the command's corners, or, painting every command, the picture's commands moved onto them.</summary>
    private void PaintPicture(in DrawCommand command, float height)
    {
        if (mode == PaintMode.EVERY_COMMAND || pictures.TextureOf(command.Picture) is not { } texture)
        {
            var (map, scale) = command.PictureToScreen();
            foreach (ref readonly var inside in painting.ContentOf(painting.PictureOf(command)))
            {
                PaintCommand(inside.Mapped(map, scale), height);
            }
            return;
        }
        var tint = ToColor(command.Rgba);
        var premultiplied = command;
        premultiplied.Rgba = (uint)(tint.R * tint.A / 255) << 24 | (uint)(tint.G * tint.A / 255) << 16 | (uint)(tint.B * tint.A / 255) << 8 | tint.A;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // The picture's rows run bottom-up, as the engine's y does.
        ShapePainter.Fan(premultiplied, height, texture.Id, 0f, 1f, 0f, 1f);
        Raylib.EndBlendMode();
    }

    private static bool IsShownText(in DrawCommand command) =>
        command.Kind == DrawKind.TEXT && (command.Rgba & 0xFF) != 0 && !string.IsNullOrEmpty(command.Text);

    private void PaintQuad(in DrawCommand command, float height)
    {
        if (command.Texture is null || textures.Get(command.Texture) is not { } texture)
        {
            return;
        }
        ShapePainter.Quad(command, height, texture);
    }
}
