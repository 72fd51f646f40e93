using System.Collections;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Services;
using ParaStrike.Engine.Timing;

namespace ParaStrike.Game.Telemetry;

/// <summary>
/// Starts the analytics service once per run: on its first frame it asks for the dependency check and keeps
/// itself across scene loads; when the check answers available it switches collection on and sends the login
/// event, otherwise it logs one error and stays not started for the rest of the run. Game events do not go
/// through here (see <see cref="AnalyticsEvents"/>): they never wait for this start-up.
/// </summary>
public sealed class AnalyticsManager : Behaviour
{
    /// <summary>The most recently created manager (an earlier one is not removed).</summary>
    public static AnalyticsManager? Instance;

    /// <summary>The dependency check's answer; "unavailable, other" until it comes.</summary>
    public AnalyticsDependencyStatus dependencyStatus = AnalyticsDependencyStatus.UnavailableOther;

    /// <summary>True once start-up succeeded, for the rest of the run.</summary>
    public bool analyticsInitialized;

    /// <summary>When true the manager writes a console line for each of its own steps.</summary>
    public bool IsLogEnabled = true;

    private IAnalyticsService Analytics => Engine.Services.Analytics;

    protected override void OnCreated() => Instance = this;

    protected override void OnFirstFrame()
    {
        var check = Analytics.CheckAndFixDependenciesAsync();
        Owner.KeepAcrossSceneLoads();
        StartSequence(AwaitCheck(check));
    }

    // The check answers off the main thread; its result is picked up here, in a frame, never inside its callback.
    private IEnumerator AwaitCheck(Task<AnalyticsDependencyStatus> check)
    {
        yield return Wait.NextFrame;
        yield return Wait.Until(() => check.IsCompleted);
        dependencyStatus = check.IsCompletedSuccessfully ? check.Result : AnalyticsDependencyStatus.UnavailableOther;
        if (dependencyStatus == AnalyticsDependencyStatus.Available) InitializeAnalytics();
        else Engine.Log.Error("Could not resolve all analytics dependencies: " + dependencyStatus);
    }

    private void InitializeAnalytics()
    {
        DebugLog("Enabling data collection.");
        Analytics.SetAnalyticsCollectionEnabled(true);
        DebugLog("Set user properties.");
        analyticsInitialized = true;
        AnalyticsLogin();
    }

    /// <summary>Sends <paramref name="info"/> without parameters, only once start-up has succeeded.</summary>
    public void LogEvent(string info)
    {
        if (!analyticsInitialized) return;
        Analytics.LogEvent(info);
        DebugLog(info);
    }

    /// <summary>Sends <paramref name="info"/> with one integer parameter, whether or not start-up has finished.</summary>
    public void LogEvent(string info, string paramenterName, int parameterValue) =>
        Analytics.LogEvent(info, paramenterName, (long)parameterValue);

    /// <summary>Writes <paramref name="s"/> to the console when <see cref="IsLogEnabled"/>.</summary>
    public void DebugLog(string s)
    {
        if (IsLogEnabled) Engine.Log.Info(s);
    }

    public void AnalyticsLogin()
    {
        DebugLog("Logging a login event.");
        Analytics.LogEvent(AnalyticsNames.EventLogin);
    }

    public void AnalyticsProgress()
    {
        DebugLog("Logging a progress event.");
        Analytics.LogEvent("progress", "percent", (double)0.4f);
    }

    public void AnalyticsScore()
    {
        DebugLog("Logging a post-score event.");
        Analytics.LogEvent(AnalyticsNames.EventPostScore, AnalyticsNames.ParameterScore, 42L);
    }

    public void AnalyticsGroupJoin()
    {
        DebugLog("Logging a group join event.");
        Analytics.LogEvent(AnalyticsNames.EventJoinGroup, AnalyticsNames.ParameterGroupId, "test_group");
    }

    public void AnalyticsLevelUp()
    {
        DebugLog("Logging a level up event.");
        Analytics.LogEvent(AnalyticsNames.EventLevelUp, [
            AnalyticsParameter.Long(AnalyticsNames.ParameterLevel, 5),
            AnalyticsParameter.String(AnalyticsNames.ParameterCharacter, "test_character"),
            AnalyticsParameter.Double("hit_accuracy", (double)3.14f),
        ]);
    }

    public void ResetAnalyticsData()
    {
        Analytics.ResetAnalyticsData();
        DebugLog("Reset analytics data.");
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }
}
