/*
 * Drives the in-game HUD through a HudRig, a small headless game that records ad calls and
 * analytics events, and checks what pausing, resuming, finishing a level, choosing a joystick,
 * flashing and watching a weapon video do. A test calls the UI controller directly or taps a key,
 * advances the host, then reads the panels, clock, store and recorded calls. Time matters
 * throughout: some delays run on the unscaled clock and others on the scaled one, so tests note
 * the relevant clock before acting and compare against it later.
 */
using ParaStrike.Engine.Input;
using ParaStrike.Game.Levels;
using ParaStrike.Game.Menus;
using ParaStrike.Game.Tests.Support;

namespace ParaStrike.Game.Tests.Levels;

/// <summary>
/// xUnit does not run tests of one collection in parallel, which matters here because tests touch
/// statics such as SlowDownTime.aim and MenuManager.home.
/// </summary>
[Collection("Game statics")]
public sealed class UIControllerTests
{
    private const double Frame = HudRig.Frame;

    [Fact]
    public void Pause_freezes_at_once_shows_the_panel_next_frame_and_asks_for_the_interstitial_after_a_third_of_a_second()
    {
        using var rig = new HudRig();
        rig.Settle();
        var clock = rig.Engine.Time;
        double real0 = clock.UnscaledTimeAsDouble, scaled0 = clock.TimeAsDouble;

        rig.Hud.UI.PausePanel();
        // Time stops inside the call itself, while the panel, the crosshair and the muted sound
        // follow only in the next step.
        Assert.Equal(0f, clock.TimeScale);
        Assert.False(rig.Hud.PausePanel.ActiveSelf);

        rig.Host.Step();
        Assert.True(rig.Hud.PausePanel.ActiveSelf);
        Assert.False(rig.Hud.Crosshair.Enabled);
        Assert.Equal(0f, rig.Engine.Audio.ListenerVolume);

        rig.Host.RunFor(1.0);
        // A full real second has passed, yet the scaled clock has not moved, so the ad delays
        // checked below can only have run on real time.
        Assert.Equal(scaled0, clock.TimeAsDouble);
        Assert.Equal("HideBanner, ShowMREC TopRight, Interstitial", rig.Ads.Names());
        // A delay ends on the first frame at or after its due time, so it may be up to one frame
        // late; the 1e-6 on either side absorbs floating-point error.
        Assert.InRange(rig.Ads.Single("HideBanner").Real - real0, 0.1 - 1e-6, 0.1 + Frame + 1e-6);
        Assert.InRange(rig.Ads.Single("Interstitial").Real - real0, 0.3 - 1e-6, 0.3 + Frame + 1e-6);
    }

    [Fact]
    public void Resume_restores_play_and_brings_the_banner_back_after_point_one_five_scaled_seconds()
    {
        using var rig = new HudRig();
        rig.Engine.Store.SetInt(ProgressKeys.LevelNo, 4);
        rig.Settle();
        rig.Hud.UI.PausePanel();
        rig.Host.RunFor(1.0);
        // Drops the calls made by the pause, so that the list below holds only what Resume causes.
        rig.Ads!.Calls.Clear();
        double scaled0 = rig.Engine.Time.TimeAsDouble;

        rig.Hud.UI.Resume();
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
        Assert.Equal(1f, rig.Engine.Audio.ListenerVolume);
        Assert.True(rig.Hud.Crosshair.Enabled);
        Assert.False(rig.Hud.PausePanel.ActiveSelf);
        Assert.Equal("HideMREC", rig.Ads.Names());

        rig.Host.RunFor(0.5);
        // Measured on the scaled clock, unlike the pause delays, which works because Resume has
        // already set the time scale back to 1.
        Assert.InRange(rig.Ads.Single("ShowBanner Top").Scaled - scaled0, 0.15 - 1e-6, 0.15 + Frame + 1e-6);
        // Resume reports the stored level, whatever the scene.
        Assert.Equal("Resume=Level4", rig.Progression()[^1]);
    }

    [Fact]
    public void Escape_opens_the_pause_and_escape_again_resumes()
    {
        using var rig = new HudRig();
        rig.Host.Input.TapKey(Key.Escape);
        // The first step handles the key and freezes time; the panel needs the second step, as it
        // does after a direct PausePanel call.
        rig.Host.Step();
        Assert.Equal(0f, rig.Engine.Time.TimeScale);
        rig.Host.Step();
        Assert.True(rig.Hud.PausePanel.ActiveSelf);

        rig.Host.Input.TapKey(Key.Escape);
        // Resuming needs just one step, because Resume hides the panel at once instead of a frame
        // later.
        rig.Host.Step();
        Assert.False(rig.Hud.PausePanel.ActiveSelf);
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
    }

