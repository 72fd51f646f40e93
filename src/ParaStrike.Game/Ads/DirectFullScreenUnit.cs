using ParaStrike.Engine.Ads;
using ParaStrike.Engine.Core;
using ParaStrike.Game.Telemetry;

namespace ParaStrike.Game.Ads;

/// <summary>
/// What the direct network's full-screen units share: loading through <see cref="AdUnitID"/> in list order,
/// the paid report, and keeping the facade's top banner out of the way while the ad is open.
/// </summary>
public abstract class DirectFullScreenUnit : Behaviour
{
    public DirectFullScreenAd? AdView;
    public List<string> AdUnitID = new();
    public int AdCount;
    public bool AdLoading;

    /// <summary>Asks for an ad with the current identifier; a shown or missing one is forgotten.</summary>
    public void LoadAd()
    {
        var network = AdSimulator.Of(Engine)?.Direct;
        AdView = null;
        if (network == null || AdUnitID.Count == 0)
        {
            AdLoading = false;
            return;
        }
        AdLoading = true;
        Request(network, AdUnitID[Math.Clamp(AdCount, 0, AdUnitID.Count - 1)]);
    }

    private protected abstract void Request(DirectAdNetwork network, string adUnitId);

    /// <summary>The load answered: keep the ad and listen to it, or try the next identifier.</summary>
    private protected void LoadCompleted(DirectFullScreenAd? ad, string? error)
    {
        if (ad == null)
        {
            if (AdCount < AdUnitID.Count - 1)
            {
                AdCount++;
                LoadAd();
            }
            else
            {
                AdLoading = false;
                AdCount = 0;
            }
            return;
        }
        AdView = ad;
        Received(ad);
        ad.OnAdPaid += Paid;
        ad.OnAdFullScreenContentFailed += _ => AdsHandler.Instance?.ShowBanner(AdPosition.Top);
        ad.OnAdFullScreenContentClosed += () => AdsHandler.Instance?.ShowBanner(AdPosition.Top);
        ad.OnAdFullScreenContentOpened += () => AdsHandler.Instance?.HideBanner();
    }

    /// <summary>Runs when an ad has been received, before its handlers are attached.</summary>
    private protected virtual void Received(DirectFullScreenAd ad) { }

    private protected virtual void Paid(AdValue value) =>
        Engine.Services.Attribution.ReportAdRevenue(AnalyticsEvents.DirectRevenue(value.ValueMicros, value.CurrencyCode));

    /// <summary>After a show: a shown ad is replaced at once and a missing one requested, unless a load is under way.</summary>
    private protected void ReloadUnlessLoading()
    {
        if (AdLoading) return;
        AdCount = 0;
        LoadAd();
    }
}
