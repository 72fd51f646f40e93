namespace ParaStrike.Engine.Ads;

/// <summary>
/// A loaded full-screen ad of the direct network (app-open, interstitial or rewarded). It can be shown once
/// while it has not expired; showing pauses the app behind it. Notifications arrive on later frames: opened
/// and paid when it comes up, closed when the player closes it, content failed when it cannot show.
/// </summary>
public class DirectFullScreenAd
{
    private readonly DateTime? expiresUtc;
    private readonly double revenueUsd;
    private bool shown;

    internal DirectFullScreenAd(AdSimulator sim, AdFormat format, string adUnitId, AdRequest request)
    {
        Sim = sim;
        Format = format;
        AdUnitId = adUnitId;
        Request = request;
        expiresUtc = sim.ExpiryFor(format);
        revenueUsd = sim.RevenueUsd(format);
    }

    internal AdSimulator Sim { get; }
    /// <summary>The kind of ad this is.</summary>
    public AdFormat Format { get; }
    /// <summary>The ad unit it was loaded from.</summary>
    public string AdUnitId { get; }

    /// <summary>The request it was loaded with.</summary>
    public AdRequest Request { get; }

    /// <summary>Raised when the shown ad is paid, with its value in micros.</summary>
    public event Action<AdValue>? OnAdPaid;
    /// <summary>Raised when the ad could not be shown, with the reason.</summary>
    public event Action<string>? OnAdFullScreenContentFailed;
    /// <summary>Raised when the player has closed the ad.</summary>
    public event Action? OnAdFullScreenContentClosed;
    /// <summary>Raised when the ad has covered the screen.</summary>
    public event Action? OnAdFullScreenContentOpened;

    /// <summary>True when the ad has not been shown and has not expired.</summary>
    public bool CanShowAd() => !shown && (expiresUtc is not { } end || Sim.WallUtc < end);

    /// <summary>Shows the ad (see the class notes).</summary>
    public void Show() => ShowWith(null);

    /// <summary>Shows the ad; <paramref name="onEarned"/> runs when a rewarded video has played to its end.</summary>
    protected void ShowWith(Action? onEarned)
    {
        if (!CanShowAd() || !Sim.Enabled)
        {
            string why = shown ? "The ad was already shown." : !Sim.Enabled ? "Ads are switched off." : "The ad has expired.";
            Sim.PostCallback(() => OnAdFullScreenContentFailed?.Invoke(why));
            return;
        }
        var s = Sim.Settings;
        float closeAfter = Format switch
        {
            AdFormat.AppOpen => s.AppOpenCloseAfterSeconds,
            AdFormat.Rewarded => s.RewardedSkipAfterSeconds,
            _ => s.InterstitialCloseAfterSeconds,
        };
        var ad = new FullScreenPresentation(Format, "DirectNetwork", Sim.NextCreative(), Sim.Now, closeAfter,
            Format == AdFormat.Rewarded ? s.RewardedSeconds : 0f,
            onEarned == null ? null : () => Sim.PostCallback(onEarned),
            () => Sim.PostCallback(() => OnAdFullScreenContentClosed?.Invoke()));
        if (!Sim.Present(ad))
        {
            Sim.PostCallback(() => OnAdFullScreenContentFailed?.Invoke("Another full-screen ad is showing."));
            return;
        }
        shown = true;
        Sim.PostCallback(() =>
        {
            OnAdFullScreenContentOpened?.Invoke();
            OnAdPaid?.Invoke(new AdValue((long)Math.Round(revenueUsd * 1_000_000), s.DirectCurrency));
        });
    }
}
