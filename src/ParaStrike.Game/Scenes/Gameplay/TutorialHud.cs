using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.UI;
using ParaStrike.Game.Onboarding;
using ParaStrike.Game.Scenes.Hud;

namespace ParaStrike.Game.Scenes.Gameplay;

/// <summary>The first-play tutorial's hints, laid over the HUD, and the tutorial wired to the HUD's controls.</summary>
public static class TutorialHud
{
    /// <summary>
    /// Builds the tutorial under the HUD's game controls, so it starts when they first show (at the landing),
    /// not while the player is still in the air.
    /// </summary>
    public static TutorialManager Build(EngineContext engine, HudRefs hud)
    {
        var root = hud.GameControls.Transform;
        var holder = engine.CreateObject("Tutorial", root);
        var tutorial = holder.AddComponent<TutorialManager>();
        tutorial.cameraMoveTutorial = Hint(root, "Look around: drag on the right half of the screen, or use the right stick");
        tutorial.ShootTutorial = Hint(root, "Hold FIRE to shoot  (F, left mouse or RT)");
        tutorial.SwitchTutorial = Hint(root, "Switch weapons with the arrow button  (Tab or RB)");
        tutorial.Reloadtutorial = Hint(root, "Reload before you run dry  (R or X)");
        tutorial.ScopeTutorial = Hint(root, "Hold AIM to zoom in and steady your shots  (Z, right mouse or LT)");
        tutorial.joystickMoveTutorial = Hint(root, "Move with the stick  (W A S D or the left stick)");

        tutorial.bulletpanel = hud.BulletTimePanel;
        tutorial.BulletTime = Hint(hud.Canvas.Transform, "BULLET TIME is charged! Press the clock  (T or LB)  to slow the world down", 60f);
        tutorial.bulletTimeControl = hud.BulletTimeButton.Owner;
        // The hints sit under the top readouts, so they step down with them below a top banner ad.
        if (hud.Canvas.Owner.GetComponentInChildren<BannerClearance>(includeInactive: true) is { } clearance)
            foreach (var hint in new[] { tutorial.cameraMoveTutorial, tutorial.ShootTutorial, tutorial.SwitchTutorial, tutorial.Reloadtutorial,
                         tutorial.ScopeTutorial, tutorial.joystickMoveTutorial, tutorial.BulletTime })
                if (hint?.GetComponent<UiRect>() is { } rect) clearance.Add(rect);

        // Live on the canvas, not under the tutorial, so they keep working after the tutorial removes itself.
        // One hint at a time: the reveal's hints also step aside while the bullet-time step is open, and every
        // tutorial hint while the take-cover warning or the low-health card is up.
        var panels = new SceneObject?[] { hud.PausePanel, hud.CompletePanel, hud.FailPanel, hud.TakeCoverText, hud.HealthPopup };
        var guard = hud.Canvas.Owner.AddComponent<HintsUnderPanels>();
        guard.Hints = new[]
        {
            tutorial.cameraMoveTutorial, tutorial.ShootTutorial, tutorial.SwitchTutorial, tutorial.Reloadtutorial,
            tutorial.ScopeTutorial, tutorial.joystickMoveTutorial,
        };
        guard.Panels = [.. panels, hud.BulletTimePanel];
        var bulletGuard = hud.Canvas.Owner.AddComponent<HintsUnderPanels>();
        bulletGuard.Hints = new[] { tutorial.BulletTime };
        bulletGuard.Panels = panels;
        if (hud.Canvas.Owner.GetComponent<BulletTimeTutorialCue>() is { } cue) cue.Tutorial = tutorial;

        tutorial.cameraMove = hud.LookPad.Owner;
        tutorial.joystick = hud.FixedStick.Owner;
        tutorial.FireButton = hud.Fire.Owner;
        // Revealed one by one; entry 1 is the aim button, 4 the weapon switch and 6 reload, as the tutorial expects.
        tutorial.ObjectsUI = new SceneObject?[]
        {
            hud.Crosshair.Owner, hud.Aim.Owner, hud.Crouch.Owner, hud.Grenade.Owner, hud.SwitchWeapon.Owner,
            hud.BulletTimeButton.Owner, hud.Reload.Owner, hud.HealthBar.Owner,
        };
        return tutorial;
    }

    private static SceneObject Hint(Transform parent, string text, float lift = 0f)
    {
        // Below the weapon panel and the enemy count, which share the top edge.
        var panel = UiFactory.CreatePanel(parent, "Hint", HudWidgets.TopCentre, new Vector2(0f, -250f - lift), new Vector2(1240f, 118f));
        panel.Color = new Vector4(0.08f, 0.1f, 0.13f, 0.82f);
        var label = UiFactory.CreateText(panel.Transform, "Text", text, 34f, UiFactory.Middle, Vector2.Zero, new Vector2(1180f, 104f), bold: true);
        label.Color = new Vector4(1f, 0.93f, 0.7f, 1f);
        panel.Owner.SetActive(false);
        return panel.Owner;
    }
}
