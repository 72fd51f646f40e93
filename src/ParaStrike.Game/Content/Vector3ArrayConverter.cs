/*
 * Converts a Vector3 to and from a JSON array of exactly three numbers, with reading and writing
 * sharing the x, y, z order.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace ParaStrike.Game.Content;

/// <summary>Reads and writes a point as a compact [x, y, z] array, the way level files spell positions.</summary>
public sealed class Vector3ArrayConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("expected a point [x, y, z]");
        Span<float> v = stackalloc float[3];
        int n = 0;
        // Must finish on the closing bracket, since the serializer rejects a converter that reads
        // too little or too much.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // Tested before the store: in [1, 2, 3, 4] the fourth number arrives with n at 3 and
            // throws here instead of indexing past the span.
            if (reader.TokenType != JsonTokenType.Number || n == 3) throw new JsonException("expected a point of three numbers [x, y, z]");
            v[n++] = reader.GetSingle();
        }
        // Catches short arrays: [1, 2] ends the loop with n at 2, its z never read.
        if (n != 3) throw new JsonException("expected a point of three numbers [x, y, z]");
        return new Vector3(v[0], v[1], v[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteNumberValue(value.Z);
        writer.WriteEndArray();
    }
}
