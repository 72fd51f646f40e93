using ParaStrike.Engine.Input;

namespace ParaStrike.Shooter.Player;

/// <summary>
/// What the player chose about the controls, read by <see cref="PlayerInput"/> every frame: look sensitivities,
/// inverted look, and the keys of the actions the input reads itself. One instance can be shared by every
/// player input of a scene, so a change reaches all of them in the next frame.
/// </summary>
public sealed class PlayerControls
{
    /// <summary>Scale of mouse and touch look movement (1 = as tuned).</summary>
    public float MouseSensitivity { get; set; } = 1f;

    /// <summary>Scale of right-stick look speed (1 = as tuned).</summary>
    public float StickSensitivity { get; set; } = 1f;

    /// <summary>Moving up looks down, as in a flight stick.</summary>
    public bool InvertY { get; set; }

    /// <summary>Toggles crouching (Left Ctrl does as well).</summary>
    public Key Crouch { get; set; } = Key.C;

    /// <summary>Asks for a reload.</summary>
    public Key Reload { get; set; } = Key.R;

    /// <summary>Throws a grenade at the aim point.</summary>
    public Key Grenade { get; set; } = Key.G;
}
