using System.Text.Json;
using System.Text.Json.Serialization;

namespace ParaStrike.Game.Content;

/// <summary>
/// Reads level files. A file that does not parse, has a field of the wrong type, a field the game does not
/// know (a misspelling would otherwise silently take its default) or breaks a rule of
/// <see cref="LevelValidator"/> is refused with messages that name the file and the field.
/// </summary>
public static class LevelLoader
{
    public const int LevelCount = 15;

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new Vector3ArrayConverter() },
        WriteIndented = true,
    };

    /// <summary>The file name of level <paramref name="number"/>: level01.json … level15.json.</summary>
    public static string FileName(int number) => $"level{number:00}.json";

    /// <summary>Reads and checks level <paramref name="number"/> from <paramref name="levelsFolder"/>.</summary>
    public static LevelLoadResult Load(string levelsFolder, int number)
    {
        string path = Path.Combine(levelsFolder, FileName(number));
        string source = Path.Combine("levels", FileName(number));
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new LevelLoadResult(source, null, new[] { $"{source}: cannot be read ({e.Message})" });
        }
        return Parse(json, source, number);
    }

    /// <summary>Parses and checks level text; <paramref name="source"/> names it in messages.</summary>
    public static LevelLoadResult Parse(string json, string source, int expectedNumber)
    {
        LevelDefinition? level;
        try
        {
            level = JsonSerializer.Deserialize<LevelDefinition>(json, Options);
        }
        catch (JsonException e)
        {
            string field = string.IsNullOrEmpty(e.Path) || e.Path == "$" ? "(file)" : e.Path.TrimStart('$', '.');
            return new LevelLoadResult(source, null, new[] { $"{source}: {field}: {FirstLine(e.Message)}" });
        }
        if (level is null) return new LevelLoadResult(source, null, new[] { $"{source}: (file): is empty" });
        var errors = LevelValidator.Validate(level, source, expectedNumber);
        return new LevelLoadResult(source, level, errors);
    }

    /// <summary>Writes a level in the file format (used to author and to round-trip in tests).</summary>
    public static string Serialize(LevelDefinition level) => JsonSerializer.Serialize(level, Options);

    // System.Text.Json appends path and position details after the first sentence; the path is reported apart.
    private static string FirstLine(string message)
    {
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).Trim();
    }
}
