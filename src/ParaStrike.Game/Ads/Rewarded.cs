using ParaStrike.Engine.Ads;

namespace ParaStrike.Game.Ads;

/// <summary>
/// The direct network's rewarded unit, for scene controls (the game's videos come from the mediation back-end).
/// The reward notification only sets <see cref="isRewarded"/>; the next frame runs <see cref="RewardHandle"/>.
/// </summary>
public sealed class Rewarded : DirectFullScreenUnit
{
    public bool isRewarded;
    public Action? RewardHandle;

    private protected override void Request(DirectAdNetwork network, string adUnitId) =>
        network.LoadRewardedAd(adUnitId, AdRequest.Default, (ad, error) => LoadCompleted(ad, error));

    public void ShowAd(Action? _Reward)
    {
        if (AdView is DirectRewardedAd ad)
        {
            RewardHandle = _Reward;
            AdLoading = false;
            ad.Show(() => isRewarded = true);
        }
        ReloadUnlessLoading();
    }

    protected override void OnFrame()
    {
        if (!isRewarded) return;
        isRewarded = false;
        RewardHandle?.Invoke();
    }
}
