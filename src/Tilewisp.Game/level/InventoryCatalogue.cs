/*
 * Turns the authored list of inventory kinds into an InventoryConfig, all or nothing. TryLoad
 * walks the array and hands each entry to ReadEntry, which gives a record only when the entry
 * added no fault of its own. Both write to one shared fault list, so a single run covers the
 * faults of many entries. TryLoad also refuses a kind listed twice, and hands over the records
 * only while that list is still empty.
 */
using System.Text.Json;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Storage;

namespace Tilewisp.Game.Level;

/// <summary>
/// Reads the authored inventory kinds (a JSON array of objects with "type", "Name", "InitValue"
/// and an optional "icon", a PNG path inside the assets folder) and checks every entry before
/// the game may use it. A fault names the file, the entry (numbered from 1) and the field.
/// </summary>
public static class InventoryCatalogue
{
    public const string FILE_NAME = "inventory.json";
    public const string TYPE = "type";
    public const string NAME = "Name";
    public const string INIT_VALUE = "InitValue";
    public const string ICON = "icon";

    private static readonly string[] fieldNames = [TYPE, NAME, INIT_VALUE, ICON];
    /// <summary>
    /// The icon is left out, so an entry without one loads with a null sprite.
    /// </summary>
    private static readonly string[] required = [TYPE, NAME, INIT_VALUE];
    private static readonly string[] kindNames = [.. Enum.GetNames<ITEM_TYPE>().Where(n => n != nameof(ITEM_TYPE.NONE))];

    /// <summary>The file's kinds as a config, or false with every fault found; on failure the config is empty.</summary>
    public static bool TryLoad(string path, TextureSizeCache textures, out InventoryConfig config, out IReadOnlyList<string> faults)
    {
        config = new InventoryConfig();
        var found = new List<string>();
        // The same list under two names: faults added further down reach the caller on every
        // return.
        faults = found;
        if (!DataFile.TryReadArray(path, "inventory kinds", "inventory kind", found, out var entries))
        {
            return false;
        }
        var read = new List<InventoryItemData>();
        var seen = new HashSet<ITEM_TYPE>();
        var number = 0;
        foreach (var entry in entries)
        {
            // Counted before any check, so refused entries keep their place in the numbering.
            number++;
            var where = $"{path}: entry {number}";
            if (ReadEntry(entry, where, textures, found) is not { } item)
            {
                continue;
            }
            // Two records of one kind would share a storage key. A refused entry never gets here:
            // after a faulty COIN entry, a sound COIN entry is not reported as a repeat.
            if (!seen.Add(item.type))
            {
                found.Add(DataFile.FieldFault(where, TYPE, $"{item.type} is already listed by an earlier entry"));
                continue;
            }
            read.Add(item);
        }
        if (found.Count > 0)
        {
            return false;
        }
        config.listItem = read;
        return true;
    }

    /// <summary>
    /// The record's live count is left alone here; InventoryManager fills it from the settings
    /// store.
    /// </summary>
    private static InventoryItemData? ReadEntry(JsonElement entry, string where, TextureSizeCache textures, List<string> faults)
    {
        if (!DataFile.IsObject(entry, where, "inventory", faults))
        {
            return null;
        }
        void Fault(string field, string what) => faults.Add(DataFile.FieldFault(where, field, what));

        // The list already holds earlier entries' faults, so this entry is judged by growth: with
        // 2 before and 3 after, it is refused.
        var before = faults.Count;
        var item = new InventoryItemData();
        var given = new HashSet<string>();
        // The last branch takes any name but the first three as the icon, so a new field needs a
        // branch before it.
        foreach (var field in DataFile.KnownFields(entry, where, fieldNames, faults))
        {
            var value = field.Value;
            // Noted before the value is checked, so a bad value is not also reported as missing.
            given.Add(field.Name);
            if (field.Name == TYPE)
            {
                // Only an enumerator's exact name: the name is also the kind's storage key.
                if (value.ValueKind == JsonValueKind.String && kindNames.Contains(value.GetString()))
                {
                    // Enum.Parse alone would also accept digits such as "2"; the name test keeps
                    // them out.
                    item.type = Enum.Parse<ITEM_TYPE>(value.GetString()!);
                }
                else
                {
                    Fault(TYPE, $"must name a kind ({string.Join(", ", kindNames)}), not {value.GetRawText()}");
                }
            }
            else if (field.Name == NAME)
            {
                if (value.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(value.GetString()))
                {
                    item.Name = value.GetString()!;
                }
                else
                {
                    Fault(NAME, $"must be a text that is not empty, not {value.GetRawText()}");
                }
            }
            else if (field.Name == INIT_VALUE)
            {
                // The kind is tested first because TryGetInt32 throws on anything but a number; it
                // gives false for 1.5 or 3000000000.
                if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var count) && count >= 0)
                {
                    item.InitValue = count;
                }
                else
                {
                    Fault(INIT_VALUE, $"must be a whole number of 0 or more, not {value.GetRawText()}");
                }
            }
            else if (value.ValueKind == JsonValueKind.String && textures.WholeSprite(value.GetString()!) is { } sprite)
            {
                item.iconSprite = sprite;
            }
            else
            {
                Fault(ICON, $"must be the path of a readable PNG inside the assets folder, not {value.GetRawText()}");
            }
        }
        foreach (var field in required)
        {
            if (!given.Contains(field))
            {
                Fault(field, "is missing");
            }
        }
        return faults.Count > before ? null : item;
    }
}
