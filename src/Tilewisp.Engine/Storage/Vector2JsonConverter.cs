/*
 * Converts a Vector2 to and from a JSON object, handing the token work of both directions to
 * VectorComponents.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tilewisp.Engine.Storage;

/// <summary>Writes a 2D vector as {"x":..,"y":..}; a component missing on read is 0.</summary>
public sealed class Vector2JsonConverter : JsonConverter<Vector2>
{
    private static readonly string[] names = ["x", "y"];

    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // Slots follow the order of names, and the helper clears them first, so {"y":2} fills c[1]
        // and leaves c[0] at 0.
        Span<float> c = stackalloc float[2];
        VectorComponents.Read(ref reader, names, c);
        return new Vector2(c[0], c[1]);
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        VectorComponents.Write(writer, names[0], value.X);
        VectorComponents.Write(writer, names[1], value.Y);
        writer.WriteEndObject();
    }
}
