using System.Text.Encodings.Web;
using System.Text.Json;
using ParaStrike.Engine.Diagnostics;

namespace ParaStrike.Engine.Storage;

/// <summary>The on-disk form of the progress store: one JSON object mapping each key to a 32-bit integer.</summary>
internal static class ProgressFile
{
    private static readonly JsonWriterOptions writerOptions = new()
    {
        Indented = true,
        // The file is read by people and by us, never embedded in a web page.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// Reads <paramref name="bytes"/> into <paramref name="values"/>. Returns false with a short
    /// human-readable <paramref name="problem"/> when the file is not an object of integers;
    /// <paramref name="values"/> is then left empty.
    /// </summary>
    public static bool TryParse(ReadOnlySpan<byte> bytes, Dictionary<string, int> values, out string problem)
    {
        values.Clear();
        // Some editors put a byte-order mark in front; it is not part of the JSON.
        if (bytes.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        try
        {
            using var document = JsonDocument.Parse(bytes.ToArray());
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = $"the top level is {Describe(root.ValueKind)}, not an object of integers";
                return false;
            }
            foreach (var property in root.EnumerateObject())
            {
                // The parser accepts an escaped half of a surrogate pair ("\ud800"), which no string can hold.
                if (!TryName(property, out var name))
                {
                    values.Clear();
                    problem = "a key is not valid text (it holds half of a \\u escape pair)";
                    return false;
                }
                if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out var value))
                {
                    values.Clear();
                    problem = $"the value of \"{LogText.Clean(name)}\" is {Describe(property.Value)}, not a 32-bit integer";
                    return false;
                }
                values[name] = value;
            }
            problem = "";
            return true;
        }
        catch (JsonException e)
        {
            values.Clear();
            problem = "not valid JSON: " + LogText.Clean(e.Message.TrimEnd('.'), 200);
            return false;
        }
    }

    /// <summary>The file's bytes for <paramref name="values"/>: keys in ordinal order so the file is stable between saves.</summary>
    public static byte[] Serialize(IReadOnlyDictionary<string, int> values)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, writerOptions))
        {
            writer.WriteStartObject();
            foreach (var key in values.Keys.Order(StringComparer.Ordinal))
                writer.WriteNumber(key, values[key]);
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private static bool TryName(JsonProperty property, out string name)
    {
        try
        {
            name = property.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = "";
            return false;
        }
    }

    private static string Describe(JsonElement element) =>
        element.ValueKind == JsonValueKind.Number ? "the number " + LogText.Clean(element.GetRawText(), 30) : Describe(element.ValueKind);

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };
}
