using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Shooter.Characters;
using ParaStrike.Shooter.Combat;
using ParaStrike.Shooter.Player;
using SlowDown = ParaStrike.Game.Levels.SlowDownTime;

namespace ParaStrike.Game.Scenes.Hud;

/// <summary>
/// Runs the HUD preview: connects the player to the HUD the way the gameplay scene does on landing, then,
/// after <see cref="AtFrame"/> frames, puts the HUD into its <see cref="Mode"/> so a screenshot can catch it.
/// It never writes progress: the end panels and bullet time are shown as they look, not run (the real handlers
/// would unlock levels or close the tutorial in the player's store).
/// </summary>
public sealed class HudPreviewDirector : Behaviour
{
    public HudRefs? Hud;
    public PlayerInput? Input;
    public HudPreviewMode Mode;
    public int AtFrame = 10;

    private int frames;

    protected override void OnFirstFrame()
    {
        if (Hud == null || Input == null) return;
        var character = Input.Character;
        Hud.Crosshair.Target = character;
        Hud.HealthBar.Target = Input.Owner;
        Hud.BulletTime.StartNow();
        Hud.BulletTime.tps = Input;
        bool floating = Mode == HudPreviewMode.FloatingStick;
        Input.Stick = floating ? Hud.FloatingStick : Hud.FixedStick;
        Hud.FixedStick.Owner.SetActive(!floating);
        Hud.FloatingStick.Owner.SetActive(floating);
        // Some damage, so the bar shows a level and not just a full strip.
        character?.Health?.Damage(new DamageInfo(28f, Vector3.Zero, Vector3.UnitZ, null));
    }

    protected override void OnFrame()
    {
        if (Hud == null || ++frames != AtFrame) return;
        switch (Mode)
        {
            case HudPreviewMode.Overview:
                Hud.GunAd.Owner.SetActive(true);
                Hud.Interact.Owner.SetActive(true);
                Hud.InteractFill.FillAmount = 0.4f;
                Hud.BulletTimeMeter.FillAmount = 0.65f;
                Hud.BulletTimeButton.Interactable = false;
                break;
            case HudPreviewMode.Pause: Hud.UI.PausePanel(); break;
            case HudPreviewMode.Complete: ShowPanel(Hud.CompletePanel); break;
            case HudPreviewMode.Fail: ShowPanel(Hud.FailPanel); break;
            case HudPreviewMode.BulletTime:
                SlowDown.aim = true;
                Hud.UI.FlashImage();
                if (Hud.BulletTime.color != null) Hud.BulletTime.color.Enabled = true;
                Hud.BulletTimeMeter.FillAmount = 0.45f;
                Hud.BulletTimeButton.Interactable = false;
                Clock.TimeScale = 0.3f;
                break;
            case HudPreviewMode.Parachute:
                Hud.GameControls.SetActive(false);
                Hud.ParachuteControls.SetActive(true);
                break;
            case HudPreviewMode.TakeCover:
                Hud.TakeCoverText.SetActive(true);
                Hud.HealthPopup.SetActive(true);
                break;
            case HudPreviewMode.FloatingStick:
                break;
        }
    }

    private void ShowPanel(SceneObject panel)
    {
        panel.SetActive(true);
        Hud!.Crosshair.Enabled = false;
    }

    protected override void OnDestroyed()
    {
        // The flag is process-wide; the preview must not leave forced aiming on behind it.
        if (Mode == HudPreviewMode.BulletTime) SlowDown.aim = false;
    }
}
