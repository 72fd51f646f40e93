/*
 * Uses CsCheck to make file contents, writes each to a folder of its own and opens a
 * FileProgressStore on it. The generators build on one another: Integers feed Values, Keys and
 * Values make Objects, and Files turns those into bytes, some of them cut short, overwritten or
 * random. An empty log means that the store accepted the file, and its values are compared with a
 * separate JSON reading by IntegersIn; otherwise the file must have been set aside.
 * ReadersStayInRange runs last in both cases, because it also writes to the store.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using CsCheck;
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Engine.Storage;
using ParaStrike.Game.Content;
using ParaStrike.Game.Levels;

namespace ParaStrike.Game.Tests.Levels;

/// <summary>Random progress files: each loads as written or is set aside as damaged, and the game's readers cope with whatever loads.</summary>
public sealed class ProgressFilePropertyTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "parastrike-props-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The root exists only once a sample has created its folder in it, so a missing root
        // simply means there is nothing to delete.
        try { Directory.Delete(root, recursive: true); }
        catch (DirectoryNotFoundException) { }
    }

    private static readonly string[] GameKeys =
    [
        ProgressKeys.LevelNo, ProgressKeys.UnlockedLevel, ProgressKeys.SelectedCharacter, ProgressKeys.SelectedWeapon,
        ProgressKeys.PistolColor, ProgressKeys.RifleColor, ProgressKeys.SniperColor, ProgressKeys.ShotgunColor,
        ProgressKeys.Coins, ProgressKeys.RewardTotal, ProgressKeys.Joystick, ProgressKeys.FirstTime, "Character3", "Weapon10",
    ];

    /// <summary>
    /// The extremes have branches of their own so that they turn up often. The range -20 to 40
    /// covers both sides of the valid characters, 1 to 6, and colours, 0 to 2.
    /// </summary>
    private static readonly Gen<int> Integers = Gen.OneOf<int>(
        Gen.Const(int.MinValue), Gen.Const(int.MaxValue), Gen.Const(0), Gen.Const(-1), Gen.Int[-20, 40], Gen.Int);

    /// <summary>
    /// Half the weight, 8 of 16, goes to plain integers. The rest is what a reader of integers may
    /// stumble on: numbers too large or with fractions, other JSON types, very long text, and
    /// nesting up to 3000 deep.
    /// </summary>
    private static readonly Gen<string> Values = Gen.Frequency<string>(
        (8, Integers.Select(i => i.ToString(CultureInfo.InvariantCulture))),
        (1, Gen.Long.Select(l => l.ToString(CultureInfo.InvariantCulture))),
        (1, Gen.Double.Select(d => d.ToString("R", CultureInfo.InvariantCulture))),
        (1, Gen.String.Select(s => JsonSerializer.Serialize(s))),
        (1, Gen.OneOf("true", "false", "null", "{}", "[]", "1e400", "-0", "1.0")),
        (1, Gen.Int[1, 5000].Select(n => "1" + new string('0', n))),
        (1, Gen.Int[0, 200_000].Select(n => "\"" + new string('x', n) + "\"")),
        (1, Gen.Int[1, 3000].Select(n => new string('[', n) + new string(']', n))),
        (1, Gen.Int[1, 3000].Select(n => string.Concat(Enumerable.Repeat("{\"a\":", n)) + "1" + new string('}', n))));

    /// <summary>
    /// These are the characters between the quotes, already escaped for JSON: Serialize adds
    /// quotes, [1..^1] takes them off, and Objects puts its own round the result. The fixed ones
    /// bring in a line break, control characters, half a surrogate pair and the empty key.
    /// </summary>
    private static readonly Gen<string> Keys = Gen.Frequency<string>(
        (6, Gen.OneOf(GameKeys)),
        (2, Gen.String.Select(s => JsonSerializer.Serialize(s)[1..^1])),
        (1, Gen.OneOf("bad\\nkey\\u001b[2J", "\\u0000", "\\ud800", "")),
        (1, Gen.Int[0, 100_000].Select(n => new string('k', n))));

    /// <summary>
    /// Nothing stops a key from coming up twice in one object, so duplicates are part of the test.
    /// </summary>
    private static readonly Gen<string> Objects =
        Gen.Select(Keys, Values, (k, v) => "\"" + k + "\": " + v).Array[0, 24].Select(parts => "{" + string.Join(", ", parts) + "}");

    // Well-formed files of the game's keys, so that a good share of the samples load.
    private static readonly Gen<string> GoodObjects =
        Gen.Select(Gen.OneOf(GameKeys), Integers, (k, v) => "\"" + k + "\": " + v.ToString(CultureInfo.InvariantCulture))
            .Array[0, 14].Select(parts => "{" + string.Join(",\n ", parts) + "}");

    /// <summary>
    /// Weights add up to 16: 4 well-formed files, 5 mixed objects, 2 cut off at a random point, 2
    /// with bytes overwritten, and one each of random bytes, a bare value and an object behind a
    /// byte order mark.
    /// </summary>
    private static readonly Gen<byte[]> Files = Gen.Frequency<byte[]>(
        (4, GoodObjects.Select(Encoding.UTF8.GetBytes)),
        (5, Objects.Select(Encoding.UTF8.GetBytes)),
        (2, Gen.Select(Gen.OneOf(Objects, GoodObjects), Gen.Double[0, 1], (o, cut) => Encoding.UTF8.GetBytes(o[..(int)(o.Length * cut)]))),
        (2, Gen.Select(Gen.OneOf(Objects, GoodObjects), Gen.Select(Gen.Int[0, int.MaxValue], Gen.Byte).Array[1, 8], (o, flips) =>
        {
            var bytes = Encoding.UTF8.GetBytes(o);
            // The remainder keeps the position inside the array. It cannot divide by zero, as the
            // shortest object is "{}", two bytes long.
            foreach (var (at, b) in flips) bytes[at % bytes.Length] = b;
            return bytes;
        })),
        (1, Gen.Byte.Array[0, 4096]),
        (1, Values.Select(Encoding.UTF8.GetBytes)),
        (1, Objects.Select(o => Encoding.UTF8.GetBytes("\uFEFF" + o))));

    [Fact]
    public void Every_file_loads_as_written_or_is_set_aside_and_the_readers_stay_in_range()
    {
        Files.Sample(content =>
        {
            // Samples run on four threads, so each needs its own folder to keep the file checks
            // below from seeing another sample's files.
            var folder = Path.Combine(root, Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(folder);
            var file = Path.Combine(folder, FileProgressStore.FileName);
            File.WriteAllBytes(file, content);
            var log = new MemoryLog();

            var store = new FileProgressStore(folder, log);

            if (log.Lines.Count == 0)
            {
                // Loaded: the file is kept and every value is the file's own 32-bit integer.
                Assert.True(File.Exists(file));
                // The default is chosen to differ from the expected value, 1 for a stored 0 and 0
                // for the rest, so a key the store has lost cannot pass by returning its default.
                foreach (var (key, value) in IntegersIn(content)) Assert.Equal(value, store.GetInt(key, value == 0 ? 1 : 0));
            }
            else
            {
                // Damaged: one plain line, the file kept aside whole, and the defaults in force.
                var line = Assert.Single(log.Lines);
                Assert.Equal(LogLevel.Error, line.Level);
                // Keys in the file can hold line breaks and control characters, which must not
                // reach the log. U+2028 and U+2029 also break lines, but char.IsControl does not
                // cover them.
                Assert.DoesNotContain(line.Message, c => char.IsControl(c) || c is '\u2028' or '\u2029');
                // There is room for the folder path twice and 500 characters more, so a key of
                // 100,000 characters cannot be copied into the message.
                Assert.True(line.Message.Length < 2 * folder.Length + 500, line.Message.Length.ToString(CultureInfo.InvariantCulture));
                Assert.False(File.Exists(file));
                Assert.Equal(content, File.ReadAllBytes(Assert.Single(Directory.GetFiles(folder, "progress.damaged-*.json"))));
                foreach (var key in GameKeys) Assert.False(store.HasKey(key));
            }
            ReadersStayInRange(store);
            // Removed at once so that 600 samples do not pile up; when an assert fails first,
            // Dispose takes the folder away with the root.
            Directory.Delete(folder, recursive: true);
        }, iter: 600, threads: 4, print: c => c.Length + " bytes: " + Convert.ToHexString(c.AsSpan(0, Math.Min(c.Length, 120))));
    }

    // What an independent reader makes of a file the store accepted: an object of 32-bit integers, last one wins.
    private static Dictionary<string, int> IntegersIn(byte[] content)
    {
        var span = content.AsSpan();
        // JsonDocument does not accept a byte order mark, so its three UTF-8 bytes are cut off
        // first.
        if (span.StartsWith("\uFEFF"u8)) span = span[3..];
        using var document = JsonDocument.Parse(span.ToArray());
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        // Assigning through the indexer lets a repeated key replace the earlier value. GetInt32
        // throws on anything but a 32-bit integer, so a file accepted with another kind of value
        // fails the test here.
        foreach (var property in document.RootElement.EnumerateObject()) values[property.Name] = property.Value.GetInt32();
        return values;
    }

    // The game's readers of the stored numbers, given whatever the store holds.
    private static void ReadersStayInRange(IProgressStore store)
    {
        const int levels = LevelLoader.LevelCount;
        int played = ProgressRules.PlayableLevel(store.GetInt(ProgressKeys.LevelNo, 1), levels);
        Assert.InRange(played, 1, levels);
        Assert.InRange(ProgressRules.OpenLevels(store.GetInt(ProgressKeys.UnlockedLevel, 1), levels), 1, levels);
        Assert.InRange(ProgressRules.PlayableCharacter(store.GetInt(ProgressKeys.SelectedCharacter, 1), 6), 1, 6);
        foreach (var key in ProgressKeys.ColorKeys) Assert.InRange(ProgressRules.PlayableColour(store.GetInt(key, 0)), 0, 2);

        // The writers that start from stored numbers: the unlocked level never falls, next level goes on.
        int unlockedBefore = store.GetInt(ProgressKeys.UnlockedLevel, 1);
        ProgressRules.ApplyUnlock(store);
        Assert.True(store.GetInt(ProgressKeys.UnlockedLevel, 1) >= unlockedBefore);
        // Absent or 0 becomes 1, which replays level 1; every other number moves to the level after the one played.
        bool fromZero = store.GetInt(ProgressKeys.LevelNo, 0) == 0;
        ProgressRules.AdvanceLevel(store, levels);
        // With 15 levels, a stored 20 plays level 5 and must lead to 5 % 15 + 1 = 6, while level
        // 15 leads back to 1. Both played and fromZero are read before AdvanceLevel overwrites the
        // number.
        Assert.Equal(fromZero ? 1 : played % levels + 1, ProgressRules.PlayableLevel(store.GetInt(ProgressKeys.LevelNo, 1), levels));
        ProgressRules.SelectWeaponColour(store, store.GetInt(ProgressKeys.SelectedWeapon, 0));
        foreach (var key in ProgressKeys.ColorKeys) Assert.InRange(ProgressRules.PlayableColour(store.GetInt(key, 0)), 0, 2);
    }
}
