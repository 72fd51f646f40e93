using ParaStrike.Engine.Ads;
using ParaStrike.Engine.Core;
using ParaStrike.Game.Settings;

namespace ParaStrike.Game.Ads;

/// <summary>
/// The one door through which screens ask for advertisements. Interstitials and rewarded videos go to the
/// mediation back-end (<see cref="MediationAdsManagerWrapper"/>), banners, medium rectangles and app-open ads
/// to the direct network back-end (<see cref="AdsManagerWrapper"/>). It starts both back-ends on its first
/// frame, owns the flag that keeps the app-open ad away right after another full-screen ad, asks for an
/// app-open ad whenever the app comes back to the foreground, and brings the top banner back after a rewarded
/// video. Callers always check <see cref="Instance"/> first. The operations are virtual so a test double can
/// stand in for the facade.
/// <para>App-open spacing: a return to the foreground asks for an app-open ad only when at least
/// <see cref="delayBetweenAppopen"/> seconds have passed since the last such request, so flicking away and
/// back does not bring one ad after another.</para>
/// </summary>
public class AdsHandler : Behaviour
{
    private static AdsHandler? instance;

    /// <summary>
    /// The facade of this run; null while the game has no ad networks, and null while the player has switched
    /// ads off in the settings, so every caller skips its ad step exactly as it does without a facade.
    /// </summary>
    public static AdsHandler? Instance
    {
        get => GameSettings.Current.AdsOff ? null : instance;
        set => instance = value;
    }

    /// <summary>Suppresses the next app-open ad on return from the background (set around full-screen ads).</summary>
    public static bool _pauseAppOpen;

    /// <summary>Kept for the resume rule's record; nothing in the game sets it.</summary>
    public static bool showAppOpenFirstTime;

    /// <summary>Build index of the scene in which the facade was created.</summary>
    public static int currentScene;

    /// <summary>Least seconds between two app-open requests on resume.</summary>
    public float delayBetweenAppopen = 3f;

    /// <summary>When true the mediation back-end opens its test and debugging screen once initialised.</summary>
    public bool isMaxTestAds;

    /// <summary>When the facade last asked for an app-open ad on resume (UTC).</summary>
    public DateTime lastTickTime = DateTime.MinValue;

    /// <summary>
    /// Whether the ad networks serve at all (the settings' ads entry switches it). Off: nothing loads or shows
    /// and the banners come down; a control that offers a video says that videos are off.
    /// </summary>
    public bool AdsEnabled
    {
        get => AdSimulator.Of(Engine)?.Enabled ?? false;
        set
        {
            if (AdSimulator.Of(Engine) is { } sim) sim.Enabled = value;
        }
    }

    protected override void OnCreated()
    {
        // A facade of another engine (a finished test run) does not count.
        if (Instance != null && !ReferenceEquals(Instance, this) && !Instance.IsDestroyed && Instance.IsAttached && ReferenceEquals(Instance.Engine, Engine))
        {
            Owner.Destroy();
            return;
        }
        Instance = this;
        currentScene = Engine.Scenes.ActiveSceneIndex;
        Owner.KeepAcrossSceneLoads();
    }

    protected override void OnFirstFrame() => initialize(false);

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>Starts the mediation back-end, then the direct network's app-open load. <paramref name="agree"/> is not used.</summary>
    public virtual void initialize(bool agree)
    {
        MediationAdsManagerWrapper.Instance?.initialize(false);
        AdsManagerWrapper.Instance?._appOpen?.LoadAd();
    }

    protected override void OnAppPause(bool paused)
    {
        if (paused) return;
        if (_pauseAppOpen)
        {
            Engine.Log.Info("pause appopen");
            _pauseAppOpen = false;
            return;
        }
        var now = Engine.Services.Clock.UtcNow;
        if ((now - lastTickTime).TotalSeconds < delayBetweenAppopen) return;
        lastTickTime = now;
        Engine.Log.Info("Show Appopen from adsmanagerwrapper");
        ShowAppOpen();
    }

    /// <summary>Full-screen ad from the mediation back-end; the next return from the background shows no app-open ad.</summary>
    public virtual void ShowInterstitial()
    {
        _pauseAppOpen = true;
        MediationAdsManagerWrapper.Instance?.ShowInterstitial();
    }

    /// <summary>
    /// Rewarded video; <paramref name="_Reward"/> runs at most once, on a later frame, after the reward was earned
    /// (the top banner is asked for first). With no video ready it is dropped and a load starts; a short notice
    /// then tells the player so instead of nothing happening.
    /// </summary>
    public virtual void ShowRewardedVideo(Action? _Reward)
    {
        _pauseAppOpen = true;
        var mediation = MediationAdsManagerWrapper.Instance;
        if (mediation == null || !mediation.IsRewardedVideoAvailable())
            GetComponent<AdNotice>()?.Show(AdsEnabled ? AdNotice.NoVideo : AdNotice.AdsOff);
        mediation?.ShowRewardedVideo(() =>
        {
            ShowBanner(AdPosition.Top);
            _Reward?.Invoke();
        });
    }

    /// <summary>App-open ad from the direct network back-end, when present.</summary>
    public virtual void ShowAppOpen() => AdsManagerWrapper.Instance?.ShowAppOpen();

    /// <summary>Banner strip at <paramref name="bannerPos"/> (the adaptive size).</summary>
    public virtual void ShowBanner(AdPosition bannerPos)
    {
        Engine.Log.Info("Show Banner");
        AdsManagerWrapper.Instance?.ShowBanner(bannerPos);
    }

    /// <summary>Medium rectangle at <paramref name="bannerPos"/>.</summary>
    public virtual void ShowMREC(AdPosition bannerPos) => AdsManagerWrapper.Instance?.ShowRectBanner(bannerPos);

    public virtual void HideBanner() => AdsManagerWrapper.Instance?.HideBanner();

    public virtual void HideMREC() => AdsManagerWrapper.Instance?.HideRectBanner();

    /// <summary>True when the active scene is not the one the facade was created in (two console lines first).</summary>
    public static bool SceneChanged()
    {
        var facade = Instance;
        if (facade == null || !facade.IsAttached) return true;
        int active = facade.Engine.Scenes.ActiveSceneIndex;
        facade.Engine.Log.Info("currentScene: " + currentScene);
        facade.Engine.Log.Info("active scene: " + active);
        return active != currentScene;
    }
}
