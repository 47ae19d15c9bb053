/*
 * Turns the wheel's JSON into a SpinConfig, or into a list of faults and an empty config. TryLoad
 * opens the file, checks the top-level fields, then hands the "segments" value to Segments, which
 * builds one reward per entry. Both write to one shared fault list and carry on after most faults,
 * so a single load can report several. That list also decides the result: one fault anywhere
 * discards the whole wheel, the well-formed segments included.
 */
using System.Text.Json;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Storage;
using Tilewisp.Game.Level;

namespace Tilewisp.Game.Features;

/// <summary>
/// Reads the authored wheel: a JSON object with "freeTime", "spinSpeed" and "segments", a list of
/// exactly <see cref="Spin.TARGET_DRAWS"/> rewards (the wheel's draw reaches that many segments,
/// no more and no fewer), each with "itemType" (a kind the inventory lists), "itemCount",
/// "itemTextForDisplay" and an optional "itemSprite", a PNG path inside the assets folder. A fault
/// names the file, the segment (numbered from 1) and the field.
/// </summary>
public static class SpinCatalogue
{
    public const string FILE_NAME = "wheel.json";
    public const string FREE_TIME = "freeTime";
    public const string SPIN_SPEED = "spinSpeed";
    public const string SEGMENTS = "segments";
    public const string ITEM_TYPE_FIELD = "itemType";
    public const string ITEM_COUNT = "itemCount";
    public const string ITEM_TEXT = "itemTextForDisplay";
    public const string ITEM_SPRITE = "itemSprite";

    private static readonly string[] wheelFields = [FREE_TIME, SPIN_SPEED, SEGMENTS];
    private static readonly string[] segmentFields = [ITEM_TYPE_FIELD, ITEM_COUNT, ITEM_TEXT, ITEM_SPRITE];

    /// <summary>The wheel, or false with every fault found; on failure the wheel has no segment.</summary>
    public static bool TryLoad(string path, TextureSizeCache textures, InventoryConfig inventory, out SpinConfig config, out IReadOnlyList<string> faults)
    {
        config = new SpinConfig();
        var found = new List<string>();
        // The out parameter refers to the same list as found, so faults added further down reach
        // the caller on each return path.
        faults = found;
        if (!DataFile.TryRead(path, "malformed JSON", found, out var document))
        {
            return false;
        }
        // The JSON elements read from the document are valid only until it is disposed, so all
        // reading, Segments included, stays inside this block.
        using (document)
        {
            var root = document.RootElement;
            if (DataEntry.Read(root, path, "wheel", wheelFields, found) is not { } wheel)
            {
                return false;
            }
            foreach (var field in wheelFields.Where(f => !wheel.Has(f)))
            {
                wheel.Fault(field, "is missing");
            }
            var read = new SpinConfig
            {
                freeTime = wheel.Number(FREE_TIME, 0, 0),
                spinSpeed = wheel.Number(SPIN_SPEED, 0, 1),
            };
            // An absent list was already faulted by the loop above, so it is only skipped here.
            if (root.TryGetProperty(SEGMENTS, out var segments))
            {
                // Kinds are compared by enum name, which lets Segments parse an accepted one
                // straight back with Enum.Parse.
                var kinds = inventory.listItem.Select(i => i.type.ToString()).ToList();
                read.segments = Segments(segments, wheel, textures, kinds, found);
            }
            if (found.Count > 0)
            {
                return false;
            }
            config = read;
            return true;
        }
    }

    private static List<SpinItemReward> Segments(JsonElement value, DataEntry wheel, TextureSizeCache textures, List<string> kinds, List<string> faults)
    {
        var segments = new List<SpinItemReward>();
        // The kind is tested first because GetArrayLength throws on anything but an array. Eight
        // segments stand 360 / 8 = 45 degrees apart, so the wheel's draws 0 to 7 each stop exactly
        // on one.
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != Spin.TARGET_DRAWS)
        {
            var what = value.ValueKind == JsonValueKind.Array ? $"{value.GetArrayLength()} segments" : value.GetRawText();
            wheel.Fault(SEGMENTS, $"must be a list of exactly {Spin.TARGET_DRAWS} segments, not {what}");
            return segments;
        }
        var number = 0;
        foreach (var json in value.EnumerateArray())
        {
            // Counted before the entry is read, so a skipped entry keeps its number: if segment 3
            // is unreadable, the next is still reported as segment 4.
            number++;
            if (DataEntry.Read(json, $"{wheel.Where}: segment {number}", "segment", segmentFields, faults) is not { } entry)
            {
                continue;
            }
            var type = entry.OneOf(ITEM_TYPE_FIELD, kinds);
            var reward = new SpinItemReward
            {
                itemType = type is null ? ITEM_TYPE.NONE : Enum.Parse<ITEM_TYPE>(type),
                itemCount = entry.Has(ITEM_COUNT) ? entry.Number(ITEM_COUNT, 0, 1) : Missing(entry, ITEM_COUNT),
                itemTextForDisplay = entry.Text(ITEM_TEXT, required: true) ?? "",
            };
            if (entry.Text(ITEM_SPRITE, required: false) is { } picture)
            {
                reward.itemSprite = textures.WholeSprite(picture);
                if (reward.itemSprite is null)
                {
                    entry.Fault(ITEM_SPRITE, $"{picture} must be the path of a readable PNG inside the assets folder");
                }
            }
            if (entry.IsSound)
            {
                segments.Add(reward);
            }
        }
        return segments;
    }

    /// <summary>
    /// Returns a count as well as recording the fault, so it fits inside the reward's initializer;
    /// the 0 never reaches a loaded wheel.
    /// </summary>
    private static int Missing(DataEntry entry, string field)
    {
        entry.Fault(field, "is missing");
        return 0;
    }
}
