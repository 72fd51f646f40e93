using ParaStrike.Engine.Diagnostics;

namespace ParaStrike.Engine.Services;

/// <summary>
/// A web opener for tests and headless runs: applies the same address rule as the desktop opener and
/// records what it would have opened instead of starting a browser.
/// </summary>
public sealed class RecordingWebOpener(ILog log) : IWebOpener
{
    private readonly List<string> opened = new();

    /// <summary>Canonical addresses accepted so far, oldest first.</summary>
    public IReadOnlyList<string> Opened => opened;

    /// <summary>When false, accepted addresses still count as a failed start (to test the caller's failure path).</summary>
    public bool Succeeds { get; set; } = true;

    /// <inheritdoc />
    public bool Open(string url)
    {
        if (!WebAddress.TryValidate(url, out var address, out var problem))
        {
            log.Warn($"web: not opening \"{url}\": {problem}");
            return false;
        }
        opened.Add(address);
        if (!Succeeds) log.Error($"web: cannot open {address}: no browser in this run");
        return Succeeds;
    }
}
