/*
 * Steers the menu scene through simulated keys, gamepad and mouse, and checks where the focus
 * lands and what each press sets off. The tests build a MenuRig, let the entry fade finish, feed
 * input one frame at a time, and compare the focused button, the active panels and the recorded
 * analytics events. Because the rig resets static game state, the class shares a collection with
 * the other menu tests so that they do not overlap.
 */
using ParaStrike.Engine.Input;

namespace ParaStrike.Game.Tests.Menus;

/// <summary>The menu by mouse, keyboard and gamepad: focus moves only over what can be reached, Enter presses, Escape goes back.</summary>
[Collection("Game statics")]
public sealed class MenuControlsTests
{
    /// <summary>
    /// Steps exactly one frame after the key, so a check right after a tap also requires the menu
    /// to respond within that frame.
    /// </summary>
    private static void Tap(MenuRig rig, Key key)
    {
        rig.Host.Input.TapKey(key);
        rig.Host.Step();
    }

    [Fact]
    public void Arrows_and_tab_walk_the_main_panel_and_enter_presses_the_focused_button()
    {
        using var rig = new MenuRig();
        rig.Settle();
        var focus = rig.Engine.FindFirst<Engine.UI.UiFocus>()!;
        Assert.Same(rig.Button("Play"), focus.Current);
        // The route covers both axes: down from Play to RateUs in three presses, left to
        // MoreGames, Tab forward to RateUs again, then three presses up to Play.
        Tap(rig, Key.Down);
        Assert.Same(rig.Button("WatchVideo"), focus.Current);
        Tap(rig, Key.Down);
        Tap(rig, Key.Down);
        Assert.Same(rig.Button("RateUs"), focus.Current);
        Tap(rig, Key.Left);
        Assert.Same(rig.Button("MoreGames"), focus.Current);
        Tap(rig, Key.Tab);
        Assert.Same(rig.Button("RateUs"), focus.Current);
        Tap(rig, Key.Enter);
        Assert.Equal("MainMenuEvents: ButtonClick=RateUs", rig.Events()[^1]);
        Tap(rig, Key.Up);
        Tap(rig, Key.Up);
        Tap(rig, Key.Up);
        Assert.Same(rig.Button("Play"), focus.Current);
    }

    [Fact]
    public void The_gamepad_starts_play_and_back_on_the_character_panel_returns_to_the_main_panel()
    {
        using var rig = new MenuRig();
        rig.Settle();
        // No direction is pressed first: Play holds the focus once the menu has settled, so the
        // south button alone starts the move. The release takes effect in the frames that Settle
        // runs.
        rig.Host.Input.SetPad(PadButton.South, true, pressedNow: true);
        rig.Host.Step();
        rig.Host.Input.SetPad(PadButton.South, false);
        Assert.True(rig.Menu.IsTransitionRunning);
        rig.Settle();
        Assert.True(rig.Menu.CharacterSelectionPanel!.ActiveSelf);

        Tap(rig, Key.Escape);
        rig.Settle();
        Assert.True(rig.Menu.mainMenuPanel!.ActiveSelf);
        Assert.False(rig.Menu.CharacterSelectionPanel.ActiveSelf);
        Assert.Contains("LevelDesignEvents: ButtonClick=Back_ Character Selection", rig.Events());
    }

    [Fact]
    public void The_daily_panel_takes_the_focus_and_the_keys_while_it_covers_the_main_panel()
    {
        using var rig = new MenuRig();
        rig.Settle();
        rig.Menu.dailyreward!.SetActive(true);
        rig.Host.Step();
        var focus = rig.Engine.FindFirst<Engine.UI.UiFocus>()!;
        Assert.Same(rig.Button("Claim"), focus.Current);
        // Six tabs go round the panel's two buttons more than once, so a focus that leaked to the
        // covered main panel would be caught.
        for (int i = 0; i < 6; i++)
        {
            Tap(rig, Key.Tab);
            Assert.Contains(focus.Current!.Owner.Name, new[] { "Claim", "Close" });
        }
        // A click on the covered play button lands on the panel, not on the button.
        rig.Click(rig.Button("Play"));
        Assert.False(rig.Menu.IsTransitionRunning);

        Tap(rig, Key.Escape);
        Assert.False(rig.Menu.dailyreward.ActiveSelf);
        // The focus returns to Play on the frame after the panel closes, not in the one that
        // handles Escape.
        rig.Host.Step();
        Assert.Same(rig.Button("Play"), focus.Current);
    }

    [Fact]
    public void Every_main_panel_button_takes_a_mouse_click_once_the_fade_has_cleared()
    {
        using var rig = new MenuRig();
        rig.Settle();
        foreach (var name in new[] { "MoreGames", "RateUs", "PrivacyPolicy" }) rig.Click(rig.Button(name));
        rig.Click(rig.Button("DailyPrizes"));
        Assert.True(rig.Menu.dailyreward!.ActiveSelf);
        rig.Click(rig.Button("Close"));
        Assert.False(rig.Menu.dailyreward.ActiveSelf);
        rig.Click(rig.Button("WatchVideo"));
        Assert.Contains(rig.Ads!.Calls, c => c.Call == "Rewarded");
        rig.Click(rig.Button("Quit"));
        Assert.True(rig.Engine.Services.App.QuitRequested);
        // Play comes last because it starts a move, and presses are ignored while one runs. Quit
        // can come before it, as it merely sets a flag here and the engine keeps stepping.
        rig.Click(rig.Button("Play"));
        Assert.True(rig.Menu.IsTransitionRunning);
        // The exact list also shows that DailyPrizes, Close and WatchVideo report no event, while
        // Play reports two.
        Assert.Equal(["MainMenuEvents: ButtonClick=MoreApps", "MainMenuEvents: ButtonClick=RateUs", "MainMenuEvents: ButtonClick=Privacy Policy",
            "MainMenuEvents: ButtonClick=Quit", "MainMenuEvents: ButtonClick=Play", "LevelDesignEvents: ButtonClick=CharacterSelection"], rig.Events());
    }
}
