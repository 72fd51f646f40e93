using System.Numerics;

namespace ParaStrike.Shooter.Characters;

/// <summary>
/// What a character is asked to do this frame. The player's input and the enemy brains both write it;
/// the character reads it in its frame hook, so every controller drives the body the same way.
/// </summary>
public sealed class CharacterCommands
{
    /// <summary>Wanted movement on the ground plane in world space, length 0..1 (1 = run).</summary>
    public Vector3 Move;

    /// <summary>World point the character faces and aims at; null keeps the current facing.</summary>
    public Vector3? LookAt;

    /// <summary>Hold to aim (zoomed, slower movement, steadier shots).</summary>
    public bool Aim;

    /// <summary>Hold to fire; guns fire at their own rate while it is held.</summary>
    public bool Fire;

    /// <summary>Hold to crouch behind low cover.</summary>
    public bool Crouch;

    /// <summary>Set for one frame to start a reload; the character clears it.</summary>
    public bool Reload;

    /// <summary>Set for one frame to throw a grenade toward <see cref="ThrowTarget"/>; the character clears it.</summary>
    public bool Throw;

    /// <summary>Where a thrown grenade should land.</summary>
    public Vector3 ThrowTarget;

    /// <summary>Clears the held inputs; one-frame requests stay until the character consumes them.</summary>
    public void ReleaseHeld()
    {
        Move = Vector3.Zero;
        LookAt = null;
        Aim = false;
        Fire = false;
        Crouch = false;
    }
}
