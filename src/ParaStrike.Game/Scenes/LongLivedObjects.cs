using ParaStrike.Engine.Ads;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Scenes;
using ParaStrike.Game.Ads;
using ParaStrike.Game.Telemetry;

namespace ParaStrike.Game.Scenes;

/// <summary>
/// The objects that come with the first scene of a run and survive every later load: the analytics manager,
/// the simulated ad networks with their screen, the ad facade with both back-ends and the scene-control ad
/// helper. Whichever game scene a run starts in (the splash, or the menu or a level straight from the command
/// line) builds them once; later scenes find them already there.
/// </summary>
public sealed class LongLivedObjects(ISceneBuilder scene) : ISceneBuilder
{
    /// <summary>The scene built after the long-lived objects.</summary>
    public ISceneBuilder Scene { get; } = scene;

    /// <summary>Where the ad settings come from (the content file by default); tests give their own.</summary>
    public Func<EngineContext, AdSettings> Settings { get; init; } = engine => AdSettings.Load(AdSettings.Find(), engine.Log);

    public void Build(EngineContext engine)
    {
        if (engine.Registry.Get<Built>() == null)
        {
            engine.Registry.Set(new Built());
            BuildOnce(engine, Settings(engine));
        }
        Scene.Build(engine);
    }

    /// <summary>Builds the long-lived objects into <paramref name="engine"/> with <paramref name="settings"/>.</summary>
    public static void BuildOnce(EngineContext engine, AdSettings settings)
    {
        engine.CreateObject("AnalyticsManager").AddComponent<AnalyticsManager>();

        var sim = AdSimulator.Install(engine, settings.Simulation with
        {
            Enabled = settings.Simulation.Enabled && GameLaunch.Current.AdsEnabled,
        });
        engine.CreateObject("AdScreen").AddComponent(new AdScreen { Simulator = sim });

        var direct = engine.CreateObject("AdsManagerWrapper");
        var banner = direct.AddComponent(new BannerAd { AdUnitID = [.. settings.DirectBanner] });
        var rect = direct.AddComponent(new BannerAd
        {
            AdUnitID = [.. settings.DirectMediumRectangle],
            BannerSize = AdSize.MediumRectangle,
            BannerPos = AdPosition.TopRight,
        });
        var appOpen = direct.AddComponent(new AppOpen { AdUnitID = [.. settings.DirectAppOpen] });
        direct.AddComponent(new Interstitial { AdUnitID = [.. settings.DirectInterstitial] });
        direct.AddComponent(new Rewarded { AdUnitID = [.. settings.DirectRewarded] });
        direct.AddComponent(new AdsManagerWrapper { _banner = banner, _rectBanner = rect, _appOpen = appOpen });

        engine.CreateObject("MediationAdsManagerWrapper").AddComponent(new MediationAdsManagerWrapper
        {
            SdkKey = settings.SdkKey,
            InterID = settings.InterID,
            RewardedID = settings.RewardedID,
            BannerID = settings.BannerID,
            RectBannerID = settings.RectBannerID,
            AppOpenID = settings.AppOpenID,
        });

        // Created last, so both back-ends are in place when its first frame starts them.
        var facade = engine.CreateObject("AdsHandler");
        facade.AddComponent<AdNotice>();
        facade.AddComponent(new AdsHandler { isMaxTestAds = settings.TestAds });
        engine.CreateObject("AdsCalling").AddComponent<AdsCalling>();
    }

    private sealed class Built;
}
