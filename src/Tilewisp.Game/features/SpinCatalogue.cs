using System.Text.Json;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Storage;
using Tilewisp.Game.Level;

namespace Tilewisp.Game.Features;

/// <summary>
/// Reads the authored wheel: a JSON object with "freeTime", "spinSpeed" and "segments", a list of
/// exactly <see cref="Spin.TARGET_DRAWS"/> rewards (the wheel's draw reaches that many segments,
/// no more and no fewer), each with "itemType", "itemCount", "itemTextForDisplay" and an optional
/// "itemSprite", a PNG path inside the assets folder. A fault names the file, the segment
/// (numbered from 1) and the field.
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
    private static readonly string[] requiredSegmentFields = [ITEM_TYPE_FIELD, ITEM_COUNT, ITEM_TEXT];
    private static readonly string[] kindNames = [.. Enum.GetNames<ITEM_TYPE>().Where(n => n != nameof(ITEM_TYPE.NONE))];

    /// <summary>The wheel, or false with every fault found; on failure the wheel has no segment.</summary>
    public static bool TryLoad(string path, TextureSizeCache textures, out SpinConfig config, out IReadOnlyList<string> faults)
    {
        config = new SpinConfig();
        var found = new List<string>();
        faults = found;
        if (!DataFile.TryRead<JsonDocument>(path, "malformed JSON", found, out var document))
        {
            return false;
        }
        using (document)
        {
            var root = document.RootElement;
            if (!DataFile.IsObject(root, path, "wheel", found))
            {
                return false;
            }
            var read = new SpinConfig();
            var given = new HashSet<string>();
            foreach (var field in DataFile.KnownFields(root, path, wheelFields, found))
            {
                given.Add(field.Name);
                switch (field.Name)
                {
                    case FREE_TIME:
                        read.freeTime = WholeNumber(field, path, 0, found);
                        break;
                    case SPIN_SPEED:
                        read.spinSpeed = WholeNumber(field, path, 1, found);
                        break;
                    default:
                        read.segments = Segments(field.Value, path, textures, found);
                        break;
                }
            }
            foreach (var field in wheelFields.Where(f => !given.Contains(f)))
            {
                found.Add(DataFile.FieldFault(path, field, "is missing"));
            }
            if (found.Count > 0)
            {
                return false;
            }
            config = read;
            return true;
        }
    }

    private static List<SpinItemReward> Segments(JsonElement value, string path, TextureSizeCache textures, List<string> faults)
    {
        var segments = new List<SpinItemReward>();
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != Spin.TARGET_DRAWS)
        {
            var what = value.ValueKind == JsonValueKind.Array ? $"{value.GetArrayLength()} segments" : value.GetRawText();
            faults.Add(DataFile.FieldFault(path, SEGMENTS, $"must be a list of exactly {Spin.TARGET_DRAWS} segments, not {what}"));
            return segments;
        }
        var number = 0;
        foreach (var entry in value.EnumerateArray())
        {
            number++;
            if (Segment(entry, $"{path}: segment {number}", textures, faults) is { } reward)
            {
                segments.Add(reward);
            }
        }
        return segments;
    }

    private static SpinItemReward? Segment(JsonElement entry, string where, TextureSizeCache textures, List<string> faults)
    {
        if (!DataFile.IsObject(entry, where, "segment", faults))
        {
            return null;
        }
        void Fault(string field, string what) => faults.Add(DataFile.FieldFault(where, field, what));

        var before = faults.Count;
        var reward = new SpinItemReward();
        var given = new HashSet<string>();
        foreach (var field in DataFile.KnownFields(entry, where, segmentFields, faults))
        {
            var value = field.Value;
            given.Add(field.Name);
            switch (field.Name)
            {
                case ITEM_TYPE_FIELD when value.ValueKind == JsonValueKind.String && kindNames.Contains(value.GetString()):
                    reward.itemType = Enum.Parse<ITEM_TYPE>(value.GetString()!);
                    break;
                case ITEM_TYPE_FIELD:
                    Fault(ITEM_TYPE_FIELD, $"must name a kind ({string.Join(", ", kindNames)}), not {value.GetRawText()}");
                    break;
                case ITEM_COUNT:
                    reward.itemCount = WholeNumber(field, where, 1, faults);
                    break;
                case ITEM_TEXT when value.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(value.GetString()):
                    reward.itemTextForDisplay = value.GetString()!;
                    break;
                case ITEM_TEXT:
                    Fault(ITEM_TEXT, $"must be a text that is not empty, not {value.GetRawText()}");
                    break;
                default:
                    if (value.ValueKind == JsonValueKind.String && textures.WholeSprite(value.GetString()!) is { } sprite)
                    {
                        reward.itemSprite = sprite;
                    }
                    else
                    {
                        Fault(ITEM_SPRITE, $"must be the path of a readable PNG inside the assets folder, not {value.GetRawText()}");
                    }
                    break;
            }
        }
        foreach (var field in requiredSegmentFields.Where(f => !given.Contains(f)))
        {
            Fault(field, "is missing");
        }
        return faults.Count > before ? null : reward;
    }

    /// <summary>The field's whole number of at least <paramref name="least"/>, or a fault and 0.</summary>
    private static int WholeNumber(JsonProperty field, string where, int least, List<string> faults)
    {
        var value = field.Value;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) && number >= least)
        {
            return number;
        }
        faults.Add(DataFile.FieldFault(where, field.Name, $"must be a whole number of {least} or more, not {value.GetRawText()}"));
        return 0;
    }
}
