using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Physics;
using ParaStrike.Shooter.Characters;
using ParaStrike.Shooter.Player;

namespace ParaStrike.Game.Autoplay;

/// <summary>
/// What every decision of the bot works with in one frame: the engine, the bot's controls, the character played
/// and its input, what the scout sees, and the frame's scaled seconds. One per director, brought up to date at
/// the start of each frame the character is on the ground.
/// </summary>
public sealed class AutoplayContext
{
    public AutoplayContext(EngineContext engine, AutoplayBot bot, AutoplayScout scout)
    {
        Engine = engine;
        Bot = bot;
        Scout = scout;
    }

    public EngineContext Engine { get; }

    /// <summary>The controls the decisions end up in.</summary>
    public AutoplayBot Bot { get; }

    public AutoplayScout Scout { get; }

    /// <summary>The character played.</summary>
    public ShooterCharacter Me { get; private set; } = null!;

    /// <summary>The character's input component (its crosshair's point, its crouch toggle).</summary>
    public PlayerInput Input { get; private set; } = null!;

    /// <summary>Scaled seconds of this frame: the body moves and the enemies act in game time.</summary>
    public float Seconds { get; private set; }

    /// <summary>Where the character's feet are.</summary>
    public Vector3 Position => Me.Transform.Position;

    /// <summary>The character's own collider, left out of every probe.</summary>
    public Collider? Self => Me.Mover;

    /// <summary>Starts a frame of play for <paramref name="me"/>.</summary>
    public void Begin(ShooterCharacter me, PlayerInput input, float seconds)
    {
        Me = me;
        Input = input;
        Seconds = seconds;
    }
}
