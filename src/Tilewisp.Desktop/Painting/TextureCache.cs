using System.Diagnostics;
using Raylib_cs;
using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Storage;

namespace Tilewisp.Desktop;

/// <summary>
/// Textures by asset name, loaded with smooth filtering and clamped edges, and no mipmaps: the
/// software renderer keeps every texel in memory. Before a paint queues any draw, every picture it
/// draws is made ready at the largest size the paint draws it at, so a texture is never freed
/// while a queued draw names it (the draw would take whatever texture was bound before). A picture
/// drawn well below its own size (a full-screen background in a small window, a tile) is decoded
/// at that size, but never below half of it: one drawn smaller is most often growing in, and would
/// be decoded again a moment later. Drawn larger later, it is loaded whole, once. Others are drawn
/// at three quarters of their size or more, where smooth filtering alone holds, and are never
/// loaded again while they are drawn. Pictures no paint has drawn for a while (the last level's
/// tiles and background) are freed, longest idle first, once together they hold more than a
/// window-sized picture, and loaded again if they come back: a screen opened again (the shop, the
/// wheel, a tile's pick-up ring) finds its pictures ready without a decode in its first frame.
/// A texture that cannot be loaded is reported once and then drawn as nothing.
/// </summary>
public sealed class TextureCache : IDisposable
{
    /// <summary>Pictures drawn at this share of their size or more are kept whole: shrinking them would save little.</summary>
    public const float WHOLE_SCALE = 0.75f;

    /// <summary>The smallest share of its size a picture is decoded at.</summary>
    public const float LEAST_SCALE = 0.5f;

    /// <summary>
    /// A picture no paint has drawn for this long may be freed: the last level's tiles and
    /// background go as the next level deals in, while a screen at rest keeps what it shows, as it
    /// paints nothing.
    /// </summary>
    public const double UNUSED_SECONDS = 5.0;

    /// <summary>Idle pictures are kept while together they hold no more texels than this many windows' worth.</summary>
    public const int SPARE_WINDOWS = 1;

    private const int BYTES_PER_PIXEL = 4;

    /// <summary>How much larger than it was decoded a picture may be drawn before it is loaded whole.</summary>
    private const float SCALE_SLACK = 1.02f;

    /// <summary>How often the textures are looked over for ones no longer drawn.</summary>
    private const double SWEEP_SECONDS = 1.0;

    private readonly AssetPaths assets;
    private readonly Dictionary<string, CachedTexture?> textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, DecodedPicture> decoded = new(StringComparer.Ordinal);
    /// <summary>The largest scale each picture is drawn at in the list being readied, kept to spare a dictionary a paint.</summary>
    private readonly Dictionary<string, float> scales = new(StringComparer.Ordinal);
    /// <summary>When each loaded picture was last drawn, in <see cref="clock"/> seconds.</summary>
    private readonly Dictionary<string, double> lastDrawn = new(StringComparer.Ordinal);
    private readonly List<(string Name, double Drawn, long Bytes)> unused = [];
    private readonly Func<double> clock;
    private readonly Func<long> spareBytes;
    private double nextSweep;

    /// <param name="clock">Seconds from any start; the paints' own time unless a test gives another.</param>
    /// <param name="spareBytes">Texel bytes idle pictures may hold; <see cref="SPARE_WINDOWS"/> of the window unless a test gives another.</param>
    public TextureCache(AssetPaths assets, Func<double>? clock = null, Func<long>? spareBytes = null)
    {
        this.assets = assets;
        this.clock = clock ?? StopwatchSeconds();
        this.spareBytes = spareBytes ?? WindowsWorth;
    }

    /// <summary>Bytes of texel memory the loaded textures hold.</summary>
    public long TextureBytes { get; private set; }

    /// <summary>Pictures decoded so far; each is decoded once, or twice when drawn larger than it was first decoded for, and again when it is drawn after being freed.</summary>
    public int Decodes { get; private set; }

