using ParaStrike.Engine.Core;
using ParaStrike.Engine.Services;

namespace ParaStrike.Game.Menus;

/// <summary>
/// The calendar of daily prizes: one claim per local calendar day, day 1 to day 7 in a row and then day 1
/// again. Missing a calendar day restarts the streak at day 1. The last claimed day and the streak day are kept
/// in two store keys of its own, so the calendar survives restarts. A clock set back before the last claim
/// grants nothing until the day after that claim comes round, so setting the clock back never claims a day
/// twice. Each claim raises <see cref="onClaimPrize"/> with the day number just claimed.
/// </summary>
public sealed class DailyRewards : Behaviour
{
    /// <summary>Store key: the local day number (days since 1 January of year 1) of the last claim.</summary>
    public const string LastClaimKey = "DailyRewardsLastClaim";

    /// <summary>Store key: the calendar day (1 to 7) of the last claim.</summary>
    public const string StreakDayKey = "DailyRewardsDay";

    /// <summary>Days in one round of the calendar.</summary>
    public const int Days = 7;

    /// <summary>The prizes of days 1 to 7.</summary>
    public List<DailyReward> rewards = new();

    /// <summary>A prize was claimed; the argument is its day number, 1 to 7.</summary>
    public event Action<int>? onClaimPrize;

    private IWallClock WallClock => Engine.Services.Clock;

    /// <summary>The prize of <paramref name="day"/> (1-based), or null outside the list.</summary>
    public DailyReward? Reward(int day) => day >= 1 && day <= rewards.Count ? rewards[day - 1] : null;

    /// <summary>The calendar's state now, by the local clock.</summary>
    public DailyRewardsStatus Status()
    {
        var now = WallClock.LocalNow;
        int today = DayNumber(now);
        var store = Engine.Store;
        if (!store.HasKey(LastClaimKey)) return new DailyRewardsStatus(1, true, TimeSpan.Zero, 0);
        int last = store.GetInt(LastClaimKey, 0);
        int streak = Math.Clamp(store.GetInt(StreakDayKey, 0), 0, Days);
        int following = streak % Days + 1;
        int claimedInRound = streak % Days;
        if (today == last + 1) return new DailyRewardsStatus(following, true, TimeSpan.Zero, claimedInRound);
        if (today > last + 1) return new DailyRewardsStatus(1, true, TimeSpan.Zero, 0);
        // Claimed today, or the clock now reads a day before the last claim: wait for the day after that claim.
        var opens = DateOnly.FromDayNumber(last + 1).ToDateTime(TimeOnly.MinValue);
        var wait = opens - DateTime.SpecifyKind(now, DateTimeKind.Unspecified);
        return new DailyRewardsStatus(following, false, wait > TimeSpan.Zero ? wait : TimeSpan.Zero, streak);
    }

    /// <summary>Claims today's prize if the calendar allows it: records the claim, then notifies. False when not claimable.</summary>
    public bool Claim()
    {
        var status = Status();
        if (!status.CanClaim) return false;
        Engine.Store.SetInt(LastClaimKey, DayNumber(WallClock.LocalNow));
        Engine.Store.SetInt(StreakDayKey, status.NextDay);
        onClaimPrize?.Invoke(status.NextDay);
        return true;
    }

    private static int DayNumber(DateTime local) => DateOnly.FromDateTime(local).DayNumber;
}
