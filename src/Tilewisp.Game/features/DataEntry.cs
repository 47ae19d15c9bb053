using System.Text.Json;
using Tilewisp.Engine.Storage;

namespace Tilewisp.Game.Features;

/// <summary>
/// One object entry of an authored data file, read field by field: each reader gives the value
/// or, with a fault naming the entry and the field, nothing. Unknown and repeated fields are
/// faults too, so a typing slip in a field name is never silently ignored.
/// </summary>
public sealed class DataEntry
{
    private readonly Dictionary<string, JsonElement> fields = [];
    private readonly List<string> faults;
    private readonly int faultsBefore;

    private DataEntry(JsonElement entry, string where, IReadOnlyCollection<string> known, List<string> faults)
    {
        Where = where;
        this.faults = faults;
        faultsBefore = faults.Count;
        foreach (var field in DataFile.KnownFields(entry, where, known, faults))
        {
            fields[field.Name] = field.Value;
        }
    }

    /// <summary>The entry's place in its file, as faults name it.</summary>
    public string Where { get; }

    /// <summary>True when no fault was found in this entry so far.</summary>
    public bool IsSound => faults.Count == faultsBefore;

    /// <summary>The entry, or none with a fault when it is not an object of <paramref name="fieldsOf"/> fields.</summary>
    public static DataEntry? Read(JsonElement entry, string where, string fieldsOf, IReadOnlyCollection<string> known, List<string> faults) =>
        DataFile.IsObject(entry, where, fieldsOf, faults) ? new DataEntry(entry, where, known, faults) : null;

    public bool Has(string field) => fields.ContainsKey(field);

    /// <summary>True when the field is given as JSON null.</summary>
    public bool IsNull(string field) => fields.TryGetValue(field, out var value) && value.ValueKind == JsonValueKind.Null;

    /// <summary>A text that is not blank; a missing field is a fault only when required.</summary>
    public string? Text(string field, bool required)
    {
        if (!fields.TryGetValue(field, out var value))
        {
            if (required)
            {
                Fault(field, "is missing");
            }
            return null;
        }
        if (value.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(value.GetString()))
        {
            return value.GetString();
        }
        Fault(field, $"must be a text that is not empty, not {value.GetRawText()}");
        return null;
    }

    public bool Flag(string field, bool fallback)
    {
        if (!fields.TryGetValue(field, out var value))
        {
            return fallback;
        }
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            return value.GetBoolean();
        }
        Fault(field, $"must be true or false, not {value.GetRawText()}");
        return fallback;
    }

    /// <summary>A whole number, of at least <paramref name="min"/> when one is given; <paramref name="fallback"/> when the field is not given.</summary>
    public int Number(string field, int fallback, int? min = null)
    {
        if (!fields.TryGetValue(field, out var value))
        {
            return fallback;
        }
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) && (min is null || number >= min))
        {
            return number;
        }
        Fault(field, $"must be a whole number{(min is null ? "" : $" of {min} or more")}, not {value.GetRawText()}");
        return fallback;
    }

    /// <summary>A named choice, required: one of <paramref name="names"/>, spelt exactly.</summary>
    public string? OneOf(string field, IReadOnlyCollection<string> names)
    {
        if (!fields.TryGetValue(field, out var value))
        {
            Fault(field, "is missing");
            return null;
        }
        if (value.ValueKind == JsonValueKind.String && names.Contains(value.GetString()))
        {
            return value.GetString();
        }
        Fault(field, $"must be one of {string.Join(", ", names)}, not {value.GetRawText()}");
        return null;
    }

    public void Fault(string field, string what) => faults.Add(DataFile.FieldFault(Where, field, what));
}
