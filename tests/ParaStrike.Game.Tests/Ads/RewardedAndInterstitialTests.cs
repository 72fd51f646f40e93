/*
 * Follows full-screen ads from the facade call through the simulated mediation network to reward,
 * banner, revenue report and next load. Most tests call Settle first, since nothing can be shown
 * until the network has started and its first loads are in. Frame time then decides each result:
 * with the rig's settings a video may be closed after 1 s and rewards at 4 s, and an interstitial
 * may be closed after 2 s. A reward is not paid inside the network's notification but on a
 * following frame, so tests run frames before they count it.
 */
using ParaStrike.Engine.Ads;
using ParaStrike.Engine.Input;
using ParaStrike.Engine.Services;
using ParaStrike.Game.Ads;

namespace ParaStrike.Game.Tests.Ads;

[Collection("Game statics")]
public sealed class RewardedAndInterstitialTests
{
    [Fact]
    public void A_video_watched_to_its_end_rewards_once_on_a_later_frame_after_the_banner_request()
    {
        using var rig = new AdRig();
        rig.Settle();
        var order = new List<string>();
        // Taken as a baseline, so that only requests made after the video was started are counted.
        int bannersBefore = rig.Lines("Show Banner");
        // The callback writes down how many banner requests came before it, which turns the order
        // of the two steps into a value that can be checked.
        rig.Facade.ShowRewardedVideo(() => order.Add("reward after " + (rig.Lines("Show Banner") - bannersBefore) + " banner request"));
        rig.Host.Step();
        Assert.Equal(AdFormat.Rewarded, rig.Sim.FullScreen?.Format);

        // 3.5 s is still short of the video's 4 s; the next second carries it past the end.
        rig.Run(3.5);
        Assert.Empty(order);
        rig.Run(1.0);
        Assert.True(rig.Sim.FullScreen!.RewardEarned);
        Assert.Equal(["reward after 1 banner request"], order);
        Assert.True(rig.Sim.CloseWhenAllowed());
        rig.Run(1.0);
        // Closing the ad after the reward must not pay a second time.
        Assert.Single(order);
    }

    [Fact]
    public void A_video_closed_before_its_end_grants_nothing_brings_the_banner_back_and_loads_a_new_video()
    {
        using var rig = new AdRig();
        rig.Settle();
        int rewards = 0;
        rig.Facade.ShowRewardedVideo(() => rewards++);
        rig.Run(0.5);
        // At 0.5 s the video cannot be skipped yet. One more second makes 1.5 s: past the skip
        // point at 1 s, well before the reward at 4 s.
        Assert.False(rig.Sim.CloseWhenAllowed());
        rig.Run(1.0);
        int bannerRequests = rig.Lines("Show Banner");
        Assert.True(rig.Sim.CloseWhenAllowed());
        rig.Run(0.5);
        Assert.Equal(0, rewards);
        Assert.Equal(bannerRequests + 1, rig.Lines("Show Banner"));
        // The half second since closing covers the 0.1 s load of the next video.
        Assert.True(rig.Mediation.IsRewardedVideoAvailable());

        // Longer than a whole video, so a reward that was only delayed would show up here.
        rig.Run(10);
        Assert.Equal(0, rewards);
    }

    [Fact]
    public void With_no_video_ready_the_reward_is_dropped_a_load_starts_and_a_notice_says_so()
    {
        // The network starts at 0.2 s and the load takes 3 s, so no video is ready when Settle
        // ends at 1 s.
        using var rig = new AdRig(simulation: AdRig.Certain with { Rewarded = AdRig.Certain.Rewarded with { MinLoadSeconds = 3f, MaxLoadSeconds = 3f } });
        rig.Settle();
        int rewards = 0;
        rig.Facade.ShowRewardedVideo(() => rewards++);
        Assert.Equal(AdNotice.NoVideo, rig.Facade.GetComponent<AdNotice>()!.Current);
        rig.Run(4);
        // The video has loaded by now but does not play by itself: the first press was dropped
        // together with its reward, which is why the final count is 1 and not 2.
        Assert.Null(rig.Sim.FullScreen);
        Assert.Null(rig.Facade.GetComponent<AdNotice>()!.Current);

        // The second press, after the load, plays it and rewards once.
        rig.Facade.ShowRewardedVideo(() => rewards++);
        rig.Run(5);
        Assert.Equal(1, rewards);
    }

    [Fact]
    public void With_ads_off_nothing_initialises_or_shows_and_the_notice_says_videos_are_off()
    {
        // The simulation itself is switched off here, before the start, so the mediation network
        // never reports success.
        using var rig = new AdRig(simulation: AdRig.Certain with { Enabled = false });
        rig.Settle();
        Assert.False(rig.Mediation.InitSucceded);
        rig.Facade.ShowInterstitial();
        rig.Facade.ShowBanner(AdPosition.Top);
        rig.Facade.ShowRewardedVideo(() => { });
        rig.Run(2);
        Assert.Null(rig.Sim.FullScreen);
        Assert.Empty(rig.Sim.Banners);
        Assert.Equal(AdNotice.AdsOff, rig.Facade.GetComponent<AdNotice>()!.Current);
    }

    [Fact]
    public void Switching_ads_off_takes_the_banners_down()
    {
        using var rig = new AdRig();
        rig.Settle();
        rig.Facade.ShowBanner(AdPosition.Top);
        rig.Facade.ShowMREC(AdPosition.TopRight);
        rig.Run(0.5);
        Assert.Equal(2, rig.Sim.Banners.Count);
        rig.Facade.AdsEnabled = false;
        // Checked without a frame in between: the setter takes both views down itself.
        Assert.Empty(rig.Sim.Banners);
        Assert.False(rig.Facade.AdsEnabled);
    }

