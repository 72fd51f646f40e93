/*
 * Checks the menu's behaviour over time: the opening, the fades between panels, the camera, the
 * coins, the advertisements and the outside links. Tests mostly call the menu's own methods
 * instead of simulating input, then step a headless engine at a fixed frame length and measure
 * when each state first appears. Expected times are sums of fades and fixed waits, with a few
 * frames of slack on the late side. Seeded stores go in when the rig is built, and calls that
 * start a move need the previous move to have settled, except where the overlap is the point of
 * the test.
 */
using System.Numerics;
using ParaStrike.Engine.Input;
using ParaStrike.Game.Levels;
using ParaStrike.Game.Menus;

namespace ParaStrike.Game.Tests.Menus;

/// <summary>The menu's entries, its moves between panels with their timings, the coins and the outside pages.</summary>
[Collection("Game statics")]
public sealed class MenuFlowTests
{
    private const double Frame = MenuRig.Frame;
    /// <summary>
    /// Taken from the scene's own constant, so the expected times follow if the fade length
    /// changes.
    /// </summary>
    private const double Fade = ParaStrike.Game.Scenes.Menu.MenuPanels.FadeSeconds;

    [Fact]
    public void The_first_entry_plays_the_opening_on_its_timeline()
    {
        using var rig = new MenuRig(first: true, home: false);
        var menu = rig.Menu;
        // Time zero is read after the scene has loaded and before its first frame, so the delays
        // below count from the start of the entry.
        double t0 = rig.Engine.Time.UnscaledTimeAsDouble;
        double? sound = null, fadeBack = null, gamesboxGone = null, music = null, daily = null;
        bool fadeSeenClear = false;
        // Runs 480 frames, which is 8 s at 60 frames a second; a state not seen by then leaves its
        // time null, and reading its Value throws.
        for (int i = 0; i < 8 * 60; i++)
        {
            rig.Host.Step();
            double t = rig.Engine.Time.UnscaledTimeAsDouble - t0;
            if (i == 0) Assert.True(menu.gamesbox!.ActiveSelf);
            // The assignment takes effect only while the variable is null, so each one keeps the
            // time of the first frame on which its state held.
            sound ??= rig.Music.splashSound!.IsPlaying ? t : null;
            // The fade has to be seen inactive before its return is timed; otherwise a fade
            // already up at the start would be recorded as the second one.
            if (!rig.Fade.Owner.ActiveSelf) fadeSeenClear = true;
            if (fadeSeenClear) fadeBack ??= rig.Fade.Owner.ActiveSelf ? t : null;
            gamesboxGone ??= !menu.gamesbox!.ActiveSelf ? t : null;
            music ??= rig.Music.mainMenuMusic!.IsPlaying ? t : null;
            daily ??= menu.dailyreward!.ActiveSelf ? t : null;
        }
        double splashSound = menu.splashSoundDelay, opening = menu.splashDelay;
        // Each wait in the chain resumes on the first frame at or after its time: a frame of slack per wait.
        Assert.InRange(sound!.Value, splashSound - 1e-6, splashSound + 2 * Frame);
        // The steps follow one another: the fade returns 1 s after the opening delay, the games
        // box goes one fade later, and the music starts after a second fade. The allowed lateness
        // grows from 4 to 6 frames along the chain, and the 1e-6 absorbs rounding.
        Assert.InRange(fadeBack!.Value, opening + 1.0 - 1e-6, opening + 1.0 + 4 * Frame);
        Assert.InRange(gamesboxGone!.Value, opening + 1.0 + Fade - 1e-6, opening + 1.0 + Fade + 5 * Frame);
        Assert.InRange(music!.Value, opening + 1.0 + 2 * Fade - 1e-6, opening + 1.0 + 2 * Fade + 6 * Frame);
        // Measured from the music rather than from time zero, so lateness gathered earlier in the
        // chain does not count here.
        Assert.InRange(daily!.Value - music.Value, 0.5 - 1e-6, 0.5 + 2 * Frame);
        Assert.False(rig.Fade.Owner.ActiveSelf);
        // The opening clears the static flag, so a later entry into the menu does not play it
        // again.
        Assert.False(MenuManager.first);
    }

