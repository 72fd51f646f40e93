using System.Text.Json;
using ParaStrike.Engine.Diagnostics;

namespace ParaStrike.Engine.Services;

/// <summary>
/// The in-process attribution service: records every report in <see cref="Reports"/> and, when it has
/// a data folder, appends it as one JSON line to <see cref="FileName"/> there:
/// <c>{"time":"…Z","network_label":"DirectNetwork","network":"DirectAdNetwork","revenue":0.0015,"currency":"USD","params":{"ad_unit":"…"}}</c>.
/// The revenue reads back to the same double (NaN and infinities as strings, as in the analytics file).
/// </summary>
public sealed class FileAttributionService : IAttributionService
{
    /// <summary>Name of the report file inside the data folder.</summary>
    public const string FileName = "attribution.jsonl";

    private readonly List<AdRevenueReport> reports = new();
    private readonly JsonLineFile file;
    private readonly Func<DateTime> utcNow;

    /// <param name="dataFolder">Folder for <see cref="FileName"/>; null keeps reports in memory only.</param>
    /// <param name="log">Receives one error line if the file cannot be written.</param>
    /// <param name="utcNow">Time stamp source (default: the system clock).</param>
    public FileAttributionService(string? dataFolder, ILog log, Func<DateTime>? utcNow = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        file = new JsonLineFile(dataFolder, FileName, "attribution", log);
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    /// <summary>Absolute path of the report file, or null when reports are kept in memory only.</summary>
    public string? FilePath => file.FilePath;

    /// <summary>Every report so far, oldest first.</summary>
    public IReadOnlyList<AdRevenueReport> Reports => reports;

    /// <inheritdoc />
    public void ReportAdRevenue(AdRevenueReport report)
    {
        ArgumentNullException.ThrowIfNull(report);
        // Copied so a caller reusing its parameter list cannot rewrite history.
        var kept = report with { AdditionalParameters = report.AdditionalParameters.ToArray() };
        reports.Add(kept);
        var time = UtcStamp.Normalize(utcNow());
        file.Append(writer => Write(writer, kept, time));
    }

    private static void Write(Utf8JsonWriter writer, AdRevenueReport report, DateTime time)
    {
        writer.WriteStartObject();
        writer.WriteString("time", UtcStamp.Format(time));
        writer.WriteString("network_label", report.NetworkLabel);
        writer.WriteString("network", report.Network switch
        {
            MediationNetwork.DirectAdNetwork => "DirectAdNetwork",
            MediationNetwork.Mediation => "Mediation",
            var other => ((int)other).ToString(System.Globalization.CultureInfo.InvariantCulture),
        });
        JsonNumbers.WriteDouble(writer, "revenue", report.Revenue);
        writer.WriteString("currency", report.Currency);
        writer.WriteStartObject("params");
        foreach (var (name, value) in report.AdditionalParameters) writer.WriteString(name, value);
        writer.WriteEndObject();
        writer.WriteEndObject();
    }
}
