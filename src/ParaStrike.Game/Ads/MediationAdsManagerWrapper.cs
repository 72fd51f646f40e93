using System.Collections;
using ParaStrike.Engine.Ads;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Timing;
using ParaStrike.Game.Levels;
using ParaStrike.Game.Telemetry;

namespace ParaStrike.Game.Ads;

/// <summary>
/// The mediation back-end: starts the mediation network, keeps one interstitial and one rewarded video loaded
/// (again after each closes, and after a failed load with a growing pause), shows them for the facade, turns
/// the reward notification into the facade's completion on the next frame, hides the top banner while an
/// interstitial is up and brings it back after every interstitial or video, and reports each paid impression
/// to analytics (once analytics has started) and to attribution. Every operation is a no-op until the network
/// has reported its initialisation. The user's stored consent is what it declares to the network.
/// </summary>
public sealed class MediationAdsManagerWrapper : Behaviour
{
    /// <summary>Longest pause, in real seconds, between retries of a failed load.</summary>
    public const float MaxRetrySeconds = 64f;

    public static MediationAdsManagerWrapper? Instance;

    public string SdkKey = "";
    public string InterID = "";
    public string RewardedID = "";
    public string BannerID = "";
    public string RectBannerID = "";
    public string AppOpenID = "";
    public Action? RewardHandle;
    public bool isRewarded;
    public bool InitSucceded;
    public bool BannerShown;

    private int interRetries, rewardedRetries;
    private MediationSdk? sdk;

    /// <summary>Failed loads retried so far (interstitial, rewarded).</summary>
    public (int Interstitial, int Rewarded) Retries => (interRetries, rewardedRetries);

