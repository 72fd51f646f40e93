/*
 * Tests the daily prize calendar under a settable local clock, together with its screen and the
 * coin and total counters it feeds. Each test opens a MenuRig at a fixed Monday morning, moves the
 * clock by whole or partial days and claims, then checks the day given, the texts and the progress
 * store. Eligibility goes by calendar date and not by elapsed hours, and the stored claim state
 * carries it across restarts. The screen refreshes when the host steps, so its text is read after
 * a step.
 */
using ParaStrike.Engine.Storage;
using ParaStrike.Game.Levels;
using ParaStrike.Game.Menus;

namespace ParaStrike.Game.Tests.Menus;

/// <summary>The daily prize calendar by the local clock, its screen's texts and coins, and the running total.</summary>
[Collection("Game statics")]
public sealed class DailyRewardsTests
{
    /// <summary>
    /// At 09:30 the next midnight is 14.5 hours away, the figure on which the countdown and the
    /// streak offsets below rest.
    /// </summary>
    private static readonly DateTime Monday = new(2025, 3, 10, 9, 30, 0);

    /// <summary>The menu with its daily panel on screen, as the opening leaves it.</summary>
    private static MenuRig WithDailyPanel(MemoryProgressStore? store = null)
    {
        var rig = new MenuRig(store: store, now: Monday);
        rig.Menu.dailyreward!.SetActive(true);
        rig.Host.Step();
        return rig;
    }

    /// <summary>Claims on the given day offsets from a Monday morning (negative = clock set back); returns the day number each claim gave, 0 for none.</summary>
    private static int[] ClaimOn(params double[] days)
    {
        using var rig = new MenuRig(now: Monday);
        rig.Host.Step();
        var got = new List<int>();
        rig.Calendar.onClaimPrize += d => got.Add(d);
        var result = new int[days.Length];
        for (int i = 0; i < days.Length; i++)
        {
            rig.Clock.LocalNow = Monday.AddDays(days[i]);
            int before = got.Count;
            bool claimed = rig.Calendar.Claim();
            // The return value and the event must agree: a successful claim raises onClaimPrize
            // exactly once and a refused one not at all.
            Assert.Equal(claimed, got.Count == before + 1);
            result[i] = claimed ? got[^1] : 0;
        }
        return result;
    }

    /// <summary>
    /// Offsets are in days from Monday 09:30, so 0.6 is 14.4 hours, or 23:54 on the same date. In
    /// the last row the claim of day 2 stands while the clock goes back, so day 3 is the next in
    /// the streak and gives prize 2.
    /// </summary>
    public static TheoryData<double[], int[]> Streaks => new()
    {
        // A fresh calendar gives day 1; the same day again gives nothing, even late at night.
        { [0, 0, 0.6], [1, 0, 0] },
        // One claim a day runs 1 to 7 and starts again at 1.
        { [0, 1, 2, 3, 4, 5, 6, 7, 8], [1, 2, 3, 4, 5, 6, 7, 1, 2] },
        // A missed calendar day restarts the streak at day 1.
        { [0, 1, 3, 4], [1, 2, 1, 2] },
        // Two minutes across midnight are two days: 23:59, then 00:01 and 01:06 of the next.
        { [(14 + 29 / 60.0) / 24, (14 + 31 / 60.0) / 24, (15 + 36 / 60.0) / 24], [1, 2, 0] },
        // The clock set back never claims again: not the day before, nor the same day once put right.
        { [2, 1, 0, 2, 3], [1, 0, 0, 0, 2] },
    };

    [Theory]
    [MemberData(nameof(Streaks))]
    public void Claims_follow_the_calendar_days(double[] days, int[] expected) => Assert.Equal(expected, ClaimOn(days));

    [Fact]
    public void The_screen_counts_down_to_midnight_after_a_claim_and_further_when_the_clock_was_set_back()
    {
        using var rig = WithDailyPanel();
        Assert.True(rig.Calendar.Status().CanClaim);
        rig.Calendar.Claim();
        rig.Host.Step();
        var status = rig.Calendar.Status();
        Assert.False(status.CanClaim);
        Assert.Equal(TimeSpan.FromHours(14.5), status.UntilNextClaim);
        Assert.Equal("Next prize in 14:30:00", rig.DailyScreen.timerText!.Text);
        Assert.False(rig.DailyScreen.claimButton!.Interactable);

        // The claim was made on Monday, so the next falls due on Tuesday at 00:00. From Saturday
        // 09:30 that is two days and 14.5 hours away.
        rig.Clock.LocalNow = Monday.AddDays(-2);
        rig.Host.Step();
        Assert.Equal("Next prize in 2d 14:30:00", rig.DailyScreen.timerText.Text);

        rig.Clock.LocalNow = Monday.AddDays(1);
        rig.Host.Step();
        Assert.Equal("Your prize is ready!", rig.DailyScreen.timerText.Text);
        Assert.True(rig.DailyScreen.claimButton.Interactable);
    }

