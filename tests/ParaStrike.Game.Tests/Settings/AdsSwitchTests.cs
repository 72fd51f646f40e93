/*
 * Runs the same steps through a level's HUD and through the menu with ads simulated or off, and
 * looks at the calls the ad facade recorded. With ads off there must be none, while the game
 * itself carries on.
 */
using ParaStrike.Game.Ads;
using ParaStrike.Game.Settings;
using ParaStrike.Game.Tests.Support;
using ParaStrike.Game.Tests.Menus;

namespace ParaStrike.Game.Tests.Settings;

[Collection("Game statics")]
public sealed class AdsSwitchTests
{
    [Theory]
    [InlineData(AdsMode.Simulated, true)]
    [InlineData(AdsMode.Off, false)]
    public void With_ads_off_no_level_screen_takes_an_ad_step(AdsMode mode, bool adsExpected)
    {
        using var rig = new HudRig();
        // Set after the rig is built, so the mode has to be obeyed as it stands at each ad step,
        // not only at start-up.
        GameSettings.Current.Ads = mode;
        rig.Host.RunFrames(30);
        rig.Hud.UI.PausePanel();
        rig.Host.RunFor(1.0);
        rig.Hud.UI.Resume();
        rig.Host.RunFor(0.5);
        rig.Hud.UI.GunAdWatch();
        rig.Hud.UI.LevelComplete();
        rig.Host.RunFor(6.0);

        Assert.Equal(adsExpected, rig.Ads!.Calls.Count > 0);
        Assert.Equal(adsExpected, AdsHandler.Instance != null);
        // The level itself goes on as without a facade: the complete panel shows.
        Assert.True(rig.Hud.CompletePanel.ActiveSelf);
    }

    [Fact]
    public void With_ads_off_the_menu_skips_its_banner_interstitials_and_videos()
    {
        using var rig = new MenuRig();
        GameSettings.Current.Ads = AdsMode.Off;
        rig.Settle();
        rig.Host.RunFor(3.0);
        rig.Menu.WatchVideo();
        rig.Menu.StartGame();
        rig.Settle();
        Assert.Empty(rig.Ads!.Calls);

        // Switching them back on brings the facade back at once.
        GameSettings.Current.Ads = AdsMode.Simulated;
        // No frame runs between the switch and this call, so the new mode must count immediately.
        rig.Menu.WatchVideo();
        Assert.Equal("Rewarded", rig.Ads.Names());
    }
}