    protected override void OnCreated()
    {
        // One of another engine (a finished test run) does not count.
        if (Instance != null && !ReferenceEquals(Instance, this) && !Instance.IsDestroyed && Instance.IsAttached && ReferenceEquals(Instance.Engine, Engine))
        {
            Owner.Destroy();
            return;
        }
        Instance = this;
        Owner.KeepAcrossSceneLoads();
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>Starts the mediation network; <paramref name="agree"/> is not used (the stored consent is declared instead).</summary>
    public void initialize(bool agree)
    {
        sdk = AdSimulator.Of(Engine)?.Mediation;
        if (sdk == null) return;
        sdk.SetHasUserConsent(Engine.Store.GetInt(ProgressKeys.UserConsent, 0) != 0);
        sdk.OnSdkInitialized -= OnSdkInitialized;
        sdk.OnSdkInitialized += OnSdkInitialized;
        sdk.SetSdkKey(SdkKey);
        sdk.InitializeSdk();
    }

    private void OnSdkInitialized()
    {
        if (InitSucceded || sdk == null) return;
        InitSucceded = true;
        Engine.Log.Error("MEDIATION SDK INIT");
        sdk.LoadInterstitial(InterID);
        sdk.LoadRewardedAd(RewardedID);
        AdsManagerWrapper.Instance?._appOpen?.LoadAd();
        sdk.OnInterstitialHidden += (_, _) => { ReShowBanner(); sdk.LoadInterstitial(InterID); };
        sdk.OnInterstitialDisplayFailed += (_, _, _) => ReShowBanner();
        sdk.OnInterstitialDisplayed += (_, _) =>
        {
            AdsHandler._pauseAppOpen = true;
            AdsHandler.Instance?.HideBanner();
        };
        sdk.OnInterstitialRevenuePaid += (_, info) => Revenue(info);
        sdk.OnRewardedRevenuePaid += (_, info) => Revenue(info);
        sdk.OnRewardedHidden += (_, _) => { ReShowBanner(); sdk.LoadRewardedAd(RewardedID); };
        sdk.OnRewardedDisplayFailed += (_, _, _) => ReShowBanner();
        sdk.OnRewardedReceivedReward += (_, _) => isRewarded = true;
        sdk.OnInterstitialLoaded += (_, _) => interRetries = 0;
        sdk.OnRewardedLoaded += (_, _) => rewardedRetries = 0;
        sdk.OnInterstitialLoadFailed += (_, _) => StartSequence(Retry(++interRetries, () => sdk.LoadInterstitial(InterID)));
        sdk.OnRewardedLoadFailed += (_, _) => StartSequence(Retry(++rewardedRetries, () => sdk.LoadRewardedAd(RewardedID)));
        if (AdsHandler.Instance is { isMaxTestAds: true }) sdk.ShowMediationDebugger();
    }

    // 2, 4, 8 … seconds, then every MaxRetrySeconds: a network with no fill is asked again, never hammered.
    private static IEnumerator Retry(int attempt, Action load)
    {
        yield return Wait.RealSeconds(Math.Min(MaxRetrySeconds, MathF.Pow(2f, Math.Min(attempt, 6))));
        load();
    }

    public void ShowInterstitial()
    {
        if (!InitSucceded || sdk == null) return;
        if (sdk.IsInterstitialReady(InterID)) sdk.ShowInterstitial(InterID);
        else sdk.LoadInterstitial(InterID);
    }

    public bool IsRewardedVideoAvailable() => InitSucceded && sdk != null && sdk.IsRewardedAdReady(RewardedID);

    public void ShowRewardedVideo(Action? _Reward)
    {
        if (!InitSucceded || sdk == null) return;
        if (!IsRewardedVideoAvailable())
        {
            sdk.LoadRewardedAd(RewardedID);
            return;
        }
        RewardHandle = _Reward;
        sdk.ShowRewardedAd(RewardedID);
    }

    protected override void OnFrame()
    {
        if (!isRewarded) return;
        isRewarded = false;
        var reward = RewardHandle;
        RewardHandle = null;
        reward?.Invoke();
    }

    private static void ReShowBanner() => AdsHandler.Instance?.ShowBanner(AdPosition.Top);

    private void Revenue(MediationAdInfo info)
    {
        AdsHandler._pauseAppOpen = true;
        var parameters = AnalyticsEvents.ImpressionParameters(info.NetworkName, info.AdUnitIdentifier, info.AdFormat, info.Revenue);
        if (AnalyticsManager.Instance is { analyticsInitialized: true })
        {
            Engine.Log.Info($"Analytics Event: ad_platform=Mediation, ad_source={info.NetworkName}, ad_unit_name={info.AdUnitIdentifier}, ad_format={info.AdFormat}, value={info.Revenue}");
            Engine.Services.Analytics.LogEvent(AnalyticsEvents.AdImpression, parameters);
        }
        Engine.Log.Error($"Mediation SDK On Ad Revenue : {info.Revenue}, {info.AdUnitIdentifier}");
        Engine.Services.Attribution.ReportAdRevenue(AnalyticsEvents.MediationRevenue(info.NetworkName, info.AdUnitIdentifier, info.AdFormat, info.Revenue));
    }

    // ----------------------------------------------------------------- the network's own banner formats, for scene controls

    public void ShowBanner(AdPosition pos)
    {
        if (!InitSucceded || sdk == null || BannerShown) return;
        sdk.CreateBanner(BannerID, (AdAnchor)pos);
        sdk.SetBannerExtraParameter(BannerID, "adaptive_banner", "true");
        sdk.ShowBanner(BannerID);
        BannerShown = true;
    }

    public void HideBanner()
    {
        if (!InitSucceded || sdk == null || !BannerShown) return;
        sdk.HideBanner(BannerID);
        BannerShown = false;
    }

    public void ShowRectBanner(AdPosition pos)
    {
        if (!InitSucceded || sdk == null) return;
        sdk.CreateMRec(RectBannerID, (AdAnchor)pos);
        sdk.ShowMRec(RectBannerID);
    }

    public void HideRectBanner()
    {
        if (InitSucceded && sdk != null) sdk.HideMRec(RectBannerID);
    }

    public void ShowAppOpen()
    {
        if (!InitSucceded || sdk == null) return;
        if (sdk.IsAppOpenAdReady(AppOpenID)) sdk.ShowAppOpenAd(AppOpenID);
        sdk.LoadAppOpenAd(AppOpenID);
    }
}
