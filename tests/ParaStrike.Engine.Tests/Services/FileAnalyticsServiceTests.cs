/*
 * Checks that analytics events are kept in memory and, when a folder is given, appended to
 * analytics.jsonl as one JSON line each. Open builds the service with a fixed clock and a
 * MemoryLog, so times are predictable and unexpected log lines show up. RecordLine reads the file
 * back without using the service's own writing code. CallShapes supplies the calls as delegates,
 * which lets one theory cover the different LogEvent overloads.
 */
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Engine.Services;
using ParaStrike.Engine.Tests.Support;

namespace ParaStrike.Engine.Tests.Services;

public sealed class FileAnalyticsServiceTests : IDisposable
{
    /// <summary>
    /// The 123 milliseconds appear in the file as .1230000, because the time is written with seven
    /// fractional digits, and the Utc kind gives the closing Z.
    /// </summary>
    private static readonly DateTime fixedNow = new(2024, 5, 6, 7, 8, 9, 123, DateTimeKind.Utc);
    private readonly TempFolder temp = new();
    private readonly MemoryLog log = new();

    /// <summary>
    /// xUnit makes one instance per test case and disposes it afterwards, so each case has a folder
    /// of its own.
    /// </summary>
    public void Dispose() => temp.Dispose();

    private FileAnalyticsService Open(string? folder) => new(folder, log, () => fixedNow);

    /// <summary>
    /// Each row holds a label for failure messages, the call to make, and the name and parameters
    /// expected back. Blanks and control characters must survive unchanged. The doubles are
    /// compared exactly: 0.4f widened to double is 0.4000000059604645, and 0.1 + 0.2 needs all 17
    /// digits of 0.30000000000000004. JSON has no number for NaN or the infinities, so those come
    /// back through the string branch of RecordLine.ReadDouble.
    /// </summary>
    public static TheoryData<string, Action<IAnalyticsService>, string, AnalyticsParameter[]> CallShapes => new()
    {
        { "no parameter", s => s.LogEvent("RewardVid_CS_3"), "RewardVid_CS_3", [] },
        {
            "string, leading blank kept", s => s.LogEvent("LevelProgression", " Level Started", "Level2"),
            "LevelProgression", [AnalyticsParameter.String(" Level Started", "Level2")]
        },
        {
            "event name with leading blank", s => s.LogEvent(" Level Started"), " Level Started", []
        },
        {
            "text needing escapes", s => s.LogEvent("Menu \"é\" <&+>\\", "Button\tClick", "Back_ Character Selection\n"),
            "Menu \"é\" <&+>\\", [AnalyticsParameter.String("Button\tClick", "Back_ Character Selection\n")]
        },
        { "integer", s => s.LogEvent("post_score", "score", 42L), "post_score", [AnalyticsParameter.Long("score", 42)] },
        {
            "largest integer", s => s.LogEvent("n", "v", long.MinValue), "n", [AnalyticsParameter.Long("v", long.MinValue)]
        },
        {
            "widened single", s => s.LogEvent("progress", "percent", (double)0.4f),
            "progress", [AnalyticsParameter.Double("percent", 0.4000000059604645)]
        },
        {
            "double needing every digit", s => s.LogEvent("d", "v", 0.1 + 0.2), "d", [AnalyticsParameter.Double("v", 0.30000000000000004)]
        },
        { "not a number", s => s.LogEvent("d", "v", double.NaN), "d", [AnalyticsParameter.Double("v", double.NaN)] },
        {
            "infinity", s => s.LogEvent("d", "v", double.NegativeInfinity), "d", [AnalyticsParameter.Double("v", double.NegativeInfinity)]
        },
        {
            "ordered list",
            s => s.LogEvent("level_up", [
                AnalyticsParameter.Long("level", 5),
                AnalyticsParameter.String("character", "test_character"),
                AnalyticsParameter.Double("hit_accuracy", (double)3.14f),
            ]),
            "level_up",
            [
                AnalyticsParameter.Long("level", 5),
                AnalyticsParameter.String("character", "test_character"),
                AnalyticsParameter.Double("hit_accuracy", 3.140000104904175),
            ]
        },
        { "empty list", s => s.LogEvent("e", []), "e", [] },
    };

    [Theory]
    [MemberData(nameof(CallShapes))]
    public void Each_call_shape_is_one_json_line_that_reads_back_exactly(string shape, Action<IAnalyticsService> send,
        string expectedName, AnalyticsParameter[] expectedParameters)
    {
        var service = Open(temp.Path);

        send(service);

        // A single line also proves that line breaks inside values are escaped: the row whose text
        // ends in \n would otherwise split in two.
        var line = Assert.Single(RecordLine.ReadLines(Path.Combine(temp.Path, "analytics.jsonl")));
        var (time, name, parameters) = RecordLine.ParseEvent(line);
        Assert.Equal("2024-05-06T07:08:09.1230000Z", time);
        // Uses a message so that a failure shows the row's label, and brackets around the name so
        // that a lost leading blank can be seen.
        Assert.True(expectedName == name, $"{shape}: event name [{name}]");
        Assert.Equal(expectedParameters, parameters);

        var recorded = Assert.Single(service.Events);
        Assert.Equal(expectedName, recorded.Name);
        Assert.Equal(expectedParameters, recorded.Parameters);
        Assert.Equal(fixedNow, recorded.TimeUtc);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Events_append_in_sending_order_across_runs()
    {
        var first = Open(temp.Path);
        first.LogEvent("MainMenuEvents", "ButtonClick", "Play");
        first.LogEvent("LevelDesignEvents", "ButtonClick", "CharacterSelection");
        // A second service on the same folder plays the next run. Its event must come after the
        // first two, so opening must not empty the file. Nothing is flushed or closed before the
        // file is read, so the lines must already be on disk.
        var second = Open(temp.Path);
        second.LogEvent("LevelProgression", "Restart", "Level2");

        var lines = RecordLine.ReadLines(Path.Combine(temp.Path, "analytics.jsonl"));
        Assert.Equal(
            ["MainMenuEvents:Play", "LevelDesignEvents:CharacterSelection", "LevelProgression:Level2"],
            lines.Select(RecordLine.ParseEvent).Select(e => e.Name + ":" + e.Parameters[0].StringValue));
    }

    [Fact]
    public void Reusing_the_callers_list_does_not_change_what_was_sent()
    {
        var service = Open(temp.Path);
        var parameters = new List<AnalyticsParameter> { AnalyticsParameter.Long("level", 1) };
        service.LogEvent("level_up", parameters);
        // Tries both a replaced element and an added one. The recorded event must still hold only
        // level 1, which fails if the service keeps a reference to the caller's list.
        parameters[0] = AnalyticsParameter.Long("level", 2);
        parameters.Add(AnalyticsParameter.String("extra", "x"));

        Assert.Equal([AnalyticsParameter.Long("level", 1)], service.Events[0].Parameters);
    }

    [Fact]
    public void Without_a_folder_events_are_recorded_in_memory_only()
    {
        // A null folder is a valid choice and not an error, so the log has to stay empty as well.
        var service = Open(null);
        service.LogEvent("LevelProgression", "Level Failed", "Level2");

        Assert.Null(service.FilePath);
        Assert.Equal("LevelProgression(Level Failed=Level2)", Assert.Single(service.Events).ToString());
        Assert.Empty(Directory.EnumerateFileSystemEntries(temp.Path));
        Assert.Empty(log.Lines);
    }
}