    /// <summary>
    /// Both values of home must look the same once first is false, so the flag alone must not bring
    /// back any part of the opening.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_return_from_a_level_or_an_entry_of_neither_kind_reveals_the_main_panel_with_one_fade(bool home)
    {
        using var rig = new MenuRig(first: false, home: home);
        Assert.True(rig.Fade.Owner.ActiveSelf);
        double clear = rig.SecondsUntil(() => !rig.Fade.Owner.ActiveSelf);
        Assert.InRange(clear, Fade - 1e-6, Fade + 3 * Frame);
        // Waits well past the single fade so that a late games box, sound or daily panel would
        // have time to appear.
        rig.Host.RunFor(5.0);
        Assert.True(rig.Menu.mainMenuPanel!.ActiveSelf);
        Assert.False(rig.Fade.Owner.ActiveSelf);
        Assert.False(rig.Menu.dailyreward!.ActiveSelf);
        Assert.False(rig.Menu.gamesbox!.ActiveSelf);
        Assert.False(rig.Music.mainMenuMusic!.IsPlaying);
        Assert.False(rig.Music.splashSound!.IsPlaying);
    }

    [Fact]
    public void Every_entry_hides_the_banner_and_shows_it_at_the_top_point_zero_five_seconds_later()
    {
        using var rig = new MenuRig();
        rig.Host.RunFor(0.5);
        Assert.Equal("HideBanner, ShowBanner Top", rig.Ads!.Names());
        // At 60 frames a second 0.05 s is three frames. One frame is allowed either way because
        // the calls can fall only on frame boundaries.
        Assert.InRange(rig.Ads.Single("ShowBanner Top").Scaled - rig.Ads.Single("HideBanner").Scaled, 0.05 - Frame - 1e-6, 0.05 + Frame + 1e-6);
    }

    [Fact]
    public void Without_coins_the_label_reads_zero_and_the_key_is_written()
    {
        using var rig = new MenuRig();
        // The key is still missing once the scene has loaded; the first frame writes it.
        Assert.False(rig.Store.HasKey(ProgressKeys.Coins));
        rig.Host.Step();
        Assert.Equal("$ 0", rig.Menu.cointxt!.Text);
        Assert.True(rig.Store.HasKey(ProgressKeys.Coins));
        // The default of -1 tells a stored zero from a missing key.
        Assert.Equal(0, rig.Store.GetInt(ProgressKeys.Coins, -1));
    }

    [Fact]
    public void A_completed_video_adds_exactly_five_hundred_and_no_video_adds_nothing()
    {
        var store = new Engine.Storage.MemoryProgressStore();
        store.SetInt(ProgressKeys.Coins, 250);
        using var rig = new MenuRig(store: store);
        rig.Host.Step();
        // Asking for the video pays nothing. The coins come when the advertisement's reward
        // callback runs, here called by hand: 250 + 500 = 750.
        rig.Menu.WatchVideo();
        Assert.Equal(250, store.GetInt(ProgressKeys.Coins, 0));
        rig.Ads!.LastReward!();
        Assert.Equal(750, store.GetInt(ProgressKeys.Coins, 0));
        Assert.Equal("$ 750", rig.Menu.cointxt!.Text);

        // With no ad handler in the scene the call must pass quietly, and the second of frames
        // leaves time for a stray payment to show.
        using var noAds = new MenuRig(withAds: false);
        noAds.Host.Step();
        noAds.Menu.WatchVideo();
        noAds.Host.RunFor(1.0);
        Assert.Equal(0, noAds.Store.GetInt(ProgressKeys.Coins, 0));
    }

