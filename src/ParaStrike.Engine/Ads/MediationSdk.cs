namespace ParaStrike.Engine.Ads;

/// <summary>
/// The simulated mediation network. It initialises some time after <see cref="InitializeSdk"/> (only with an
/// SDK key and while ads are on); then it loads interstitials, rewarded videos and app-open ads by ad unit
/// identifier, one at a time per unit, filled from one of its networks with that impression's revenue in US
/// dollars. A loaded ad expires after its lifetime. Before initialisation every request is ignored.
/// Notifications arrive on later frames.
/// </summary>
public sealed class MediationSdk
{
    private readonly AdSimulator sim;
    private readonly Dictionary<string, Loaded> ready = new();
    private readonly HashSet<string> loading = new();
    private readonly Dictionary<string, BannerView?> banners = new();
    private readonly Dictionary<string, (AdAnchor Anchor, AdFormat Format)> bannerSetups = new();
    private string sdkKey = "";
    private bool initStarted;

    internal MediationSdk(AdSimulator sim) { this.sim = sim; }

    /// <summary>True once the initialised notification has been sent.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>What the app last declared about the user's consent.</summary>
    public bool HasUserConsent { get; private set; }

    /// <summary>Loads requested so far (every format).</summary>
    public int LoadRequests { get; private set; }

    /// <summary>True once the test and debugging screen was asked for.</summary>
    public bool DebuggerShown { get; private set; }

    /// <summary>Raised on a later frame once the network has started.</summary>
    public event Action? OnSdkInitialized;

    /// <summary>Raised when an interstitial has loaded (ad unit, ad info).</summary>
    public event Action<string, MediationAdInfo>? OnInterstitialLoaded;
    /// <summary>Raised when an interstitial failed to load (ad unit, reason).</summary>
    public event Action<string, string>? OnInterstitialLoadFailed;
    /// <summary>Raised when an interstitial has covered the screen.</summary>
    public event Action<string, MediationAdInfo>? OnInterstitialDisplayed;
    /// <summary>Raised when the player has closed an interstitial.</summary>
    public event Action<string, MediationAdInfo>? OnInterstitialHidden;
    /// <summary>Raised when an interstitial could not be shown (ad unit, reason, ad info).</summary>
    public event Action<string, string, MediationAdInfo>? OnInterstitialDisplayFailed;
    /// <summary>Raised when a shown interstitial is paid, its revenue in dollars in the ad info.</summary>
    public event Action<string, MediationAdInfo>? OnInterstitialRevenuePaid;

    /// <summary>Raised when a rewarded video has loaded (ad unit, ad info).</summary>
    public event Action<string, MediationAdInfo>? OnRewardedLoaded;
    /// <summary>Raised when a rewarded video failed to load (ad unit, reason).</summary>
    public event Action<string, string>? OnRewardedLoadFailed;
    /// <summary>Raised when a rewarded video has covered the screen.</summary>
    public event Action<string, MediationAdInfo>? OnRewardedDisplayed;
    /// <summary>Raised when the player has closed a rewarded video.</summary>
    public event Action<string, MediationAdInfo>? OnRewardedHidden;
    /// <summary>Raised when a rewarded video could not be shown (ad unit, reason, ad info).</summary>
    public event Action<string, string, MediationAdInfo>? OnRewardedDisplayFailed;
    /// <summary>Raised when a shown rewarded video is paid, its revenue in dollars in the ad info.</summary>
    public event Action<string, MediationAdInfo>? OnRewardedRevenuePaid;
    /// <summary>Raised when a rewarded video has played to its end and earned its reward.</summary>
    public event Action<string, MediationAdInfo>? OnRewardedReceivedReward;

    /// <summary>Declares whether the player agreed to personalised ads.</summary>
    public void SetHasUserConsent(bool consent) => HasUserConsent = consent;

    /// <summary>The app's key for the service; kept, never shown or logged.</summary>
    public void SetSdkKey(string key) => sdkKey = key ?? "";

    /// <summary>Starts initialisation; without a key or with ads off it never completes.</summary>
    public void InitializeSdk()
    {
        if (initStarted) return;
        initStarted = true;
        if (sdkKey.Length == 0 || !sim.Enabled) return;
        sim.Post(sim.Settings.MediationInitSeconds, () =>
        {
            if (!sim.Enabled) return;
            IsInitialized = true;
            OnSdkInitialized?.Invoke();
        });
    }

