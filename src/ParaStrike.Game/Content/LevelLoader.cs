using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace ParaStrike.Game.Content;

/// <summary>
/// Reads level files. A file that is too large, does not parse, has a field of the wrong kind, a null, a
/// field the game does not know (a misspelling would otherwise silently take its default), lacks a required
/// field, holds a number out of its range, or breaks a rule of <see cref="LevelValidator"/> is refused with
/// messages that name the file and the field. No level file makes the loader throw.
/// </summary>
public static class LevelLoader
{
    public const int LevelCount = 15;

    /// <summary>Largest level file read, in bytes; the real ones are under 30 KB.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>Most messages reported for one file; the rest are counted.</summary>
    public const int MaxMessages = 20;

    /// <summary>The schema file beside the levels that each level names in its "$schema" field.</summary>
    public const string SchemaFileName = "level.schema.json";

    internal static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new Vector3ArrayConverter() },
        WriteIndented = true,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
    };

    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 32,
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
            // The size is looked at before anything is read, so a huge file costs nothing.
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > MaxFileBytes) return TooLarge(source, stream.Length);
            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            json = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refused(source, "(file)", $"cannot be read ({LevelText.Clean(e.Message, 120)})");
        }
        catch (DecoderFallbackException)
        {
            return Refused(source, "(file)", "is not UTF-8 text");
        }
        return Parse(json, source, number);
    }

    /// <summary>Parses and checks level text; <paramref name="source"/> names it in messages.</summary>
    public static LevelLoadResult Parse(string json, string source, int expectedNumber)
    {
        if (json.Length > MaxFileBytes) return TooLarge(source, json.Length);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, DocumentOptions);
        }
        catch (JsonException e)
        {
            string where = e.LineNumber is { } line ? $" at line {line + 1}, column {(e.BytePositionInLine ?? 0) + 1}" : "";
            return Refused(source, "(file)", $"is not valid JSON{where}: {LevelText.Clean(FirstSentence(e.Message), 120)}");
        }
        using (document)
        {
            var shape = LevelFileCheck.Check(document.RootElement, Options);
            if (shape.Count > 0) return new LevelLoadResult(source, null, Cap(source, shape.Select(p => $"{source}: {p.Field}: {p.Problem}").ToList()));
            LevelDefinition? level;
            try
            {
                level = document.RootElement.Deserialize<LevelDefinition>(Options);
            }
            catch (JsonException e)
            {
                // The shape check above leaves nothing for the reader to refuse; this stays as a last guard.
                return Refused(source, "(file)", LevelText.Clean(FirstSentence(e.Message), 120));
            }
            if (level is null) return Refused(source, "(file)", "is empty");
            var errors = LevelValidator.Validate(level, source, expectedNumber);
            return new LevelLoadResult(source, level, Cap(source, errors.ToList()));
        }
    }

    /// <summary>Writes a level in the file format (used to author and to round-trip in tests).</summary>
    public static string Serialize(LevelDefinition level) => JsonSerializer.Serialize(level, Options);

    private static LevelLoadResult TooLarge(string source, long size) =>
        Refused(source, "(file)", $"is {size} bytes long; a level file may be at most {MaxFileBytes} bytes");

    private static LevelLoadResult Refused(string source, string field, string problem) =>
        new(source, null, new[] { $"{source}: {field}: {problem}" });

    private static IReadOnlyList<string> Cap(string source, List<string> errors)
    {
        if (errors.Count <= MaxMessages) return errors;
        int more = errors.Count - (MaxMessages - 1);
        var kept = errors.GetRange(0, MaxMessages - 1);
        kept.Add($"{source}: (file): and {more} more problems");
        return kept;
    }

    // The reader appends path and position details after the first sentence; they are reported apart.
    private static string FirstSentence(string message)
    {
        foreach (string cut in new[] { " Path:", " LineNumber:" })
        {
            int at = message.IndexOf(cut, StringComparison.Ordinal);
            if (at > 0) message = message[..at];
        }
        return message.Trim();
    }
}
