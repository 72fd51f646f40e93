namespace ParaStrike.Engine.Ads;

/// <summary>
/// A full-screen ad on screen: an interstitial or app-open ad that may be closed after its countdown, or a
/// rewarded video that rewards once it has played to its end and may be skipped early for nothing.
/// </summary>
public sealed class FullScreenPresentation
{
    private readonly Action? onReward;
    private readonly Action? onClosed;

    internal FullScreenPresentation(AdFormat format, string network, AdCreative creative, double shownAt,
        float closeAfterSeconds, float videoSeconds, Action? onReward, Action? onClosed)
    {
        Format = format;
        Network = network;
        Creative = creative;
        ShownAt = shownAt;
        CloseAfterSeconds = closeAfterSeconds;
        VideoSeconds = videoSeconds;
        this.onReward = onReward;
        this.onClosed = onClosed;
    }

    /// <summary>The kind of ad on the screen.</summary>
    public AdFormat Format { get; }

    /// <summary>The network that filled the ad.</summary>
    public string Network { get; }

    /// <summary>What the ad shows.</summary>
    public AdCreative Creative { get; }

    /// <summary>Real time (engine seconds) the ad came up.</summary>
    public double ShownAt { get; }

    /// <summary>Seconds before the close control answers (for a rewarded video: before it may be skipped).</summary>
    public float CloseAfterSeconds { get; }

    /// <summary>Length of a rewarded video in seconds; 0 for the other formats.</summary>
    public float VideoSeconds { get; }

    /// <summary>True once a rewarded video has played to its end.</summary>
    public bool RewardEarned { get; private set; }

    /// <summary>Seconds on screen at real time <paramref name="now"/>.</summary>
    public double Elapsed(double now) => Math.Max(0, now - ShownAt);

    /// <summary>True when the close (or skip) control answers at <paramref name="now"/>.</summary>
    public bool CanClose(double now) => RewardEarned || Elapsed(now) >= CloseAfterSeconds - 1e-9;

    internal void Advance(double now)
    {
        if (Format != AdFormat.Rewarded || RewardEarned || Elapsed(now) < VideoSeconds - 1e-9) return;
        RewardEarned = true;
        onReward?.Invoke();
    }

    internal void Closed() => onClosed?.Invoke();
}