    [Fact]
    public void The_claim_state_survives_a_restart()
    {
        var store = new MemoryProgressStore();
        using (var first = new MenuRig(store: store, now: Monday))
        {
            first.Host.Step();
            Assert.True(first.Calendar.Claim());
        }
        // Five hours later it is 14:30 on the same date, so the new calendar must refuse, which it
        // can do only from the stored state.
        using var again = new MenuRig(store: store, now: Monday.AddHours(5));
        again.Host.Step();
        Assert.False(again.Calendar.Claim());
        again.Clock.LocalNow = Monday.AddDays(1);
        var got = 0;
        again.Calendar.onClaimPrize += d => got = d;
        Assert.True(again.Calendar.Claim());
        // Tuesday continues the streak begun before the restart, so the prize is that of day 2 and
        // not day 1.
        Assert.Equal(2, got);
        Assert.Equal(2, store.GetInt(DailyRewards.StreakDayKey, 0));
    }

    [Fact]
    public void A_day_seven_claim_pays_the_big_prize_and_marks_the_whole_week()
    {
        var store = new MemoryProgressStore();
        using var rig = WithDailyPanel(store);
        for (int day = 0; day < 7; day++)
        {
            rig.Clock.LocalNow = Monday.AddDays(day);
            Assert.True(rig.Calendar.Claim());
        }
        int total = ParaStrike.Game.Scenes.Menu.DailyPanel.Prizes.Sum();
        Assert.Equal(1000, ParaStrike.Game.Scenes.Menu.DailyPanel.Prizes[6]);
        // The store starts empty, so after seven claims coins and running total both equal the sum
        // of the prizes.
        Assert.Equal(total, store.GetInt(ProgressKeys.Coins, 0));
        Assert.Equal(total, store.GetInt(ProgressKeys.RewardTotal, 0));
        Assert.Equal("You got 1000 Coins!", rig.DailyScreen.prizeText!.Text);
        // All seven days stay marked for the rest of that date; only on the next one does the
        // calendar offer day 1 with no days marked.
        Assert.Equal(7, rig.Calendar.Status().ClaimedDays);
        rig.Clock.LocalNow = Monday.AddDays(7);
        Assert.Equal((1, true), (rig.Calendar.Status().NextDay, rig.Calendar.Status().CanClaim));
        Assert.Equal(0, rig.Calendar.Status().ClaimedDays);
    }

    [Fact]
    public void A_prize_of_nothing_is_named_and_a_hundred_is_credited_to_the_coins_and_the_total()
    {
        var store = new MemoryProgressStore();
        store.SetInt(ProgressKeys.Coins, 40);
        using var rig = WithDailyPanel(store);
        // Two prizes replace the standard list, so the first claim gives nothing and the second a
        // hundred.
        rig.Calendar.rewards.Clear();
        rig.Calendar.rewards.AddRange([new DailyReward("Good Luck", 0), new DailyReward("Coins", 100)]);
        var screen = rig.DailyScreen;

        rig.Calendar.Claim();
        Assert.True(screen.prizePanel!.ActiveSelf);
        Assert.Equal("You got Good Luck!", screen.prizeText!.Text);
        Assert.Equal(40, store.GetInt(ProgressKeys.Coins, 0));
        // A prize of 0 still writes the total: reading 0 instead of the default -1 shows that the
        // key exists.
        Assert.Equal(0, store.GetInt(ProgressKeys.RewardTotal, -1));

        rig.Clock.LocalNow = Monday.AddDays(1);
        rig.Calendar.Claim();
        Assert.Equal("You got 100 Coins!", screen.prizeText.Text);
        Assert.Equal(140, store.GetInt(ProgressKeys.Coins, 0));
        // The total counts prizes only, so it reads 100 while the coins, which began at 40, read
        // 140.
        Assert.Equal(100, store.GetInt(ProgressKeys.RewardTotal, 0));
        Assert.Equal("140", screen.coinsText!.Text);
        Assert.Equal("$ 140", rig.Menu.cointxt!.Text);
        Assert.True(rig.Log.Contains("Coins"));
    }

    [Fact]
    public void The_total_keeper_stops_listening_when_disabled()
    {
        using var rig = WithDailyPanel();
        rig.Menu.GetComponent<IntegrationDailyRewards>()!.Enabled = false;
        rig.Calendar.Claim();
        Assert.True(rig.DailyScreen.prizePanel!.ActiveSelf);
        // HasKey shows that the total was not written at all. Coins still rise by the first day's
        // 100, so crediting them does not depend on this component.
        Assert.False(rig.Store.HasKey(ProgressKeys.RewardTotal));
        Assert.Equal(100, rig.Store.GetInt(ProgressKeys.Coins, 0));
    }

    /// <summary>
    /// Part seconds round up, so 59.2 s reads as one minute and zero shows only once no time is
    /// left. Days appear only from 24 hours on: 86461 s is one day and 61 s.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00:00")]
    [InlineData(59.2, "00:01:00")]
    [InlineData(3 * 3600 + 4 * 60 + 5, "03:04:05")]
    [InlineData(86400 + 61, "1d 00:01:01")]
    public void The_countdown_reads_hours_minutes_and_seconds(double seconds, string text) =>
        Assert.Equal(text, DailyRewardsScreen.Countdown(TimeSpan.FromSeconds(seconds)));
}
