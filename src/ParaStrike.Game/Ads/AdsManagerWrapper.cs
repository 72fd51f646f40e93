using ParaStrike.Engine.Ads;
using ParaStrike.Engine.Core;

namespace ParaStrike.Game.Ads;

/// <summary>
/// The direct network back-end the facade talks to: the top banner, the medium rectangle and the app-open ad,
/// each a unit of its own. It does nothing on its first frame; the facade and the mediation back-end start the
/// app-open loads. <see cref="Initialize"/> exists for scene controls; the game leaves it uncalled, as the
/// network starts itself on its first load.
/// </summary>
public sealed class AdsManagerWrapper : Behaviour
{
    public static AdsManagerWrapper? Instance;

    /// <summary>Set once an app-open ad of this run has been shown or offered at its first load.</summary>
    public static bool showAppOpenFirstTime;

    public BannerAd? _banner;
    public BannerAd? _rectBanner;
    public AppOpen? _appOpen;

    /// <summary>The landscape anchored adaptive size for the full screen width.</summary>
    public AdSize adaptiveSize;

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
        adaptiveSize = AdSize.LandscapeAnchoredAdaptive(AdSize.FullWidth);
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public void ShowBanner(AdPosition adPosition) => _banner?.ShowAd(adPosition, adaptiveSize);

    public void HideBanner() => _banner?.HideAd();

    public void ShowRectBanner(AdPosition adPosition) => _rectBanner?.ShowAd(adPosition, AdSize.MediumRectangle);

    public void HideRectBanner() => _rectBanner?.HideAd();

    public void ShowAppOpen() => _appOpen?.ShowAd(true);

    /// <summary>Starts the direct network (its answer is not used), then loads the app-open ad.</summary>
    public void Initialize()
    {
        AdSimulator.Of(Engine)?.Direct.Initialize();
        _appOpen?.LoadAd();
    }
}
