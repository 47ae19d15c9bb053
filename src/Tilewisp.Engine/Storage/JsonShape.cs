/*
 * Checks a parsed JSON value against a record type and returns the path and wording of one fault,
 * or null when it finds none. FindFault picks the check by type: plain values are judged on the
 * spot, while vectors, lists and objects go to their own walkers. The list and object walkers call
 * FindFault again for each item or field, with the path grown by an index or a name. A fault found
 * at depth is handed straight up, which ends the walk. Nothing is stored between calls.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Tilewisp.Engine.Storage;

/// <summary>
/// Walks a JSON value against the fields of a record type and names the first value of the wrong
/// kind in plain words, so a damaged file is refused before reading could fail or let a null,
/// a missing key or a non-finite number through. The fields come from the serializer's own
/// contract of the type, so the walk and the reading always agree.
/// </summary>
internal sealed class JsonShape(JsonSerializerOptions options, bool everyKey)
{
    private const int SHOWN_CHARS = 40;

    /// <summary>
    /// A null result means no fault was found. The path is the place of the value itself, empty for
    /// the outermost one.
    /// </summary>
    public (string field, string what)? FindFault(Type type, JsonElement value, string path)
    {
        // A field that may hold null is let through by the object walk; null anywhere else is a fault.
        if (value.ValueKind == JsonValueKind.Null)
        {
            return Fault(path, type, value);
        }
        if (type == typeof(int))
        {
            // The kind is tested first because TryGetInt32 throws on anything but a number. Both
            // 2.5 and 3000000000 are numbers, yet neither fits an int, so both are faults.
            return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out _) ? null : Fault(path, type, value);
        }
        if (type == typeof(float))
        {
            return IsFiniteFloat(value) ? null : Fault(path, type, value);
        }
        if (type == typeof(bool))
        {
            return value.ValueKind is JsonValueKind.True or JsonValueKind.False ? null : Fault(path, type, value);
        }
        if (type == typeof(string))
        {
            return value.ValueKind == JsonValueKind.String ? null : Fault(path, type, value);
        }
        // Vectors must be caught before the object walk: they are read by custom converters, so
        // their contract lists no fields and that walk would pass them unchecked.
        if (type == typeof(Vector2) || type == typeof(Vector3))
        {
            return FindVectorFault(type, value, path);
        }
        if (ElementOf(type) is { } element)
        {
            return FindListFault(type, element, value, path);
        }
        return FindObjectFault(type, value, path);
    }

    /// <summary>
    /// Items get no allowance for null: [1,null] as a list of int at path "a" gives a fault at
    /// "a[1]".
    /// </summary>
    private (string field, string what)? FindListFault(Type type, Type element, JsonElement value, string path)
    {
        if (value.ValueKind != JsonValueKind.Array)
        {
            return Fault(path, type, value);
        }
        var index = 0;
        foreach (var item in value.EnumerateArray())
        {
            if (FindFault(element, item, $"{path}[{index}]") is { } fault)
            {
                return fault;
            }
            index++;
        }
        return null;
    }

    /// <summary>
    /// Fields are visited in contract order, not text order, so with two bad values the one
    /// declared earlier is reported.
    /// </summary>
    private (string field, string what)? FindObjectFault(Type type, JsonElement value, string path)
    {
        var info = options.GetTypeInfo(type);
        if (info.Kind != JsonTypeInfoKind.Object)
        {
            // A kind not walked here is left to the serializer.
            return null;
        }
        if (value.ValueKind != JsonValueKind.Object)
        {
            return Fault(path, type, value);
        }
        foreach (var property in info.Properties)
        {
            // The outermost value has an empty path, so its fields start without a dot: "pos"
            // first, then "pos.x".
            var at = path.Length == 0 ? property.Name : $"{path}.{property.Name}";
            if (!value.TryGetProperty(property.Name, out var field))
            {
                // A member marked LaterKeyAttribute may be absent even when every key is demanded.
                // A member without an attribute provider counts as unmarked.
                if (everyKey && property.AttributeProvider?.IsDefined(typeof(LaterKeyAttribute), inherit: false) != true)
                {
                    return (at, "is missing");
                }
                continue;
            }
            if (field.ValueKind == JsonValueKind.Null && property.IsSetNullable)
            {
                continue;
            }
            if (FindFault(property.PropertyType, field, at) is { } fault)
            {
                return fault;
            }
        }
        return null;
    }

    private (string field, string what)? FindVectorFault(Type type, JsonElement value, string path)
    {
        string[] names = type == typeof(Vector2) ? ["x", "y"] : ["x", "y", "z"];
        if (value.ValueKind != JsonValueKind.Object)
        {
            return Fault(path, type, value);
        }
        foreach (var name in names)
        {
            if (!value.TryGetProperty(name, out var component))
            {
                // Without everyKey a vector may lack components, so {"x":1} passes.
                if (everyKey)
                {
                    return ($"{path}.{name}", "is missing");
                }
                continue;
            }
            if (!IsFiniteFloat(component))
            {
                return Fault($"{path}.{name}", typeof(float), component);
            }
        }
        return null;
    }

    /// <summary>
    /// The range is judged after narrowing to float: 1e39 is a finite double but becomes infinity
    /// as a float, so it is refused. A quoted "NaN" fails on its kind, although the serializer
    /// options would read it.
    /// </summary>
    private static bool IsFiniteFloat(JsonElement value) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var number) && float.IsFinite((float)number);

    // The serializer's contract says whether a type is a list, so no type is taken apart by reflection.
    private Type? ElementOf(Type type) =>
        IsPlain(type) ? null
        : options.GetTypeInfo(type) is { Kind: JsonTypeInfoKind.Enumerable, ElementType: { } element } ? element
        : null;

    /// <summary>
    /// These types are answered without asking for a contract, as GetTypeInfo throws when the
    /// resolver has none for a type.
    /// </summary>
    private static bool IsPlain(Type type) =>
        type == typeof(int) || type == typeof(float) || type == typeof(bool) || type == typeof(string)
        || type == typeof(Vector2) || type == typeof(Vector3);

    /// <summary>
    /// Raw text keeps its quotes, so a text "5" given for a number is shown as "5" and not as 5.
    /// </summary>
    private (string field, string what) Fault(string path, Type type, JsonElement value)
    {
        var raw = value.GetRawText();
        var shown = raw.Length > SHOWN_CHARS ? raw[..SHOWN_CHARS] + "..." : raw;
        return (path, $"expected {Expected(type)}, not {shown}");
    }

    private string Expected(Type type) =>
        ElementOf(type) is { } element ? $"a list of {Plural(element)}" : Singular(type);

    /// <summary>
    /// Expected sends lists to Plural before coming here, so the last arm stands for non-list types
    /// only.
    /// </summary>
    private static string Singular(Type type) => type switch
    {
        _ when type == typeof(int) => "a whole number",
        _ when type == typeof(float) => "a finite number",
        _ when type == typeof(bool) => "true or false",
        _ when type == typeof(string) => "a text",
        _ when type == typeof(Vector2) => "an object with the numbers x and y",
        _ when type == typeof(Vector3) => "an object with the numbers x, y and z",
        _ => "an object",
    };

    private string Plural(Type type) => type switch
    {
        _ when type == typeof(int) => "whole numbers",
        _ when type == typeof(float) => "numbers",
        _ when type == typeof(bool) => "true or false values",
        _ when type == typeof(string) => "texts",
        _ when ElementOf(type) is not null => "lists",
        _ => "objects",
    };
}
