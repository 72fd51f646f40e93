using System.Numerics;
using ParaStrike.Engine.Input;
using ParaStrike.Engine.UI;
using ParaStrike.Game.Scenes.Settings;
using ParaStrike.Game.Settings;
using ParaStrike.Game.Tests.Support;
using ParaStrike.Game.Tests.Menus;

namespace ParaStrike.Game.Tests.Settings;

/// <summary>The settings panel driven as a player would: mouse, keyboard and gamepad, from the menu and from the pause panel.</summary>
[Collection("Game statics")]
public sealed class SettingsPanelTests
{
    private static GameSettings S => GameSettings.Current;

    private static SettingsPanel OpenFromPause(HudRig rig)
    {
        rig.Settle();
        rig.Host.Input.TapKey(Key.Escape);
        rig.Host.RunFrames(2);
        Assert.True(rig.Hud.PausePanel.ActiveSelf);
        rig.Host.Input.TapKey(Key.O);
        rig.Host.RunFrames(2);
        var panel = rig.Engine.FindFirst<SettingsPanel>()!;
        Assert.True(panel.IsOpen);
        return panel;
    }

    private static UiButton Row(SettingsPanel panel, string name) =>
        panel.Owner.FindChild(name)!.GetComponent<UiButton>()!;

    private static void Tap(HudRig rig, Key key, int frames = 1)
    {
        rig.Host.Input.TapKey(key);
        rig.Host.RunFrames(frames);
    }

    [Fact]
    public void From_the_pause_panel_the_keyboard_walks_the_rows_and_left_right_change_sliders_and_choices()
    {
        using var rig = new HudRig();
        var panel = OpenFromPause(rig);
        var focus = panel.GetComponent<UiFocus>()!;
        Assert.Same(Row(panel, "Musicvolume"), focus.Current);

        Tap(rig, Key.Left);
        Tap(rig, Key.Left);
        Assert.Equal(0.9f, S.MusicVolume, 3);
        Assert.Same(Row(panel, "Musicvolume"), focus.Current);

        Tap(rig, Key.Down);
        Tap(rig, Key.Left);
        Assert.Equal(0.95f, S.EffectsVolume, 3);
        // Down four more rows: invert look; Right flips it; Enter flips it back.
        for (int i = 0; i < 3; i++) Tap(rig, Key.Down);
        Assert.Same(Row(panel, "Invertlookupdown"), focus.Current);
        Tap(rig, Key.Right);
        Assert.True(S.InvertY);
        Assert.True(S.Controls.InvertY);
        Tap(rig, Key.Enter);
        Assert.False(S.InvertY);

        // The gamepad does the same: D-pad right on the focused row.
        rig.Host.Input.SetPad(PadButton.DPadRight, true, pressedNow: true);
        rig.Host.Step();
        rig.Host.Input.SetPad(PadButton.DPadRight, false);
        rig.Host.Step();
        Assert.True(S.InvertY);

        // Escape closes the panel and leaves the level paused; Escape again resumes.
        Tap(rig, Key.Escape, 2);
        Assert.False(panel.IsOpen);
        Assert.True(rig.Hud.PausePanel.ActiveSelf);
        Assert.Equal(0f, rig.Engine.Time.TimeScale);
        Assert.False(focus.Enabled && focus.IsActiveAndEnabled);
        Tap(rig, Key.Escape, 2);
        Assert.False(rig.Hud.PausePanel.ActiveSelf);
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
    }

    [Fact]
    public void A_press_on_a_slider_track_jumps_there_and_a_drag_follows_the_pointer()
    {
        using var rig = new HudRig();
        var panel = OpenFromPause(rig);
        var track = Row(panel, "Mousesensitivity").Owner.FindChild("Track")!.GetComponent<UiRect>()!;
        var r = track.ScreenRect;
        var input = rig.Host.Input;
        Vector2 At(float f) => new(r.X + r.Width * f, r.Center.Y);

        input.PointerPosition = At(0f);
        input.SetButton(PointerButton.Left, true, pressedNow: true);
        rig.Host.Step();
        Assert.Equal(GameSettings.MinSensitivity, S.MouseSensitivity, 2);
        input.PointerPosition = At(0.5f);
        rig.Host.Step();
        Assert.Equal((GameSettings.MinSensitivity + GameSettings.MaxSensitivity) / 2f, S.MouseSensitivity, 2);
        // Past the end: held at the top of the range.
        input.PointerPosition = At(1.4f);
        rig.Host.Step();
        input.SetButton(PointerButton.Left, false);
        rig.Host.Step();
        Assert.Equal(GameSettings.MaxSensitivity, S.MouseSensitivity, 2);
        Assert.Equal(GameSettings.MaxSensitivity, S.Controls.MouseSensitivity, 2);
        Assert.True(panel.IsOpen);
    }

