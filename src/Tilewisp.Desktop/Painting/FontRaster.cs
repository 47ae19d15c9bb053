using Raylib_cs;
using Tilewisp.Engine.Storage;

namespace Tilewisp.Desktop;

/// <summary>
/// The characters asked for, each rasterised from the first of the fonts that has it, into one
/// mipmapped atlas image: Latin from the game's own font, what it lacks from the fonts after it.
/// The work is all on the CPU, so it runs on a worker thread; only the upload needs the window.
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

    private FontRaster(GlyphInfo* glyphs, Rectangle* recs, int count, int size, Image atlas, string summary, List<string> warnings, Dictionary<string, int[]> sources)
    {
        CharactersByFont = sources;
        this.glyphs = glyphs;
        this.recs = recs;
        this.count = count;
        this.size = size;
        this.atlas = atlas;
        Summary = summary;
        Warnings = warnings;
        AtlasWidth = atlas.Width;
        AtlasHeight = atlas.Height;
    }

    private FontRaster(string error)
    {
        Error = error;
        Warnings = [];
        CharactersByFont = new Dictionary<string, int[]>();
    }

    /// <summary>Why the font could not be made; null when it was.</summary>
    public string? Error { get; }

    /// <summary>The atlas's size and what each font gave it, for the log; null when there is none.</summary>
    public string? Summary { get; }

    /// <summary>A fallback font that could not be used, characters no font has.</summary>
    public IReadOnlyList<string> Warnings { get; }

    /// <summary>The characters in the atlas by the file name of the font each was taken from.</summary>
    public IReadOnlyDictionary<string, int[]> CharactersByFont { get; }

    public int AtlasWidth { get; }

    public int AtlasHeight { get; }

    /// <summary>The glyphs in the atlas.</summary>
    public int GlyphCount => count;

    /// <summary>The pixel size the glyphs were rasterised at.</summary>
    public int Size => size;

    /// <summary>Starts rasterising <paramref name="codepoints"/> at <paramref name="size"/> pixels from the TTFs at <paramref name="paths"/>, the first one first.</summary>
    public static Task<FontRaster> Start(IReadOnlyList<string?> paths, int size, int[] codepoints) =>
        Task.Run(() => Rasterise(paths, size, codepoints));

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

    /// <summary>Frees the atlas and glyphs of a raster that is never turned into a font.</summary>
    public void Discard()
    {
        if (Error is not null)
        {
            return;
        }
        Raylib.UnloadImage(atlas);
        Raylib.UnloadFontData(glyphs, count);
        Raylib.MemFree(recs);
    }

    private static FontRaster Rasterise(IReadOnlyList<string?> paths, int size, int[] codepoints)
    {
        var warnings = new List<string>();
        var left = new List<int>(codepoints);
        var parts = new List<(IntPtr glyphs, int count)>();
        var sources = new Dictionary<string, int[]>();
        float? baseline = null;
        for (var i = 0; i < paths.Count && (i == 0 || left.Count > 0); i++)
        {
            var (data, problem) = Read(paths[i]);
            if (data is null)
            {
                if (i == 0)
                {
                    return new FontRaster(problem!);
                }
                warnings.Add($"{problem}; the characters only it has are not drawn");
                continue;
            }
            var coverage = FontCoverage.Read(data);
            int[] mine = [.. left.Where(coverage.Covers)];
            left.RemoveAll(coverage.Covers);
            // The first font's baseline is the line's: the glyphs of the others are moved onto it.
            baseline ??= coverage.Baseline(size);
            if (mine.Length == 0)
            {
                continue;
            }
            var part = Load(data, size, mine);
            if (part is null)
            {
                Free(parts);
                return new FontRaster($"font {paths[i]} is not a readable TrueType font");
            }
            var shift = (int)MathF.Round(baseline.Value - coverage.Baseline(size));
            for (var g = 0; g < mine.Length; g++)
            {
                part[g].OffsetY += shift;
            }
            parts.Add(((IntPtr)part, mine.Length));
            sources[Path.GetFileName(paths[i])!] = mine;
        }
        if (left.Count > 0)
        {
            warnings.Add($"{left.Count} characters are in none of the fonts and are drawn as the font's fallback: {string.Join(" ", left.Take(12).Select(c => $"U+{c:X4}"))}");
        }
        var total = parts.Sum(p => p.count);
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(total * sizeof(GlyphInfo)));
        var at = 0;
        foreach (var (part, partCount) in parts)
        {
            // The glyphs' images move into the one list; only the fonts' own lists are freed.
            new Span<GlyphInfo>((void*)part, partCount).CopyTo(new Span<GlyphInfo>(glyphs + at, partCount));
            at += partCount;
            Raylib.MemFree((void*)part);
        }
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, total, size, PADDING, 0);
        Raylib.ImageMipmaps(&atlas);
        var summary = $"glyph atlas {atlas.Width}x{atlas.Height} at {size} px: {total} glyphs ({string.Join(", ", sources.Select(s => $"{s.Key} {s.Value.Length}"))})";
        return new FontRaster(glyphs, recs, total, size, atlas, summary, warnings, sources);
    }

    /// <summary>The font's bytes, or a problem in words when it is missing, unreadable or damaged.</summary>
    private static (byte[]? data, string? problem) Read(string? path)
    {
        if (path is null)
        {
            return (null, "the font is not a path inside the assets folder");
        }
        if (ReadableFile.Problem(path, ReadableFile.MEDIA_MAX_BYTES) is { } unreadable)
        {
            return (null, $"font {path} cannot be read: {unreadable}");
        }
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, $"font {path} cannot be read: {e.Message}");
        }
        return TrueTypeCheck.Problem(data) is { } problem ? (null, $"font {path} is damaged: {problem}") : (data, null);
    }

    private static GlyphInfo* Load(byte[] data, int size, int[] codepoints)
    {
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
        {
            return Raylib.LoadFontData(bytes, data.Length, size, points, codepoints.Length, FontType.Default);
        }
    }

    private static void Free(List<(IntPtr glyphs, int count)> parts)
    {
        foreach (var (part, partCount) in parts)
        {
            Raylib.UnloadFontData((GlyphInfo*)part, partCount);
        }
    }
}
