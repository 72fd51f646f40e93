using ParaStrike.Engine.Ads;

namespace ParaStrike.Game.Ads;

/// <summary>The direct network's interstitial unit, for scene controls (the game's interstitials come from the mediation back-end).</summary>
public sealed class Interstitial : DirectFullScreenUnit
{
    private protected override void Request(DirectAdNetwork network, string adUnitId) =>
        network.LoadInterstitialAd(adUnitId, AdRequest.Default, LoadCompleted);

    public void ShowAd()
    {
        if (AdView != null)
        {
            AdLoading = false;
            AdView.Show();
        }
        ReloadUnlessLoading();
    }
}
