using ParaStrike.Engine.Ads;
using ParaStrike.Game.Levels;
using ParaStrike.Game.Telemetry;

namespace ParaStrike.Game.Ads;

/// <summary>
/// The direct network's app-open ad. A loaded ad may be shown for four hours. The first ad of a run that loads
/// shows at once when the player is still on the scene the facade was created in and no other full-screen ad
/// was asked for, except on the very first run after installation, when that first chance only marks
/// "CheckFirstTime". Showing sets the facade's app-open pause flag, so the return from the ad brings no other.
/// An ad that outlived its four hours unshown is dropped and, when the show asks for it, replaced by a new load.
/// </summary>
public sealed class AppOpen : DirectFullScreenUnit
{
    /// <summary>How long a loaded app-open ad may be shown.</summary>
    public static readonly TimeSpan ValidFor = TimeSpan.FromHours(4);

    /// <summary>Local time until which the loaded ad may be shown.</summary>
    public static DateTime _expireTime = DateTime.MinValue;

    /// <summary>True when an ad is held and younger than four hours.</summary>
    public bool IsAdAvailable => AdView != null && Engine.Services.Clock.LocalNow < _expireTime;

    private protected override void Request(DirectAdNetwork network, string adUnitId) =>
        network.LoadAppOpenAd(adUnitId, AdRequest.Default, LoadCompleted);

    private protected override void Received(DirectFullScreenAd ad)
    {
        _expireTime = Engine.Services.Clock.LocalNow + ValidFor;
        Engine.Log.Info("set appopen before");
        if (AdsManagerWrapper.showAppOpenFirstTime) return;
        AdsManagerWrapper.showAppOpenFirstTime = true;
        Engine.Log.Info("Before Showing Appopen For First Time");
        if (!AdsHandler.SceneChanged() && !AdsHandler._pauseAppOpen)
        {
            ShowAd(false);
            Engine.Log.Info("Showing Appopen For First Time");
        }
    }

    public void ShowAd(bool loadAd)
    {
        if (AdView != null && !IsAdAvailable)
        {
            // Four hours old and never shown: drop it so the reload below can replace it.
            AdView = null;
            AdLoading = false;
        }
        if (IsAdAvailable)
        {
            AdLoading = false;
            if (AdView!.CanShowAd())
            {
                var store = Engine.Store;
                if (store.GetInt(ProgressKeys.CheckFirstTime, 0) == 0)
                {
                    Engine.Log.Info("First time appopen");
                    store.SetInt(ProgressKeys.CheckFirstTime, 1);
                    return;
                }
                AdsHandler._pauseAppOpen = true;
                AdLoading = false;
                AdsManagerWrapper.showAppOpenFirstTime = true;
                Engine.Log.Info("Show Appopen");
                AdView.Show();
            }
        }
        if (loadAd) ReloadUnlessLoading();
    }

    private protected override void Paid(AdValue value)
    {
        double units = AnalyticsEvents.MicrosToUnits(value.ValueMicros);
        Engine.Log.Error($"Network On Ad Revenue : {units} , AdValue : {value.ValueMicros}, Currency Code : {value.CurrencyCode}");
        base.Paid(value);
    }
}
