using System.Text.Json;
using Tilewisp.Engine.Storage;
using Tilewisp.Game.Core;

namespace Tilewisp.Game.Level;

/// <summary>
/// Reads the stored level in progress and refuses a record the board could not play: text that is
/// not a whole record (a key missing, a value of the wrong kind, a null tile, a number that is not
/// finite), a grid outside the board's limits, fewer than two tiles or more than the grid holds,
/// a negative count or time, a tile without a picture or outside the stack, or pictures that
/// cannot all be paired. One tile too many is let through: the board drops a tile of the odd picture.
/// </summary>
public static class StoredLevelCheck
{
    private const int MIN_TILES = 2;

    /// <summary>The record in <paramref name="text"/>, or false with the first fault in plain words.</summary>
    public static bool TryRead(string text, out NeloLevelDataSave? record, out string fault)
    {
        record = null;
        // Read as a document first, so a syntax fault is worded with its place.
        if (!JsonRecord.TryParse(text, out var document, out fault))
        {
            return false;
        }
        using (document)
        {
            fault = GameRecords.Json.DescribeShapeFault<NeloLevelDataSave>(document!.RootElement, everyKey: true) ?? "";
        }
        if (fault.Length > 0 || !GameRecords.Json.TryDeserialize(text, out record, out fault))
        {
            return false;
        }
        fault = FindRuleFault(record!) ?? "";
        if (fault.Length == 0)
        {
            return true;
        }
        record = null;
        return false;
    }

    private static string? FindRuleFault(NeloLevelDataSave record)
    {
        if (!BoardLimits.IsSide(record.width) || !BoardLimits.IsSide(record.height))
        {
            return $"width and height: expected 1 to {BoardLimits.MAX_GRID_SIDE} cells each, not {record.width} and {record.height}";
        }
        var capacity = BoardLimits.TileCapacity(record.width, record.height);
        var tiles = record.listItemActive;
        if (tiles.Count < MIN_TILES || tiles.Count > capacity)
        {
            return $"{nameof(record.listItemActive)}: expected {MIN_TILES} to {capacity} tiles, not {tiles.Count}";
        }
        if (record.numberOfItem < tiles.Count || record.numberOfItem > capacity)
        {
            return $"{nameof(record.numberOfItem)}: expected {tiles.Count} to {capacity} tiles, not {record.numberOfItem}";
        }
        if (record.time <= 0)
        {
            return $"{nameof(record.time)}: expected a whole number above 0, not {record.time}";
        }
        foreach (var (name, value) in Counts(record))
        {
            if (value < 0)
            {
                return $"{name}: expected a whole number of 0 or more, not {value}";
            }
        }
        for (var i = 0; i < tiles.Count; i++)
        {
            if (FindTileFault(tiles[i], capacity) is { } fault)
            {
                return $"{nameof(record.listItemActive)}[{i}].{fault}";
            }
        }
        var odd = tiles.GroupBy(t => t.type).Where(g => g.Count() % 2 != 0).Select(g => g.Key).Order().ToList();
        if (odd.Count > 1)
        {
            return $"{nameof(record.listItemActive)}: expected every picture on an even number of tiles, pictures {string.Join(", ", odd)} are not";
        }
        return null;
    }

    private static string? FindTileFault(ItemSaveData tile, int capacity)
    {
        if (tile.type < 0)
        {
            return $"{nameof(tile.type)}: expected a picture of 0 or more, not {tile.type}";
        }
        if (tile.itemSortIndex < 0 || tile.itemSortIndex >= capacity)
        {
            return $"{nameof(tile.itemSortIndex)}: expected 0 to {capacity - 1}, not {tile.itemSortIndex}";
        }
        if (tile.deepLayer < 0 || tile.deepLayer >= BoardLimits.MAX_LAYERS)
        {
            return $"{nameof(tile.deepLayer)}: expected 0 to {BoardLimits.MAX_LAYERS - 1}, not {tile.deepLayer}";
        }
        return null;
    }

    private static IEnumerable<(string, int)> Counts(NeloLevelDataSave record) =>
    [
        (nameof(record.currentTime), record.currentTime),
        (nameof(record.addedSeconds), record.addedSeconds),
        (nameof(record.numberOfBomb), record.numberOfBomb),
        (nameof(record.bombTimer), record.bombTimer),
        (nameof(record.numberOfFire), record.numberOfFire),
        (nameof(record.fireTimer), record.fireTimer),
        (nameof(record.currentCoin), record.currentCoin),
        (nameof(record.currentBombTime), record.currentBombTime),
        (nameof(record.currentFireTime), record.currentFireTime),
    ];
}
