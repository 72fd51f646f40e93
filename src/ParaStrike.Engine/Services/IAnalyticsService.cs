namespace ParaStrike.Engine.Services;

/// <summary>
/// Receives the game's analytics events. Names and parameter names are used byte for byte as given.
/// Sending never fails towards the caller. All calls come from the main thread.
/// </summary>
public interface IAnalyticsService
{
    /// <summary>Sends event <paramref name="name"/> with no parameter.</summary>
    void LogEvent(string name);

    /// <summary>Sends event <paramref name="name"/> with one text parameter.</summary>
    void LogEvent(string name, string parameterName, string value);

    /// <summary>Sends event <paramref name="name"/> with one 64-bit integer parameter.</summary>
    void LogEvent(string name, string parameterName, long value);

    /// <summary>Sends event <paramref name="name"/> with one double parameter.</summary>
    void LogEvent(string name, string parameterName, double value);

    /// <summary>Sends event <paramref name="name"/> with <paramref name="parameters"/> in their order.</summary>
    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);

    /// <summary>
    /// Checks (and where it can, fixes) what the service needs before it can start. The task completes later;
    /// callers pick its result up on the main thread.
    /// </summary>
    Task<AnalyticsDependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>Switches the service's collection on or off.</summary>
    void SetAnalyticsCollectionEnabled(bool enabled);

    /// <summary>Forgets the analytics data kept for this player so far.</summary>
    void ResetAnalyticsData();
}
