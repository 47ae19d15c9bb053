using System.Globalization;
using System.Text.Json;

namespace Tilewisp.Engine.Storage;

/// <summary>
/// Reads and writes the number components of a vector object. Other keys are skipped on read.
/// A component that is not finite is written as the named literal ("NaN", "Infinity"), as the
/// record's own float fields are, so writing never fails.
/// </summary>
internal static class VectorComponents
{
    public static void Read(ref Utf8JsonReader reader, string[] names, scoped Span<float> values)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException($"expected an object with the keys {string.Join(", ", names)}");
        }
        values.Clear();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var name = reader.GetString();
            reader.Read();
            var index = Array.IndexOf(names, name);
            if (index < 0)
            {
                reader.Skip();
            }
            else if (reader.TokenType == JsonTokenType.Number)
            {
                values[index] = reader.GetSingle();
            }
            else if (reader.TokenType == JsonTokenType.String && NamedLiteral(reader.GetString()) is { } named)
            {
                values[index] = named;
            }
            else
            {
                throw new JsonException($"vector component \"{name}\" is not a number");
            }
        }
    }

    public static void Write(Utf8JsonWriter writer, string name, float value)
    {
        if (float.IsFinite(value))
        {
            writer.WriteNumber(name, value);
        }
        else
        {
            writer.WriteString(name, value.ToString(CultureInfo.InvariantCulture));
        }
    }

    private static float? NamedLiteral(string? text) => text switch
    {
        "NaN" => float.NaN,
        "Infinity" => float.PositiveInfinity,
        "-Infinity" => float.NegativeInfinity,
        _ => null,
    };
}
