/*
 * Checks when a return to the app, or the first load of a run, puts an app-open ad on screen. Each
 * test builds its own AdRig, lets the load finish with Run, then leaves and returns and looks at
 * the simulator's full-screen ad or counts log lines. Frame time drives loads and countdowns,
 * while the spacing between requests and the age of an ad follow the hand-set Clock, so a test
 * must advance the one its rule uses.
 */
using ParaStrike.Engine.Ads;
using ParaStrike.Game.Ads;
using ParaStrike.Game.Levels;

namespace ParaStrike.Game.Tests.Ads;

/// <summary>
/// The ad classes keep static state, and xUnit does not run classes of one collection in parallel
/// with each other.
/// </summary>
[Collection("Game statics")]
public sealed class AppOpenRulesTests
{
    [Fact]
    public void On_the_first_run_the_first_loaded_ad_is_passed_over_marked_and_not_reloaded_then_the_next_return_shows_it()
    {
        using var rig = new AdRig();
        rig.Run(0.5);
        Assert.Null(rig.Sim.FullScreen);
        Assert.Equal(1, rig.Engine.Store.GetInt(ProgressKeys.CheckFirstTime, 0));
        Assert.Equal(1, rig.Lines("First time appopen"));

        rig.Run(1.5);
        rig.LeaveAndReturn();
        Assert.Equal(AdFormat.AppOpen, rig.Sim.FullScreen?.Format);
        // The flag is up while the ad is open, so that closing it does not count as a return that
        // asks for another.
        Assert.True(AdsHandler._pauseAppOpen);
    }

    [Fact]
    public void A_later_run_shows_the_first_ad_at_once_while_still_on_the_start_scene()
    {
        using var rig = new AdRig(installed: true);
        rig.Run(0.5);
        Assert.Equal(AdFormat.AppOpen, rig.Sim.FullScreen?.Format);
        Assert.Equal(1, rig.Lines("Showing Appopen For First Time"));
    }

    [Fact]
    public void A_later_run_whose_first_load_arrives_after_the_start_scene_was_left_shows_nothing_until_the_next_return()
    {
        using var rig = new AdRig(installed: true);
        // The scene change is requested before any frame has run, so the load, 0.1 s long, ends
        // when the start scene is already gone.
        rig.Engine.Scenes.Load(1);
        rig.Run(0.5);
        Assert.Null(rig.Sim.FullScreen);
        rig.Run(1.5);
        rig.LeaveAndReturn();
        Assert.Equal(AdFormat.AppOpen, rig.Sim.FullScreen?.Format);
    }

    [Theory]
    [InlineData("interstitial")]
    [InlineData("rewarded video")]
    public void After_a_full_screen_ad_the_return_from_it_shows_no_app_open_ad_and_the_return_after_that_does(string kind)
    {
        using var rig = new AdRig();
        rig.Settle();
        if (kind == "interstitial") rig.Facade.ShowInterstitial();
        else rig.Facade.ShowRewardedVideo(null);
        rig.Host.Step();
        var ad = rig.Sim.FullScreen;
        Assert.NotNull(ad);
        Assert.True(rig.Engine.IsAppPaused);

        // Five seconds outlast both the interstitial's 2 s countdown and the 4 s video, so either
        // kind may be closed.
        rig.Run(5);
        Assert.True(rig.Sim.CloseWhenAllowed());
        // Closing is the app's return from the ad's own screen: the flag swallows it.
        Assert.False(rig.Engine.IsAppPaused);
        Assert.Equal(1, rig.Lines("pause appopen"));
        rig.Run(0.5);
        Assert.Null(rig.Sim.FullScreen);

        // Moves past the request spacing, so that only the pause flag could still hold the ad
        // back.
        rig.Clock.Advance(TimeSpan.FromSeconds(10));
        rig.LeaveAndReturn();
        Assert.Equal(AdFormat.AppOpen, rig.Sim.FullScreen?.Format);
    }

    [Fact]
    public void A_return_within_the_spacing_of_the_last_request_asks_for_no_app_open_ad()
    {
        // With a fill rate of zero no ad opens to get in the way, and the log line alone counts
        // the requests.
        using var rig = new AdRig(simulation: AdRig.Certain with { AppOpen = AdRig.Certain.AppOpen with { FillRate = 0f } });
        rig.Settle();
        const string request = "Show Appopen from adsmanagerwrapper";
        rig.LeaveAndReturn();
        Assert.Equal(1, rig.Lines(request));

        rig.Clock.Advance(TimeSpan.FromSeconds(2.5));
        rig.LeaveAndReturn();
        Assert.Equal(1, rig.Lines(request));
        // 2.5 + 0.5 = 3 s since the first request, which is just enough. It also shows that the
        // refused return at 2.5 s did not restart the spacing.
        rig.Clock.Advance(TimeSpan.FromSeconds(0.5));
        rig.LeaveAndReturn();
        Assert.Equal(2, rig.Lines(request));
    }

    [Fact]
    public void An_ad_loaded_four_hours_ago_is_not_shown_and_is_replaced_by_a_new_load()
    {
        using var rig = new AdRig();
        rig.Settle();
        var unit = rig.Direct._appOpen!;
        var old = unit.AdView;
        Assert.NotNull(old);
        Assert.True(unit.IsAdAvailable);

        // The clock has not moved since the load, so the ad is exactly four hours old: the limit
        // itself already counts as expired.
        rig.Clock.Advance(TimeSpan.FromHours(4));
        Assert.False(unit.IsAdAvailable);
        rig.LeaveAndReturn();
        Assert.Null(rig.Sim.FullScreen);
        Assert.DoesNotContain(rig.Log.Lines, l => l.Message == "Show Appopen");

        // The refused return started a new load, and half a second of frames lets it arrive.
        rig.Run(0.5);
        Assert.NotNull(unit.AdView);
        Assert.NotSame(old, unit.AdView);
        rig.Clock.Advance(TimeSpan.FromSeconds(10));
        rig.LeaveAndReturn();
        Assert.Equal(AdFormat.AppOpen, rig.Sim.FullScreen?.Format);
    }

    [Fact]
    public void Showing_an_app_open_ad_hides_the_banner_while_open_and_asks_for_it_again_when_closed()
    {
        using var rig = new AdRig();
        rig.Settle();
        rig.Facade.ShowBanner(AdPosition.Top);
        rig.Run(0.5);
        Assert.Single(rig.Sim.Banners);
        rig.LeaveAndReturn();
        rig.Run(0.2);
        Assert.Empty(rig.Sim.Banners);
        // Takes the ad past its 0.5 s countdown; before that CloseWhenAllowed would refuse.
        rig.Run(1.0);
        Assert.True(rig.Sim.CloseWhenAllowed());
        rig.Run(0.5);
        Assert.Single(rig.Sim.Banners);
        // The app-open ad's own return brings no second one.
        Assert.Null(rig.Sim.FullScreen);
    }
}
