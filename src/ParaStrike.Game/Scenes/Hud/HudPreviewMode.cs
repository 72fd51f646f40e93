namespace ParaStrike.Game.Scenes.Hud;

/// <summary>What the HUD preview scene shows once it has settled (chosen by an environment variable).</summary>
public enum HudPreviewMode
{
    /// <summary>The playing HUD, with the weapon offer and a half-done interaction shown.</summary>
    Overview,
    Pause,
    Complete,
    Fail,
    BulletTime,
    Parachute,
    TakeCover,
    FloatingStick,
}
