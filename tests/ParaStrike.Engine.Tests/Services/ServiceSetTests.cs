/*
 * Checks the two ways to build a ServiceSet: ForDataFolder, whose record services write files, and
 * InMemory, whose services only record what they are asked to do. Each test sends calls through
 * the set, then inspects the files or the concrete services behind it.
 */
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Engine.Services;
using ParaStrike.Engine.Tests.Support;

namespace ParaStrike.Engine.Tests.Services;

public sealed class ServiceSetTests
{
    [Fact]
    public void Data_folder_set_writes_both_record_files_into_that_folder()
    {
        using var temp = new TempFolder();
        // Sub only returns a path, so the services have to create this folder.
        var folder = temp.Sub("data");
        var log = new MemoryLog();
        var services = ServiceSet.ForDataFolder(folder, log);

        services.Analytics.LogEvent("MainMenuEvents", "ButtonClick", "Quit");
        services.Attribution.ReportAdRevenue(new AdRevenueReport("DirectNetwork", MediationNetwork.DirectAdNetwork, 0.01, "USD"));

        Assert.Equal(["analytics.jsonl", "attribution.jsonl"], TempFolder.FileNames(folder));
        // Only the type is checked, because calling Open on it would start a real browser.
        Assert.IsType<DesktopWebOpener>(services.Web);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void In_memory_set_records_without_browser_and_accepts_a_swapped_service()
    {
        var log = new MemoryLog();
        var services = ServiceSet.InMemory(log);
        var web = Assert.IsType<RecordingWebOpener>(services.Web);

        Assert.True(services.Web.Open("https://example.com/more"));
        services.App.Quit();
        services.Analytics.LogEvent("MainMenuEvents", "ButtonClick", "Quit");

        Assert.Equal(["https://example.com/more"], web.Opened);
        Assert.True(services.App.QuitRequested);
        Assert.Single(Assert.IsType<FileAnalyticsService>(services.Analytics).Events);

        var fake = new FileAnalyticsService(null, log);
        // The with expression copies the set and replaces Analytics alone, so both sets share the
        // same web opener.
        var swapped = services with { Analytics = fake };
        swapped.Analytics.LogEvent("x");
        Assert.Single(fake.Events);
        Assert.Same(services.Web, swapped.Web);
    }
}
