using Raylib_cs;
using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Rendering;

namespace Tilewisp.Desktop;

/// <summary>
/// Textures by asset name, loaded on first use with smooth filtering and clamped edges, and no
/// mipmaps: the software renderer keeps every texel in memory. A picture drawn well below its own
/// size (a full-screen background in a small window, a tile) is decoded at the size it is drawn;
/// drawn larger later, it is loaded again whole. Others are drawn at three quarters of their size
/// or more, where smooth filtering alone holds. A texture that cannot be loaded is reported once
/// and then drawn as nothing.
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

    public TextureCache(AssetPaths assets)
    {
        this.assets = assets;
    }

    /// <summary>
    /// Decodes the pictures that the list draws, each at the largest size it is drawn there, without
    /// the window, so the first frame only has to upload them. May run on another thread, finished
    /// before the first <see cref="Get"/>.
    /// </summary>
    public void Decode(DrawList list)
    {
        var scales = new Dictionary<string, float>(StringComparer.Ordinal);
        foreach (ref readonly var command in list.Commands)
        {
            if (command.Texture is { } name)
            {
                scales[name] = MathF.Max(scales.GetValueOrDefault(name), DrawnScale(command));
            }
        }
        foreach (var (name, scale) in scales)
        {
            if (!decoded.ContainsKey(name) && assets.Resolve(name) is { } path && File.Exists(path) && DecodeAt(path, scale) is { } picture)
            {
                decoded[name] = picture;
            }
        }
    }

    /// <summary>The texture for the command's picture, large enough for the size the command draws it at.</summary>
    public CachedTexture? Get(in DrawCommand command)
    {
        var name = command.Texture!;
        var scale = DrawnScale(command);
        if (!textures.TryGetValue(name, out var texture))
        {
            texture = Load(name, scale);
            textures[name] = texture;
        }
        else if (texture is { } shrunk && scale > shrunk.Scale * SCALE_SLACK)
        {
            Raylib.UnloadTexture(shrunk.Texture);
            texture = Load(name, 1f);
            textures[name] = texture;
        }
        return texture;
    }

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

    /// <summary>Screen pixels per picture pixel along the command's longer-scaled side.</summary>
    private static float DrawnScale(in DrawCommand command)
    {
        var across = command.SrcW > 0f ? (command.P1 - command.P0).Length() / command.SrcW : 1f;
        var up = command.SrcH > 0f ? (command.P3 - command.P0).Length() / command.SrcH : 1f;
        return MathF.Max(across, up);
    }

    private static DecodedPicture? DecodeAt(string path, float scale)
    {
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
