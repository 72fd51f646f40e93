using ParaStrike.Engine.Ads;
using ParaStrike.Engine.Core;
using ParaStrike.Game.Levels;
using ParaStrike.Game.Telemetry;

namespace ParaStrike.Game.Ads;

/// <summary>
/// One banner view at a time from the direct network, loading through <see cref="AdUnitID"/> in list order
/// (the next identifier after a failure; after the last, the unit rests until the next show request). While a
/// banner is requested or up, show requests change nothing; a hide while it is still loading takes it away at
/// once, so it never stays on screen. Each load carries the stored consent: no consent, no personalised ads.
/// </summary>
public sealed class BannerAd : Behaviour
{
    public BannerView? AdView;
    public List<string> AdUnitID = new();
    public int AdCount;
    public bool Consent = true;
    public bool AdLoading;
    public AdSize BannerSize = AdSize.SmartBanner;
    public AdPosition BannerPos = AdPosition.Top;
    public bool AdHideCalled;

    public void ShowAd(AdPosition adPosition, AdSize _adSize)
    {
        if (AdLoading) return;
        BannerSize = _adSize;
        BannerPos = adPosition;
        AdHideCalled = false;
        AdCount = 0;
        LoadAd();
    }

    public void LoadAd()
    {
        Consent = Engine.Store.GetInt(ProgressKeys.UserConsent, 0) != 0;
        var network = AdSimulator.Of(Engine)?.Direct;
        // Without identifiers or a network there is nothing to ask; stay idle rather than wait for an answer that never comes.
        if (network == null || AdUnitID.Count == 0)
        {
            AdLoading = false;
            return;
        }
        AdLoading = true;
        AdView?.Destroy();
        var view = network.CreateBannerView(AdUnitID[Math.Clamp(AdCount, 0, AdUnitID.Count - 1)], BannerSize, (AdAnchor)BannerPos);
        AdView = view;
        view.OnBannerAdLoaded += () => Loaded(view);
        view.OnBannerAdLoadFailed += _ => LoadFailed(view);
        view.OnAdPaid += Paid;
        view.LoadAd(new AdRequest(NonPersonalized: !Consent));
    }

    private void Loaded(BannerView view)
    {
        if (!ReferenceEquals(view, AdView) || !AdHideCalled) return;
        AdLoading = false;
        view.Destroy();
    }

    private void LoadFailed(BannerView view)
    {
        if (!ReferenceEquals(view, AdView)) return;
        if (AdCount < AdUnitID.Count - 1)
        {
            AdCount++;
            LoadAd();
            return;
        }
        AdLoading = false;
        AdCount = 0;
    }

    private void Paid(AdValue value)
    {
        double units = AnalyticsEvents.MicrosToUnits(value.ValueMicros);
        Engine.Log.Error($"Network On Ad Revenue : {units} , AdValue : {value.ValueMicros}, Currency Code : {value.CurrencyCode}");
        Engine.Services.Attribution.ReportAdRevenue(AnalyticsEvents.DirectRevenue(value.ValueMicros, value.CurrencyCode));
    }

    public void HideAd()
    {
        AdHideCalled = true;
        AdLoading = false;
        AdView?.Destroy();
    }
}
