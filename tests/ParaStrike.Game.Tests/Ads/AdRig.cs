/*
 * Builds a headless engine around in-memory services so that ad tests can drive frames, wall time
 * and simulated ad networks by hand. The constructor clears the statics, wires the services,
 * registers the scenes, runs the test's own setup and only then loads the start scene, so stored
 * values and replaced scenes are in place before the ad objects are built. Run moves frames and
 * Clock moves wall time; the two are separate, and app-open rules depend on the second. The ad
 * classes are reached through static instances, so only one rig can be live at a time, and Dispose
 * clears them again.
 */
using ParaStrike.Engine.Ads;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Engine.Hosting;
using ParaStrike.Engine.Scenes;
using ParaStrike.Engine.Services;
using ParaStrike.Game.Ads;
using ParaStrike.Game.Levels;
using ParaStrike.Game.Scenes;
using ParaStrike.Game.Telemetry;

namespace ParaStrike.Game.Tests.Ads;

/// <summary>
/// The long-lived ad and analytics objects in a headless engine with empty scenes 0 to 2, a hand-set wall
/// clock and quick, certain networks unless a test tunes them. Resets the ad and analytics statics around it.
/// </summary>
internal sealed class AdRig : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    /// <summary>
    /// Loads take 0.1 s because both load bounds are equal, which lets tests count on exact
    /// moments. The money values come back in the reports: the banner's 0.0015 as a paid value of
    /// 1500, the interstitial's 0.01 as revenue of 0.01. Tests vary these settings through
    /// with-copies, so the shared instance stays as it is.
    /// </summary>
    public static readonly AdSimulationSettings Certain = new()
    {
        MediationInitSeconds = 0.2f,
        CallbackSeconds = 0f,
        Banner = new(1f, 0.1f, 0.1f, 0.0015, 0.0015, 0),
        MediumRectangle = new(1f, 0.1f, 0.1f, 0.002, 0.002, 0),
        Interstitial = new(1f, 0.1f, 0.1f, 0.01, 0.01, 3600),
        Rewarded = new(1f, 0.1f, 0.1f, 0.02, 0.02, 3600),
        AppOpen = new(1f, 0.1f, 0.1f, 0.005, 0.005, 0),
        InterstitialCloseAfterSeconds = 2f,
        RewardedSeconds = 4f,
        RewardedSkipAfterSeconds = 1f,
        AppOpenCloseAfterSeconds = 0.5f,
        ConsentSeconds = 0.1f,
    };

    public AdRig(AdSimulationSettings? simulation = null, AnalyticsDependencyStatus analytics = AnalyticsDependencyStatus.Available,
        int startScene = 0, bool installed = false, Action<AdRig>? beforeStart = null)
    {
        // Must come before the scene load: an AdsHandler that finds an earlier Instance removes
        // itself.
        ResetStatics();
        // Log and Clock are ready here because property initialisers run before the constructor
        // body.
        Analytics = new FileAnalyticsService(null, Log) { DependencyResult = analytics };
        Attribution = new FileAttributionService(null, Log);
        Engine = new EngineContext(new EngineSetup
        {
            Log = Log,
            Services = ServiceSet.InMemory(Log) with { Analytics = Analytics, Attribution = Attribution, Clock = Clock },
            Seed = 11,
        });
        Host = new HeadlessHost(Engine, Frame);
        // "installed": a later run, whose first app-open chance is not passed over.
        if (installed) Engine.Store.SetInt(ProgressKeys.CheckFirstTime, 1);
        var settings = new AdSettings
        {
            SdkKey = "test-key",
            InterID = "inter",
            RewardedID = "video",
            DirectBanner = ["banner-a", "banner-b"],
            DirectMediumRectangle = ["mrec"],
            DirectAppOpen = ["appopen"],
            Simulation = simulation ?? Certain,
        };
        // Each scene wraps the long-lived objects, so the ads exist whichever scene the test
        // starts in.
        for (int i = 0; i <= 2; i++) Engine.Scenes.Register(i, new LongLivedObjects(new Empty()) { Settings = _ => settings });
        // Runs after registration so that a test can register a scene number again and replace it.
        // Facade, Mediation and Direct are still null at this point.
        beforeStart?.Invoke(this);
        Engine.Scenes.LoadNow(startScene);
    }

    public MemoryLog Log { get; } = new();
    public ManualWallClock Clock { get; } = new(new DateTime(2024, 5, 6, 12, 0, 0));
    public FileAnalyticsService Analytics { get; }
    public FileAttributionService Attribution { get; }
    public EngineContext Engine { get; }
    public HeadlessHost Host { get; }
    public AdSimulator Sim => AdSimulator.Of(Engine)!;
    public AdsHandler Facade => AdsHandler.Instance!;
    public MediationAdsManagerWrapper Mediation => MediationAdsManagerWrapper.Instance!;
    public AdsManagerWrapper Direct => AdsManagerWrapper.Instance!;

    public void Run(double seconds) => Host.RunFor(seconds);

    /// <summary>Runs until the mediation network has started (and its first loads are in).</summary>
    public void Settle() => Run(1.0);

    /// <summary>Leaves the window and comes back, as focus loss and return do.</summary>
    public void LeaveAndReturn()
    {
        // Each change gets its own frame, so the pause is seen before the return.
        Engine.NotifyAppPause(true);
        Host.Step();
        Engine.NotifyAppPause(false);
        Host.Step();
    }

    /// <summary>
    /// Matches the whole message, so a longer line that merely contains the text is not counted.
    /// </summary>
    public int Lines(string text) => Log.Lines.Count(l => l.Message == text);

    public void Dispose()
    {
        ResetStatics();
        Engine.Dispose();
    }

    /// <summary>
    /// A static added to the ad classes that outlives an engine has to be reset here too, or its
    /// value leaks into the next test.
    /// </summary>
    public static void ResetStatics()
    {
        AdsHandler.Instance = null;
        AdsHandler._pauseAppOpen = false;
        AdsHandler.currentScene = 0;
        AdsManagerWrapper.Instance = null;
        AdsManagerWrapper.showAppOpenFirstTime = false;
        MediationAdsManagerWrapper.Instance = null;
        AppOpen._expireTime = DateTime.MinValue;
        AnalyticsManager.Instance = null;
        AdsCalling.instance = null;
    }

    private sealed class Empty : ISceneBuilder
    {
        public void Build(EngineContext engine) { }
    }
}
