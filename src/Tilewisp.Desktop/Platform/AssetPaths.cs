using Tilewisp.Engine.Platform;

namespace Tilewisp.Desktop;

/// <summary>Resolves asset names (relative paths such as "tiles/cat.png") inside the assets folder, and nowhere else.</summary>
public sealed class AssetPaths
{
    public const string FOLDER = "assets";

    private readonly string root;

    public AssetPaths(string root)
    {
        this.root = Path.GetFullPath(root);
    }

    /// <summary>The assets folder next to the executable.</summary>
    public static AssetPaths NextToExecutable() => new(Path.Combine(AppContext.BaseDirectory, FOLDER));

    public string Root => root;

    /// <summary>The full path of an asset, or null when the name is empty, rooted or climbs out of the folder.</summary>
    public string? Resolve(string name) => string.IsNullOrWhiteSpace(name) ? null : ContainedPath.Resolve(root, name);
}
