using System.Globalization;
using System.Text.Json;
using ParaStrike.Engine.Services;

namespace ParaStrike.Engine.Tests.Services;

/// <summary>Reads the service record files back, independently of the code that wrote them.</summary>
internal static class RecordLine
{
    /// <summary>The file's lines; fails unless every line, the last included, ends with a newline.</summary>
    public static string[] ReadLines(string path)
    {
        var text = File.ReadAllText(path);
        Assert.EndsWith("\n", text);
        return text[..^1].Split('\n');
    }

    /// <summary>An analytics line as (time, event name, parameters in file order).</summary>
    public static (string Time, string Name, AnalyticsParameter[] Parameters) ParseEvent(string line)
    {
        using var document = JsonDocument.Parse(line);
        var root = document.RootElement;
        Assert.Equal(["time", "event", "params"], root.EnumerateObject().Select(p => p.Name));
        var parameters = root.GetProperty("params").EnumerateArray().Select(p =>
        {
            var name = p.GetProperty("name").GetString()!;
            var value = p.GetProperty("value");
            return p.GetProperty("type").GetString() switch
            {
                "string" => AnalyticsParameter.String(name, value.GetString()!),
                "long" => AnalyticsParameter.Long(name, value.GetInt64()),
                "double" => AnalyticsParameter.Double(name, ReadDouble(value)),
                var other => throw new Xunit.Sdk.XunitException($"unknown parameter type {other}"),
            };
        }).ToArray();
        return (root.GetProperty("time").GetString()!, root.GetProperty("event").GetString()!, parameters);
    }

    /// <summary>A JSON number, or one of the strings standing for NaN and the infinities.</summary>
    public static double ReadDouble(JsonElement value) =>
        value.ValueKind == JsonValueKind.String
            ? double.Parse(value.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture)
            : value.GetDouble();
}