    [Fact]
    public void Rebinding_fire_through_the_panel_moves_the_hud_button_to_the_new_key_and_says_what_moved()
    {
        using var rig = new HudRig();
        var panel = OpenFromPause(rig);
        var capture = panel.GetComponent<KeyCapture>()!;

        rig.Host.Input.PointerPosition = Row(panel, "Keyfire").Rect!.ScreenCenter;
        rig.Host.Input.SetButton(PointerButton.Left, true, pressedNow: true);
        rig.Host.Step();
        rig.Host.Input.SetButton(PointerButton.Left, false);
        rig.Host.Step();
        Assert.Equal(GameAction.Fire, capture.Listening);

        // A reserved key is refused and the prompt stays; R is Reload's, so the two swap.
        Tap(rig, Key.Digit1);
        Assert.Equal(GameAction.Fire, capture.Listening);
        Tap(rig, Key.R);
        Assert.Null(capture.Listening);
        Assert.Equal(Key.R, S.Keys[GameAction.Fire]);
        Assert.Equal(Key.F, S.Keys[GameAction.Reload]);
        Assert.Equal(Key.F, S.Controls.Reload);
        Assert.Equal("Fire: R. Reload moved to F.", panel.Message!.Text);

        // Enter on a focused key row opens the prompt too, and the Enter itself is not taken as the answer.
        panel.GetComponent<UiFocus>()!.Focus(Row(panel, "Keyfire"));
        Tap(rig, Key.Enter);
        Assert.Equal(GameAction.Fire, capture.Listening);
        Tap(rig, Key.Q);
        Assert.Equal(Key.Q, S.Keys[GameAction.Fire]);
        Assert.Equal(Key.Q, rig.Hud.Fire.Hotkey);
        Assert.Equal("Q", rig.Hud.Fire.Owner.FindChild("Key", deep: false)!.FindChild("Caption")!.GetComponent<UiText>()!.Text);
        Assert.Equal("Q", panel.KeyTexts.Single(k => k.Action == GameAction.Fire).Key.Text);

        // Escape cancels a prompt without closing the panel.
        Tap(rig, Key.Enter);
        Tap(rig, Key.Escape);
        Assert.Null(capture.Listening);
        Assert.True(panel.IsOpen);
        Assert.Equal(Key.Q, S.Keys[GameAction.Fire]);

        // Back in the fight, Q fires and F no longer does (F is Reload's now, read by the player input).
        Tap(rig, Key.Escape, 2);
        Tap(rig, Key.Escape, 2);
        rig.Host.Input.SetKey(Key.Q, true, pressedNow: true);
        rig.Host.Step();
        Assert.True(rig.Hud.Fire.IsHeld);
        rig.Host.Input.SetKey(Key.Q, false).SetKey(Key.F, true, pressedNow: true);
        rig.Host.Step();
        Assert.False(rig.Hud.Fire.IsHeld);

        // Reset puts Fire back on F for the HUD as well.
        S.ResetKeys();
        rig.Host.Step();
        Assert.Equal(Key.F, rig.Hud.Fire.Hotkey);
    }

    [Fact]
    public void The_menus_settings_button_opens_the_panel_under_the_menus_focus_and_escape_returns_to_it()
    {
        using var rig = new MenuRig();
        rig.Settle();
        var button = rig.Button("Settings");
        rig.Click(button);
        var panel = rig.Engine.FindFirst<SettingsPanel>()!;
        Assert.True(panel.IsOpen);
        rig.Host.RunFrames(2);
        var focus = rig.Engine.FindFirst<UiFocus>()!;
        Assert.Same(panel.Owner.FindChild("Musicvolume")!.GetComponent<UiButton>(), focus.Current);
        // The menu's one focus serves the panel: Right moves the volume up only once.
        S.MusicVolume = 0.5f;
        rig.Host.Input.TapKey(Key.Right);
        rig.Host.Step();
        Assert.Equal(0.55f, S.MusicVolume, 3);

        rig.Host.Input.TapKey(Key.Escape);
        rig.Host.RunFrames(2);
        Assert.False(panel.IsOpen);
        Assert.Same(button, focus.Current);
        Assert.True(rig.Menu.mainMenuPanel!.ActiveSelf);
    }
}
