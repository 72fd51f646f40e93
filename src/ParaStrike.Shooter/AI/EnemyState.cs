namespace ParaStrike.Shooter.AI;

/// <summary>What a brain is doing. See <see cref="EnemyBrain"/> for the transitions.</summary>
public enum EnemyState
{
    /// <summary>Standing at its post, unaware.</summary>
    Idle,

    /// <summary>Walking its start route, unaware.</summary>
    Patrol,

    /// <summary>Just noticed the target: turning toward it for the reaction delay.</summary>
    Alerted,

    /// <summary>Moving toward the target, firing when it has a clear shot (shotgun and shield kinds).</summary>
    Advance,

    /// <summary>Running to a cover point.</summary>
    TakeCover,

    /// <summary>Hidden behind cover between bursts.</summary>
    InCover,

    /// <summary>Out of cover (stood up or leant out), firing a burst.</summary>
    PeekAndFire,

    /// <summary>Hidden, reloading.</summary>
    Reload,

    /// <summary>Throwing a grenade at a target that stays behind cover.</summary>
    ThrowGrenade,

    /// <summary>Moving round the side of a target that stays behind cover.</summary>
    Flank,

    /// <summary>Lost sight: going to where the target was last seen or heard.</summary>
    Search,

    /// <summary>Gave up: walking back to the start post.</summary>
    Return,

    /// <summary>Its character is dead; the brain does nothing more.</summary>
    Dead,
}
