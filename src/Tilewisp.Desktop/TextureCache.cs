using Raylib_cs;
using Tilewisp.Engine.Diagnostics;

namespace Tilewisp.Desktop;

/// <summary>
/// Textures by asset name, loaded on first use with mipmaps, smooth filtering and clamped edges. A texture that
/// cannot be loaded is reported once and then drawn as nothing.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private readonly AssetPaths assets;
    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Image> decoded = new(StringComparer.Ordinal);

    public TextureCache(AssetPaths assets)
    {
        this.assets = assets;
    }

    /// <summary>
    /// Decodes the named pictures and their mipmaps without the window, so the first frame only
    /// has to upload them. May run on another thread, finished before the first <see cref="Get"/>.
    /// </summary>
    public void Decode(IEnumerable<string> names)
    {
        foreach (var name in names)
        {
            if (!decoded.ContainsKey(name) && assets.Resolve(name) is { } path && File.Exists(path))
            {
                var image = Raylib.LoadImage(path);
                if (Raylib.IsImageValid(image))
                {
                    Raylib.ImageMipmaps(ref image);
                    decoded[name] = image;
                }
            }
        }
    }

    public Texture2D? Get(string name)
    {
        if (!textures.TryGetValue(name, out var texture))
        {
            texture = Load(name);
            textures[name] = texture;
        }
        return texture;
    }

    public void Dispose()
    {
        foreach (var image in decoded.Values)
        {
            Raylib.UnloadImage(image);
        }
        decoded.Clear();
        foreach (var texture in textures.Values)
        {
            if (texture is { } t)
            {
                Raylib.UnloadTexture(t);
            }
        }
        textures.Clear();
    }

    private Texture2D? Load(string name)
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
        var texture = TakeDecoded(name) is { } image ? Upload(image) : Raylib.LoadTexture(path);
        if (!Raylib.IsTextureValid(texture))
        {
            Log.Error($"texture {path} cannot be read; not drawn");
            return null;
        }
        if (texture.Mipmaps <= 1)
        {
            Raylib.GenTextureMipmaps(ref texture);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        // Smooth filtering at a sprite's edge must not pull in the texture's opposite edge.
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    private Image? TakeDecoded(string name) => decoded.Remove(name, out var image) ? image : null;

    private static Texture2D Upload(Image image)
    {
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return texture;
    }
}