    /// <summary>
    /// The buttons are read on the main panel, before the level panel has been opened. That is why
    /// a missing count gives 0 open buttons here, while LevelMapTests finds level 1 open once the
    /// map is up.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(5, 5)]
    [InlineData(16, 15)]
    [InlineData(1000, 15)]
    public void The_stored_unlocked_count_opens_that_many_level_buttons_and_no_more(int? unlocked, int open)
    {
        var store = new Engine.Storage.MemoryProgressStore();
        if (unlocked is int u) store.SetInt(ProgressKeys.UnlockedLevel, u);
        using var rig = new MenuRig(store: store);
        rig.Host.RunFrames(2);
        var buttons = rig.Menu.allLevels.Select(o => o!.GetComponent<Engine.UI.UiButton>()!).ToArray();
        Assert.Equal(15, buttons.Length);
        // The total and the check on the leading buttons work together: if exactly 5 are open and
        // the first 5 are open, no later one can be. For 0 the second check covers an empty list
        // and passes.
        Assert.Equal(open, buttons.Count(b => b.Interactable));
        Assert.All(buttons.Take(open), b => Assert.True(b.Interactable));
        Assert.DoesNotContain(rig.Log.Lines, l => l.Level == Engine.Diagnostics.LogLevel.Error);
    }

    [Fact]
    public void Play_reaches_the_character_panel_after_four_fades_and_two_point_two_seconds_behind_the_loading_bar()
    {
        using var rig = new MenuRig();
        rig.Settle();
        var menu = rig.Menu;
        rig.Menu.StartGame();
        Assert.True(rig.Fade.Owner.ActiveSelf);
        // The bar appears when the first fade ends, and by then the move has asked for its one
        // interstitial.
        double loading = rig.SecondsUntil(() => menu.loadingBar!.ActiveSelf);
        Assert.InRange(loading, Fade - 1e-6, Fade + 2 * Frame);
        Assert.Single(rig.Ads!.Calls, c => c.Call == "Interstitial");
        // SecondsUntil counts from its own call, so the earlier part is added to get the time
        // since StartGame. Three fades and the 2.2 s wait lead to the panel, and a fourth fade
        // uncovers it.
        double panel = loading + rig.SecondsUntil(() => menu.CharacterSelectionPanel!.ActiveSelf);
        Assert.InRange(panel, 3 * Fade + 2.2 - 1e-6, 3 * Fade + 2.2 + 5 * Frame);
        Assert.True(menu.charactersparent!.ActiveSelf);
        Assert.False(menu.mainMenuPanel!.ActiveSelf);
        Assert.False(menu.loadingBar!.ActiveSelf);
        Assert.True(menu.charbool);
        double end = panel + rig.SecondsUntil(() => !menu.IsTransitionRunning);
        Assert.InRange(end, 4 * Fade + 2.2 - 1e-6, 4 * Fade + 2.2 + 6 * Frame);
        rig.Host.RunFrames(2);
        Assert.False(rig.Fade.Owner.ActiveSelf);
        Assert.Equal(["MainMenuEvents: ButtonClick=Play", "LevelDesignEvents: ButtonClick=CharacterSelection"], rig.Events());
    }

    [Fact]
    public void Character_to_weapon_takes_one_frame_and_point_seven_seconds_without_a_fade()
    {
        using var rig = new MenuRig();
        rig.Settle();
        var menu = rig.Menu;
        menu.StartGame();
        rig.Settle();
        // Drops the advertisement shown by the move to the character panel, so that the next check
        // counts this move alone.
        rig.Ads!.Calls.Clear();

        menu.openGunSelection();
        Assert.Single(rig.Ads.Calls, c => c.Call == "Interstitial");
        // Calling the method does not swap the panels at once; that happens on the next frame,
        // while the advertisement is requested within the call.
        Assert.False(menu.WeaponSelectionPanel!.ActiveSelf);
        rig.Host.Step();
        Assert.True(menu.WeaponSelectionPanel.ActiveSelf);
        Assert.False(menu.CharacterSelectionPanel!.ActiveSelf);
        Assert.False(menu.charactersparent!.ActiveSelf);
        Assert.False(menu.charbool);
        Assert.True(menu.wepbool);
        Assert.False(menu.gunsparent!.ActiveSelf);
        // Stops at whichever comes first, the guns or a fade, so an unwanted fade ends the wait
        // and is caught by the next check.
        double guns = rig.SecondsUntil(() => menu.gunsparent.ActiveSelf || rig.Fade.Owner.ActiveSelf);
        Assert.False(rig.Fade.Owner.ActiveSelf);
        Assert.True(menu.gunsparent.ActiveSelf);
        Assert.InRange(guns, 0.7 - 1e-6, 0.7 + 2 * Frame);

        // And back: one frame, no fade, no advertisement.
        rig.Settle();
        rig.Ads.Calls.Clear();
        menu.backToCharacterSelection();
        rig.Host.Step();
        Assert.True(menu.CharacterSelectionPanel.ActiveSelf);
        Assert.True(menu.charactersparent.ActiveSelf);
        Assert.False(menu.gunsparent.ActiveSelf);
        Assert.True(menu.charbool);
        Assert.False(menu.wepbool);
        Assert.False(rig.Fade.Owner.ActiveSelf);
        Assert.Empty(rig.Ads.Calls);
    }

