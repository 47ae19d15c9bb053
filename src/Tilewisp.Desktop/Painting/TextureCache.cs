using Raylib_cs;
using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Rendering;

namespace Tilewisp.Desktop;

/// <summary>
/// Textures by asset name, loaded with smooth filtering and clamped edges, and no mipmaps: the
/// software renderer keeps every texel in memory. Before a paint queues any draw, every picture it
/// draws is made ready at the largest size the paint draws it at, so a texture is never freed
/// while a queued draw names it (the draw would take whatever texture was bound before). A picture
/// drawn well below its own size (a full-screen background in a small window, a tile) is decoded
/// at that size; drawn larger later, it is loaded whole, once. Others are drawn at three quarters
/// of their size or more, where smooth filtering alone holds, and are never loaded again. A
/// texture that cannot be loaded is reported once and then drawn as nothing.
/// </summary>
public sealed class TextureCache : IDisposable
{
    /// <summary>Pictures drawn at this share of their size or more are kept whole: shrinking them would save little.</summary>
    public const float WHOLE_SCALE = 0.75f;

    /// <summary>How much larger than it was decoded a picture may be drawn before it is loaded whole.</summary>
    private const float SCALE_SLACK = 1.02f;

    private readonly AssetPaths assets;
    private readonly Dictionary<string, CachedTexture?> textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, DecodedPicture> decoded = new(StringComparer.Ordinal);
    /// <summary>The largest scale each picture is drawn at in the list being readied, kept to spare a dictionary a paint.</summary>
    private readonly Dictionary<string, float> scales = new(StringComparer.Ordinal);

    public TextureCache(AssetPaths assets)
    {
        this.assets = assets;
    }

    /// <summary>Pictures decoded so far; each is decoded once, or twice when drawn larger than it was first decoded for.</summary>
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
            if (!decoded.ContainsKey(name) && assets.Resolve(name) is { } path && File.Exists(path) && DecodeAt(path, scale) is { } picture)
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
        foreach (var (name, scale) in LargestScales(commands, alsoDrawn))
        {
            if (!textures.TryGetValue(name, out var texture))
            {
                textures[name] = Load(name, scale);
            }
            else if (texture is { Scale: < 1f } shrunk && scale > shrunk.Scale * SCALE_SLACK)
            {
                Rlgl.DrawRenderBatchActive();
                Raylib.UnloadTexture(shrunk.Texture);
                textures[name] = Load(name, 1f);
            }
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
                Raylib.UnloadTexture(t.Texture);
            }
        }
        textures.Clear();
    }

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
        if (scale < WHOLE_SCALE)
        {
            Raylib.ImageResize(ref image, Math.Max(1, (int)MathF.Ceiling(width * scale)), Math.Max(1, (int)MathF.Ceiling(height * scale)));
        }
        else
        {
            scale = 1f;
        }
        return new DecodedPicture(image, width, height, scale);
    }

    private CachedTexture? Load(string name, float scale)
    {
        var path = assets.Resolve(name);
        if (path is null)
        {
            Log.Error($"texture \"{name}\" is not a path inside {assets.Root}; not drawn");
            return null;
        }
        if (!File.Exists(path))
        {
            Log.Error($"texture {path} is missing; not drawn");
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
        return new CachedTexture(texture, p.Width, p.Height, p.Scale);
    }

    private readonly record struct DecodedPicture(Image Image, int Width, int Height, float Scale);
}