    /// <summary>
    /// Decodes the pictures that the list draws, each at the largest size it is drawn there, without
    /// the window, so the first frame only has to upload them. May run on another thread, finished
    /// before the first <see cref="Prepare"/>.
    /// </summary>
    public void Decode(DrawList list)
    {
        foreach (var (name, scale) in LargestScales(list.Commands, list.PictureCommands))
        {
            if (!decoded.ContainsKey(name) && assets.Resolve(name) is { } path && ReadableFile.Problem(path, ReadableFile.MEDIA_MAX_BYTES) is null && DecodeAt(path, scale) is { } picture)
            {
                decoded[name] = picture;
            }
        }
    }

    /// <summary>
    /// Makes every picture the commands (and <paramref name="alsoDrawn"/>, a kept picture's) draw
    /// ready at the largest size they draw it at. Call before any of them is queued: a shrunk
    /// texture drawn larger is replaced here, after the draws already queued are sent.
    /// </summary>
    public void Prepare(ReadOnlySpan<DrawCommand> commands, ReadOnlySpan<DrawCommand> alsoDrawn = default)
    {
        var now = clock();
        foreach (var (name, scale) in LargestScales(commands, alsoDrawn))
        {
            if (!textures.TryGetValue(name, out var texture))
            {
                textures[name] = Load(name, scale);
            }
            else if (texture is { Scale: < 1f } shrunk && scale > shrunk.Scale * SCALE_SLACK)
            {
                Rlgl.DrawRenderBatchActive();
                Unload(shrunk);
                textures[name] = Load(name, 1f);
            }
            if (textures[name] is not null)
            {
                lastDrawn[name] = now;
            }
        }
        if (now >= nextSweep)
        {
            nextSweep = now + SWEEP_SECONDS;
            FreeUnused(now);
        }
    }

    /// <summary>The texture of the picture as <see cref="Prepare"/> left it; null when it was not readied or cannot be drawn.</summary>
    public CachedTexture? Get(string name) => textures.GetValueOrDefault(name);

    public void Dispose()
    {
        foreach (var picture in decoded.Values)
        {
            Raylib.UnloadImage(picture.Image);
        }
        decoded.Clear();
        foreach (var texture in textures.Values)
        {
            if (texture is { } t)
            {
                Unload(t);
            }
        }
        textures.Clear();
        lastDrawn.Clear();
    }

    /// <summary>
    /// Frees, longest idle first, the textures not drawn for <see cref="UNUSED_SECONDS"/> while
    /// together they hold more than the spare bytes, and the pictures decoded ahead for a first
    /// frame that never drew them. A failed load stays, so it is reported once.
    /// </summary>
    private void FreeUnused(double now)
    {
        var idleBytes = 0L;
        foreach (var (name, drawn) in lastDrawn)
        {
            if (now - drawn >= UNUSED_SECONDS && textures.GetValueOrDefault(name) is { } texture)
            {
                var bytes = TexelBytes(texture.Texture);
                unused.Add((name, drawn, bytes));
                idleBytes += bytes;
            }
        }
        var spare = spareBytes();
        if (idleBytes > spare)
        {
            // Nothing of this paint is queued yet; what earlier paints queued goes out first.
            Rlgl.DrawRenderBatchActive();
            unused.Sort((a, b) => a.Drawn.CompareTo(b.Drawn));
            foreach (var (name, _, bytes) in unused)
            {
                if (idleBytes <= spare)
                {
                    break;
                }
                lastDrawn.Remove(name);
                if (textures.Remove(name, out var texture) && texture is { } t)
                {
                    Unload(t);
                }
                idleBytes -= bytes;
            }
            // The freed pictures' smaller blocks sit in the heaps among live ones; a trim hands their pages back.
            NativeHeap.Trim();
        }
        unused.Clear();
        foreach (var picture in decoded.Values)
        {
            Raylib.UnloadImage(picture.Image);
        }
        decoded.Clear();
    }

