using System.Numerics;

namespace ParaStrike.Engine.Rendering;

/// <summary>
/// One live particle as the last simulation step left it. <see cref="Position"/> and <see cref="Velocity"/> are
/// in the system's simulation space (see <see cref="ParticleSystem.SimulationToWorld"/>).
/// </summary>
public struct Particle
{
    /// <summary>Position, metres.</summary>
    public Vector3 Position;

    /// <summary>Velocity, metres per second.</summary>
    public Vector3 Velocity;

    /// <summary>Seconds lived.</summary>
    public float Age;

    /// <summary>Seconds it lives in total.</summary>
    public float Lifetime;

    /// <summary>Size when emitted, metres.</summary>
    public float StartSize;

    /// <summary>Current size (edge of its quad), metres.</summary>
    public float Size;

    /// <summary>Current colour.</summary>
    public Rgba Color;

    /// <summary>Fraction of its life lived, 0..1.</summary>
    public readonly float NormalizedAge => Lifetime > 0 ? Age / Lifetime : 1f;
}
