namespace ParaStrike.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> turns its vector into a change of velocity at the next physics step.</summary>
public enum ForceKind
{
    /// <summary>Newtons, applied over the step: Δv = F / mass × dt.</summary>
    Force,

    /// <summary>Metres per second², applied over the step whatever the mass: Δv = a × dt.</summary>
    Acceleration,

    /// <summary>Newton-seconds, applied at once: Δv = J / mass.</summary>
    Impulse,

    /// <summary>Metres per second, applied at once whatever the mass: Δv = v.</summary>
    VelocityChange,
}
