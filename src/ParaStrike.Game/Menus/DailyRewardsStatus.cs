namespace ParaStrike.Game.Menus;

/// <summary>
/// Where the prize calendar stands at one moment: the day (1 to 7) the next claim gives, whether it can be
/// claimed now, how long until it can, and how many days of the current streak are already claimed.
/// </summary>
public readonly record struct DailyRewardsStatus(int NextDay, bool CanClaim, TimeSpan UntilNextClaim, int ClaimedDays);
