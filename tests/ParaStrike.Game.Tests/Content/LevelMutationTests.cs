using System.Diagnostics;
using System.Text.Json.Nodes;
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Game.Content;
using ParaStrike.Shooter.Combat;
using Xunit.Abstractions;
using ParaStrike.Game.Tests.Support;

namespace ParaStrike.Game.Tests.Content;

/// <summary>
/// Random damage to the real level files: numbers changed and pushed to extremes, fields dropped, kinds
/// swapped, nulls, lists repeated, texts replaced. Every damaged file is either refused with messages naming
/// it, or it is sound and the whole gameplay scene is built from it and runs; nothing throws.
/// </summary>
[Collection("Game statics")]
public sealed class LevelMutationTests(ITestOutputHelper output) : IDisposable
{
    // A seeded loop rather than free sampling: every run damages the same files, and a failure names the case
    // to rerun alone (LEVEL_MUTATION_CASE=n). LEVEL_MUTATION_SEED and LEVEL_MUTATION_CASES explore further.
    private static readonly int Seed = Number("LEVEL_MUTATION_SEED", 20_250_101);
    private static readonly int Cases = Number("LEVEL_MUTATION_CASES", 500);

    private static readonly string[] Texts = Enumerable.Range(1, LevelLoader.LevelCount).Select(n => File.ReadAllText(Path.Combine(LevelFiles.Folder, LevelLoader.FileName(n)))).ToArray();

    private static readonly JsonNode?[] Extremes =
    {
        1e39, -1e39, 3.4e38, -3.4e38, 1e300, 2147483648L, -2147483649L, 9007199254740993L, 100000,
        // Values at the edges of the fields' ranges, which a level may hold and the world must be built from.
        0, -1, 1, 0.5, 0.001, 10, 15, 20, 40, 64, 100, 200, 360, -360, 1000, 2000,
    };

    private static readonly string[] Words =
    {
        "", "none", "levelComplete", "enableTrigger:0", "enableTrigger:3", "enableTrigger:99", "enableObjective:0", "enableObjective:7",
        "final", "interact", "crate", "boat", "house", "Rifle", "Shotgun", "Shield", "Sniper", "Pistol", "desert", "snow", "Player", "Enemy",
        "line\nbreak", "\u0000", "\u202e", new string('w', 300),
    };

    public void Dispose()
    {
        GameLaunch.Current = new GameLaunch();
        ShooterFlags.ResetForNewRun();
    }

    [Fact]
    public void No_damaged_level_file_crashes_the_loader_or_the_world_builder()
    {
        int built = 0, refused = 0;
        var clock = Stopwatch.StartNew();
        var cases = new Random(Seed);
        int only = Number("LEVEL_MUTATION_CASE", -1);
        for (int i = 0; i < Cases; i++)
        {
            var (number, count, seed) = (cases.Next(1, LevelLoader.LevelCount + 1), cases.Next(1, 5), cases.Next());
            if (only >= 0 && i != only) continue;
            var (text, applied) = Damage(number, count, seed);
            try
            {
                if (Check(number, text)) built++;
                else refused++;
            }
            catch (Exception e)
            {
                throw new Xunit.Sdk.XunitException($"LEVEL_MUTATION_SEED={Seed} LEVEL_MUTATION_CASE={i}: level {number}: {applied}\n{e}");
            }
        }
        output.WriteLine($"{Cases} damaged files: {built} built, {refused} refused, {clock.Elapsed.TotalSeconds:0.0} s");
    }

    /// <summary>Loads one damaged file and builds its scene; true when the level was sound and its world was built.</summary>
    private static bool Check(int number, string text)
    {
        var result = LevelLoader.Parse(text, LevelJson.Source(number), number);
        var log = new MemoryLog();
        if (result.IsValid)
        {
            using var engine = LevelScenes.Play(result, number, log);
            var errors = log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
            Assert.True(errors.Count == 0, string.Join("\n", errors));
            Assert.NotNull(engine.FindFirst<ParaStrike.Game.Levels.GameManager>());
            return true;
        }
        Assert.NotEmpty(result.Errors);
        Assert.All(result.Errors, e => Assert.StartsWith(LevelJson.Source(number) + ": ", e));
        Assert.All(result.Errors, e => Assert.DoesNotContain(e, char.IsControl));
        // The refusal screen takes the place of the level.
        using (var refusal = LevelScenes.Play(result, number, log, frames: 1)) Assert.NotNull(refusal.Find("Reason"));
        return false;
    }

    private static int Number(string variable, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(variable), out int n) ? n : fallback;

