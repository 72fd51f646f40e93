/*
 * Walks a parsed JSON tree in step with the serializer's type metadata and collects problems
 * instead of stopping at the first. Check starts Value at the root as a LevelDefinition; Value
 * picks a handler by the declared type, and Object and List call back into Value for members and
 * entries, lengthening the field path as they go down. The handlers for single values compare an
 * element with its expected kind and with the attributes on its property. Problems go through Fail
 * into one shared list, and LevelLoader deserializes the document only when that list comes back
 * empty.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace ParaStrike.Game.Content;

/// <summary>
/// Checks the shape of a level file against the loader's own types before anything is read into them: every
/// field known and of the right kind, nothing null, every required field present, every number one the game
/// can hold and inside its <see cref="FieldRangeAttribute"/>, every list within its <see cref="MaxCountAttribute"/>.
/// A file that passes reads into a <see cref="LevelDefinition"/> with no field left to a silent default.
/// </summary>
internal sealed class LevelFileCheck
{
    /// <summary>Longest text a field may hold; names and kinds are short words.</summary>
    public const int MaxTextLength = 200;

    /// <summary>
    /// The same options the loader deserializes with, so names and required flags seen here match
    /// what the reader will apply.
    /// </summary>
    private readonly JsonSerializerOptions options;
    private readonly List<(string Field, string Problem)> problems = new();

    private LevelFileCheck(JsonSerializerOptions options) => this.options = options;

    /// <summary>Every shape problem of <paramref name="root"/> as (field, problem); empty when it reads cleanly.</summary>
    public static IReadOnlyList<(string Field, string Problem)> Check(JsonElement root, JsonSerializerOptions options)
    {
        var check = new LevelFileCheck(options);
        check.Value(root, typeof(LevelDefinition), "", null);
        return check.problems;
    }

    /// <summary>
    /// The property carries the range and count attributes; it is null for the root and for list
    /// entries, which therefore have no limits of their own.
    /// </summary>
    private void Value(JsonElement e, Type type, string path, JsonPropertyInfo? property)
    {
        // Comes before the metadata lookup because Vector3 is read by a custom converter from an
        // array and must not be treated as an object with fields.
        if (type == typeof(Vector3)) Point(e, path);
        else if (type == typeof(float)) Number(e, path, property);
        else if (type == typeof(int)) Whole(e, path, property);
        else if (type == typeof(bool))
        {
            if (e.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) Fail(path, $"must be true or false (found {Found(e)})");
        }
        else if (type == typeof(string) || Nullable.GetUnderlyingType(type) == typeof(string)) Text(e, path);
        else
        {
            var info = options.GetTypeInfo(type);
            if (info.Kind == JsonTypeInfoKind.Enumerable && info.ElementType is { } item) List(e, item, path, property);
            else if (info.Kind == JsonTypeInfoKind.Object) Object(e, info, path);
            else Fail(path, "cannot be read");
        }
    }

    private void Object(JsonElement e, JsonTypeInfo info, string path)
    {
        if (e.ValueKind != JsonValueKind.Object) { Fail(path, $"must be an object {{ … }} (found {Found(e)})"); return; }
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var member in e.EnumerateObject())
        {
            // The name comes from the file, so it is cleaned before it enters a path that ends up
            // in messages.
            string at = Join(path, LevelText.Clean(member.Name));
            var property = Find(info, member.Name);
            // An unknown name is not added to seen, so writing "them" for "theme" gives two
            // messages: the unknown field with a suggestion, and the missing required one.
            if (property is null) { Fail(at, "is not a field of a level file" + Suggest(info, member.Name)); continue; }
            if (!seen.Add(member.Name)) { Fail(at, "is written twice"); continue; }
            Value(member.Value, property.PropertyType, at, property);
        }
        // A required field that is present with a bad value is already in seen, so it is reported
        // for its value only.
        foreach (var property in info.Properties)
            if (property.IsRequired && !seen.Contains(property.Name)) Fail(Join(path, property.Name), "is missing");
    }

    private void List(JsonElement e, Type item, string path, JsonPropertyInfo? property)
    {
        if (e.ValueKind != JsonValueKind.Array) { Fail(path, $"must be a list [ … ] (found {Found(e)})"); return; }
        int count = e.GetArrayLength();
        // A list property without MaxCount gets a limit of 0, so only an empty list passes: a new
        // list property needs the attribute before levels can use it.
        int max = Attribute<MaxCountAttribute>(property)?.Max ?? 0;
        // Returning here keeps an oversized list to one message and leaves its entries unvisited.
        if (count > max) { Fail(path, $"has {count} entries; at most {max} are allowed"); return; }
        int i = 0;
        foreach (var entry in e.EnumerateArray()) Value(entry, item, $"{path}[{i++}]", null);
    }

    private void Point(JsonElement e, string path)
    {
        const string Expected = "must be a point of three numbers [x, y, z]";
        if (e.ValueKind != JsonValueKind.Array) { Fail(path, $"{Expected} (found {Found(e)})"); return; }
        if (e.GetArrayLength() != 3) { Fail(path, $"{Expected} (found {e.GetArrayLength()} entries)"); return; }
        foreach (var c in e.EnumerateArray())
        {
            // Stops at the first bad coordinate, so a point yields at most one message.
            if (c.ValueKind != JsonValueKind.Number) { Fail(path, $"{Expected} (found {Found(c)})"); return; }
            if (!Holds(c)) { Fail(path, $"{Expected} the game can hold, each at most ±3.4e38 (found {Found(c)})"); return; }
        }
    }

    private void Number(JsonElement e, string path, JsonPropertyInfo? property)
    {
        var range = Attribute<FieldRangeAttribute>(property);
        string expected = range?.Describe() ?? "must be a number";
        if (e.ValueKind != JsonValueKind.Number) { Fail(path, $"{expected} (found {Found(e)})"); return; }
        if (!Holds(e)) { Fail(path, $"{expected}; {Found(e)} is beyond what the game can hold"); return; }
        // The range is tested on the single-precision value, the one the field will hold, and only
        // after Holds has ruled out overflow.
        if (range != null && !range.Contains(e.GetSingle())) Fail(path, $"{expected} (found {Found(e)})");
    }

    private void Whole(JsonElement e, string path, JsonPropertyInfo? property)
    {
        var range = Attribute<FieldRangeAttribute>(property);
        string expected = range?.Describe() ?? "must be a whole number";
        if (e.ValueKind != JsonValueKind.Number) { Fail(path, $"{expected} (found {Found(e)})"); return; }
        if (!e.TryGetInt32(out int v))
        {
            // 3.0 is a whole number the reader still refuses; 1e12 is whole but out of every range.
            bool whole = e.TryGetDouble(out double d) && double.IsFinite(d) && Math.Floor(d) == d;
            // A value such as 2.5 leaves both flags false and gets the plain whole-number message,
            // even when the field has a range.
            bool fits = whole && d >= int.MinValue && d <= int.MaxValue;
            Fail(path, fits ? $"must be a whole number written without a decimal point (found {Found(e)})"
                : whole ? $"{expected} (found {Found(e)})" : $"must be a whole number (found {Found(e)})");
            return;
        }
        if (range != null && !range.Contains(v)) Fail(path, $"{expected} (found {v})");
    }

    private void Text(JsonElement e, string path)
    {
        if (e.ValueKind != JsonValueKind.String) { Fail(path, $"must be a text in quotes (found {Found(e)})"); return; }
        int length = e.GetString()!.Length;
        if (length > MaxTextLength) Fail(path, $"is {length} characters long; at most {MaxTextLength} are allowed");
    }

    // A number within single precision: 1e39 would read as infinity and poison every sum it enters.
    private static bool Holds(JsonElement e) =>
        e.TryGetDouble(out double d) && double.IsFinite(d) && Math.Abs(d) <= float.MaxValue;

    /// <summary>
    /// Case must match exactly, as it must for the reader; "Theme" is not found here, and Suggest
    /// then offers "theme" at distance 0.
    /// </summary>
    private static JsonPropertyInfo? Find(JsonTypeInfo info, string name)
    {
        foreach (var p in info.Properties)
            if (p.Name == name) return p;
        return null;
    }

    // A misspelling one or two letters off, or in the wrong case, is far likelier than a new field.
    private static string Suggest(JsonTypeInfo info, string name)
    {
        string? best = null;
        // Only a distance below this is accepted, so at most two edits; each better match lowers
        // it, and on a tie the earlier property stays.
        int bestDistance = 3;
        foreach (var p in info.Properties)
        {
            int d = string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase) ? 0 : Distance(p.Name, name, bestDistance);
            if (d < bestDistance) { best = p.Name; bestDistance = d; }
        }
        return best is null ? "" : $" (did you mean \"{best}\"?)";
    }

    /// <summary>
    /// Edit distance ignoring case, counting inserted, deleted and replaced letters: "wavs" to
    /// "waves" is 1, and the swapped letters in "sede" for "seed" cost 2.
    /// </summary>
    private static int Distance(string a, string b, int limit)
    {
        // The distance is at least the difference in length, so such a pair cannot beat the limit;
        // returning the limit means no match. The cap of 64 bounds the work for long names from
        // the file.
        if (Math.Abs(a.Length - b.Length) >= limit || b.Length > 64) return limit;
        var previous = new int[b.Length + 1];
        var current = new int[b.Length + 1];
        for (int j = 0; j <= b.Length; j++) previous[j] = j;
        for (int i = 1; i <= a.Length; i++)
        {
            current[0] = i;
            for (int j = 1; j <= b.Length; j++)
            {
                int cost = char.ToLowerInvariant(a[i - 1]) == char.ToLowerInvariant(b[j - 1]) ? 0 : 1;
                current[j] = Math.Min(Math.Min(current[j - 1] + 1, previous[j] + 1), previous[j - 1] + cost);
            }
            (previous, current) = (current, previous);
        }
        // The swap at the end of each round leaves the finished row in previous, not in current.
        return previous[b.Length];
    }

    private static T? Attribute<T>(JsonPropertyInfo? property) where T : Attribute =>
        property?.AttributeProvider?.GetCustomAttributes(typeof(T), inherit: true).OfType<T>().FirstOrDefault();

    /// <summary>
    /// Numbers and texts are shown cleaned and shortened; lists and objects are only named, so
    /// their contents never reach a message.
    /// </summary>
    private static string Found(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Null => "null",
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Number => LevelText.Clean(e.GetRawText()),
        JsonValueKind.String => "the text " + LevelText.Quote(e.GetString()),
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => "nothing",
    };

    private static string Join(string path, string name) => path.Length == 0 ? name : $"{path}.{name}";

    /// <summary>
    /// Only the root has an empty path, so a problem with the whole document is shown as "(file)".
    /// </summary>
    private void Fail(string path, string problem) => problems.Add((path.Length == 0 ? "(file)" : path, problem));
}
