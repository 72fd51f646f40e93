/*
 * Lets a test edit a real level by path and hand the result back to the loader. Real reads a new
 * tree from disk on each call, Set and Drop change that tree in place and return it so calls can
 * be chained, and Parse turns it into text for LevelLoader. Set, Drop and At rely on Locate, which
 * returns the parent of the last step with either a key or an index.
 */
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using ParaStrike.Game.Content;
using ParaStrike.Game.Tests.Support;

namespace ParaStrike.Game.Tests.Content;

/// <summary>A real level file as a JSON tree to damage in a test, addressed by the paths the loader's messages use.</summary>
internal static partial class LevelJson
{
    public static string Source(int number) => $"levels/{LevelLoader.FileName(number)}";

    public static JsonObject Real(int number) =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(LevelFiles.Folder, LevelLoader.FileName(number))))!.AsObject();

    public static LevelLoadResult Parse(JsonNode level, int number) => LevelLoader.Parse(level.ToJsonString(), Source(number), number);

    /// <summary>Writes <paramref name="value"/> at <paramref name="path"/> (such as "waves[0].startMode.position"), adding the field if needed.</summary>
    public static JsonObject Set(this JsonObject level, string path, JsonNode? value)
    {
        // Only a last step that is a field may be new. Its parents must exist and a list index
        // must be in range, so Set replaces list entries but does not append.
        var (parent, key, index) = Locate(level, path, mayAdd: true);
        if (key != null) parent.AsObject()[key] = value;
        else parent.AsArray()[index] = value;
        return level;
    }

    /// <summary>Removes the field or list entry at <paramref name="path"/>; it must exist.</summary>
    public static JsonObject Drop(this JsonObject level, string path)
    {
        var (parent, key, index) = Locate(level, path);
        if (key != null) Assert.True(parent.AsObject().Remove(key), path);
        else parent.AsArray().RemoveAt(index);
        return level;
    }

    public static JsonNode At(this JsonObject level, string path)
    {
        var (parent, key, index) = Locate(level, path);
        return (key != null ? parent[key] : parent[index]) ?? throw new ArgumentException(path + " is null");
    }

    private static (JsonNode Parent, string? Key, int Index) Locate(JsonObject root, string path, bool mayAdd = false)
    {
        // "waves[0].startMode" gives key waves, index 0, key startMode. A null key marks a list
        // step.
        var steps = Step().Matches(path).Select(m => m.Groups[1].Success ? (Key: m.Groups[1].Value, Index: -1) : (Key: (string?)null, Index: int.Parse(m.Groups[2].Value))).ToList();
        JsonNode node = root;
        // Stops one step short, because replacing or removing a value needs its parent.
        for (int i = 0; i < steps.Count - 1; i++)
            node = (steps[i].Key != null ? node[steps[i].Key!] : node[steps[i].Index]) ?? throw new ArgumentException($"{path}: nothing at step {i}");
        var last = steps[^1];
        if (last.Key != null) Assert.True(mayAdd || node.AsObject().ContainsKey(last.Key), $"{path} is not in the file");
        else Assert.InRange(last.Index, 0, node.AsArray().Count - 1);
        return (node, last.Key, last.Index);
    }

    /// <summary>
    /// Text that fits neither branch, such as the dots, is skipped. The $ lets "$schema" be
    /// addressed.
    /// </summary>
    [GeneratedRegex(@"([A-Za-z$]+)|\[(\d+)\]")]
    private static partial Regex Step();
}
