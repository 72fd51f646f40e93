/*
 * Pins the exact event names, parameter names and values that the telemetry helpers produce, since
 * a changed blank or capital would make a different event. The catalogue theory sends each entry
 * to a fresh in-memory service and compares the printed events with the expected text. The
 * remaining tests check the values built for ad impressions and ad revenue, including their
 * numeric types and precision, without sending anything.
 */
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Engine.Services;
using ParaStrike.Game.Telemetry;

namespace ParaStrike.Game.Tests.Telemetry;

public sealed class AnalyticsEventsTests
{
    /// <summary>
    /// Each row holds a label for failure messages, the call to make and the printed result. Events
    /// print as name(parameter=value), several are joined by one blank, and an event without
    /// parameters prints empty brackets. Odd spacing such as the blank before "Level Started" is
    /// part of the expected name. The in-level offer is sent with its number less one, so 3 gives
    /// RewardVid_GP_2, while the two shop videos keep theirs.
    /// </summary>
    public static TheoryData<string, Action<IAnalyticsService>, string> Catalogue => new()
    {
        { "level started, leading blank", a => AnalyticsEvents.LevelStarted(a, 2), "LevelProgression( Level Started=Level2)" },
        { "level completed", a => AnalyticsEvents.LevelCompleted(a, 2), "LevelProgression(Level Completed=Level2)" },
        { "level failed", a => AnalyticsEvents.LevelFailed(a, 2), "LevelProgression(Level Failed=Level2)" },
        { "restart", a => AnalyticsEvents.Restart(a, 2), "LevelProgression(Restart=Level2)" },
        { "back to menu", a => AnalyticsEvents.BackToMainMenu(a, 2), "LevelProgression(BackToMainMenu=Level2)" },
        { "next level, stored level", a => AnalyticsEvents.NextLevel(a, 12), "LevelProgression(NextLevel=Level12)" },
        { "resume, stored level", a => AnalyticsEvents.Resume(a, 4), "LevelProgression(Resume=Level4)" },
        { "play, two events in order", AnalyticsEvents.Play, "MainMenuEvents(ButtonClick=Play) LevelDesignEvents(ButtonClick=CharacterSelection)" },
        { "weapon panel", AnalyticsEvents.WeaponSelection, "LevelDesignEvents(ButtonClick=WeaponSelection)" },
        { "level panel", AnalyticsEvents.LevelSelection, "LevelDesignEvents(ButtonClick=LevelSelection)" },
        { "back from characters", AnalyticsEvents.BackFromCharacterSelection, "LevelDesignEvents(ButtonClick=Back_ Character Selection)" },
        { "back from weapons", AnalyticsEvents.BackFromWeaponSelection, "LevelDesignEvents(ButtonClick=Back_Weapon Selection)" },
        { "back from levels", AnalyticsEvents.BackFromLevelSelection, "LevelDesignEvents(ButtonClick=Back_Level Selection)" },
        { "more apps", AnalyticsEvents.MoreApps, "MainMenuEvents(ButtonClick=MoreApps)" },
        { "rate us", AnalyticsEvents.RateUs, "MainMenuEvents(ButtonClick=RateUs)" },
        { "privacy", AnalyticsEvents.PrivacyPolicy, "MainMenuEvents(ButtonClick=Privacy Policy)" },
        { "quit", AnalyticsEvents.Quit, "MainMenuEvents(ButtonClick=Quit)" },
        { "character video", a => AnalyticsEvents.CharacterVideoReward(a, 3), "RewardVid_CS_3()" },
        { "weapon video, shop prefix", a => AnalyticsEvents.WeaponVideoReward(a, 5), "RewardVid_CS_5()" },
        { "in-level offer, number less one", a => AnalyticsEvents.GameplayVideoReward(a, 3), "RewardVid_GP_2()" },
    };

    [Theory]
    [MemberData(nameof(Catalogue))]
    public void Each_catalogue_entry_sends_its_exact_names_and_values(string entry, Action<IAnalyticsService> send, string expected)
    {
        // A new service for each row keeps events of other rows out of the comparison.
        var service = new FileAnalyticsService(null, new MemoryLog());
        send(service);
        // Compares by hand instead of with Assert.Equal so that the failure message can carry the
        // row's label.
        Assert.True(expected == string.Join(" ", service.Events), $"{entry}: {string.Join(" ", service.Events)}");
        // The printed text does not show a value's type, so it is checked apart; rows without
        // parameters pass trivially.
        Assert.All(service.Events.SelectMany(e => e.Parameters), p => Assert.Equal(AnalyticsValueKind.String, p.Kind));
    }

    [Fact]
    public void The_impression_event_carries_six_parameters_in_order_with_the_revenue_as_a_double()
    {
        // The revenue is the fifth parameter, index 4, and must stay a number while printing as
        // 0.0123.
        var p = AnalyticsEvents.ImpressionParameters("Kestrel Media", "inter-1", "INTER", 0.0123);
        Assert.Equal("ad_platform=Mediation, ad_source=Kestrel Media, ad_unit_name=inter-1, ad_format=INTER, value=0.0123, currency=USD",
            string.Join(", ", p));
        Assert.Equal(AnalyticsValueKind.Double, p[4].Kind);
    }

    [Theory]
    [InlineData(1500L, "USD")]
    [InlineData(123456789L, "EUR")]
    [InlineData(0L, "JPY")]
    public void Direct_network_revenue_is_the_single_precision_quotient_widened_with_the_currency_as_is(long micros, string currency)
    {
        // The expected value repeats the float arithmetic: 123456789 has no exact float and
        // becomes 123456792 before the division, so dividing as doubles would give another result.
        // Zero micros must still yield a full report, and the currency is passed through, not
        // forced to USD.
        var report = AnalyticsEvents.DirectRevenue(micros, currency);
        Assert.Equal("DirectNetwork", report.NetworkLabel);
        Assert.Equal(MediationNetwork.DirectAdNetwork, report.Network);
        Assert.Equal((double)((float)micros / 1000000f), report.Revenue);
        Assert.Equal(currency, report.Currency);
        Assert.Empty(report.AdditionalParameters);
    }

    [Fact]
    public void Fifteen_hundred_micros_is_the_float_nearest_point_zero_zero_one_five_not_the_double()
    {
        // Widening a float keeps its rounding error, so the result equals 0.0015f exactly but
        // differs from the double literal 0.0015.
        double revenue = AnalyticsEvents.DirectRevenue(1500, "USD").Revenue;
        Assert.Equal((double)0.0015f, revenue);
        Assert.NotEqual(0.0015, revenue);
    }

    [Fact]
    public void Mediation_revenue_keeps_the_reported_value_and_names_unit_and_type()
    {
        // Unlike the direct network's figure, 0.02 arrives as a double and must come back
        // unchanged, without a detour through float.
        var report = AnalyticsEvents.MediationRevenue("Kestrel Media", "rv-1", "REWARDED", 0.02);
        Assert.Equal(("Kestrel Media", MediationNetwork.Mediation, 0.02, "USD"), (report.NetworkLabel, report.Network, report.Revenue, report.Currency));
        Assert.Equal("rv-1", report.Parameter("ad_unit"));
        Assert.Equal("REWARDED", report.Parameter("ad_type"));
    }
}