    [Fact]
    public void An_interstitial_before_the_network_has_started_shows_and_loads_nothing()
    {
        // The start takes 5 s and the test ends after 1.5 s, so the call falls before it. It must
        // not queue a load either.
        using var rig = new AdRig(simulation: AdRig.Certain with { MediationInitSeconds = 5f });
        rig.Run(0.5);
        rig.Facade.ShowInterstitial();
        rig.Run(1);
        Assert.Null(rig.Sim.FullScreen);
        Assert.Equal(0, rig.Sim.Mediation.LoadRequests);
    }

    [Fact]
    public void An_interstitial_holds_time_takes_the_keys_closes_only_after_its_countdown_and_brings_the_banner_back()
    {
        using var rig = new AdRig();
        rig.Settle();
        rig.Facade.ShowBanner(AdPosition.Top);
        rig.Run(0.5);
        rig.Facade.ShowInterstitial();
        rig.Host.Step();
        rig.Run(0.2);
        Assert.Empty(rig.Sim.Banners);
        // Sampled with the ad open, to be compared for exact equality after another frame: game
        // time stands still under the ad.
        double scaled = rig.Engine.Time.TimeAsDouble;

        // Escape comes too early to close the ad, as its 2 s countdown has barely begun, and F
        // must be kept from the game.
        rig.Host.Input.TapKey(Key.Escape).TapKey(Key.F);
        rig.Host.Step();
        Assert.NotNull(rig.Sim.FullScreen);
        Assert.False(rig.Engine.Input.WasPressed(Key.F));
        Assert.Equal(scaled, rig.Engine.Time.TimeAsDouble);

        rig.Run(2);
        // Pressed and held, unlike a tap, so that the key is still down on the frame after the ad
        // has closed.
        rig.Host.Input.SetKey(Key.Enter, true, pressedNow: true);
        rig.Host.Step();
        Assert.Null(rig.Sim.FullScreen);
        // The key that closed the ad never reaches the game as a press, even while still held.
        rig.Host.Step();
        Assert.False(rig.Engine.Input.WasPressed(Key.Enter));
        rig.Host.Input.SetKey(Key.Enter, false);
        rig.Run(0.5);
        Assert.True(rig.Engine.Time.TimeAsDouble > scaled);
        Assert.Single(rig.Sim.Banners);
        // The first interstitial and the first video account for two requests; the third is the
        // interstitial's replacement.
        Assert.Equal(1, rig.Sim.Mediation.LoadRequests - 2);
    }

    [Fact]
    public void Two_reward_notifications_before_the_next_frame_call_the_completion_once()
    {
        using var rig = new AdRig();
        rig.Settle();
        int calls = 0;
        // Sets the handle and the flag directly, as a shown video would. The flag is no counter,
        // so two notifications before a frame collapse into one call, and the handle is cleared
        // with it.
        rig.Mediation.RewardHandle = () => calls++;
        rig.Mediation.isRewarded = true;
        rig.Mediation.isRewarded = true;
        rig.Run(0.2);
        Assert.Equal(1, calls);
        Assert.Null(rig.Mediation.RewardHandle);
    }

    [Fact]
    public void A_paid_impression_is_reported_to_attribution_and_only_with_started_analytics_as_an_impression_event()
    {
        // Each pass has its own rig, disposed at the end of the pass, so the second starts with
        // clean statics and empty reports.
        foreach (var (status, impressions) in new[] { (AnalyticsDependencyStatus.Available, 1), (AnalyticsDependencyStatus.UnavailableMissing, 0) })
        {
            using var rig = new AdRig(analytics: status);
            rig.Settle();
            rig.Facade.ShowInterstitial();
            rig.Run(0.3);
            Assert.Equal(impressions, rig.Analytics.Events.Count(e => e.Name == "ad_impression"));
            Assert.Equal(impressions, rig.Analytics.Events.Count(e => e.Name == "login"));
            // Attribution gets its report in both passes; only the analytics events depend on the
            // status.
            var report = Assert.Single(rig.Attribution.Reports, r => r.Network == MediationNetwork.Mediation);
            Assert.Equal((0.01, "USD", "inter", "INTER"), (report.Revenue, report.Currency, report.Parameter("ad_unit"), report.Parameter("ad_type")));
            // The label is one of the configured networks, so the expected event text below is
            // built from the report and not from a fixed name.
            Assert.Contains(report.NetworkLabel, AdRig.Certain.MediationNetworks);
            Assert.True(rig.Log.Contains("Mediation SDK On Ad Revenue : 0.01, inter"));
            if (impressions == 1)
                Assert.Equal($"ad_impression(ad_platform=Mediation, ad_source={report.NetworkLabel}, ad_unit_name=inter, ad_format=INTER, value=0.01, currency=USD)",
                    rig.Analytics.Events.Single(e => e.Name == "ad_impression").ToString());
        }
    }

    [Fact]
    public void A_failed_load_is_retried_after_a_pause()
    {
        using var rig = new AdRig(simulation: AdRig.Certain with { FailingAdUnits = ["inter"] });
        rig.Settle();
        // The first failure has been counted by 1 s, and by 3.5 s exactly one retry has failed
        // too, which shows the pause between attempts. Rewarded loads keep their own count and
        // stay at 0.
        Assert.Equal(1, rig.Mediation.Retries.Interstitial);
        rig.Run(2.5);
        Assert.Equal(2, rig.Mediation.Retries.Interstitial);
        Assert.Equal(0, rig.Mediation.Retries.Rewarded);
    }
}
