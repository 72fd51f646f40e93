/*
 * Checks the progress store, which holds named integers in memory and saves them to progress.json.
 * Tests write through one store and open another on the same folder to see what reached the disk,
 * because the first would answer from memory. They cover saving through Flush, Save and Tick,
 * unusable files, which are renamed when a store opens, and folders that cannot be written. The
 * fixed clock makes the names of the renamed files predictable.
 */
using System.Text;
using System.Text.Json;
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Engine.Storage;
using ParaStrike.Engine.Tests.Support;

namespace ParaStrike.Engine.Tests.Storage;

public sealed class FileProgressStoreTests : IDisposable
{
    private static readonly DateTime fixedNow = new(2024, 5, 6, 7, 8, 9, DateTimeKind.Utc);
    /// <summary>
    /// Follows from fixedNow: 2024-05-06 07:08:09 becomes 20240506-070809. Changing the clock means
    /// changing this and the names ending in -2 and -3 below.
    /// </summary>
    private const string DamagedName = "progress.damaged-20240506-070809.json";

    private readonly TempFolder temp = new();
    private readonly MemoryLog log = new();

    public void Dispose() => temp.Dispose();

    private FileProgressStore Open(string folder) => new(folder, log, () => fixedNow);

    [Fact]
    public void Values_written_by_one_run_are_read_by_the_next()
    {
        // The folder does not exist yet: the store must create it on the first write.
        var folder = temp.Sub("nested", "data");
        var first = Open(folder);
        first.SetInt("LevelNo", 3);
        // The largest and smallest int must both survive the trip through JSON text.
        first.SetInt("GetCoins", int.MaxValue);
        first.SetInt("Weapon10", int.MinValue);
        first.SetInt(" Level \"quoted\" ü", -1);
        // Replaces the 3 set above, so the next run must see only 4.
        first.SetInt("LevelNo", 4);
        first.Flush();
        Assert.False(first.HasUnsavedChanges);

        var second = Open(folder);
        Assert.Equal(4, second.GetInt("LevelNo"));
        Assert.Equal(int.MaxValue, second.GetInt("GetCoins"));
        // A stored value must win over the default passed in.
        Assert.Equal(int.MinValue, second.GetInt("Weapon10", 1));
        Assert.Equal(-1, second.GetInt(" Level \"quoted\" ü"));
        Assert.True(second.HasKey("GetCoins"));
        // Keys are case-sensitive.
        Assert.False(second.HasKey("levelno"));
        // A missing key gives the caller's default, or 0 without one. Reading does not store that
        // default: the next line gets 0 although this one got 1.
        Assert.Equal(1, second.GetInt("UnlockedLevel", 1));
        Assert.Equal(0, second.GetInt("UnlockedLevel"));
        // Writing what is already stored is not a change.
        second.SetInt("LevelNo", 4);
        Assert.False(second.HasUnsavedChanges);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Fresh_install_reads_defaults_silently_and_creates_nothing_until_a_write()
    {
        var folder = temp.Sub("data");
        var store = Open(folder);
        Assert.Equal(7, store.GetInt("LevelNo", 7));
        Assert.False(store.HasKey("LevelNo"));
        // Flush, Save and a long Tick are tried in turn, as none of them may create the folder
        // when nothing has changed.
        store.Flush();
        store.Save();
        store.Tick(10);
        Assert.False(Directory.Exists(folder));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Flush_replaces_the_file_and_leaves_no_temporary_file()
    {
        var folder = temp.Sub("data");
        var earlier = Open(folder);
        earlier.SetInt("GetCoins", 100);
        earlier.SetInt("Character2", 0);
        earlier.Flush();
        // A crash during an earlier write could have left a half-written temporary file behind.
        File.WriteAllText(Path.Combine(folder, "progress.json.tmp"), "{\"GetCo");

        var store = Open(folder);
        // Only GetCoins changes in this run. Character2 must be carried over from the loaded file,
        // and its value of 0 must not be mistaken for a missing one.
        store.SetInt("GetCoins", 250);
        store.Save();

        // The leftover temporary file has neither blocked the save nor stayed beside the result.
        Assert.Equal(["progress.json"], TempFolder.FileNames(folder));
        using var document = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(folder, "progress.json")));
        var values = document.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetInt32());
        Assert.Equal(new Dictionary<string, int> { ["Character2"] = 0, ["GetCoins"] = 250 }, values);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Each row is content that must be refused as a whole. Many rows open with a valid
    /// UnlockedLevel of 4, which lets the test prove that no value is salvaged from a file that
    /// goes wrong later. The number 3000000000 is refused because an int ends at 2147483647.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "garbage bytes", [0xFF, 0xFE, 0x00, 0x13, 0x7B, 0x80, 0x22] },
        { "string value", Encoding.UTF8.GetBytes("{\"UnlockedLevel\": 4, \"LevelNo\": \"3\"}") },
        { "fraction", Encoding.UTF8.GetBytes("{\"UnlockedLevel\": 4, \"GetCoins\": 1.5}") },
        { "beyond 32 bits", Encoding.UTF8.GetBytes("{\"UnlockedLevel\": 4, \"GetCoins\": 3000000000}") },
        { "nested object", Encoding.UTF8.GetBytes("{\"UnlockedLevel\": 4, \"GetCoins\": {\"v\": 1}}") },
        { "array root", Encoding.UTF8.GetBytes("[4, 3]") },
        { "null root", Encoding.UTF8.GetBytes("null") },
        { "cut short", Encoding.UTF8.GetBytes("{\"UnlockedLevel\": 4, \"Level") },
        { "empty file", [] },
        { "half a surrogate pair in a key", Encoding.UTF8.GetBytes("{\"UnlockedLevel\": 4, \"\\ud800\": 1}") },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void Unusable_file_is_kept_aside_and_the_store_starts_from_defaults(string kind, byte[] content)
    {
        var folder = temp.Sub("data");
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "progress.json");
        File.WriteAllBytes(path, content);