    [Fact]
    public void The_camera_glides_to_a_stand_each_physics_step_and_stays_at_the_weapon_stand_over_the_level_panel()
    {
        using var rig = new MenuRig();
        // A frame as long as the physics step gives one step per frame, which lets a single
        // Host.Step be compared with one step of the glide.
        rig.Host.FrameSeconds = 0.02;
        rig.Settle();
        var menu = rig.Menu;
        var camera = menu.maincamera!.Transform;
        float before = Vector3.Distance(camera.Position, menu.charpos!.Transform.Position);
        menu.charbool = true;
        rig.Host.Step();
        float after = Vector3.Distance(camera.Position, menu.charpos.Transform.Position);
        // One step of 0.02 s closes temp × 0.02 of the gap, never all of it.
        Assert.Equal(before * (1f - menu.temp * 0.02f), after, before * 1e-4f);
        // Released before the weapon stand's flag is set, so just one stand draws the camera.
        menu.charbool = false;

        menu.wepbool = true;
        // Each step closes only a share of the gap, so the camera nears the stand without a fixed
        // arrival time; 6 s is 300 steps, and a remainder below 0.01 counts as arrived.
        rig.Host.RunFor(6.0);
        Assert.True(Vector3.Distance(camera.Position, menu.gunpos!.Transform.Position) < 0.01f);
        menu.LevelSelection();
        // The flag drops within the call itself. With both stand flags false nothing moves the
        // camera, which is why the later positions are compared for exact equality.
        Assert.False(menu.wepbool);
        rig.Settle();
        Assert.True(menu.LevelSelectPanel!.ActiveSelf);
        Assert.False(menu.gunsparent!.ActiveSelf);
        var held = camera.Position;
        rig.Host.RunFor(2.0);
        Assert.Equal(held, camera.Position);
    }

    [Fact]
    public void A_press_while_a_move_runs_is_ignored_so_the_fade_ends_clear()
    {
        using var rig = new MenuRig();
        rig.Settle();
        rig.Menu.StartGame();
        // The move lasts four fades plus 2.2 s, so 0.2 s in it is still running when the two extra
        // presses arrive.
        rig.Host.RunFor(0.2);
        rig.Menu.StartGame();
        rig.Menu.HomePresses();
        rig.Settle();
        Assert.False(rig.Fade.Owner.ActiveSelf);
        Assert.True(rig.Menu.CharacterSelectionPanel!.ActiveSelf);
        // Both events belong to the first press, Play and CharacterSelection. A third would mean
        // that an ignored press had still been reported.
        Assert.Equal(2, rig.Events().Count);
        Assert.Single(rig.Ads!.Calls, c => c.Call == "Interstitial");
    }

