using System.Text.Json;
using ParaStrike.Engine.Diagnostics;

namespace ParaStrike.Engine.Services;

/// <summary>
/// The in-process analytics service: records every event in <see cref="Events"/> and, when it has a
/// data folder, appends it as one JSON line to <see cref="FileName"/> there:
/// <c>{"time":"2024-05-06T07:08:09.0000000Z","event":"LevelProgression","params":[{"name":"Restart","type":"string","value":"Level2"}]}</c>.
/// "type" is "string", "long" or "double"; doubles are written so they read back exactly (NaN and
/// infinities, which JSON lacks, as the strings "NaN", "Infinity", "-Infinity").
/// <para>Collection is on from the start, as with the real service; while it is switched off events are
/// dropped. The dependency check answers <see cref="DependencyResult"/> (available unless a test says otherwise).</para>
/// </summary>
public sealed class FileAnalyticsService : IAnalyticsService
{
    /// <summary>Name of the event file inside the data folder.</summary>
    public const string FileName = "analytics.jsonl";

    private readonly List<AnalyticsEvent> events = new();
    private readonly JsonLineFile file;
    private readonly Func<DateTime> utcNow;

    /// <param name="dataFolder">Folder for <see cref="FileName"/>; null keeps events in memory only.</param>
    /// <param name="log">Receives one error line if the file cannot be written.</param>
    /// <param name="utcNow">Time stamp source (default: the system clock).</param>
    public FileAnalyticsService(string? dataFolder, ILog log, Func<DateTime>? utcNow = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        file = new JsonLineFile(dataFolder, FileName, "analytics", log);
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    /// <summary>Absolute path of the event file, or null when events are kept in memory only.</summary>
    public string? FilePath => file.FilePath;

    /// <summary>Every event sent so far, oldest first.</summary>
    public IReadOnlyList<AnalyticsEvent> Events => events;

    /// <summary>What the dependency check answers.</summary>
    public AnalyticsDependencyStatus DependencyResult { get; set; } = AnalyticsDependencyStatus.Available;

    /// <summary>How many dependency checks were asked for.</summary>
    public int DependencyChecks { get; private set; }

    /// <summary>False while collection is switched off (events are then dropped).</summary>
    public bool CollectionEnabled { get; private set; } = true;

    /// <summary>How many times the analytics data was reset.</summary>
    public int Resets { get; private set; }

    /// <inheritdoc />
    public Task<AnalyticsDependencyStatus> CheckAndFixDependenciesAsync()
    {
        DependencyChecks++;
        return Task.FromResult(DependencyResult);
    }

    /// <inheritdoc />
    public void SetAnalyticsCollectionEnabled(bool enabled) => CollectionEnabled = enabled;

    /// <inheritdoc />
    public void ResetAnalyticsData() => Resets++;

    /// <inheritdoc />
    public void LogEvent(string name) => Record(name, []);

    /// <inheritdoc />
    public void LogEvent(string name, string parameterName, string value) =>
        Record(name, [AnalyticsParameter.String(parameterName, value)]);

    /// <inheritdoc />
    public void LogEvent(string name, string parameterName, long value) =>
        Record(name, [AnalyticsParameter.Long(parameterName, value)]);

    /// <inheritdoc />
    public void LogEvent(string name, string parameterName, double value) =>
        Record(name, [AnalyticsParameter.Double(parameterName, value)]);

    /// <inheritdoc />
    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        // Copied so a caller reusing its list cannot rewrite history.
        Record(name, parameters.ToArray());
    }

    private void Record(string name, AnalyticsParameter[] parameters)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!CollectionEnabled) return;
        var sent = new AnalyticsEvent(name, parameters, UtcStamp.Normalize(utcNow()));
        events.Add(sent);
        file.Append(writer => Write(writer, sent));
    }

    private static void Write(Utf8JsonWriter writer, AnalyticsEvent sent)
    {
        writer.WriteStartObject();
        writer.WriteString("time", UtcStamp.Format(sent.TimeUtc));
        writer.WriteString("event", sent.Name);
        writer.WriteStartArray("params");
        foreach (var parameter in sent.Parameters)
        {
            writer.WriteStartObject();
            writer.WriteString("name", parameter.Name);
            switch (parameter.Kind)
            {
                case AnalyticsValueKind.String:
                    writer.WriteString("type", "string");
                    writer.WriteString("value", parameter.StringValue);
                    break;
                case AnalyticsValueKind.Long:
                    writer.WriteString("type", "long");
                    writer.WriteNumber("value", parameter.LongValue);
                    break;
                default:
                    writer.WriteString("type", "double");
                    JsonNumbers.WriteDouble(writer, "value", parameter.DoubleValue);
                    break;
            }
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
        writer.WriteEndObject();
    }
}