    /// <summary>Opens the mediation test and debugging screen (a console summary here; the key is never printed).</summary>
    public void ShowMediationDebugger()
    {
        DebuggerShown = true;
        sim.Engine.Log.Info($"mediation test screen: initialised {IsInitialized}, key {(sdkKey.Length > 0 ? "set" : "missing")}, " +
                            $"networks {string.Join(", ", sim.Settings.MediationNetworks)}, ready units {ready.Count}");
    }

    // ----------------------------------------------------------------- interstitials and rewarded videos

    /// <summary>True when an interstitial of this unit is loaded and not expired.</summary>
    public bool IsInterstitialReady(string adUnitId) => IsReady(adUnitId, AdFormat.Interstitial);
    /// <summary>Starts loading an interstitial of this unit.</summary>
    public void LoadInterstitial(string adUnitId) => Load(adUnitId, AdFormat.Interstitial);
    /// <summary>Shows the loaded interstitial of this unit (a failure is raised when none is ready).</summary>
    public void ShowInterstitial(string adUnitId) => Show(adUnitId, AdFormat.Interstitial);

    /// <summary>True when a rewarded video of this unit is loaded and not expired.</summary>
    public bool IsRewardedAdReady(string adUnitId) => IsReady(adUnitId, AdFormat.Rewarded);
    /// <summary>Starts loading a rewarded video of this unit.</summary>
    public void LoadRewardedAd(string adUnitId) => Load(adUnitId, AdFormat.Rewarded);
    /// <summary>Shows the loaded rewarded video of this unit (a failure is raised when none is ready).</summary>
    public void ShowRewardedAd(string adUnitId) => Show(adUnitId, AdFormat.Rewarded);

    /// <summary>True when an app-open ad of this unit is loaded and not expired.</summary>
    public bool IsAppOpenAdReady(string adUnitId) => IsReady(adUnitId, AdFormat.AppOpen);
    /// <summary>Starts loading an app-open ad of this unit.</summary>
    public void LoadAppOpenAd(string adUnitId) => Load(adUnitId, AdFormat.AppOpen);
    /// <summary>Shows the loaded app-open ad of this unit (a failure is raised when none is ready).</summary>
    public void ShowAppOpenAd(string adUnitId) => Show(adUnitId, AdFormat.AppOpen);

    private bool IsReady(string id, AdFormat format) =>
        IsInitialized && ready.TryGetValue(Key(id, format), out var ad) && (ad.ExpiresUtc is not { } end || sim.WallUtc < end);

    private void Load(string id, AdFormat format)
    {
        string key = Key(id, format);
        if (!IsInitialized || loading.Contains(key) || IsReady(id, format)) return;
        loading.Add(key);
        LoadRequests++;
        sim.Post(sim.LoadSeconds(format), () =>
        {
            loading.Remove(key);
            if (!sim.Fills(format, id))
            {
                string error = sim.Enabled ? "No fill" : "Ads are switched off";
                if (format == AdFormat.Interstitial) OnInterstitialLoadFailed?.Invoke(id, error);
                else if (format == AdFormat.Rewarded) OnRewardedLoadFailed?.Invoke(id, error);
                return;
            }
            var info = new MediationAdInfo(id, FormatName(format), sim.PickNetwork(), sim.RevenueUsd(format));
            ready[key] = new Loaded(info, sim.ExpiryFor(format));
            if (format == AdFormat.Interstitial) OnInterstitialLoaded?.Invoke(id, info);
            else if (format == AdFormat.Rewarded) OnRewardedLoaded?.Invoke(id, info);
        });
    }

