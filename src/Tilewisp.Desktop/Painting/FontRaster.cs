using Raylib_cs;
using Tilewisp.Engine.Storage;

namespace Tilewisp.Desktop;

/// <summary>
/// The bundled font rasterised into a mipmapped atlas image. The work is all on the CPU, so it
/// runs on a worker thread while the window opens; only the upload waits for the window.
/// </summary>
public sealed unsafe class FontRaster
{
    /// <summary>Empty pixels around each glyph, so smaller mip levels do not bleed into neighbours.</summary>
    public const int PADDING = 4;

    private readonly GlyphInfo* glyphs;
    private readonly Rectangle* recs;
    private readonly int count;
    private readonly int size;
    private Image atlas;

    private FontRaster(GlyphInfo* glyphs, Rectangle* recs, int count, int size, Image atlas)
    {
        this.glyphs = glyphs;
        this.recs = recs;
        this.count = count;
        this.size = size;
        this.atlas = atlas;
    }

    private FontRaster(string error)
    {
        Error = error;
    }

    /// <summary>Why the font could not be made; null when it was.</summary>
    public string? Error { get; }

    /// <summary>Starts rasterising the TTF at <paramref name="path"/> at <paramref name="size"/> pixels.</summary>
    public static Task<FontRaster> Start(string? path, int size, int[] codepoints) =>
        Task.Run(() => Rasterise(path, size, codepoints));

    /// <summary>Uploads the atlas (the window must be open) and hands the glyphs to the font; call once.</summary>
    public Font ToFont()
    {
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        atlas = default;
        return new Font
        {
            BaseSize = size,
            GlyphCount = count,
            GlyphPadding = PADDING,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
    }

    private static FontRaster Rasterise(string? path, int size, int[] codepoints)
    {
        if (path is null)
        {
            return new FontRaster("the font is not a path inside the assets folder");
        }
        if (ReadableFile.Problem(path, ReadableFile.MEDIA_MAX_BYTES) is { } unreadable)
        {
            return new FontRaster($"font {path} cannot be read: {unreadable}");
        }
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new FontRaster($"font {path} cannot be read: {e.Message}");
        }
        if (TrueTypeCheck.Problem(data) is { } problem)
        {
            return new FontRaster($"font {path} is damaged: {problem}");
        }
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
        {
            var glyphs = Raylib.LoadFontData(bytes, data.Length, size, points, codepoints.Length, FontType.Default);
            if (glyphs is null)
            {
                return new FontRaster($"font {path} is not a readable TrueType font");
            }
            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, PADDING, 0);
            Raylib.ImageMipmaps(&atlas);
            return new FontRaster(glyphs, recs, codepoints.Length, size, atlas);
        }
    }
}