    [Fact]
    public void Completing_opens_the_next_level_once_and_shows_the_panel_then_the_ads_in_real_time()
    {
        using var rig = new HudRig();
        var store = rig.Engine.Store;
        store.SetInt(ProgressKeys.LevelNo, 3);
        // The level played equals the highest unlocked one, which is the case in which completing
        // it opens a new level: 3 becomes 4.
        store.SetInt(ProgressKeys.UnlockedLevel, 3);
        rig.Settle();
        double real0 = rig.Engine.Time.UnscaledTimeAsDouble;

        rig.Hud.UI.LevelComplete();
        Assert.Equal(4, store.GetInt(ProgressKeys.UnlockedLevel, 0));
        // Time keeps running under the end panel, and the panel waits its delay in real time.
        rig.Engine.Time.TimeScale = 0.05f;
        // At a scale of 0.05 a scaled delay would last twenty times as long, so a panel that
        // appears between 0.05 s before and 0.05 s after its delay must be waiting in real time.
        rig.Host.RunFor(rig.Hud.UI.panelDelayTime - 0.05);
        Assert.False(rig.Hud.CompletePanel.ActiveSelf);
        rig.Host.RunFor(0.1);
        Assert.True(rig.Hud.CompletePanel.ActiveSelf);
        Assert.Equal(0f, rig.Engine.Audio.ListenerVolume);

        rig.Host.RunFor(3.5);
        Assert.Equal("HideBanner, ShowMREC TopRight, Interstitial", rig.Ads.Names());
        // The 3.2 s count from the LevelComplete call, not from the moment the panel appears.
        Assert.InRange(rig.Ads.Single("Interstitial").Real - real0, 3.2 - 1e-6, 3.2 + Frame + 1e-6);

        // Replaying an earlier level changes nothing; failing stores nothing.
        store.SetInt(ProgressKeys.LevelNo, 2);
        // Level 2 lies below the unlocked level 4, so completing it must not lower the stored
        // value to 3.
        rig.Hud.UI.LevelComplete();
        rig.Hud.UI.LevelFail();
        Assert.Equal(4, store.GetInt(ProgressKeys.UnlockedLevel, 0));
    }

    [Fact]
    public void Progression_reports_carry_their_names_and_level_values()
    {
        using var rig = new HudRig();
        var store = rig.Engine.Store;
        store.SetInt(ProgressKeys.LevelNo, 5);
        rig.Hud.UI.LevelComplete();
        rig.Hud.UI.LevelFail();
        rig.Hud.UI.Restart();
        rig.Hud.UI.MainMenu();
        // MainMenu only asks for the scene change; the step carries it out, so the active scene
        // index is checked after it.
        rig.Host.Step();

        // The store says level 5 while each report says Level2, so these values do not come from
        // the stored level as the one from Resume does. The leading space in the first name is
        // part of the expected text.
        Assert.Equal(new[] { " Level Started=Level2", "Level Completed=Level2", "Level Failed=Level2", "Restart=Level2",
            "BackToMainMenu=Level2" }, rig.Progression());
        Assert.True(MenuManager.home);
        Assert.Equal(GameScenes.Menu, rig.Engine.Scenes.ActiveSceneIndex);
    }

