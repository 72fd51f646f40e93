/*
 * Checks that both file-backed record services keep working when their folder cannot be written:
 * records stay in memory and the log gets one error, not one per record. Services gives, for each,
 * a function that sends three records and returns a way to read the count afterwards, so one test
 * body serves two service types.
 */
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Engine.Services;
using ParaStrike.Engine.Tests.Support;

namespace ParaStrike.Engine.Tests.Services;

public sealed class RecordFileFailureTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    public static TheoryData<string, Func<string, ILog, Func<int>>> Services => new()
    {
        {
            "analytics", (folder, log) =>
            {
                var service = new FileAnalyticsService(folder, log);
                service.LogEvent("LevelProgression", "Level Completed", "Level2");
                service.LogEvent("MainMenuEvents");
                service.LogEvent("d", "v", 1.5);
                return () => service.Events.Count;
            }
        },
        {
            "attribution", (folder, log) =>
            {
                var service = new FileAttributionService(folder, log);
                for (var i = 0; i < 3; i++)
                    service.ReportAdRevenue(new AdRevenueReport("DirectNetwork", MediationNetwork.DirectAdNetwork, 0.001, "USD"));
                return () => service.Reports.Count;
            }
        },
    };

    [Theory]
    [MemberData(nameof(Services))]
    public void Unwritable_folder_logs_once_and_keeps_recording_in_memory(string owner, Func<string, ILog, Func<int>> sendThree)
    {
        // A regular file sits where the parent folder should be, so creating the folder below it
        // fails whatever the user's permissions.
        var blocker = temp.Sub("blocker");
        File.WriteAllText(blocker, "not a folder");
        var log = new MemoryLog();

        var recordedCount = sendThree(Path.Combine(blocker, "data"), log);

        Assert.Equal(3, recordedCount());
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        // The row's label doubles as the expected message prefix. The rest is left open.
        Assert.StartsWith(owner + ": cannot write " + Path.Combine(blocker, "data"), line.Message);
    }
}
