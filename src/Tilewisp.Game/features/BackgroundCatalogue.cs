using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Platform;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Storage;

namespace Tilewisp.Game.Features;

/// <summary>
/// Reads the authored list of background pictures (a JSON array of PNG paths under the assets
/// folder, index 0 first). A picture that cannot be used is logged with the file and its place
/// in the list and left out, so the game still starts with the others.
/// </summary>
public static class BackgroundCatalogue
{
    public const string FILE_NAME = "backgrounds.json";
    public const string DATA_FOLDER = "data";

    /// <summary>The usable pictures in list order; every fault found is in <paramref name="faults"/> and logged.</summary>
    public static List<Sprite> Load(string assetsFolder, TextureSizeCache textures, out IReadOnlyList<string> faults)
    {
        var found = new List<string>();
        faults = found;
        var sprites = new List<Sprite>();
        var path = Path.Combine(assetsFolder, DATA_FOLDER, FILE_NAME);
        foreach (var (texture, where) in ReadPaths(path, found))
        {
            if (ContainedPath.Resolve(assetsFolder, texture) is null)
            {
                found.Add($"{where}: {texture} must be a path inside the assets folder");
            }
            else if (textures.WholeSprite(texture) is { } sprite)
            {
                sprites.Add(sprite);
            }
            else
            {
                found.Add($"{where}: {texture} is missing or not a readable PNG file");
            }
        }
        foreach (var fault in found)
        {
            Log.Error(fault);
        }
        return sprites;
    }

    private static List<(string texture, string where)> ReadPaths(string path, List<string> faults)
    {
        var paths = new List<(string, string)>();
        if (!DataFile.TryRead<List<string?>>(path, "not a list of picture paths", faults, out var read))
        {
            return paths;
        }
        if (read.Count == 0)
        {
            faults.Add($"{path}: holds no picture");
        }
        for (var i = 0; i < read.Count; i++)
        {
            var where = $"{path}: background {i}";
            if (string.IsNullOrEmpty(read[i]))
            {
                faults.Add($"{where}: must be a picture path, not empty");
            }
            else
            {
                paths.Add((read[i]!, where));
            }
        }
        return paths;
    }
}
