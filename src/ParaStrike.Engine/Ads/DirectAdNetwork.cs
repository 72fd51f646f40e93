namespace ParaStrike.Engine.Ads;

/// <summary>
/// The simulated direct ad network: banner views, and app-open, interstitial and rewarded ads loaded by ad
/// unit identifier. A load answers after the format's latency with an ad or an error, by its fill rate.
/// </summary>
public sealed class DirectAdNetwork
{
    private readonly AdSimulator sim;

    internal DirectAdNetwork(AdSimulator sim) { this.sim = sim; }

    /// <summary>True once <see cref="Initialize"/> has answered.</summary>
    public bool Initialized { get; private set; }

    /// <summary>Loads issued so far, by format (for tests and the console).</summary>
    public int Loads { get; private set; }

    /// <summary>Starts the network; the completion runs on a later frame. Loads work without it (the network starts itself).</summary>
    public void Initialize(Action<bool>? done = null) => sim.PostCallback(() =>
    {
        Initialized = sim.Enabled;
        done?.Invoke(Initialized);
    });

    /// <summary>A new banner view; it loads and shows on <see cref="BannerView.LoadAd"/>.</summary>
    public BannerView CreateBannerView(string adUnitId, AdSize size, AdAnchor anchor) =>
        new(sim, size == AdSize.MediumRectangle ? AdFormat.MediumRectangle : AdFormat.Banner, adUnitId, size, anchor);

    /// <summary>Loads an app-open ad; <paramref name="done"/> gets the ad or the reason it failed, on a later frame.</summary>
    public void LoadAppOpenAd(string adUnitId, AdRequest request, Action<DirectFullScreenAd?, string?> done) =>
        Load(AdFormat.AppOpen, adUnitId, done, () => new DirectFullScreenAd(sim, AdFormat.AppOpen, adUnitId, request));

    /// <summary>Loads an interstitial; <paramref name="done"/> gets the ad or the reason it failed, on a later frame.</summary>
    public void LoadInterstitialAd(string adUnitId, AdRequest request, Action<DirectFullScreenAd?, string?> done) =>
        Load(AdFormat.Interstitial, adUnitId, done, () => new DirectFullScreenAd(sim, AdFormat.Interstitial, adUnitId, request));

    /// <summary>Loads a rewarded video; <paramref name="done"/> gets the ad or the reason it failed, on a later frame.</summary>
    public void LoadRewardedAd(string adUnitId, AdRequest request, Action<DirectRewardedAd?, string?> done) =>
        Load(AdFormat.Rewarded, adUnitId, done, () => new DirectRewardedAd(sim, adUnitId, request));

    private void Load<T>(AdFormat format, string adUnitId, Action<T?, string?> done, Func<T> make) where T : class
    {
        Loads++;
        sim.Post(sim.LoadSeconds(format), () =>
        {
            if (sim.Fills(format, adUnitId)) done(make(), null);
            else done(null, sim.Enabled ? "No fill." : "Ads are switched off.");
        });
    }
}