    [Fact]
    public void The_whole_panel_graph_reports_each_move_and_the_play_button_loads_the_gameplay_scene()
    {
        var store = new Engine.Storage.MemoryProgressStore();
        store.SetInt(ProgressKeys.UnlockedLevel, 3);
        using var rig = new MenuRig(store: store);
        var menu = rig.Menu;
        rig.Settle();
        // Visits the panels forwards and backwards, settling after each call because a call during
        // a move would be dropped and would leave its event out of the list below.
        menu.StartGame(); rig.Settle();
        menu.HomePresses(); rig.Settle();
        Assert.True(menu.mainMenuPanel!.ActiveSelf);
        Assert.False(menu.charbool);
        menu.StartGame(); rig.Settle();
        menu.openGunSelection(); rig.Settle();
        menu.LevelSelection(); rig.Settle();
        menu.leveltogun(); rig.Settle();
        Assert.True(menu.WeaponSelectionPanel!.ActiveSelf);
        Assert.True(menu.gunsparent!.ActiveSelf);
        Assert.True(menu.wepbool);
        menu.LevelSelection(); rig.Settle();

        // Level 3 can be chosen because the stored count is 3. The buttons are clicked directly
        // here, without a pointer position.
        rig.Button("Level3").Click();
        Assert.Equal(3, store.GetInt(ProgressKeys.LevelNo, 0));
        rig.Ads!.Calls.Clear();
        rig.Button("PlayLevel").Click();
        Assert.True(menu.IsTransitionRunning);
        double loaded = rig.SecondsUntil(() => rig.GameplayLoads == 1);
        // Two fades, the loading bar's 2.2 s, a third fade, then the scene is let in.
        Assert.InRange(loaded, 3 * Fade + 2.2 - 1e-6, 3 * Fade + 2.2 + 6 * Frame);
        Assert.Equal(GameScenes.Gameplay, rig.Engine.Scenes.ActiveSceneIndex);
        // The banner is hidden before the interstitial and is not shown again on the way into the
        // level.
        Assert.Equal("HideBanner, Interstitial", rig.Ads.Names());
        // Going back from the levels to the weapons reports the back event and no second
        // WeaponSelection; choosing the level and pressing play add nothing.
        Assert.Equal(
        [
            "MainMenuEvents: ButtonClick=Play", "LevelDesignEvents: ButtonClick=CharacterSelection",
            "LevelDesignEvents: ButtonClick=Back_ Character Selection",
            "MainMenuEvents: ButtonClick=Play", "LevelDesignEvents: ButtonClick=CharacterSelection",
            "LevelDesignEvents: ButtonClick=WeaponSelection", "LevelDesignEvents: ButtonClick=LevelSelection",
            "LevelDesignEvents: ButtonClick=Back_Level Selection", "LevelDesignEvents: ButtonClick=LevelSelection",
        ], rig.Events());
    }

    [Fact]
    public void The_links_open_only_web_addresses_before_their_event_and_quit_asks_the_host()
    {
        using var rig = new MenuRig();
        rig.Host.Step();
        // The middle address uses the file scheme and must be refused. Its button still reports
        // its event, so two pages open while the three links give three events.
        rig.Menu.links = new MenuLinks("https://example.com/more", "file:///etc/passwd", "https://example.com/privacy?x=1");
        rig.Menu.MoreGames();
        rig.Menu.RateUs();
        rig.Menu.PrivacyPolicy();
        var web = (Engine.Services.RecordingWebOpener)rig.Engine.Services.Web;
        Assert.Equal(["https://example.com/more", "https://example.com/privacy?x=1"], web.Opened);
        Assert.False(rig.Engine.Services.App.QuitRequested);
        // Quit just records the request on the app service, so the rig can go on and read the
        // events.
        rig.Menu.Quit();
        Assert.True(rig.Engine.Services.App.QuitRequested);
        Assert.Equal(["MainMenuEvents: ButtonClick=MoreApps", "MainMenuEvents: ButtonClick=RateUs",
            "MainMenuEvents: ButtonClick=Privacy Policy", "MainMenuEvents: ButtonClick=Quit"], rig.Events());
    }

    [Fact]
    public void The_shipped_settings_file_gives_three_web_addresses()
    {
        var log = new Engine.Diagnostics.MemoryLog();
        // Reads the real settings file without building a menu. The address doubles as the failure
        // message, so a bad entry names itself.
        var links = MenuLinks.Load(MenuLinks.Find(), log);
        Assert.All(new[] { links.MoreGames, links.RateUs, links.PrivacyPolicy },
            a => Assert.True(Engine.Services.WebAddress.TryValidate(a, out _, out _), a));
        // A path that does not exist yields the empty set of links instead of an exception.
        Assert.Equal(MenuLinks.None, MenuLinks.Load("/nonexistent/menu-links.json", log));
    }
}
