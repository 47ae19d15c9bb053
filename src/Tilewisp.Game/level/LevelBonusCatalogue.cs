/*
 * Turns the authored level bonus into a LevelBonusConfig, all or nothing. TryLoad sends the coin
 * total to ReadPositive and the list to ReadList, which has ReadBonus check each entry and
 * ReadKind its kind. They share one fault list and go on after a bad value with a filler such as 0
 * or an empty list, so one run can gather several faults. The filler never reaches the caller,
 * since a single fault leaves the config empty. Load the inventory first if its kinds are to limit
 * the bonuses.
 */
using System.Text.Json;
using Tilewisp.Engine.Storage;
using Tilewisp.Game.UI;

namespace Tilewisp.Game.Level;

/// <summary>
/// Reads the authored level bonus (a JSON object with "coinToGetBonus", the coin total that fills
/// the jar, and "listItemBonus", the bonuses a full jar draws from, each an object with "ItemType"
/// and an optional "valueBonus", 1 by default) and checks it before the game may use it. A fault
/// names the file, the bonus (numbered from 1) and the field.
/// </summary>
public static class LevelBonusCatalogue
{
    public const string FILE_NAME = "levelbonus.json";
    public const string COIN_TO_GET_BONUS = "coinToGetBonus";
    public const string LIST_ITEM_BONUS = "listItemBonus";
    public const string ITEM_TYPE_FIELD = "ItemType";
    public const string VALUE_BONUS = "valueBonus";

    /// <summary>
    /// Also serves as the list of required fields, so a name added here becomes mandatory.
    /// </summary>
    private static readonly string[] fieldNames = [COIN_TO_GET_BONUS, LIST_ITEM_BONUS];
    /// <summary>
    /// Only the kind is required of a bonus, which ReadBonus checks by itself.
    /// </summary>
    private static readonly string[] bonusFieldNames = [ITEM_TYPE_FIELD, VALUE_BONUS];

    /// <summary>
    /// The file's bonus, or false with every fault found. Every kind must be one the
    /// <paramref name="inventory"/> lists (unchecked when it lists none: its own file's faults say
    /// why). On failure the config is empty.
    /// </summary>
    public static bool TryLoad(string path, InventoryConfig inventory, out LevelBonusConfig config, out IReadOnlyList<string> faults)
    {
        config = new LevelBonusConfig();
        var found = new List<string>();
        faults = found;
        if (!DataFile.TryRead(path, "malformed JSON", found, out var document))
        {
            return false;
        }
        // Filled apart from the out parameter, so a half-read bonus is never handed over.
        var read = new LevelBonusConfig();
        // The elements can be read only until the document is disposed, so all values are turned
        // into plain numbers, enum values and lists inside this block.
        using (document)
        {
            var root = document.RootElement;
            if (!DataFile.IsObject(root, path, "level bonus", found))
            {
                return false;
            }
            var given = new HashSet<string>();
            foreach (var field in DataFile.KnownFields(root, path, fieldNames, found))
            {
                // Set even when the value turns out bad, which then gives its own fault and not a
                // second one for a missing field.
                given.Add(field.Name);
                if (field.Name == COIN_TO_GET_BONUS)
                {
                    read.coinToGetBonus = ReadPositive(field.Value, path, COIN_TO_GET_BONUS, found);
                }
                else
                {
                    read.listItemBonus = ReadList(field.Value, path, inventory, found);
                }
            }
            foreach (var field in fieldNames.Where(f => !given.Contains(f)))
            {
                found.Add(DataFile.FieldFault(path, field, "is missing"));
            }
        }
        if (found.Count > 0)
        {
            return false;
        }
        config = read;
        return true;
    }

    /// <summary>
    /// A refused entry is skipped and the rest are still read, so the list returned may be shorter
    /// than the authored one; the faults tell the caller.
    /// </summary>
    private static List<ItemBonus> ReadList(JsonElement list, string path, InventoryConfig inventory, List<string> faults)
    {
        var read = new List<ItemBonus>();
        if (list.ValueKind != JsonValueKind.Array)
        {
            faults.Add(DataFile.FieldFault(path, LIST_ITEM_BONUS, $"must be a list of bonuses, not {list.GetRawText()}"));
            return read;
        }
        if (list.GetArrayLength() == 0)
        {
            faults.Add(DataFile.FieldFault(path, LIST_ITEM_BONUS, "holds no bonus; a full jar must have one to give"));
            return read;
        }
        var number = 0;
        foreach (var entry in list.EnumerateArray())
        {
            // Counts refused entries too, so the number in a fault matches the place in the file.
            number++;
            if (ReadBonus(entry, $"{path}: bonus {number}", inventory, faults) is { } bonus)
            {
                read.Add(bonus);
            }
        }
        return read;
    }

    /// <summary>
    /// Without a valueBonus field the bonus keeps the value a new ItemBonus starts with.
    /// </summary>
    private static ItemBonus? ReadBonus(JsonElement entry, string where, InventoryConfig inventory, List<string> faults)
    {
        if (!DataFile.IsObject(entry, where, "bonus", faults))
        {
            return null;
        }
        var before = faults.Count;
        var bonus = new ItemBonus();
        var typed = false;
        foreach (var field in DataFile.KnownFields(entry, where, bonusFieldNames, faults))
        {
            if (field.Name == ITEM_TYPE_FIELD)
            {
                // Means that the field is present, not that its kind was accepted; ReadKind
                // reports a bad one.
                typed = true;
                ReadKind(field.Value, where, inventory, bonus, faults);
            }
            else
            {
                bonus.valueBonus = ReadPositive(field.Value, where, VALUE_BONUS, faults);
            }
        }
        if (!typed)
        {
            faults.Add(DataFile.FieldFault(where, ITEM_TYPE_FIELD, "is missing"));
        }
        // Compares counts because the list may already hold faults of the root or of earlier
        // bonuses.
        return faults.Count > before ? null : bonus;
    }

    private static void ReadKind(JsonElement value, string where, InventoryConfig inventory, ItemBonus bonus, List<string> faults)
    {
        // With an inventory of COIN and GEM, a HELP_SHUFFLING bonus is refused:
        // InventoryManager.UpdateItem changes nothing for a kind without a record. An empty
        // inventory allows every kind but NONE.
        string[] kinds = inventory.listItem.Count > 0
            ? [.. inventory.listItem.Select(i => i.type.ToString())]
            : [.. Enum.GetNames<ITEM_TYPE>().Where(n => n != nameof(ITEM_TYPE.NONE))];
        if (value.ValueKind == JsonValueKind.String && kinds.Contains(value.GetString()))
        {
            // Cannot fail, as each text in kinds comes from ITEM_TYPE itself.
            bonus.ItemType = Enum.Parse<ITEM_TYPE>(value.GetString()!);
        }
        else
        {
            faults.Add(DataFile.FieldFault(where, ITEM_TYPE_FIELD, $"must name a kind of the inventory ({string.Join(", ", kinds)}), not {value.GetRawText()}"));
        }
    }

    /// <summary>
    /// Zero is refused here, unlike an inventory starting count: 1 passes, while 0, -5, 2.5 and "3"
    /// in quotes each add a fault.
    /// </summary>
    private static int ReadPositive(JsonElement value, string where, string field, List<string> faults)
    {
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) && number > 0)
        {
            return number;
        }
        faults.Add(DataFile.FieldFault(where, field, $"must be a whole number greater than 0, not {value.GetRawText()}"));
        // Only a filler; the fault just added makes TryLoad fail.
        return 0;
    }
}
