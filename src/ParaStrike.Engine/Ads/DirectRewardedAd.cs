namespace ParaStrike.Engine.Ads;

/// <summary>A direct-network rewarded ad: <see cref="Show(Action)"/>'s callback runs once the video has played to its end.</summary>
public sealed class DirectRewardedAd : DirectFullScreenAd
{
    internal DirectRewardedAd(AdSimulator sim, string adUnitId, AdRequest request) : base(sim, AdFormat.Rewarded, adUnitId, request) { }

    /// <summary>Shows the video; <paramref name="userEarnedReward"/> runs on a later frame after it has played to its end.</summary>
    public void Show(Action userEarnedReward) => ShowWith(userEarnedReward);
}