    private static long WindowsWorth() => (long)Raylib.GetRenderWidth() * Raylib.GetRenderHeight() * BYTES_PER_PIXEL * SPARE_WINDOWS;

    private Dictionary<string, float> LargestScales(ReadOnlySpan<DrawCommand> commands, ReadOnlySpan<DrawCommand> alsoDrawn)
    {
        scales.Clear();
        AddScales(commands);
        AddScales(alsoDrawn);
        return scales;
    }

    private void AddScales(ReadOnlySpan<DrawCommand> commands)
    {
        foreach (ref readonly var command in commands)
        {
            if (command.Texture is { } name)
            {
                scales[name] = MathF.Max(scales.GetValueOrDefault(name), DrawnScale(command));
            }
        }
    }

    /// <summary>Screen pixels per picture pixel along the command's longer-scaled side.</summary>
    private static float DrawnScale(in DrawCommand command)
    {
        var across = command.SrcW > 0f ? (command.P1 - command.P0).Length() / command.SrcW : 1f;
        var up = command.SrcH > 0f ? (command.P3 - command.P0).Length() / command.SrcH : 1f;
        return MathF.Max(across, up);
    }

    private DecodedPicture? DecodeAt(string path, float scale)
    {
        Decodes++;
        var image = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(image))
        {
            return null;
        }
        var (width, height) = (image.Width, image.Height);
        scale = MathF.Max(scale, LEAST_SCALE);
        if (scale < WHOLE_SCALE)
        {
            Raylib.ImageResize(ref image, Math.Max(1, (int)MathF.Ceiling(width * scale)), Math.Max(1, (int)MathF.Ceiling(height * scale)));
        }
        else
        {
            scale = 1f;
        }
        return new DecodedPicture(image, width, height, scale, OpaqueArea.Of(image, scale));
    }

    private CachedTexture? Load(string name, float scale)
    {
        var path = assets.Resolve(name);
        if (path is null)
        {
            Log.Error($"texture \"{name}\" is not a path inside {assets.Root}; not drawn");
            return null;
        }
        DecodedPicture? picture = null;
        if (decoded.Remove(name, out var early))
        {
            if (early.Scale >= scale)
            {
                picture = early;
            }
            else
            {
                Raylib.UnloadImage(early.Image);
            }
        }
        // A picture decoded on the scene worker was found readable then.
        if (picture is null && ReadableFile.Problem(path, ReadableFile.MEDIA_MAX_BYTES) is { } problem)
        {
            Log.Error($"texture {path} cannot be read ({problem}); not drawn");
            return null;
        }
        picture ??= DecodeAt(path, scale);
        if (picture is not { } p)
        {
            Log.Error($"texture {path} cannot be read; not drawn");
            return null;
        }
        var texture = Raylib.LoadTextureFromImage(p.Image);
        Raylib.UnloadImage(p.Image);
        if (!Raylib.IsTextureValid(texture))
        {
            Log.Error($"texture {path} cannot be read; not drawn");
            return null;
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        // Smooth filtering at a sprite's edge must not pull in the texture's opposite edge.
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        TextureBytes += TexelBytes(texture);
        return new CachedTexture(texture, p.Width, p.Height, p.Scale, p.Opaque);
    }

    private void Unload(CachedTexture texture)
    {
        TextureBytes -= TexelBytes(texture.Texture);
        Raylib.UnloadTexture(texture.Texture);
    }

    private static long TexelBytes(Texture2D texture) => Raylib.GetPixelDataSize(texture.Width, texture.Height, texture.Format);

    private static Func<double> StopwatchSeconds()
    {
        var watch = Stopwatch.StartNew();
        return () => watch.Elapsed.TotalSeconds;
    }

    private readonly record struct DecodedPicture(Image Image, int Width, int Height, float Scale, (float Left, float Top, float Right, float Bottom)? Opaque);
}
