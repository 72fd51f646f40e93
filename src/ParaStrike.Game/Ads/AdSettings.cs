/*
 * Turns a JSON settings file into one immutable record of ad identifiers and simulation tuning.
 * Find searches for the file from a folder upwards and its result, null included, can go straight
 * to Load, which reads the text and hands the root element to Parse. Parse picks out the sections
 * and builds the record through small typed readers that give a fallback where an entry is absent
 * or of the wrong kind. One bad entry therefore costs only itself, while text that is not valid
 * JSON costs the whole file.
 */
using System.Text.Json;
using ParaStrike.Engine.Ads;
using ParaStrike.Engine.Diagnostics;

namespace ParaStrike.Game.Ads;

/// <summary>
/// The ad settings of content/settings/ads.json: the mediation key and ad unit identifiers, the direct
/// network's identifier lists (tried in order), the test-screen switch and the simulated networks' tuning.
/// A missing or unreadable file, or a missing entry, leaves the default (no identifiers: that format never
/// loads). The mediation key is a secret: it is kept, never written to the console.
/// </summary>
public sealed record AdSettings
{
    public const string FileName = "ads.json";

    public string SdkKey { get; init; } = "";
    public string InterID { get; init; } = "";
    public string RewardedID { get; init; } = "";
    public string BannerID { get; init; } = "";
    public string RectBannerID { get; init; } = "";
    public string AppOpenID { get; init; } = "";
    public IReadOnlyList<string> DirectBanner { get; init; } = [];
    public IReadOnlyList<string> DirectMediumRectangle { get; init; } = [];
    public IReadOnlyList<string> DirectAppOpen { get; init; } = [];
    public IReadOnlyList<string> DirectInterstitial { get; init; } = [];
    public IReadOnlyList<string> DirectRewarded { get; init; } = [];
    public bool TestAds { get; init; }
    public AdSimulationSettings Simulation { get; init; } = new();

