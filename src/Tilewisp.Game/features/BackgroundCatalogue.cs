using System.Text.Json;
using Tilewisp.Engine.Platform;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Storage;

namespace Tilewisp.Game.Features;

/// <summary>
/// Reads the authored list of background pictures (a JSON array of PNG paths under the assets
/// folder, index 0 first). A picture that cannot be used is a fault naming the file and its
/// place in the list, as any other data file's fault.
/// </summary>
public static class BackgroundCatalogue
{
    public const string FILE_NAME = "backgrounds.json";

    /// <summary>
    /// True when every picture of the file can be used; <paramref name="sprites"/> holds the usable
    /// ones in list order either way, and <paramref name="faults"/> every fault found.
    /// </summary>
    public static bool TryLoad(string path, TextureSizeCache textures, out List<Sprite> sprites, out IReadOnlyList<string> faults)
    {
        var found = new List<string>();
        faults = found;
        sprites = [];
        foreach (var (texture, where) in ReadPaths(path, found))
        {
            if (ContainedPath.Resolve(textures.AssetsFolder, texture) is null)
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
        return found.Count == 0;
    }

    private static List<(string texture, string where)> ReadPaths(string path, List<string> faults)
    {
        var paths = new List<(string, string)>();
        if (!DataFile.TryReadArray(path, "picture paths", "picture", faults, out var entries))
        {
            return paths;
        }
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (entry.ValueKind is not (JsonValueKind.String or JsonValueKind.Null))
            {
                // A value of the wrong kind means the file is not what it should be: the whole list is refused.
                faults.Add($"{path}: not a list of picture paths, [{i}]: expected a text, not {entry.GetRawText()}");
                return [];
            }
            var where = $"{path}: background {i}";
            if (string.IsNullOrEmpty(entry.GetString()))
            {
                faults.Add($"{where}: must be a picture path, not empty");
            }
            else
            {
                paths.Add((entry.GetString()!, where));
            }
        }
        return paths;
    }
}
