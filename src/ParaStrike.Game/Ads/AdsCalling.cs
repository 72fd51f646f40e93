using ParaStrike.Engine.Core;

namespace ParaStrike.Game.Ads;

/// <summary>A small ad helper for scene controls: the two hide operations reach the facade, the rest do nothing.</summary>
public sealed class AdsCalling : Behaviour
{
    public static AdsCalling? instance;
    public static bool privacyPolicyShown;
    public static string rewardName = "";

    protected override void OnCreated()
    {
        if (instance != null && instance.IsAttached && !instance.IsDestroyed) return;
        instance = this;
        Transform.SetParent(null, keepWorldPose: true);
        Owner.KeepAcrossSceneLoads();
    }

    public void HideAllBanner() => AdsHandler.Instance?.HideBanner();

    public void HideSmartBanner() => AdsHandler.Instance?.HideBanner();

    public void ShowInterstitial() { }

    public void ShowBanner() { }

    public void ShowRewardedAd(Action? callback, Action? callbackFail, string RewardedAdName) { }
}
