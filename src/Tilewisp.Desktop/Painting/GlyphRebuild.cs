using Tilewisp.Engine.Text;

namespace Tilewisp.Desktop;

/// <summary>
/// Keeps the glyph atlas in step with the texts: when their language changes, the characters of
/// the new texts are rasterised on a worker thread, as at start, and the painter takes them in the
/// first frame after they are ready. The game goes on drawing with the old glyphs meanwhile.
/// </summary>
public sealed class GlyphRebuild : IDisposable
{
    private readonly AssetPaths assets;
    private readonly Texts texts;
    private int builtFor;
    private int pendingFor;
    private Task<FontRaster>? pending;

    public GlyphRebuild(AssetPaths assets, Texts texts)
    {
        this.assets = assets;
        this.texts = texts;
    }

    /// <summary>Starts rasterising the glyphs of the texts as they are now, for the painter's first font.</summary>
    public Task<FontRaster> Start()
    {
        builtFor = texts.Version;
        return TextPainter.Prepare(assets, texts.ShownTexts());
    }

    /// <summary>Call once a frame, with the window open; true when the painter took new glyphs, so that the whole window is painted anew.</summary>
    public bool Update(DrawListPainter painter)
    {
        if (pending is null && texts.Version != builtFor)
        {
            pendingFor = texts.Version;
            pending = TextPainter.Prepare(assets, texts.ShownTexts());
        }
        if (pending is not { IsCompleted: true } done)
        {
            return false;
        }
        pending = null;
        builtFor = pendingFor;
        var raster = done.Result;
        // The language changed again while these were made: the next frame starts on the newest.
        if (builtFor != texts.Version)
        {
            raster.Discard();
            return false;
        }
        painter.UseFont(raster);
        return true;
    }

    /// <summary>Waits for glyphs still being made and frees them.</summary>
    public void Dispose()
    {
        pending?.Result.Discard();
        pending = null;
    }
}
