/*
 * Converts a Vector3 to and from a JSON object; VectorComponents does the token work, while this
 * type supplies the keys and builds the result.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tilewisp.Engine.Storage;

/// <summary>Writes a 3D vector as {"x":..,"y":..,"z":..}; a component missing on read is 0.</summary>
public sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    /// <summary>
    /// Position decides the axis: index 2 is both the buffer slot read into Z and the key written
    /// for it.
    /// </summary>
    private static readonly string[] names = ["x", "y", "z"];

    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> c = stackalloc float[3];
        VectorComponents.Read(ref reader, names, c);
        return new Vector3(c[0], c[1], c[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        VectorComponents.Write(writer, names[0], value.X);
        VectorComponents.Write(writer, names[1], value.Y);
        VectorComponents.Write(writer, names[2], value.Z);
        writer.WriteEndObject();
    }
}
