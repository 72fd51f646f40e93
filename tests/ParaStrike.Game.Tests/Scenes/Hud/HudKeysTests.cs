/*
 * Taps keys on a headless HUD rig and checks what they cause. The complete panel's keys must add
 * an entry to the progression log, while the gameplay keys must spend the bullet-time button and
 * request a rewarded ad, though not behind the pause panel.
 */
using ParaStrike.Engine.Input;
using ParaStrike.Game.Tests.Support;

namespace ParaStrike.Game.Tests.Scenes.Hud;

/// <summary>The HUD's keys reach the handlers they are listed for, and only while their control can be seen.</summary>
[Collection("Game statics")]
public sealed class HudKeysTests
{
    [Theory]
    [InlineData(Key.Enter, "NextLevel")]
    [InlineData(Key.Backspace, "Restart")]
    [InlineData(Key.M, "BackToMainMenu")]
    public void The_complete_panel_keys_run_their_buttons(Key key, string report)
    {
        using var rig = new HudRig();
        rig.Hud.UI.LevelComplete();
        rig.Host.RunFor(2.0);
        Assert.True(rig.Hud.CompletePanel.ActiveSelf);

        rig.Host.Input.TapKey(key);
        rig.Host.Step();
        Assert.StartsWith(report + "=", rig.Progression()[^1]);
    }

    [Fact]
    public void Gameplay_keys_press_bullet_time_and_the_weapon_offer_but_stop_behind_a_panel()
    {
        using var rig = new HudRig();
        rig.Settle();
        rig.Hud.GunAd.Owner.SetActive(true);
        rig.Host.Step();

        rig.Hud.UI.PausePanel();
        rig.Host.Step();
        rig.Host.Input.TapKey(Key.T).TapKey(Key.V);
        rig.Host.Step();
        // Still being interactable shows that T was ignored. The same two taps are repeated after
        // Resume and must work there, so this half cannot pass just because the keys do nothing.
        Assert.True(rig.Hud.BulletTimeButton.Interactable);
        Assert.DoesNotContain(rig.Ads!.Calls, c => c.Call == "Rewarded");

        rig.Hud.UI.Resume();
        rig.Host.Input.TapKey(Key.T).TapKey(Key.V);
        rig.Host.Step();
        Assert.False(rig.Hud.BulletTimeButton.Interactable);
        Assert.Contains(rig.Ads.Calls, c => c.Call == "Rewarded");
    }
}
