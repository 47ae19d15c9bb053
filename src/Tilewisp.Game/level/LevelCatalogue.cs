using System.Text.Json;
using Tilewisp.Engine.Storage;
using Tilewisp.Game.Core;

namespace Tilewisp.Game.Level;

/// <summary>
/// Reads the authored list of level definitions (a JSON array of <see cref="LevelDataEditable"/>
/// objects, play order) and checks every entry before the game may use it. A fault names the
/// file, the level (numbered from 1 by its place in the list) and the field, so bad content is
/// refused with a message instead of failing in the middle of a level.
/// </summary>
public static class LevelCatalogue
{
    public const string FILE_NAME = "levels.json";

    /// <summary>The authored way for a level to leave its picture set to chance.</summary>
    public const int RANDOM_PICTURE_SET = -1;

    private static readonly IReadOnlyList<string> fieldNames = GameRecords.Json.KeysOf<LevelDataEditable>();

    /// <summary>
    /// The levels of the file with their numbers set, or false with every fault found. A level's
    /// picture set must be one of the <paramref name="pictureSets"/> sets, or -1 (unchecked when
    /// there is no set). On failure <paramref name="levels"/> is empty: a faulty file gives no
    /// level at all.
    /// </summary>
    public static bool TryLoad(string path, int pictureSets, out List<LevelDataEditable> levels, out IReadOnlyList<string> faults)
    {
        levels = [];
        var found = new List<string>();
        faults = found;
        if (!DataFile.TryReadArray(path, "levels", "level", found, out var entries))
        {
            return false;
        }
        var read = new List<LevelDataEditable>();
        var number = 0;
        foreach (var entry in entries)
        {
            number++;
            var level = ReadEntry(entry, $"{path}: level {number}", pictureSets, found);
            if (level is not null)
            {
                level.LevelID = number;
                read.Add(level);
            }
        }
        if (found.Count > 0)
        {
            return false;
        }
        levels = read;
        return true;
    }

    private static LevelDataEditable? ReadEntry(JsonElement entry, string where, int pictureSets, List<string> faults)
    {
        if (!DataFile.IsObject(entry, where, "level", faults))
        {
            return null;
        }
        var before = faults.Count;
        foreach (var field in DataFile.KnownFields(entry, where, fieldNames, faults))
        {
            if (field.Value.ValueKind != JsonValueKind.Number || !field.Value.TryGetInt32(out _))
            {
                faults.Add(DataFile.FieldFault(where, field.Name, $"expected a whole number, not {field.Value.GetRawText()}"));
            }
        }
        if (faults.Count > before)
        {
            return null;
        }
        var level = GameRecords.Json.Deserialize<LevelDataEditable>(entry.GetRawText());
        if (level is null)
        {
            faults.Add($"{where}: cannot be read as a level");
            return null;
        }
        CheckRules(level, where, pictureSets, faults);
        return faults.Count > before ? null : level;
    }

    private static void CheckRules(LevelDataEditable level, string where, int pictureSets, List<string> faults)
    {
        void Fault(string field, string what) => faults.Add(DataFile.FieldFault(where, field, what));

        RequirePositive(nameof(level.time), level.time, Fault);
        RequireSide(nameof(level.width), level.width, Fault);
        RequireSide(nameof(level.height), level.height, Fault);
        RequirePositive(nameof(level.numberOfItem), level.numberOfItem, Fault);
        if (level.numberOfItem > 0 && level.numberOfItem % 2 != 0)
        {
            Fault(nameof(level.numberOfItem), $"must be even, tiles come in pairs (is {level.numberOfItem})");
        }
        if (BoardLimits.IsSide(level.width) && BoardLimits.IsSide(level.height)
            && level.numberOfItem > BoardLimits.TileCapacity(level.width, level.height))
        {
            Fault(nameof(level.numberOfItem), $"must be at most {BoardLimits.TileCapacity(level.width, level.height)}, "
                + $"what a {level.width} by {level.height} grid holds in {BoardLimits.MAX_LAYERS} layers (is {level.numberOfItem})");
        }
        // With no set read, the picture-set file's own faults say why; a range of none would only add noise.
        if (pictureSets > 0 && (level.itemType < RANDOM_PICTURE_SET || level.itemType >= pictureSets))
        {
            Fault(nameof(level.itemType), $"must name a picture set, 0 to {pictureSets - 1}, or be {RANDOM_PICTURE_SET} "
                + $"to choose one at random (is {level.itemType})");
        }

        RequireNotNegative(nameof(level.numberOfBomb), level.numberOfBomb, Fault);
        RequireNotNegative(nameof(level.bombTimer), level.bombTimer, Fault);
        RequireNotNegative(nameof(level.numberOfFire), level.numberOfFire, Fault);
        RequireNotNegative(nameof(level.fireTimer), level.fireTimer, Fault);

        // Every bomb and every fire goes to a tile of its own.
        var tiles = level.numberOfItem;
        if (level.numberOfBomb > tiles)
        {
            Fault(nameof(level.numberOfBomb), $"{level.numberOfBomb} bombs but only {tiles} tiles");
        }
        if (level.numberOfFire > tiles)
        {
            Fault(nameof(level.numberOfFire), $"{level.numberOfFire} fires but only {tiles} tiles");
        }
        if (level.numberOfBomb <= tiles && level.numberOfFire <= tiles
            && level.numberOfBomb >= 0 && level.numberOfFire >= 0
            && level.numberOfBomb + level.numberOfFire > tiles)
        {
            Fault($"{nameof(level.numberOfBomb)} + {nameof(level.numberOfFire)}",
                $"{level.numberOfBomb + level.numberOfFire} hazards need a tile each but there are only {tiles} tiles");
        }

        if (level.numberOfBomb > 0 && level.bombTimer == 0)
        {
            Fault(nameof(level.bombTimer), $"must be greater than 0 when the level has bombs ({level.numberOfBomb})");
        }
        if (level.numberOfFire > 0 && level.fireTimer == 0)
        {
            Fault(nameof(level.fireTimer), $"must be greater than 0 when the level has fires ({level.numberOfFire})");
        }
    }

    private static void RequirePositive(string field, int value, Action<string, string> fault)
    {
        if (value <= 0)
        {
            fault(field, $"must be greater than 0 (is {value})");
        }
    }

    private static void RequireSide(string field, int value, Action<string, string> fault)
    {
        if (!BoardLimits.IsSide(value))
        {
            fault(field, $"must be 1 to {BoardLimits.MAX_GRID_SIDE} cells (is {value})");
        }
    }

    private static void RequireNotNegative(string field, int value, Action<string, string> fault)
    {
        if (value < 0)
        {
            fault(field, $"must not be negative (is {value})");
        }
    }
}
