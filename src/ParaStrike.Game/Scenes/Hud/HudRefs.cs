using ParaStrike.Engine.Core;
using ParaStrike.Engine.UI;
using ParaStrike.Game.Levels;
using ParaStrike.Shooter.Combat;
using ParaStrike.Shooter.Hud;
using ParaStrike.Shooter.Player;

namespace ParaStrike.Game.Scenes.Hud;

/// <summary>
/// Everything <see cref="HudBuilder"/> made that the gameplay scene connects to its other objects.
/// Already wired inside the HUD: the <see cref="UIController"/>'s crosshair, flash images, panels, control
/// groups, sticks and weapon offer; every panel button and the pause button to their handlers;
/// <see cref="SlowDownTime"/>'s meter, button and HUD controller; a <see cref="BulletTimeTutorialCue"/> that offers the
/// first-play tutorial its bullet-time step when the meter is full. Still to wire by the scene:
/// <list type="bullet">
/// <item><c>UI.gm</c>, <c>BulletTime.gameManager</c>, <c>color</c>, the audio sources and <c>soundManager</c>;
/// the game manager's <c>uiController</c>, <c>slowDownTime</c> and <c>healthBar</c> (= <see cref="HealthBar"/>);</item>
/// <item>the player input (<see cref="ConnectPlayerInput"/>, before its first flush, because it subscribes to
/// the crouch, reload and grenade buttons when created) and the player health (<see cref="ConnectPlayerHealth"/>);</item>
/// <item><see cref="Crosshair"/>'s <c>Target</c> once the player is active;</item>
/// <item>objectives: <see cref="Interact"/> and <see cref="InteractFill"/> go to each <c>Destination</c>;</item>
/// <item>the tutorial: <see cref="LookPad"/> object (look area), <see cref="FixedStick"/> object, <see cref="Fire"/>
/// object and <see cref="TutorialControls"/> (entry 1 aim, 4 weapon switch, 6 reload);</item>
/// <item>the insertion: <see cref="ParachuteStick"/>, <see cref="Jump"/>, <see cref="OpenParachute"/>.</item>
/// </list>
/// </summary>
public sealed record HudRefs
{
    public required Canvas Canvas { get; init; }
    public required UIController UI { get; init; }

    /// <summary>Everything of play (controls, sticks, look pad, hints): what a cutscene hides.</summary>
    public required SceneObject View { get; init; }

    /// <summary>The layer named "Radar" that holds every indicator arrow (under the controls, catching no input).</summary>
    public required SceneObject Radar { get; init; }

    // The fight's readouts and what feeds them.
    public required CombatStats Stats { get; init; }
    public required CombatReadouts Readouts { get; init; }
    public required HitFeedback Hits { get; init; }
    public required DamageDirection DamageDirection { get; init; }
    public required Captions Captions { get; init; }

    /// <summary>The complete panel's result line (time, kills, accuracy, head shots), written when it opens.</summary>
    public required UiText CompleteResult { get; init; }

    /// <summary>The dimming panel of the first-play bullet-time step (hidden; under the controls, lets input through).</summary>
    public required SceneObject BulletTimePanel { get; init; }
    public required SlowDownTime BulletTime { get; init; }

    // Control groups swapped on landing.
    public required SceneObject GameControls { get; init; }
    public required SceneObject ParachuteControls { get; init; }

    // Movement and look.
    public required FixedJoystick FixedStick { get; init; }
    public required FloatingJoystick FloatingStick { get; init; }
    public required TouchPad LookPad { get; init; }

    // The action cluster (bottom right) and the pause button (top left).
    public required UiButton Fire { get; init; }
    public required UiButton Aim { get; init; }
    public required UiButton Crouch { get; init; }
    public required UiButton Reload { get; init; }
    public required UiButton Grenade { get; init; }
    public required UiButton SwitchWeapon { get; init; }
    public required UiButton BulletTimeButton { get; init; }
    public required UiImage BulletTimeMeter { get; init; }
    public required UiButton Pause { get; init; }

    // Aiming and health.
    public required Crosshair Crosshair { get; init; }
    public required HealthBar HealthBar { get; init; }
    public required SceneObject TakeCoverText { get; init; }
    public required SceneObject HealthPopup { get; init; }

    // Flash, weapon offer, objectives.
    public required UiImage FlashImage { get; init; }
    public required UiImage FlashImage2 { get; init; }
    public required UiButton GunAd { get; init; }
    public required UiText GunAdLabel { get; init; }
    public required UiButton Interact { get; init; }
    public required UiImage InteractFill { get; init; }

    // Insertion controls.
    public required FixedJoystick ParachuteStick { get; init; }
    public required UiButton Jump { get; init; }
    public required UiButton OpenParachute { get; init; }

    // Panels and their buttons.
    public required SceneObject CompletePanel { get; init; }
    public required SceneObject FailPanel { get; init; }
    public required SceneObject PausePanel { get; init; }
    public required UiButton CompleteNext { get; init; }
    public required UiButton CompleteRestart { get; init; }
    public required UiButton CompleteMainMenu { get; init; }
    public required UiButton FailRestart { get; init; }
    public required UiButton FailMainMenu { get; init; }
    public required UiButton PauseResume { get; init; }
    public required UiButton PauseRestart { get; init; }
    public required UiButton PauseMainMenu { get; init; }

    /// <summary>The controls the first-play tutorial hides and reveals, in its order (at least 7).</summary>
    public required IReadOnlyList<SceneObject> TutorialControls { get; init; }

    /// <summary>Gives the player input the HUD's buttons, look pad and crosshair (call before its first flush).</summary>
    public void ConnectPlayerInput(PlayerInput input)
    {
        input.FireButton = Fire;
        input.AimButton = Aim;
        input.CrouchButton = Crouch;
        input.ReloadButton = Reload;
        input.GrenadeButton = Grenade;
        input.LookPad = LookPad;
        input.Crosshair = Crosshair;
        input.Stick ??= FixedStick;
    }

    /// <summary>Gives the player's health its one-time take-cover text and health pop-up.</summary>
    public void ConnectPlayerHealth(PlayerHealth health)
    {
        health.TakeCoverText = TakeCoverText;
        health.HealthPopup = HealthPopup;
    }
}
