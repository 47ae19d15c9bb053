using System.Text.Json;
using Tilewisp.Engine.Platform;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Storage;
using Tilewisp.Game.Core;

namespace Tilewisp.Game.Board;

/// <summary>
/// Reads the authored picture sets (a JSON array of <see cref="PictureSetData"/>, set 0 first)
/// and checks every entry before the game may use it: at least one set, at least one picture per
/// set and one sprite per picture, every value of its field's kind, and every sprite a readable
/// PNG file inside the assets folder.
/// A fault names the file, the set and picture (numbered from 0, as the game numbers them) and
/// the field.
/// </summary>
public static class PictureSetCatalogue
{
    public const string FILE_NAME = "picturesets.json";

    /// <summary>
    /// The file's sets, or false with every fault found; on failure <paramref name="sets"/> is
    /// empty. Sprites are paths inside the assets folder of <paramref name="textures"/>.
    /// </summary>
    public static bool TryLoad(string path, TextureSizeCache textures, out List<PictureSetData> sets, out IReadOnlyList<string> faults)
    {
        sets = [];
        var found = new List<string>();
        faults = found;

        if (!DataFile.TryReadArray(path, "picture sets", "picture set", found, out var entries))
        {
            return false;
        }
        var root = textures.AssetsFolder;
        var read = new List<PictureSetData>();
        for (var i = 0; i < entries.Count; i++)
        {
            if (ReadSet(entries[i], $"{path}: set {i}", found) is { } set)
            {
                CheckSet(set, $"{path}: set {i}", root, found);
                read.Add(set);
            }
        }
        if (found.Count > 0)
        {
            return false;
        }
        sets = read;
        return true;
    }

    // The entry's shape first, so a value of the wrong kind is named in plain words before it is read.
    private static PictureSetData? ReadSet(JsonElement entry, string where, List<string> faults)
    {
        if (!DataFile.IsObject(entry, where, "picture set", faults))
        {
            return null;
        }
        if (GameRecords.Json.FindShapeFault<PictureSetData>(entry, everyKey: false) is { } fault)
        {
            faults.Add(DataFile.FieldFault(where, fault.field, fault.what));
            return null;
        }
        return GameRecords.Json.Deserialize<PictureSetData>(entry.GetRawText());
    }

    private static void CheckSet(PictureSetData set, string where, string root, List<string> faults)
    {
        where = $"{where} ({set.GroupName})";
        if (set.listSprite.Count == 0)
        {
            faults.Add(DataFile.FieldFault(where, nameof(set.listSprite), "holds no picture"));
        }
        for (var j = 0; j < set.listSprite.Count; j++)
        {
            var picture = set.listSprite[j];
            var at = $"{where}, picture {j}";
            if (picture.sprites.Count == 0)
            {
                faults.Add(DataFile.FieldFault(at, nameof(picture.sprites), "holds no sprite"));
            }
            for (var k = 0; k < picture.sprites.Count; k++)
            {
                CheckSprite(picture.sprites[k], $"{at}, field {nameof(picture.sprites)}[{k}]", root, faults);
            }
            if (picture.fairy is { Length: 0 })
            {
                faults.Add(DataFile.FieldFault(at, nameof(picture.fairy), "must be a fairy name or null, not empty"));
            }
        }
    }

    private static void CheckSprite(string texture, string where, string root, List<string> faults)
    {
        if (string.IsNullOrEmpty(texture))
        {
            faults.Add($"{where}: must be a texture path, not empty");
            return;
        }
        if (Path.IsPathRooted(texture))
        {
            faults.Add($"{where}: {texture} must be a path inside the assets folder");
            return;
        }
        if (ContainedPath.Resolve(root, texture) is not { } full)
        {
            faults.Add($"{where}: {texture} points outside the assets folder");
            return;
        }
        if (!File.Exists(full))
        {
            faults.Add($"{where}: {texture} does not exist");
            return;
        }
        if (TextureInfo.ReadPngSize(full) is null)
        {
            faults.Add($"{where}: {texture} is not a readable PNG file");
        }
    }
}