    private void Show(string id, AdFormat format)
    {
        if (!IsInitialized) return;
        string key = Key(id, format);
        var emptyInfo = new MediationAdInfo(id, FormatName(format), "", 0);
        if (!IsReady(id, format) || !sim.Enabled)
        {
            ready.Remove(key);
            sim.PostCallback(() => DisplayFailed(format, id, "No ad ready", emptyInfo));
            return;
        }
        var info = ready[key].Info;
        var s = sim.Settings;
        float closeAfter = format switch
        {
            AdFormat.AppOpen => s.AppOpenCloseAfterSeconds,
            AdFormat.Rewarded => s.RewardedSkipAfterSeconds,
            _ => s.InterstitialCloseAfterSeconds,
        };
        var ad = new FullScreenPresentation(format, info.NetworkName, sim.NextCreative(), sim.Now, closeAfter,
            format == AdFormat.Rewarded ? s.RewardedSeconds : 0f,
            format == AdFormat.Rewarded ? () => sim.PostCallback(() => OnRewardedReceivedReward?.Invoke(id, info)) : null,
            () => sim.PostCallback(() =>
            {
                if (format == AdFormat.Interstitial) OnInterstitialHidden?.Invoke(id, info);
                else if (format == AdFormat.Rewarded) OnRewardedHidden?.Invoke(id, info);
            }));
        if (!sim.Present(ad))
        {
            sim.PostCallback(() => DisplayFailed(format, id, "Another full-screen ad is showing", info));
            return;
        }
        ready.Remove(key);
        sim.PostCallback(() =>
        {
            if (format == AdFormat.Interstitial)
            {
                OnInterstitialDisplayed?.Invoke(id, info);
                OnInterstitialRevenuePaid?.Invoke(id, info);
            }
            else if (format == AdFormat.Rewarded)
            {
                OnRewardedDisplayed?.Invoke(id, info);
                OnRewardedRevenuePaid?.Invoke(id, info);
            }
        });
    }

    private void DisplayFailed(AdFormat format, string id, string error, MediationAdInfo info)
    {
        if (format == AdFormat.Interstitial) OnInterstitialDisplayFailed?.Invoke(id, error, info);
        else if (format == AdFormat.Rewarded) OnRewardedDisplayFailed?.Invoke(id, error, info);
    }

    // ----------------------------------------------------------------- banners and medium rectangles

    /// <summary>Sets up a banner of this unit at <paramref name="anchor"/>; it loads when first shown.</summary>
    public void CreateBanner(string adUnitId, AdAnchor anchor) => bannerSetups[adUnitId] = (anchor, AdFormat.Banner);
    /// <summary>Sets up a medium rectangle of this unit at <paramref name="anchor"/>; it loads when first shown.</summary>
    public void CreateMRec(string adUnitId, AdAnchor anchor) => bannerSetups[adUnitId] = (anchor, AdFormat.MediumRectangle);

    /// <summary>An extra banner setting ("adaptive_banner" and the like); accepted and kept by the network.</summary>
    public void SetBannerExtraParameter(string adUnitId, string key, string value) { }

    /// <summary>Shows a freshly loaded banner of this unit.</summary>
    public void ShowBanner(string adUnitId) => ShowView(adUnitId);
    /// <summary>Shows a freshly loaded medium rectangle of this unit.</summary>
    public void ShowMRec(string adUnitId) => ShowView(adUnitId);
    /// <summary>Hides the banner of this unit.</summary>
    public void HideBanner(string adUnitId) => HideView(adUnitId);
    /// <summary>Hides the medium rectangle of this unit.</summary>
    public void HideMRec(string adUnitId) => HideView(adUnitId);

    private void ShowView(string id)
    {
        if (!IsInitialized || !bannerSetups.TryGetValue(id, out var setup)) return;
        HideView(id);
        var size = setup.Format == AdFormat.MediumRectangle ? AdSize.MediumRectangle : AdSize.LandscapeAnchoredAdaptive(AdSize.FullWidth);
        var view = new BannerView(sim, setup.Format, id, size, setup.Anchor);
        banners[id] = view;
        view.LoadAd(new AdRequest(!HasUserConsent));
    }

    private void HideView(string id)
    {
        if (banners.TryGetValue(id, out var view) && view != null) view.Destroy();
        banners[id] = null;
    }

    private static string Key(string id, AdFormat format) => format + "/" + id;

    private static string FormatName(AdFormat format) => format switch
    {
        AdFormat.Interstitial => "INTER",
        AdFormat.Rewarded => "REWARDED",
        AdFormat.AppOpen => "APPOPEN",
        AdFormat.MediumRectangle => "MREC",
        _ => "BANNER",
    };

    private sealed record Loaded(MediationAdInfo Info, DateTime? ExpiresUtc);
}
