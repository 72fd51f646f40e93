namespace ParaStrike.Engine.Physics;

/// <summary>Where a registered collider's shapes currently live in the simulation.</summary>
internal enum ColliderPlacement
{
    /// <summary>Not in the simulation (unregistered, or not yet synced).</summary>
    None,

    /// <summary>On a static body of its own that follows the object's transform.</summary>
    Static,

    /// <summary>On the body of its nearest rigidbody (itself or an ancestor).</summary>
    OnRigidbody,

    /// <summary>A trigger volume: no body, tested against the tree after each step.</summary>
    Trigger,

    /// <summary>A character mover's own kinematic capsule body.</summary>
    Mover,
}