    /// <summary>Reads <paramref name="path"/>; problems are logged once and give the defaults.</summary>
    public static AdSettings Load(string? path, ILog log)
    {
        // A null path is a normal input here, since Find returns null when no folder holds the
        // file.
        if (path == null || !File.Exists(path))
        {
            log.Warn($"ads: no {FileName} found; no ad unit is configured");
            return new AdSettings();
        }
        // A file that vanishes after the existence check raises an IOException, so it ends in the
        // defaults too. Exception types outside the filter reach the caller.
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            // Parse has to finish before the document is disposed on return, so the record may
            // hold only strings, numbers and arrays, never a JsonElement.
            return Parse(doc.RootElement);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or FormatException)
        {
            log.Warn($"ads: {path} cannot be read ({e.Message}); no ad unit is configured");
            return new AdSettings();
        }
    }

    /// <summary>The settings file beside the program (or in the source tree above it during development); null when none.</summary>
    public static string? Find(string? start = null)
    {
        // Walks towards the drive root, whose Parent is null and ends the loop. The nearest folder
        // wins: from /a/b, /a/b/content/settings is tried before /a/content/settings.
        for (var dir = new DirectoryInfo(start ?? AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content", "settings", FileName);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>
    /// A misspelt key or section gives its fallback without a log line, so a key renamed here must
    /// be renamed in the file as well.
    /// </summary>
    private static AdSettings Parse(JsonElement root)
    {
        var m = Child(root, "mediation");
        var d = Child(root, "direct");
        var s = Child(root, "simulation");
        // With no simulation section, s is an undefined element, and so is f; all the tuning then
        // comes from the defaults.
        var f = Child(s, "formats");
        var defaults = new AdSimulationSettings();
        return new AdSettings
        {
            SdkKey = Text(m, "sdkKey"),
            InterID = Text(m, "interstitial"),
            RewardedID = Text(m, "rewarded"),
            BannerID = Text(m, "banner"),
            RectBannerID = Text(m, "mediumRectangle"),
            AppOpenID = Text(m, "appOpen"),
            DirectBanner = List(d, "banner"),
            DirectMediumRectangle = List(d, "mediumRectangle"),
            DirectAppOpen = List(d, "appOpen"),
            DirectInterstitial = List(d, "interstitial"),
            DirectRewarded = List(d, "rewarded"),
            TestAds = Bool(root, "testAds", false),
            Simulation = new AdSimulationSettings
            {
                Enabled = Bool(s, "enabled", defaults.Enabled),
                MediationInitSeconds = (float)Number(s, "mediationInitSeconds", defaults.MediationInitSeconds, 0, 600),
                CallbackSeconds = (float)Number(s, "callbackSeconds", defaults.CallbackSeconds, 0, 10),
                ConsentRequired = Bool(s, "consentRequired", defaults.ConsentRequired),
                InterstitialCloseAfterSeconds = (float)Number(s, "interstitialCloseAfterSeconds", defaults.InterstitialCloseAfterSeconds, 0, 120),
                RewardedSeconds = (float)Number(s, "rewardedSeconds", defaults.RewardedSeconds, 0, 300),
                RewardedSkipAfterSeconds = (float)Number(s, "rewardedSkipAfterSeconds", defaults.RewardedSkipAfterSeconds, 0, 300),
                AppOpenCloseAfterSeconds = (float)Number(s, "appOpenCloseAfterSeconds", defaults.AppOpenCloseAfterSeconds, 0, 120),
                Banner = Tuning(f, "banner", defaults.Banner),
                MediumRectangle = Tuning(f, "mediumRectangle", defaults.MediumRectangle),
                Interstitial = Tuning(f, "interstitial", defaults.Interstitial),
                Rewarded = Tuning(f, "rewarded", defaults.Rewarded),
                AppOpen = Tuning(f, "appOpen", defaults.AppOpen),
            },
        };
    }

    /// <summary>
    /// Reads one format's tuning, with d filling each missing entry. The lower bounds are read
    /// first because the upper ones are raised to meet them.
    /// </summary>
    private static AdFormatTuning Tuning(JsonElement formats, string name, AdFormatTuning d)
    {
        var e = Child(formats, name);
        float min = (float)Number(e, "minLoadSeconds", d.MinLoadSeconds, 0, 600);
        double minRevenue = Number(e, "minRevenueUsd", d.MinRevenueUsd, 0, 1000);
        // Keeps each maximum at or above its minimum: minLoadSeconds 8 with maxLoadSeconds 3 gives
        // 8 and 8. The lifetime is capped at thirty days, 2,592,000 seconds.
        return new AdFormatTuning(
            (float)Number(e, "fillRate", d.FillRate, 0, 1),
            min, Math.Max(min, (float)Number(e, "maxLoadSeconds", d.MaxLoadSeconds, 0, 600)),
            minRevenue, Math.Max(minRevenue, Number(e, "maxRevenueUsd", d.MaxRevenueUsd, 0, 1000)),
            Number(e, "lifetimeSeconds", d.LifetimeSeconds, 0, 30 * 86400));
    }

    /// <summary>
    /// TryGetProperty throws on anything but an object, hence the kind check first. The default
    /// element has kind Undefined, so lookups chain through missing sections without null checks.
    /// </summary>
    private static JsonElement Child(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) ? v : default;

    /// <summary>
    /// Only a JSON string counts; an identifier written as a bare number reads as empty.
    /// </summary>
    private static string Text(JsonElement e, string name) =>
        Child(e, name) is { ValueKind: JsonValueKind.String } v ? v.GetString() ?? "" : "";

    /// <summary>
    /// Only the literals true and false count; 1 or "true" in quotes gives the fallback.
    /// </summary>
    private static bool Bool(JsonElement e, string name, bool fallback) => Child(e, name).ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => fallback,
    };

    // Out-of-range numbers are clamped: a fill rate of 7 means "always", a negative delay "at once".
    private static double Number(JsonElement e, string name, double fallback, double min, double max) =>
        Child(e, name) is { ValueKind: JsonValueKind.Number } v && v.TryGetDouble(out double x) && double.IsFinite(x) ? Math.Clamp(x, min, max) : fallback;

    /// <summary>
    /// Keeps the file's order, which decides the order in which identifiers are tried.
    /// </summary>
    private static IReadOnlyList<string> List(JsonElement e, string name)
    {
        var v = Child(e, name);
        // A lone string is accepted as a list of one, so a single identifier needs no brackets.
        if (v.ValueKind == JsonValueKind.String) return [v.GetString() ?? ""];
        if (v.ValueKind != JsonValueKind.Array) return [];
        // Entries that are not strings, or are empty, are dropped. ToArray runs the query now;
        // left lazy, it would read the document after its disposal.
        return v.EnumerateArray().Where(x => x.ValueKind == JsonValueKind.String).Select(x => x.GetString() ?? "").Where(x => x.Length > 0).ToArray();
    }
}
