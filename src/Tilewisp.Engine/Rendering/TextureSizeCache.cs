using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Platform;

namespace Tilewisp.Engine.Rendering;

/// <summary>
/// Texture sizes by path under the assets folder, each file read once. A bad file is remembered
/// as bad, so its error is logged once.
/// </summary>
public sealed class TextureSizeCache
{
    private readonly string root;
    private readonly Dictionary<string, TextureSize?> sizes = [];

    public TextureSizeCache(string assetsFolder)
    {
        root = Path.GetFullPath(assetsFolder);
    }

    /// <summary>The full path of the assets folder that texture paths are relative to.</summary>
    public string AssetsFolder => root;

    /// <summary>The size of a texture given relative to the assets folder; none when it cannot be read.</summary>
    public TextureSize? Get(string texture)
    {
        if (!sizes.TryGetValue(texture, out var size))
        {
            size = Resolve(texture) is { } path ? TextureInfo.ReadPngSize(path) : null;
            sizes[texture] = size;
        }
        return size;
    }

    /// <summary>A sprite covering the whole texture, or none when its size cannot be read.</summary>
    public Sprite? WholeSprite(string texture, float pixelsPerUnit = 100f) =>
        Get(texture) is { } size ? Sprite.Whole(texture, size.width, size.height, pixelsPerUnit) : null;

    private string? Resolve(string texture)
    {
        if (Path.IsPathRooted(texture))
        {
            Log.Error($"texture {texture} must be a path inside the assets folder");
            return null;
        }
        var path = ContainedPath.Resolve(root, texture);
        if (path is null)
        {
            Log.Error($"texture {texture} points outside the assets folder");
        }
        return path;
    }
}
