/*
 * Checks that TelemetryReport turns analytics and attribution lines into level counts, play time
 * and advertising revenue. The first test lets the real services write files under a controlled
 * clock and reads them back with FromFolder. The theories pass lines straight to ReadAnalytics and
 * ReadAttribution, mixing damaged lines with good ones. The last test runs ReportCommand on a
 * folder and inspects its console text and picture.
 */
using ParaStrike.Desktop.Reports;
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Engine.Services;

namespace ParaStrike.Desktop.Tests.Reports;

public sealed class TelemetryReportTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the Guid gives each case its own folder.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "parastrike-report-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The theories work in memory and create no folder, and Directory.Delete throws on a path
        // that does not exist.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void The_files_the_services_write_add_up_to_the_funnel_play_time_and_revenue()
    {
        var clock = new DateTime(2024, 5, 6, 10, 0, 0, DateTimeKind.Utc);
        // Both services capture this variable through their lambdas, so moving it forward moves
        // the time they stamp on later entries.
        var now = clock;
        var log = new MemoryLog();
        var analytics = new FileAnalyticsService(folder, log, () => now);
        var attribution = new FileAttributionService(folder, log, () => now);
        analytics.LogEvent("LevelProgression", " Level Started", "Level2");
        now = now.AddSeconds(90);
        analytics.LogEvent("LevelProgression", "Level Completed", "Level2");
        analytics.LogEvent("LevelProgression", " Level Started", "Level2");
        now = now.AddSeconds(30);
        analytics.LogEvent("LevelProgression", "Level Failed", "Level2");
        analytics.LogEvent("LevelProgression", " Level Started", "Level2");
        analytics.LogEvent("MainMenuEvents", "ButtonClick", "Play");
        attribution.ReportAdRevenue(new AdRevenueReport("Kestrel Media", MediationNetwork.Mediation, 0.01, "USD", [new("ad_unit", "i"), new("ad_type", "INTER")]));
        attribution.ReportAdRevenue(new AdRevenueReport("Kestrel Media", MediationNetwork.Mediation, 0.03, "USD", [new("ad_unit", "r"), new("ad_type", "REWARDED")]));
        attribution.ReportAdRevenue(new AdRevenueReport("DirectNetwork", MediationNetwork.DirectAdNetwork, 0.0015, "USD"));

        var report = TelemetryReport.FromFolder(folder);
        var level = Assert.Single(report.Levels);
        Assert.Equal("Level2", level.Key);
        // Three starts, but only two reach an end: 90 s to the completion plus 30 s to the failure
        // make 120 s. The last start stays open and adds no time.
        Assert.Equal((3, 1, 1, 2, 120.0), (level.Value.Started, level.Value.Completed, level.Value.Failed, level.Value.Timed, level.Value.PlaySeconds));
        Assert.Equal((1, 0.01), (report.AdFormats["INTER"].Impressions, report.AdFormats["INTER"].Revenue));
        // Both mediation reports share one key, so 0.01 and 0.03 add up. Rounding removes the
        // binary error of adding doubles before the exact comparison.
        Assert.Equal((2, 0.04), (report.AdNetworks["mediation: Kestrel Media"].Impressions, Math.Round(report.AdNetworks["mediation: Kestrel Media"].Revenue, 9)));
        Assert.Equal(1, report.AdNetworks["direct: DirectNetwork"].Impressions);
        Assert.Equal((0, 0), (report.AnalyticsDamaged, report.AttributionDamaged));
        Assert.Contains("Level2: 3 -> 1 / 1, 120.0 s in 2 runs (mean 60.0 s)", report.Summary());
    }

    /// <summary>
    /// Each entry breaks a different thing: the JSON itself, the root type, the time, the event's
    /// type, a parameter's value or the shape of params.
    /// </summary>
    public static TheoryData<string> DamagedAnalytics => new()
    {
        "", "not json", "{\"time\":\"2024-05-06T10:00:00Z\"", "[]", "{\"event\":\"x\",\"params\":[]}",
        "{\"time\":\"yesterday\",\"event\":\"x\",\"params\":[]}", "{\"time\":\"2024-05-06T10:00:00Z\",\"event\":7,\"params\":[]}",
        "{\"time\":\"2024-05-06T10:00:00Z\",\"event\":\"LevelProgression\",\"params\":[{\"name\":\" Level Started\"}]}",
        "{\"time\":\"2024-05-06T10:00:00Z\",\"event\":\"LevelProgression\",\"params\":{}}", "\u0000\u0001",
    };

    [Theory]
    [MemberData(nameof(DamagedAnalytics))]
    public void A_damaged_analytics_line_is_skipped_and_counted_and_the_rest_still_counts(string damaged)
    {
        var report = new TelemetryReport();
        string good = "{\"time\":\"2024-05-06T10:00:00Z\",\"event\":\"LevelProgression\",\"params\":[{\"name\":\" Level Started\",\"type\":\"string\",\"value\":\"Level2\"}]}";
        // Good lines stand on both sides of the damaged one, so a reader that gave up at the
        // damage would count one start instead of two.
        report.ReadAnalytics([good, damaged, good]);
        // An empty line is skipped without being counted as damage.
        Assert.Equal(damaged.Length == 0 ? 0 : 1, report.AnalyticsDamaged);
        Assert.Equal(2, report.Levels["Level2"].Started);
    }

    [Theory]
    [InlineData("{\"network\":\"Mediation\",\"network_label\":\"K\",\"revenue\":\"lots\",\"currency\":\"USD\"}")]
    [InlineData("{\"network\":\"Mediation\",\"network_label\":\"K\",\"revenue\":-1,\"currency\":\"USD\"}")]
    [InlineData("{\"network\":\"Mediation\",\"network_label\":\"K\",\"revenue\":\"NaN\",\"currency\":\"USD\"}")]
    [InlineData("{\"network_label\":\"K\",\"revenue\":0.1,\"currency\":\"USD\"}")]
    [InlineData("{\"network\":\"Mediation\",\"network_label\":\"K\",\"revenue\":0.1")]
    public void A_damaged_attribution_line_is_skipped_and_counted(string damaged)
    {
        var report = new TelemetryReport();
        report.ReadAttribution([damaged, "{\"network\":\"Mediation\",\"network_label\":\"K\",\"revenue\":0.5,\"currency\":\"USD\",\"params\":{\"ad_type\":\"INTER\"}}"]);
        Assert.Equal(1, report.AttributionDamaged);
        Assert.Equal(0.5, report.AdFormats["INTER"].Revenue);
    }

    [Fact]
    public void The_command_writes_the_summary_and_a_picture_even_for_an_empty_folder()
    {
        Directory.CreateDirectory(folder);
        // The folder holds one unreadable analytics line and no attribution file, yet the command
        // must still return 0 and draw its picture.
        File.WriteAllText(Path.Combine(folder, "analytics.jsonl"), "garbage\n");
        var output = new StringWriter();
        var previous = Console.Out;
        // Console.Out is shared by the whole process, so the finally block must put the previous
        // writer back even when Run throws.
        Console.SetOut(output);
        int code;
        try { code = ReportCommand.Run(folder); }
        finally { Console.SetOut(previous); }
        Assert.Equal(0, code);
        Assert.Contains("analytics: 1 lines, 1 damaged and skipped", output.ToString());
        var png = File.ReadAllBytes(Path.Combine(folder, ReportCommand.PictureName));
        Assert.True(png.Length > 1000);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
    }
}
