/*
 * Listens to the calendar's claim event while enabled, looks up the claimed day's prize and adds
 * its amount to a stored total separate from the coin balance.
 */
using ParaStrike.Engine.Core;
using ParaStrike.Game.Levels;

namespace ParaStrike.Game.Menus;

/// <summary>Keeps the running total of every daily prize claimed, under a key of its own, written to storage at once.</summary>
public sealed class IntegrationDailyRewards : Behaviour
{
    public DailyRewards? dailyRewards;

    private readonly Action<int> onClaim;

    public IntegrationDailyRewards() { onClaim = OnClaimPrizeDailyRewards; }

    protected override void OnEnabled()
    {
        if (dailyRewards != null) dailyRewards.onClaimPrize += onClaim;
    }

    protected override void OnDisabled()
    {
        if (dailyRewards != null) dailyRewards.onClaimPrize -= onClaim;
    }

    public void OnClaimPrizeDailyRewards(int day)
    {
        var prize = dailyRewards?.Reward(day);
        if (prize == null) return;
        Engine.Log.Info(prize.unit);
        Engine.Log.Info(prize.reward.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var store = Engine.Store;
        // A missing total counts as 0: prizes of 50 and then 100 store 50, then 150.
        store.SetInt(ProgressKeys.RewardTotal, store.GetInt(ProgressKeys.RewardTotal, 0) + prize.reward);
        // Claim has already set its day keys in the store when this handler runs.
        store.Save();
    }
}
