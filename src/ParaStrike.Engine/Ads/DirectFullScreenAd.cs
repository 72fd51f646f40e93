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
    public AdFormat Format { get; }
    public string AdUnitId { get; }

    /// <summary>The request it was loaded with.</summary>
    public AdRequest Request { get; }

    public event Action<AdValue>? OnAdPaid;
    public event Action<string>? OnAdFullScreenContentFailed;
    public event Action? OnAdFullScreenContentClosed;
    public event Action? OnAdFullScreenContentOpened;

    /// <summary>True when the ad has not been shown and has not expired.</summary>
    public bool CanShowAd() => !shown && (expiresUtc is not { } end || Sim.WallUtc < end);

    /// <summary>Shows the ad (see the class notes).</summary>
    public void Show() => ShowWith(null);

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
