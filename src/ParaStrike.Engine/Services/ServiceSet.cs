using ParaStrike.Engine.Diagnostics;

namespace ParaStrike.Engine.Services;

/// <summary>
/// The outside services the game talks to, in one place so a test can swap any of them
/// (<c>services with { Web = fake }</c>). Build one with <see cref="ForDataFolder"/> or <see cref="InMemory"/>.
/// </summary>
public sealed record ServiceSet
{
    /// <summary>Where analytics events go.</summary>
    public required IAnalyticsService Analytics { get; init; }

    /// <summary>Where ad-revenue reports go.</summary>
    public required IAttributionService Attribution { get; init; }

    /// <summary>Opens web pages outside the game.</summary>
    public required IWebOpener Web { get; init; }

    /// <summary>Lets the game ask to quit.</summary>
    public required IAppLifetime App { get; init; }

    /// <summary>The calendar clock (the machine's own unless a test sets one).</summary>
    public IWallClock Clock { get; init; } = new SystemWallClock();

    /// <summary>
    /// The services of a real desktop run: events and reports appended to files in
    /// <paramref name="dataFolder"/> (memory only when null), the desktop browser, a quit flag.
    /// </summary>
    public static ServiceSet ForDataFolder(string? dataFolder, ILog log) => new()
    {
        Analytics = new FileAnalyticsService(dataFolder, log),
        Attribution = new FileAttributionService(dataFolder, log),
        Web = new DesktopWebOpener(log),
        App = new AppLifetime(),
    };

    /// <summary>Services for tests and headless runs: everything recorded in memory, no file, no browser.</summary>
    public static ServiceSet InMemory(ILog log) => new()
    {
        Analytics = new FileAnalyticsService(null, log),
        Attribution = new FileAttributionService(null, log),
        Web = new RecordingWebOpener(log),
        App = new AppLifetime(),
    };
}
