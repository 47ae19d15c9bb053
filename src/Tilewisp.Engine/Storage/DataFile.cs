using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Text.Json;

namespace Tilewisp.Engine.Storage;

/// <summary>
/// Reads an authored JSON data file and words its faults alike for every loader: a fault starts
/// with the file's path, then the place inside it ("entry 2, field width"), then what is wrong.
/// Nothing here throws; every fault is added to the caller's list, so a loader can report them all.
/// </summary>
public static class DataFile
{
    /// <summary>
    /// The file read as a JSON document, or false with one fault: the file cannot be read, or its
    /// text is not JSON (<paramref name="notA"/> says what it should have been, then the JSON
    /// reader's reason and place). The caller disposes the document.
    /// </summary>
    public static bool TryRead(string path, string notA, List<string> faults, [NotNullWhen(true)] out JsonDocument? document)
    {
        document = null;
        if (ReadableFile.Problem(path, ReadableFile.DATA_MAX_BYTES) is { } problem)
        {
            faults.Add($"{path}: cannot be read: {problem}");
            return false;
        }
        string text;
        try
        {
            text = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            faults.Add($"{path}: cannot be read: {e.Message}");
            return false;
        }
        if (!JsonRecord.TryParse(text, out document, out var error))
        {
            faults.Add($"{path}: {notA}, {error}");
            return false;
        }
        return true;
    }

    /// <summary>
    /// The entries of a file that must hold a JSON array of at least one entry, or false with one
    /// fault (unreadable, malformed, not an array, empty); <paramref name="listOf"/> and
    /// <paramref name="oneOf"/> name the entries in the plural and the singular.
    /// </summary>
    public static bool TryReadArray(string path, string listOf, string oneOf, List<string> faults, out List<JsonElement> entries)
    {
        entries = [];
        if (!TryRead(path, "malformed JSON", faults, out var document))
        {
            return false;
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Array)
            {
                faults.Add($"{path}: must hold a list of {listOf}, not a JSON {Kind(root)}");
                return false;
            }
            if (root.GetArrayLength() == 0)
            {
                faults.Add($"{path}: holds no {oneOf}");
                return false;
            }
            // Cloned, so the entries outlive the document.
            entries = [.. root.EnumerateArray().Select(e => e.Clone())];
            return true;
        }
    }

    /// <summary>True when the entry is a JSON object; otherwise a fault saying it must be an object of <paramref name="fieldsOf"/> fields.</summary>
    public static bool IsObject(JsonElement entry, string where, string fieldsOf, List<string> faults)
    {
        if (entry.ValueKind == JsonValueKind.Object)
        {
            return true;
        }
        faults.Add($"{where}: must be an object of {fieldsOf} fields, not a JSON {Kind(entry)}");
        return false;
    }

    /// <summary>
    /// The fields of an object entry that are known and given once, in file order; an unknown or
    /// repeated field is a fault instead. The faults are added as the fields are walked, so they
    /// stay in file order with the faults the caller adds for the fields it is given.
    /// </summary>
    public static IEnumerable<JsonProperty> KnownFields(JsonElement entry, string where, IReadOnlyCollection<string> known, List<string> faults)
    {
        var given = new HashSet<string>();
        foreach (var field in entry.EnumerateObject())
        {
            if (!known.Contains(field.Name))
            {
                faults.Add(FieldFault(where, field.Name, $"unknown field (known: {string.Join(", ", known)})"));
            }
            else if (!given.Add(field.Name))
            {
                faults.Add(FieldFault(where, field.Name, "given more than once"));
            }
            else
            {
                yield return field;
            }
        }
    }

    /// <summary>A fault of one field of an entry.</summary>
    public static string FieldFault(string where, string field, string what) => $"{where}, field {field}: {what}";

    private static string Kind(JsonElement element) => element.ValueKind.ToString().ToLowerInvariant();
}