        var store = Open(folder);

        Assert.False(store.HasKey("UnlockedLevel"), kind);
        Assert.Equal(1, store.GetInt("UnlockedLevel", 1));
        Assert.Equal([DamagedName], TempFolder.FileNames(folder));
        var damaged = Path.Combine(folder, DamagedName);
        // The bytes must match exactly, so the file has to be moved as it is and not rewritten.
        Assert.Equal(content, File.ReadAllBytes(damaged));
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(path, line.Message);
        Assert.Contains(damaged, line.Message);

        // Later progress is saved normally and the kept file stays as it was.
        store.SetInt("LevelNo", 2);
        store.Flush();
        Assert.Equal(2, Open(folder).GetInt("LevelNo"));
        Assert.Equal(content, File.ReadAllBytes(damaged));
        // Still one line, so neither the later save nor reopening the folder logged anything.
        Assert.Single(log.Lines);
    }

    [Fact]
    public void Kept_aside_file_never_overwrites_an_earlier_one()
    {
        var folder = temp.Sub("data");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, DamagedName), "first");
        File.WriteAllText(Path.Combine(folder, "progress.damaged-20240506-070809-2.json"), "second");
        // Plain text is not JSON, so this file has to be moved. The base name and -2 are both
        // taken, which leaves -3.
        File.WriteAllText(Path.Combine(folder, "progress.json"), "third");

        // Opening is enough, as the store loads the file and sets it aside in its constructor.
        Open(folder);

        Assert.Equal("first", File.ReadAllText(Path.Combine(folder, DamagedName)));
        Assert.Equal("second", File.ReadAllText(Path.Combine(folder, "progress.damaged-20240506-070809-2.json")));
        Assert.Equal("third", File.ReadAllText(Path.Combine(folder, "progress.damaged-20240506-070809-3.json")));
        Assert.False(File.Exists(Path.Combine(folder, "progress.json")));
    }

    [Fact]
    public void Unwritable_folder_keeps_values_in_memory_logs_once_and_recovers_later()
    {
        // A regular file where a parent folder should be: no folder can be created, whoever runs the test.
        var blocker = temp.Sub("blocker");
        File.WriteAllText(blocker, "not a folder");
        var folder = Path.Combine(blocker, "data");
        var store = Open(folder);

        // Flush, Save and Tick are all called while the folder cannot be made. Values must stay
        // readable and marked as unsaved, and the repeated failures may log only one error.
        store.SetInt("GetCoins", 500);
        store.Flush();
        store.SetInt("LevelNo", 2);
        store.Save();
        store.Tick(5);
        store.Flush();

        Assert.Equal(500, store.GetInt("GetCoins"));
        Assert.Equal(2, store.GetInt("LevelNo"));
        Assert.True(store.HasUnsavedChanges);
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("cannot write " + Path.Combine(folder, "progress.json"), line.Message);

        // Once the folder can be made, the next flush saves everything kept in memory.
        File.Delete(blocker);
        store.Flush();
        Assert.False(store.HasUnsavedChanges);
        var reopened = Open(folder);
        Assert.Equal(500, reopened.GetInt("GetCoins"));
        Assert.Equal(2, reopened.GetInt("LevelNo"));
        // Recovery may log at another level, but must not add a different error line.
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error && l != line);
    }

    [Fact]
    public void Tick_writes_about_one_real_second_after_the_first_unsaved_change()
    {
        var folder = temp.Sub("data");
        var file = Path.Combine(folder, "progress.json");
        var store = Open(folder);

        // Time passing with nothing to save must not count towards the next change's delay.
        store.Tick(10);
        store.SetInt("LevelNo", 2);
        store.Tick(0.5);
        Assert.False(File.Exists(file));

        // A second change does not push the write further away.
        store.SetInt("GetCoins", 40);
        // The steps are halves, quarters and eighths, which a double holds exactly. The total here
        // goes from 0.5 to 0.75 and then 0.875, still short of one second, with no rounding to
        // blur the limit.
        store.Tick(0.25);
        store.Tick(0.125);
        Assert.False(File.Exists(file));
        // Brings the total to exactly 1, counted from the first change. If the second SetInt had
        // restarted the delay, only 0.5 would have passed and the file would not exist yet.
        store.Tick(0.125);
        Assert.True(File.Exists(file));
        Assert.False(store.HasUnsavedChanges);
        var reopened = Open(folder);
        Assert.Equal(2, reopened.GetInt("LevelNo"));
        Assert.Equal(40, reopened.GetInt("GetCoins"));

        // Nothing changed since: ticking writes nothing more.
        File.Delete(file);
        // With the file deleted, a needless write would show by bringing it back.
        store.Tick(5);
        Assert.False(File.Exists(file));

        // The next change starts a fresh delay.
        store.SetInt("LevelNo", 3);
        // The 5 seconds ticked with nothing to save do not count, so 0.875 is too early and the
        // next 0.125 completes the second.
        store.Tick(0.875);
        Assert.False(File.Exists(file));
        store.Tick(0.125);
        Assert.Equal(3, Open(folder).GetInt("LevelNo"));
    }
}
