/*
 * Checks how FileProgressStore loads, saves and logs when its progress file is a pipe, a device, a
 * folder, a link, oversized or malformed. A test first plants something at `file`, or at the
 * temporary name beside it, and then builds a store over `folder`, because the store reads the
 * file in its constructor. Stores built in one test share the same in-memory log, so a line count
 * covers them together. Calls that could block on a pipe go through Finishes, which turns a hang
 * into a failed assertion.
 */
using System.Diagnostics;
using System.Text;
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Engine.Storage;
using ParaStrike.Engine.Tests.Support;

namespace ParaStrike.Engine.Tests.Storage;

/// <summary>Progress files that are not plain files, or too big, and what they may put into a log line.</summary>
public sealed class NonRegularFileTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly MemoryLog log = new();
    private readonly string folder;
    private readonly string file;

    /// <summary>
    /// xUnit builds a new instance for each test case, so a case starts with an empty folder and an
    /// empty log. The folder must exist up front, as the tests put things in it before there is a
    /// store.
    /// </summary>
    public NonRegularFileTests()
    {
        folder = temp.Sub("data");
        Directory.CreateDirectory(folder);
        file = Path.Combine(folder, FileProgressStore.FileName);
    }

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Needs a system with the mkfifo command. If the command can't be started Process.Start
    /// throws, and if it fails the exit code check does, so a test never goes on without its pipe.
    /// </summary>
    private static void MakePipe(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    // A pipe with no writer blocks its reader for ever: run the work aside so a fault fails instead of hanging.
    private static T Finishes<T>(Func<T> work)
    {
        var task = Task.Run(work);
        // If the work throws, Wait rethrows it in an AggregateException, so a fault in the store
        // shows as itself and not as a hang. After a timeout the blocked task stays behind on its
        // pool thread.
        Assert.True(task.Wait(TimeSpan.FromSeconds(30)), "the progress store hung on the file");
        return task.Result;
    }

    /// <summary>
    /// The first value picks the case in Place, the second is the wording expected in the log. A
    /// link is described by what it leads to: "link to a pipe" expects "a named pipe".
    /// </summary>
    public static TheoryData<string, string> NotRegular => new()
    {
        { "pipe", "a named pipe" },
        { "link to /dev/zero", "a device" },
        { "link to /dev/null", "a device" },
        { "link to a pipe", "a named pipe" },
        { "folder", "a folder" },
    };

    /// <summary>
    /// Returns where `file` links to, if it is a link, so that the test can compare the target
    /// again after saving.
    /// </summary>
    private string Place(string kind)
    {
        switch (kind)
        {
            case "pipe": MakePipe(file); break;
            case "link to /dev/zero": File.CreateSymbolicLink(file, "/dev/zero"); break;
            case "link to /dev/null": File.CreateSymbolicLink(file, "/dev/null"); break;
            case "link to a pipe":
                var pipe = Path.Combine(folder, "elsewhere.pipe");
                MakePipe(pipe);
                File.CreateSymbolicLink(file, pipe);
                break;
            case "folder": Directory.CreateDirectory(file); break;
        }
        return new FileInfo(file).LinkTarget ?? "";
    }

    [Theory]
    [MemberData(nameof(NotRegular))]
    public void Anything_but_a_regular_file_is_left_alone_and_the_store_runs_in_memory(string kind, string described)
    {
        string linkTarget = Place(kind);
        var store = Finishes(() => new FileProgressStore(folder, log));

        Assert.False(store.HasKey("LevelNo"));
        // The caller's default of 1 comes back, so nothing was taken from the file.
        Assert.Equal(1, store.GetInt("UnlockedLevel", 1));
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains($"{file} is {described}, not a regular file", line.Message);
        Assert.Contains("will not be saved", line.Message);

        // Saving neither waits on the pipe, writes into the device, nor replaces what was put there.
        store.SetInt("LevelNo", 3);
        // Both calls run under the time limit because either might touch the file. The 0 is there
        // only because Finishes wants a result.
        Finishes(() => { store.Flush(); store.Tick(5); return 0; });
        Assert.Equal(3, store.GetInt("LevelNo"));
        Assert.Equal(linkTarget, new FileInfo(file).LinkTarget ?? "");
        // Directory.Exists follows links, so it is true for the folder case alone and false for
        // pipes and devices.
        Assert.Equal(kind == "folder", Directory.Exists(file));
        Assert.False(File.Exists(file + AtomicFile.TempSuffix));
        Assert.DoesNotContain(TempFolder.FileNames(folder), n => n.StartsWith("progress.damaged", StringComparison.Ordinal));
        // Still the one line from loading: the skipped saves add no more.
        Assert.Single(log.Lines);
    }

    /// <summary>
    /// The limit is inclusive: exactly MaxFileBytes loads, one byte more does not.
    /// </summary>
    [Theory]
    [InlineData(FileProgressStore.MaxFileBytes, true)]
    [InlineData(FileProgressStore.MaxFileBytes + 1, false)]
    [InlineData(8 * FileProgressStore.MaxFileBytes, false)]
    public void Only_files_up_to_the_size_limit_are_read(int size, bool loads)
    {
        var json = Encoding.UTF8.GetBytes("{\"LevelNo\": 3}");
        var content = new byte[size];
        // Trailing spaces are valid JSON whitespace, so the padded file still parses and its size
        // is the only ground for refusing it.
        Array.Fill(content, (byte)' ');
        json.CopyTo(content, 0);
        File.WriteAllBytes(file, content);

        var store = new FileProgressStore(folder, log);

        Assert.Equal(loads ? 3 : 0, store.GetInt("LevelNo"));
        if (loads)
        {
            Assert.Empty(log.Lines);
            return;
        }
        var line = Assert.Single(log.Lines);
        Assert.Contains("larger than 1024 KiB", line.Message);
        // Too big is damaged: kept aside whole for the player, and progress is saved again.
        var damaged = Assert.Single(Directory.GetFiles(folder, "progress.damaged-*.json"));
        Assert.Equal(size, new FileInfo(damaged).Length);
        store.SetInt("LevelNo", 4);
        store.Flush();
        // A second store has to read the 4 from disk, which shows that it was really written and
        // not just held in memory.
        Assert.Equal(4, new FileProgressStore(folder, log).GetInt("LevelNo"));
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("link")]
    public void A_leftover_at_the_temporary_name_is_replaced_not_written_through(string kind)
    {
        var temporary = file + AtomicFile.TempSuffix;
        var victim = Path.Combine(folder, "victim.txt");
        File.WriteAllText(victim, "keep me");
        // Opening the pipe for writing would block without a reader, and writing through the link
        // would overwrite the victim file.
        if (kind == "pipe") MakePipe(temporary);
        else File.CreateSymbolicLink(temporary, victim);

        var store = new FileProgressStore(folder, log);
        store.SetInt("GetCoins", 500);
        Finishes(() => { store.Flush(); return 0; });

        Assert.False(store.HasUnsavedChanges);
        // Had the planted link been moved into place as the progress file, it would show up here
        // as a link target.
        Assert.Null(new FileInfo(file).LinkTarget);
        Assert.Equal(500, new FileProgressStore(folder, log).GetInt("GetCoins"));
        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.False(File.Exists(temporary));
        Assert.Empty(log.Lines);
    }

    public static TheoryData<string, string> Hostile => new()
    {
        { "newline and escape in a key", "{\"bad\\nkey\\u001b[2J\": \"x\"}" },
        { "bell and carriage return in a key", "{\"a\\u0007\\rb\": [1]}" },
        { "raw control byte", "{\"LevelNo\": \u0001}" },
        { "raw newline in a string", "{\"Level\nNo\": 1}" },
        { "line separator in a key", "{\"a\u2028b\": true}" },
        { "long key", "{\"" + new string('k', 100_000) + "\": null}" },
        { "long number", "{\"GetCoins\": 1" + new string('0', 100_000) + "}" },
        { "deep nesting", new string('[', 10_000) },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void What_a_damaged_file_holds_cannot_break_or_flood_the_log_line(string kind, string content)
    {
        File.WriteAllText(file, content);
        // Constructing the store is enough, as it loads and logs there.
        new FileProgressStore(folder, log);

        var line = Assert.Single(log.Lines).Message;
        // U+2028 and U+2029 are separators and not control characters to char.IsControl, so they
        // are named one by one.
        Assert.DoesNotContain(line, c => char.IsControl(c) || c is '\u2028' or '\u2029');
        // The bound grows with the folder path, whose length depends on the machine, and leaves
        // 500 characters for the rest. A key of 100,000 characters copied into the line would
        // break it.
        Assert.True(line.Length < 2 * folder.Length + 500, $"{kind}: {line.Length} characters");
        Assert.DoesNotContain("System.", line);
        Assert.DoesNotContain("Exception", line);
    }
}
