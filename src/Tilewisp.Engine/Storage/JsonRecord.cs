using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Tilewisp.Engine.Storage;

/// <summary>
/// The JSON form of plain records: every public field becomes a key named exactly like the field,
/// in declared order, in one compact object. C# properties are left out unless marked
/// <see cref="JsonIncludeAttribute"/> (those follow the fields), so a convenience property never
/// leaks into stored text.
/// Floats are written in their shortest round-trip form; 2D and 3D vectors as {"x":..} objects.
/// Reading matches keys by name (case-sensitive), leaves fields of missing keys at their
/// initial values, ignores unknown keys, and never throws: bad text gives none and a reason.
/// The record types come from a source-generated context (fields included, metadata mode), so
/// nothing is looked up by reflection and a native build reads and writes them alike.
/// </summary>
public sealed class JsonRecord
{
    // Reading refuses null where a field is declared non-nullable; writing never refuses anything.
    private readonly JsonSerializerOptions writeOptions;
    private readonly JsonSerializerOptions readOptions;

    /// <param name="records">the generated context that knows every record type this instance handles</param>
    public JsonRecord(IJsonTypeInfoResolver records)
    {
        writeOptions = CreateOptions(records, respectNullable: false);
        readOptions = CreateOptions(records, respectNullable: true);
    }

    public string Serialize<T>(T value) => JsonSerializer.Serialize(value, InfoOf<T>(writeOptions));

    /// <summary>The record in <paramref name="text"/>, or none when the text is not one.</summary>
    public T? Deserialize<T>(string? text) where T : class =>
        TryDeserialize<T>(text, out var value, out _) ? value : null;

    /// <summary>
    /// Reads a record; on failure <paramref name="error"/> says why and, for faulty JSON, where
    /// (line and position counted from 1, and the path of the value).
    /// </summary>
    public bool TryDeserialize<T>(string? text, out T? value, out string error) where T : class
    {
        value = null;
        if (text is null)
        {
            error = "no text";
            return false;
        }
        try
        {
            value = JsonSerializer.Deserialize(text, InfoOf<T>(readOptions));
        }
        catch (JsonException e)
        {
            error = Describe(e);
            return false;
        }
        catch (NotSupportedException e)
        {
            error = e.Message;
            return false;
        }
        if (value is null)
        {
            error = "the text holds null, not a record";
            return false;
        }
        error = "";
        return true;
    }

    /// <summary>
    /// The text as a JSON document, or false with the reader's reason and place (line and
    /// position counted from 1); the caller disposes the document.
    /// </summary>
    public static bool TryParse(string? text, [NotNullWhen(true)] out JsonDocument? document, out string error)
    {
        document = null;
        if (text is null)
        {
            error = "no text";
            return false;
        }
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            error = Describe(e);
            return false;
        }
        error = "";
        return true;
    }

    /// <summary>
    /// The first place where <paramref name="element"/> is not shaped like a record of type T: the
    /// field's path ("listItemActive[2].itemPos.x", empty for the element itself) and, in plain
    /// words, what is wrong ("expected a finite number, not "NaN""); none when every value has its
    /// field's kind. Numbers must be finite. With <paramref name="everyKey"/> a key missing from
    /// an object is a fault too; unknown keys are ignored, as reading does.
    /// </summary>
    public (string field, string what)? FindShapeFault<T>(JsonElement element, bool everyKey) =>
        new JsonShape(writeOptions, everyKey).FindFault(typeof(T), element, "");

    /// <summary>The shape fault of <see cref="FindShapeFault{T}"/> in one line ("field: what"), or none.</summary>
    public string? DescribeShapeFault<T>(JsonElement element, bool everyKey) =>
        FindShapeFault<T>(element, everyKey) switch
        {
            null => null,
            ({ Length: 0 }, var what) => what,
            var (field, what) => $"{field}: {what}",
        };

    /// <summary>The keys a record of type T is written with, in order.</summary>
    public IReadOnlyList<string> KeysOf<T>() => [.. InfoOf<T>(writeOptions).Properties.Select(p => p.Name)];

    private static JsonTypeInfo<T> InfoOf<T>(JsonSerializerOptions options) => (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T));

    private static JsonSerializerOptions CreateOptions(IJsonTypeInfoResolver records, bool respectNullable)
    {
        var o = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = false,
            PropertyNameCaseInsensitive = false,
            RespectNullableAnnotations = respectNullable,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            TypeInfoResolver = records.WithAddedModifier(FieldsOnly),
        };
        o.Converters.Add(new Vector2JsonConverter());
        o.Converters.Add(new Vector3JsonConverter());
        o.MakeReadOnly();
        return o;
    }

    // Fields in declared order, then any property marked to be kept; other properties are dropped.
    private static void FieldsOnly(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }
        var fields = info.Properties.Where(p => p.AttributeProvider is FieldInfo).ToList();
        var kept = info.Properties
            .Where(p => p.AttributeProvider is PropertyInfo m && m.IsDefined(typeof(JsonIncludeAttribute), inherit: false))
            .ToList();
        info.Properties.Clear();
        foreach (var p in fields.Concat(kept))
        {
            info.Properties.Add(p);
        }
    }

    private static string Describe(JsonException e)
    {
        // The serializer appends its own zero-based location to the message; keep only the reason.
        var reason = e.Message;
        foreach (var marker in new[] { " Path: ", " LineNumber: " })
        {
            var cut = reason.IndexOf(marker, StringComparison.Ordinal);
            if (cut >= 0)
            {
                reason = reason[..cut];
            }
        }
        var where = e.LineNumber is { } line && e.BytePositionInLine is { } pos
            ? $"line {line + 1}, position {pos + 1}"
            : "unknown place";
        var path = string.IsNullOrEmpty(e.Path) ? "" : $" ({e.Path})";
        return $"{where}{path}: {reason.Trim()}";
    }
}
