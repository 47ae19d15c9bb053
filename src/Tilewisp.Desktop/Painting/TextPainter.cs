using System.Numerics;
using Raylib_cs;
using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Rendering;

namespace Tilewisp.Desktop;

/// <summary>
/// Draws text commands with the bundled fonts, rendered once at a large size and scaled down
/// smoothly, so every size the game asks for stays crisp enough. The glyphs can be built anew
/// for other characters (another language) while the game runs.
/// </summary>
public sealed class TextPainter : IDisposable
{
    public const string FONT_ASSET = "fonts/Quicksand-Bold.ttf";

    /// <summary>Where the characters the game's own font lacks are taken from, in turn: Greek and Cyrillic, then Chinese and Japanese.</summary>
    public static readonly string[] FALLBACK_FONT_ASSETS = ["fonts/NotoSans-Bold.ttf", "fonts/DroidSansFallbackFull.ttf"];

    public const int BASE_SIZE = 96;
    public const float LINE_HEIGHT = Tilewisp.Engine.UI.Label.LINE_HEIGHT;

    private const float LETTER_SPACING = 0f;

    private readonly List<float> widths = [];
    private Font font;
    private bool ownsFont;

    /// <param name="raster">The bundled fonts, rasterised; without them text falls back to the library's own font.</param>
    public TextPainter(FontRaster raster)
    {
        Use(raster);
    }

    /// <summary>Starts rasterising the characters of <paramref name="texts"/> and those the game writes in code on a worker thread, to be handed to the constructor or to <see cref="Use"/>.</summary>
    public static Task<FontRaster> Prepare(AssetPaths assets, IEnumerable<string>? texts = null)
    {
        var glyphs = GlyphSet.For(texts ?? []);
        return FontRaster.Start([assets.Resolve(FONT_ASSET), .. FALLBACK_FONT_ASSETS.Select(assets.Resolve)], AtlasSizing.SizeFor(glyphs.Length, BASE_SIZE), glyphs);
    }

    /// <summary>Draws with the glyphs of <paramref name="raster"/> from now on, in place of the ones before; the window must be open.</summary>
    public void Use(FontRaster raster)
    {
        if (raster.Summary is { } summary)
        {
            Log.Info(summary);
        }
        foreach (var warning in raster.Warnings)
        {
            Log.Warning(warning);
        }
        if (raster.Error is { } error)
        {
            if (ownsFont)
            {
                Log.Error($"{error}; text keeps the glyphs it had");
                return;
            }
            Log.Error($"{error}; text falls back to the built-in font");
            font = Raylib.GetFontDefault();
            return;
        }
        Dispose();
        font = raster.ToFont();
        ownsFont = true;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
    }

    /// <summary>Draws the text in its box, shrunk to fit it; the window is <paramref name="height"/> pixels tall.</summary>
    public void Draw(in DrawCommand command, float height)
    {
        if (string.IsNullOrEmpty(command.Text) || command.FontSize <= 0f)
        {
            return;
        }
        var lines = command.Text.Split('\n');
        var (topLeft, box, degrees) = TextBox(command, height);
        var size = Fit(lines, command.FontSize, box);
        if (size < command.FontSize)
        {
            // Without letter spacing a line's width is proportional to the size.
            var shrink = size / command.FontSize;
            for (var i = 0; i < widths.Count; i++)
            {
                widths[i] *= shrink;
            }
        }
        // Laid out in the box's own frame, from its top-left corner, then turned with the box.
        var origins = TextLayout.Place(widths, size * LINE_HEIGHT, 0f, 0f, box.X, box.Y, command.Align);
        var tint = DrawListPainter.ToColor(command.Rgba);
        // The line box is taller than the glyphs: centre the glyphs in it.
        var lead = new Vector2(0f, size * (LINE_HEIGHT - 1f) / 2f);
        for (var i = 0; i < lines.Length; i++)
        {
            if (degrees == 0f)
            {
                Raylib.DrawTextEx(font, lines[i], topLeft + origins[i] + lead, size, LETTER_SPACING, tint);
            }
            else
            {
                Raylib.DrawTextPro(font, lines[i], topLeft, -(origins[i] + lead), degrees, size, LETTER_SPACING, tint);
            }
        }
    }

    /// <summary>How wide one line is drawn at <paramref name="size"/>, in the size's units.</summary>
    public float LineWidth(string line, float size) => Raylib.MeasureTextEx(font, line, size, LETTER_SPACING).X;

    /// <summary>The size in pixels a text command is drawn at: its own, or smaller where that does not fit its box.</summary>
    public float DrawnSize(in DrawCommand command, float height) =>
        string.IsNullOrEmpty(command.Text) ? command.FontSize : Fit(command.Text.Split('\n'), command.FontSize, TextBox(command, height).size);

    /// <summary>
    /// The corners, in window pixels (y down), of the block a text command's glyphs cover as
    /// drawn: fitted to its box, each line aligned, turned with the box; clockwise from top-left.
    /// </summary>
    public Vector2[] DrawnBlock(in DrawCommand command, float height)
    {
        var lines = (command.Text ?? "").Split('\n');
        var (topLeft, box, degrees) = TextBox(command, height);
        var size = Fit(lines, command.FontSize, box);
        var shrink = size / command.FontSize;
        for (var i = 0; i < widths.Count; i++)
        {
            widths[i] *= shrink;
        }
        var origins = TextLayout.Place(widths, size * LINE_HEIGHT, 0f, 0f, box.X, box.Y, command.Align);
        var lead = size * (LINE_HEIGHT - 1f) / 2f;
        var left = origins.Select(o => o.X).Min();
        var right = origins.Select((o, i) => o.X + widths[i]).Max();
        var top = origins[0].Y + lead;
        var bottom = origins[^1].Y + lead + size;
        var turn = Matrix3x2.CreateRotation(degrees * MathF.PI / 180f);
        return [.. new[] { new Vector2(left, top), new Vector2(right, top), new Vector2(right, bottom), new Vector2(left, bottom) }
            .Select(p => topLeft + Vector2.Transform(p, turn))];
    }

    /// <summary>Measures the lines into <see cref="widths"/> at the asked size and returns the size they fit their box at.</summary>
    private float Fit(string[] lines, float fontSize, Vector2 box)
    {
        widths.Clear();
        foreach (var line in lines)
        {
            widths.Add(LineWidth(line, fontSize));
        }
        return TextLayout.FitSize(widths, fontSize, LINE_HEIGHT, box.X, box.Y);
    }

    /// <summary>
    /// The text's box in window pixels (y down): its top-left corner, its width and height along
    /// its own sides, and its turn in degrees, clockwise on the screen. A label on a turned widget
    /// has turned corners, and its text turns with them.
    /// </summary>
    public static (Vector2 topLeft, Vector2 size, float degrees) TextBox(in DrawCommand command, float height)
    {
        var topLeft = new Vector2(command.P3.X, height - command.P3.Y);
        var across = new Vector2(command.P2.X, height - command.P2.Y) - topLeft;
        var down = new Vector2(command.P0.X, height - command.P0.Y) - topLeft;
        var degrees = across.Y == 0f && across.X >= 0f ? 0f : MathF.Atan2(across.Y, across.X) * 180f / MathF.PI;
        return (topLeft, new Vector2(across.Length(), down.Length()), degrees);
    }

    public void Dispose()
    {
        if (ownsFont)
        {
            Raylib.UnloadFont(font);
            ownsFont = false;
        }
    }
}
