using System.Text.Json;

namespace Tilewisp.Engine.Storage;

/// <summary>Reads the named number components of a vector object; other keys are skipped.</summary>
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
            else
            {
                throw new JsonException($"vector component \"{name}\" is not a number");
            }
        }
    }
}
