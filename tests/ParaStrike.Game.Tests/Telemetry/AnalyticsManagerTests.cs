/*
 * Drives the analytics manager inside a headless engine and checks its start-up, its fixed events
 * and its logging. Each test builds a rig with a chosen answer to the dependency check, runs
 * frames so the manager can ask and then act on the answer, and reads the events and log lines
 * recorded. Start-up needs more than one frame, so tests that expect a running manager step
 * several first. The manager's static instance is shared by the process, which is why the class
 * joins the non-parallel collection and the rig clears the instance at both ends.
 */
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Engine.Hosting;
using ParaStrike.Engine.Services;
using ParaStrike.Game.Telemetry;

namespace ParaStrike.Game.Tests.Telemetry;

[Collection("Game statics")]
public sealed class AnalyticsManagerTests
{
    private sealed class Rig : IDisposable
    {
        public Rig(AnalyticsDependencyStatus answer, bool logEnabled = true)
        {
            AnalyticsManager.Instance = null;
            // One log serves the analytics service, the service set and the engine, so assertions
            // on the whole log cover all of them. The answer is set before the manager exists,
            // ahead of its check.
            Analytics = new FileAnalyticsService(null, Log) { DependencyResult = answer };
            Engine = new EngineContext(new EngineSetup { Log = Log, Services = ServiceSet.InMemory(Log) with { Analytics = Analytics } });
            Host = new HeadlessHost(Engine);
            // The manager is created with its logging flag already set, before any frame runs.
            Manager = Engine.CreateObject("Analytics").AddComponent(new AnalyticsManager { IsLogEnabled = logEnabled });
        }

        public MemoryLog Log { get; } = new();
        public FileAnalyticsService Analytics { get; }
        public EngineContext Engine { get; }
        public HeadlessHost Host { get; }
        public AnalyticsManager Manager { get; }
        public IEnumerable<string> Names => Analytics.Events.Select(e => e.ToString());

        public void Dispose()
        {
            AnalyticsManager.Instance = null;
            Engine.Dispose();
        }
    }

    [Fact]
    public void An_available_service_is_started_once_on_a_later_frame_with_collection_on_and_one_login()
    {
        using var rig = new Rig(AnalyticsDependencyStatus.Available);
        // One step is enough for the manager to register itself and ask, but not to use the
        // answer.
        rig.Host.Step();
        Assert.Same(rig.Manager, AnalyticsManager.Instance);
        Assert.Equal(1, rig.Analytics.DependencyChecks);
        Assert.True(rig.Manager.Owner.SurvivesSceneLoads);
        // The answer is taken up on a later frame, never inside the first-frame hook that asked.
        Assert.False(rig.Manager.analyticsInitialized);

        rig.Host.RunFrames(5);
        Assert.True(rig.Manager.analyticsInitialized);
        Assert.Equal(AnalyticsDependencyStatus.Available, rig.Manager.dependencyStatus);
        Assert.True(rig.Analytics.CollectionEnabled);
        Assert.Equal(["login()"], rig.Names);
        // Still 1 after five more frames: the check is not repeated once the service is running.
        Assert.Equal(1, rig.Analytics.DependencyChecks);
        // Exact list and order of information lines, so an extra one from anything sharing the log
        // fails the test too.
        Assert.Equal(["Enabling data collection.", "Set user properties.", "Logging a login event."],
            rig.Log.Lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Message));
    }

    [Theory]
    [InlineData(AnalyticsDependencyStatus.UnavailableMissing, "UnavailableMissing")]
    [InlineData(AnalyticsDependencyStatus.UnavailableOther, "UnavailableOther")]
    public void A_failed_check_logs_one_error_sends_no_login_and_leaves_the_manager_not_started(AnalyticsDependencyStatus answer, string name)
    {
        using var rig = new Rig(answer);
        // Ten frames give a late start plenty of time to show itself, so the absence of a login
        // means something.
        rig.Host.RunFrames(10);
        Assert.False(rig.Manager.analyticsInitialized);
        Assert.Equal(answer, rig.Manager.dependencyStatus);
        Assert.Empty(rig.Analytics.Events);
        var error = Assert.Single(rig.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal("Could not resolve all analytics dependencies: " + name, error.Message);

        // The parameterless operation waits for start-up; the integer one does not.
        rig.Manager.LogEvent("menu_open");
        // Only this event is recorded, although start-up failed; the menu_open call before it
        // leaves nothing behind. The integer 500 is stored as a Long.
        rig.Manager.LogEvent("coins", "amount", 500);
        Assert.Equal(["coins(amount=500)"], rig.Names);
        Assert.Equal(AnalyticsValueKind.Long, rig.Analytics.Events[0].Parameters[0].Kind);
    }

    [Fact]
    public void The_convenience_operations_send_their_fixed_shapes()
    {
        using var rig = new Rig(AnalyticsDependencyStatus.Available);
        // Start-up must be over first, or the parameterless menu_open would not be sent; it also
        // accounts for the leading login event.
        rig.Host.RunFrames(5);
        rig.Manager.LogEvent("menu_open");
        rig.Manager.AnalyticsProgress();
        rig.Manager.AnalyticsScore();
        rig.Manager.AnalyticsGroupJoin();
        rig.Manager.AnalyticsLevelUp();
        rig.Manager.ResetAnalyticsData();

        // The long decimals are floats widened to double: 0.4f prints as 0.4000000059604645 and
        // 3.14f as 3.140000104904175. Changing the manager's literals to doubles would alter this
        // text.
        Assert.Equal([
            "login()", "menu_open()", "progress(percent=0.4000000059604645)", "post_score(score=42)",
            "join_group(group_id=test_group)", "level_up(level=5, character=test_character, hit_accuracy=3.140000104904175)",
        ], rig.Names);
        var levelUp = rig.Analytics.Events[^1].Parameters;
        Assert.Equal([AnalyticsValueKind.Long, AnalyticsValueKind.String, AnalyticsValueKind.Double], levelUp.Select(p => p.Kind));
        // A reset is counted by the service and adds no event, so the list above ends with
        // level_up.
        Assert.Equal(1, rig.Analytics.Resets);
        Assert.True(rig.Log.Contains("Reset analytics data."));
        Assert.True(rig.Log.Contains("Logging a level up event."));
    }

    [Fact]
    public void With_logging_off_the_manager_writes_no_line_of_its_own()
    {
        using var rig = new Rig(AnalyticsDependencyStatus.Available, logEnabled: false);
        rig.Host.RunFrames(5);
        rig.Manager.AnalyticsScore();
        rig.Manager.DebugLog("hello");
        Assert.Equal(["login()", "post_score(score=42)"], rig.Names);
        // The flag silences log lines only, as the events above are still sent; a line from the
        // engine or service would fail this as well.
        Assert.Empty(rig.Log.Lines);
    }

    [Fact]
    public void A_later_manager_takes_over_the_instance_without_removing_the_first()
    {
        using var rig = new Rig(AnalyticsDependencyStatus.Available);
        rig.Host.Step();
        var second = rig.Engine.CreateObject("Analytics2").AddComponent<AnalyticsManager>();
        // The second manager needs a frame of its own before the instance is compared; the first
        // must survive, so two managers exist side by side.
        rig.Host.Step();
        Assert.Same(second, AnalyticsManager.Instance);
        Assert.False(rig.Manager.IsDestroyed);
    }
}
