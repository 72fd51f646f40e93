using System.Numerics;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Schema;
using System.Text.Json.Serialization.Metadata;

namespace ParaStrike.Game.Content;

/// <summary>
/// The JSON schema of a level file, made from the loader's own types, so an editor checks a level while it
/// is typed: field names and kinds, required fields, number ranges and list limits. It is committed beside
/// the levels as <see cref="LevelLoader.SchemaFileName"/>; rules that look at the level as a whole (map
/// bounds, wave groups, winnability) are the validator's alone.
/// </summary>
public static class LevelSchema
{
    public const string Draft = "https://json-schema.org/draft/2020-12/schema";

    /// <summary>The schema as the text of the committed file.</summary>
    public static string Export()
    {
        var options = new JsonSchemaExporterOptions { TreatNullObliviousAsNonNullable = true, TransformSchemaNode = Transform };
        var schema = LevelLoader.Options.GetJsonSchemaAsNode(typeof(LevelDefinition), options).AsObject();
        var root = new JsonObject
        {
            ["$schema"] = Draft,
            ["title"] = "ParaStrike level",
            ["description"] = "One level of ParaStrike (content/levels/levelNN.json). Fields under \"required\" must be written; the others may be left out.",
        };
        foreach (var (key, value) in schema.ToList())
        {
            schema.Remove(key);
            root[key] = value;
        }
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }).ReplaceLineEndings("\n") + "\n";
    }

    private static JsonNode Transform(JsonSchemaExporterContext context, JsonNode node)
    {
        if (context.TypeInfo.Type == typeof(Vector3))
            return new JsonObject
            {
                ["type"] = "array",
                ["description"] = "A point [x, y, z] in metres.",
                ["items"] = new JsonObject { ["type"] = "number" },
                ["minItems"] = 3,
                ["maxItems"] = 3,
            };
        if (node is not JsonObject obj) return node;
        // The loader refuses null everywhere, whatever the property's own annotation says.
        if (obj["type"] is JsonArray types && types.Any(t => t?.GetValue<string>() == "null"))
        {
            var kept = types.Select(t => t!.GetValue<string>()).Where(t => t != "null").ToList();
            obj["type"] = kept.Count == 1 ? kept[0] : new JsonArray(kept.Select(t => (JsonNode)t).ToArray());
        }
        if (context.TypeInfo.Type == typeof(string)) obj["maxLength"] = LevelFileCheck.MaxTextLength;
        var attributes = context.PropertyInfo?.AttributeProvider;
        if (attributes?.GetCustomAttributes(typeof(FieldRangeAttribute), true).FirstOrDefault() is FieldRangeAttribute range)
        {
            obj[range.AboveMin ? "exclusiveMinimum" : "minimum"] = range.Min;
            obj["maximum"] = range.Max;
        }
        if (attributes?.GetCustomAttributes(typeof(MaxCountAttribute), true).FirstOrDefault() is MaxCountAttribute count)
            obj["maxItems"] = count.Max;
        return obj;
    }
}