    [Fact]
    public void Next_level_stores_the_following_level_reloads_and_reports_it()
    {
        using var rig = new HudRig();
        rig.Engine.Store.SetInt(ProgressKeys.LevelNo, 5);
        // Starts from frozen time and muted sound, so the checks below prove that Next restores
        // both before the reload.
        rig.Engine.Time.TimeScale = 0f;
        rig.Engine.Audio.ListenerVolume = 0f;

        rig.Hud.UI.Next();
        Assert.Equal(6, rig.Engine.Store.GetInt(ProgressKeys.LevelNo, 0));
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
        Assert.Equal(1f, rig.Engine.Audio.ListenerVolume);
        Assert.Equal("NextLevel=Level6", rig.Progression()[^1]);
        Assert.Equal("HideMREC", rig.Ads!.Calls[^1].Call);

        rig.Host.Step();
        // The scene was built once for the rig and once more by the reload, which takes effect in
        // this step and not inside Next.
        Assert.Equal(2, rig.Builds);
    }

    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, false, true)]
    public void Joystick_type_zero_or_one_picks_the_stick(int type, bool fixedShown, bool floatingShown)
    {
        using var rig = new HudRig();
        rig.Hud.UI.JoystickType(type, rig.Input);
        // The default of -1 tells a missing key apart from a stored 0, which is itself a valid
        // joystick type.
        Assert.Equal(type, rig.Engine.Store.GetInt(ProgressKeys.Joystick, -1));
        Assert.Equal(fixedShown, rig.Hud.FixedStick.Owner.ActiveSelf);
        Assert.Equal(floatingShown, rig.Hud.FloatingStick.Owner.ActiveSelf);
        Assert.Same(type == 1 ? rig.Hud.FloatingStick : rig.Hud.FixedStick, rig.Input.Stick);
    }

    [Fact]
    public void Joystick_type_two_only_stores_the_value()
    {
        using var rig = new HudRig();
        // Selecting the floating stick first gives type 2 something to leave alone; shown sticks
        // and input must still be those of type 1 afterwards.
        rig.Hud.UI.JoystickType(1, rig.Input);
        rig.Hud.UI.JoystickType(2, rig.Input);
        Assert.Equal(2, rig.Engine.Store.GetInt(ProgressKeys.Joystick, -1));
        Assert.False(rig.Hud.FixedStick.Owner.ActiveSelf);
        Assert.True(rig.Hud.FloatingStick.Owner.ActiveSelf);
        Assert.Same(rig.Hud.FloatingStick, rig.Input.Stick);
    }

    [Theory]
    [InlineData(true, 1f, 6f)]
    [InlineData(true, 1f, 1f)]
    [InlineData(false, 0.5f, 6f)]
    public void The_flash_rises_toward_its_target_turns_back_above_four_tenths_and_ends_at_zero(bool aiming, float target, float speed)
    {
        using var rig = new HudRig();
        var ui = rig.Hud.UI;
        ui.speedOfHurtImage = speed;
        // The aim flag decides the target: 1 while aiming and 0.5 otherwise. It is static, so it
        // is set explicitly for each case.
        SlowDownTime.aim = aiming;
        ui.FlashImage();
        Assert.Equal(target, ui.targetAlpha);

        var alphas = new List<float>();
        // The cap of 3000 steps keeps a flash that never ends from hanging the run; the IsFlashing
        // check after the loop then fails instead.
        for (int i = 0; i < 3000 && ui.IsFlashing; i++)
        {
            rig.Host.Step();
            alphas.Add(rig.Hud.FlashImage.Color.W);
        }
        Assert.False(ui.IsFlashing);
        Assert.Equal(0f, alphas[^1]);
        Assert.Equal(0f, rig.Hud.FlashImage2.Color.W);

        // IndexOf finds the first highest sample, which splits the run into a strictly rising part
        // and one that may fall or stay level. The peak must reach 0.4, where the flash turns
        // back, without passing the target.
        int peak = alphas.IndexOf(alphas.Max());
        Assert.InRange(alphas[peak], 0.4f, target);
        for (int i = 1; i <= peak; i++) Assert.True(alphas[i] > alphas[i - 1]);
        for (int i = peak + 1; i < alphas.Count; i++) Assert.True(alphas[i] <= alphas[i - 1]);
    }

    [Fact]
    public void The_weapon_offer_grants_the_weapon_held_when_the_reward_arrives_and_nothing_without_the_facade()
    {
        using var rig = new HudRig();
        var ui = rig.Hud.UI;
        ui.gm = rig.Engine.CreateObject("GM").AddComponent<GameManager>();
        ui.gun = 3;
        ui.GunAdWatch();
        Assert.Equal("Rewarded", rig.Ads!.Calls[^1].Call);
        // Keeping the callback lets the test deliver the reward later, after the gun number has
        // changed.
        var reward = rig.Ads!.LastReward!;

        ui.gun = 4;
        reward();
        // With gun at 0 the same callback must add no event, so the list below still holds a
        // single entry.
        ui.gun = 0;
        reward();
        Assert.Equal(new[] { "RewardVid_GP_3" }, rig.Events.Where(e => e.Name.StartsWith("RewardVid_GP_")).Select(e => e.Name));

        // Without the ad facade the request has nowhere to go, and the frames that follow must
        // bring no grant event either.
        using var bare = new HudRig(withAds: false);
        bare.Hud.UI.gm = bare.Engine.CreateObject("GM").AddComponent<GameManager>();
        bare.Hud.UI.gun = 2;
        bare.Hud.UI.GunAdWatch();
        bare.Host.RunFrames(5);
        Assert.DoesNotContain(bare.Events, e => e.Name.StartsWith("RewardVid_GP_"));
    }
}