    /// <summary>Level <paramref name="number"/> with <paramref name="count"/> changes drawn from <paramref name="seed"/>, and what they were.</summary>
    private static (string Text, string Applied) Damage(int number, int count, int seed)
    {
        var random = new Random(seed);
        var root = JsonNode.Parse(Texts[number - 1])!;
        var applied = new List<string>();
        for (int i = 0; i < count; i++) applied.Add(Change(root, random));
        return (root.ToJsonString(), string.Join("; ", applied));
    }

    private static string Change(JsonNode root, Random random)
    {
        var nodes = new List<(JsonNode? Parent, string? Key, int Index, JsonNode? Node, string Path)>();
        Collect(root, null, null, -1, "", nodes);
        // Numbers and flags are changed most, so a good share of the damaged files is still sound and gets built.
        int kind = random.Next(12) switch { < 4 => 0, 4 => 1, 5 => 2, 6 => 3, 7 => 4, 8 => 5, 9 => 6, _ => 7 };
        var pick = kind switch
        {
            0 => Any(nodes.Where(n => n.Node is JsonValue v && v.GetValueKind() == System.Text.Json.JsonValueKind.Number)),
            5 => Any(nodes.Where(n => n.Node is JsonArray)),
            6 => Any(nodes.Where(n => n.Node is JsonValue v && v.GetValueKind() == System.Text.Json.JsonValueKind.String)),
            7 => Any(nodes.Where(n => n.Node is JsonValue v && v.GetValueKind() is System.Text.Json.JsonValueKind.True or System.Text.Json.JsonValueKind.False)),
            _ => Any(nodes.Where(n => n.Parent != null)),
        };
        if (pick.Parent is null) return "nothing";
        switch (kind)
        {
            case 0:
                var number = random.Next(3) == 0 ? JsonValue.Create(pick.Node!.GetValue<double>() * (random.NextDouble() * 20 - 10)) : Extremes[random.Next(Extremes.Length)]?.DeepClone();
                Put(pick, number);
                return $"{pick.Path} = {number?.ToJsonString()}";
            case 1:
                if (pick.Key != null) pick.Parent.AsObject().Remove(pick.Key);
                else pick.Parent.AsArray().RemoveAt(pick.Index);
                return $"drop {pick.Path}";
            case 2:
                JsonNode?[] others = { "x", true, 7, new JsonArray(), new JsonObject(), new JsonArray(1, 2, 3), new JsonArray(1e39, 0, 0) };
                var other = others[random.Next(others.Length)]?.DeepClone();
                Put(pick, other);
                return $"{pick.Path} = {other?.ToJsonString()}";
            case 3:
                Put(pick, null);
                return $"{pick.Path} = null";
            case 4:
                // An entry copied in place: a second trigger, wave, objective or piece like the one before it.
                if (pick.Node?.Parent is JsonArray holder) holder.Insert(holder.IndexOf(pick.Node), pick.Node.DeepClone());
                return $"copy {pick.Path}";
            case 5:
                var list = pick.Node!.AsArray();
                int times = random.Next(3) == 0 ? random.Next(20, 80) : random.Next(2, 4);
                var entries = list.Select(e => e?.DeepClone()).ToList();
                for (int t = 1; t < times; t++) foreach (var e in entries) list.Add(e?.DeepClone());
                return $"{pick.Path} repeated {times} times";
            case 6:
                string word = Words[random.Next(Words.Length)];
                Put(pick, word);
                return $"{pick.Path} = \"{word.Replace("\n", "\\n")}\"";
            default:
                bool flipped = !pick.Node!.GetValue<bool>();
                Put(pick, flipped);
                return $"{pick.Path} = {flipped}";
        }

        (JsonNode? Parent, string? Key, int Index, JsonNode? Node, string Path) Any(IEnumerable<(JsonNode? Parent, string? Key, int Index, JsonNode? Node, string Path)> from)
        {
            var list = from.ToList();
            return list.Count == 0 ? default : list[random.Next(list.Count)];
        }
    }

    private static void Put((JsonNode? Parent, string? Key, int Index, JsonNode? Node, string Path) at, JsonNode? value)
    {
        if (at.Key != null) at.Parent!.AsObject()[at.Key] = value;
        else at.Parent!.AsArray()[at.Index] = value;
    }

    private static void Collect(JsonNode? node, JsonNode? parent, string? key, int index, string path, List<(JsonNode?, string?, int, JsonNode?, string)> into)
    {
        into.Add((parent, key, index, node, path));
        if (node is JsonObject obj)
            foreach (var (k, v) in obj.ToList()) Collect(v, node, k, -1, path.Length == 0 ? k : $"{path}.{k}", into);
        else if (node is JsonArray arr)
            for (int i = 0; i < arr.Count; i++) Collect(arr[i], node, null, i, $"{path}[{i}]", into);
    }
}
