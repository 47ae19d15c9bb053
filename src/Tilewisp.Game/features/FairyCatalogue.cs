using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.Storage;

namespace Tilewisp.Game.Features;

/// <summary>
/// Reads the authored fairy collection (a JSON array of fairies in shop order, with the fields of
/// <see cref="FairyItemData"/> but the runtime lock, "fairyTemplate" naming a fairy figure and an optional
/// "about", the row's line)
/// and checks it before the game may use it. Two fairies with one id would share one stored
/// unlock, so a repeated id refuses the file. A fault names the file, the entry (from 1) and the field.
/// </summary>
public static class FairyCatalogue
{
    public const string FILE_NAME = "fairies.json";
    public const string DUPLICATE_ID = "error fairy data: same id at {0} and {1} ";

    public const string ID = "id";
    public const string NAME = "Name";
    public const string IS_LOCK_BY_DEFAULT = "isLockByDefault";
    public const string UNLOCK_BY_VIDEO_ADS = "unlockByVideoAds";
    public const string COIN_TO_UNLOCK = "coinToUnlock";
    public const string LEVEL_UNLOCK = "levelUnlock";
    public const string FAIRY_TEMPLATE = "fairyTemplate";
    public const string SHOW_IN_SHOP = "showInShop";
    public const string ABOUT = "about";

    private static readonly string[] fieldNames = [ID, NAME, IS_LOCK_BY_DEFAULT, UNLOCK_BY_VIDEO_ADS, COIN_TO_UNLOCK, LEVEL_UNLOCK, FAIRY_TEMPLATE, SHOW_IN_SHOP, ABOUT];

    /// <summary>
    /// The collection, or false with every fault found (and an empty list). The shop shows at
    /// most <paramref name="shopRows"/> fairies; a figure must be one of <paramref name="figures"/>.
    /// </summary>
    public static bool TryLoad(string path, IReadOnlyDictionary<string, Template> figures, int shopRows,
        out List<FairyItemData> fairies, out IReadOnlyList<string> faults)
    {
        fairies = [];
        var found = new List<string>();
        faults = found;
        if (!DataFile.TryReadArray(path, "fairies", "fairy", found, out var entries))
        {
            return false;
        }
        var read = new List<FairyItemData>();
        var ids = new List<string?>();
        for (var i = 0; i < entries.Count; i++)
        {
            var fairy = ReadEntry(entries[i], $"{path}: entry {i + 1}", figures, found);
            ids.Add(fairy?.id);
            if (fairy is not null)
            {
                read.Add(fairy);
            }
        }
        CheckIds(path, ids, found);
        var inShop = read.Count(f => f.showInShop);
        if (inShop > shopRows)
        {
            found.Add($"{path}: {inShop} fairies have {SHOW_IN_SHOP} true, but the shop shows at most {shopRows}");
        }
        if (found.Count > 0)
        {
            return false;
        }
        fairies = read;
        return true;
    }

    // Only the first repeated pair is named: one fix at a time, as the authoring check does.
    private static void CheckIds(string path, List<string?> ids, List<string> faults)
    {
        for (var i = 0; i < ids.Count; i++)
        {
            for (var j = i + 1; j < ids.Count; j++)
            {
                if (ids[i] is not null && ids[i] == ids[j])
                {
                    faults.Add(DataFile.FieldFault($"{path}: entry {j + 1}", ID, string.Format(DUPLICATE_ID, i + 1, j + 1)));
                    return;
                }
            }
        }
    }

    private static FairyItemData? ReadEntry(System.Text.Json.JsonElement json, string where, IReadOnlyDictionary<string, Template> figures, List<string> faults)
    {
        if (DataEntry.Read(json, where, "fairy", fieldNames, faults) is not { } entry)
        {
            return null;
        }
        var fairy = new FairyItemData
        {
            id = entry.Text(ID, required: true) ?? "",
            Name = entry.Text(NAME, required: true) ?? "",
            isLockByDefault = entry.Flag(IS_LOCK_BY_DEFAULT, true),
            unlockByVideoAds = entry.Flag(UNLOCK_BY_VIDEO_ADS, false),
            coinToUnlock = entry.Number(COIN_TO_UNLOCK, 0, 0),
            levelUnlock = entry.Number(LEVEL_UNLOCK, -1),
            showInShop = entry.Flag(SHOW_IN_SHOP, false),
            about = entry.Text(ABOUT, required: false) ?? "",
        };
        if (entry.Text(FAIRY_TEMPLATE, required: false) is { } figure)
        {
            if (figures.TryGetValue(figure, out var template))
            {
                fairy.fairyTemplate = template;
            }
            else
            {
                entry.Fault(FAIRY_TEMPLATE, $"no fairy figure is named {figure} (known: {string.Join(", ", figures.Keys)})");
            }
        }
        return entry.IsSound ? fairy : null;
    }
}
