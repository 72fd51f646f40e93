/*
 * Adds up two logs of one JSON record per line into totals per level, ad format and ad network,
 * and prints them as text. FromFolder feeds the lines of each file to ReadAnalytics and
 * ReadAttribution. These pass every non-empty line to a Try parser, then either count it as
 * damaged or add it to a row, which is created when its key first appears. The totals only grow,
 * so reading more lines into the same report adds to them. Summary just formats what has been read
 * so far.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace ParaStrike.Desktop.Reports;

/// <summary>
/// What the analytics and attribution files of a data folder add up to: the level funnel (started, completed,
/// failed), play time per level (from each start to the next end of a level), and ad impressions and revenue
/// per format and per network. A line that is not a well-formed record is skipped and counted, never fatal.
/// The level events name the gameplay scene ("Level2" for every level: they carry its build index), so the
/// funnel rows are what the events report.
/// </summary>
internal sealed class TelemetryReport
{
    public sealed class LevelRow
    {
        /// <summary>
        /// Timed counts only the ends paired with an earlier start, so it never exceeds Completed +
        /// Failed as filled here. It is the divisor for the mean of PlaySeconds.
        /// </summary>
        public int Started, Completed, Failed, Timed;
        public double PlaySeconds;
    }

    public sealed class AdRow
    {
        public int Impressions;
        /// <summary>
        /// A plain sum of the reported amounts, with no conversion between currencies.
        /// </summary>
        public double Revenue;
    }

    /// <summary>
    /// Ordinal order compares character by character, whatever the system language, so "Level10"
    /// comes before "Level2".
    /// </summary>
    public SortedDictionary<string, LevelRow> Levels { get; } = new(StringComparer.Ordinal);
    public SortedDictionary<string, AdRow> AdFormats { get; } = new(StringComparer.Ordinal);
    public SortedDictionary<string, AdRow> AdNetworks { get; } = new(StringComparer.Ordinal);
    /// <summary>
    /// Counts every non-empty line, damaged ones included.
    /// </summary>
    public int AnalyticsLines { get; private set; }
    public int AnalyticsDamaged { get; private set; }
    public int AttributionLines { get; private set; }
    public int AttributionDamaged { get; private set; }
    /// <summary>
    /// Filled from accepted attribution records only; Summary picks its heading by how many there
    /// are.
    /// </summary>
    public HashSet<string> Currencies { get; } = new(StringComparer.Ordinal);

    /// <summary>Reads the two files of <paramref name="dataFolder"/> (a missing file counts as empty).</summary>
    public static TelemetryReport FromFolder(string dataFolder)
    {
        var report = new TelemetryReport();
        report.ReadAnalytics(ReadLines(Path.Combine(dataFolder, "analytics.jsonl")));
        report.ReadAttribution(ReadLines(Path.Combine(dataFolder, "attribution.jsonl")));
        return report;
    }

    /// <summary>
    /// Lines are read lazily while the Read methods loop, so an I/O error can surface in the middle
    /// of a loop. It is not caught here and reaches the caller of FromFolder.
    /// </summary>
    private static IEnumerable<string> ReadLines(string path) => File.Exists(path) ? File.ReadLines(path) : [];

    public void ReadAnalytics(IEnumerable<string> lines)
    {
        // Start time of the run still open for each level. It lives for one call, so a start and
        // its end must come in the same sequence of lines.
        var open = new Dictionary<string, DateTime>(StringComparer.Ordinal);
        foreach (var line in lines)
        {
            if (line.Length == 0) continue;
            AnalyticsLines++;
            if (!TryAnalytics(line, out var time, out var name, out var parameter, out var value))
            {
                AnalyticsDamaged++;
                continue;
            }
            // Other events, and level events without a string parameter, are valid records: they
            // count as lines but not as damaged.
            if (name != "LevelProgression" || value == null) continue;
            var row = Row(value);
            switch (parameter)
            {
                // The match is exact, and the leading space is part of the name; trimming it here
                // would leave records written that way uncounted.
                case " Level Started":
                    row.Started++;
                    // A second start replaces the first. Starts at 10:00:00 and 10:01:00 with an
                    // end at 10:01:30 give Started 2, Timed 1 and 30 seconds.
                    open[value] = time;
                    break;
                case "Level Completed":
                case "Level Failed":
                    if (parameter == "Level Completed") row.Completed++;
                    else row.Failed++;
                    // Remove comes first so that the end closes the run even if its time lies
                    // before the start. Such an end, or one without a start, still counts as
                    // completed or failed but adds no play time.
                    if (open.Remove(value, out var start) && time >= start)
                    {
                        row.PlaySeconds += (time - start).TotalSeconds;
                        row.Timed++;
                    }
                    break;
            }
        }
    }

    public void ReadAttribution(IEnumerable<string> lines)
    {
        foreach (var line in lines)
        {
            if (line.Length == 0) continue;
            AttributionLines++;
            if (!TryAttribution(line, out var network, out var label, out var revenue, out var currency, out var format))
            {
                AttributionDamaged++;
                continue;
            }
            Currencies.Add(currency);
            Add(AdFormats, format);
            // Only the label tells networks apart in the key; the network name merely chooses the
            // prefix. "Mediation" with label "A" becomes "mediation: A", any other name with that
            // label "direct: A".
            Add(AdNetworks, network == "Mediation" ? "mediation: " + label : "direct: " + label);

            void Add(SortedDictionary<string, AdRow> rows, string key)
            {
                if (!rows.TryGetValue(key, out var r)) rows[key] = r = new AdRow();
                r.Impressions++;
                r.Revenue += revenue;
            }
        }
    }

    /// <summary>
    /// Returns the stored row itself, so the caller's increments change the report.
    /// </summary>
    private LevelRow Row(string level)
    {
        if (!Levels.TryGetValue(level, out var row)) Levels[level] = row = new LevelRow();
        return row;
    }

    /// <summary>
    /// Gives the first string parameter as parameter and value, or null for both when there is
    /// none. The out values are meant for use only when the result is true.
    /// </summary>
    private static bool TryAnalytics(string line, out DateTime time, out string name, out string? parameter, out string? value)
    {
        time = default;
        name = "";
        parameter = value = null;
        try
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            // The kind is tested before each lookup or read because those calls throw
            // InvalidOperationException on the wrong kind of element, which the catch below does
            // not handle. RoundtripKind keeps a time ending in "Z" as UTC instead of converting it
            // to local time.
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("time", out var t) || t.ValueKind != JsonValueKind.String
                || !DateTime.TryParse(t.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out time)
                || !root.TryGetProperty("event", out var e) || e.ValueKind != JsonValueKind.String
                || !root.TryGetProperty("params", out var ps) || ps.ValueKind != JsonValueKind.Array)
                return false;
            name = e.GetString()!;
            foreach (var p in ps.EnumerateArray())
            {
                // One malformed parameter rejects the whole record, even after a usable one was
                // found.
                if (p.ValueKind != JsonValueKind.Object || !p.TryGetProperty("name", out var pn) || pn.ValueKind != JsonValueKind.String
                    || !p.TryGetProperty("type", out var pt) || pt.ValueKind != JsonValueKind.String || !p.TryGetProperty("value", out var pv))
                    return false;
                // The null test lets the first string parameter win; later ones are still checked
                // for form but not used.
                if (parameter == null && pt.GetString() == "string" && pv.ValueKind == JsonValueKind.String)
                {
                    parameter = pn.GetString();
                    value = pv.GetString();
                }
            }
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static bool TryAttribution(string line, out string network, out string label, out double revenue, out string currency, out string format)
    {
        network = label = currency = format = "";
        revenue = 0;
        try
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            // Revenue must be a finite number of zero or more, since one infinite amount would
            // spoil every sum it enters. Zero is accepted and still counts as an impression.
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("network", out var n) || n.ValueKind != JsonValueKind.String
                || !root.TryGetProperty("network_label", out var l) || l.ValueKind != JsonValueKind.String
                || !root.TryGetProperty("revenue", out var r) || r.ValueKind != JsonValueKind.Number || !r.TryGetDouble(out revenue)
                || !double.IsFinite(revenue) || revenue < 0
                || !root.TryGetProperty("currency", out var c) || c.ValueKind != JsonValueKind.String)
                return false;
            // GetString makes ordinary strings, so they stay valid after the document is disposed
            // on return.
            network = n.GetString()!;
            label = l.GetString()!;
            currency = c.GetString()!;
            // The mediation reports name their format; the direct network's carry none.
            format = root.TryGetProperty("params", out var ps) && ps.ValueKind == JsonValueKind.Object
                     && ps.TryGetProperty("ad_type", out var at) && at.ValueKind == JsonValueKind.String
                ? at.GetString()! : network == "Mediation" ? "(unnamed)" : "direct (banner, MREC, app-open)";
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>The text summary for the console.</summary>
    public string Summary()
    {
        var s = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        s.AppendLine(inv, $"analytics: {AnalyticsLines} lines, {AnalyticsDamaged} damaged and skipped");
        s.AppendLine(inv, $"attribution: {AttributionLines} lines, {AttributionDamaged} damaged and skipped");
        s.AppendLine("level funnel (as the level events name it): started -> completed / failed, play time");
        if (Levels.Count == 0) s.AppendLine("  no level events");
        foreach (var (level, r) in Levels)
        {
            // The test on Timed keeps the mean from dividing by zero; 90 seconds in 3 runs give a
            // mean of 30.
            string time = r.Timed == 0 ? "no finished run" : $"{r.PlaySeconds:0.0} s in {r.Timed} runs (mean {r.PlaySeconds / r.Timed:0.0} s)";
            s.AppendLine(inv, $"  {level}: {r.Started} -> {r.Completed} / {r.Failed}, {time}");
        }
        // The code is named only when all accepted records share it. With several, the amounts
        // below are unconverted sums, and the heading says so.
        string currency = Currencies.Count == 1 ? Currencies.First() : Currencies.Count == 0 ? "USD" : "mixed currencies";
        s.AppendLine(inv, $"ad impressions and revenue ({currency}) per format:");
        if (AdFormats.Count == 0) s.AppendLine("  no paid impression");
        foreach (var (format, r) in AdFormats) s.AppendLine(inv, $"  {format}: {r.Impressions}, {r.Revenue:0.000000}");
        s.AppendLine("per network:");
        // Needs no message for the empty case: ReadAttribution fills both tables together, so the
        // one above covers this list too.
        foreach (var (network, r) in AdNetworks) s.AppendLine(inv, $"  {network}: {r.Impressions}, {r.Revenue:0.000000}");
        return s.ToString();
    }
}
