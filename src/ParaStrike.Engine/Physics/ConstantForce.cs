using System.Numerics;
using ParaStrike.Engine.Core;

namespace ParaStrike.Engine.Physics;

/// <summary>
/// Pushes the <see cref="Rigidbody"/> on the same object every physics step, before drag is applied and the
/// world steps: <see cref="Force"/> in world axes, <see cref="RelativeForce"/> in the object's own axes (so
/// it turns with the body) and <see cref="Acceleration"/>, which ignores mass. Does nothing while the object
/// has no active rigidbody.
/// </summary>
public sealed class ConstantForce : Behaviour
{
    private Rigidbody? target;

    /// <summary>World-space force in newtons.</summary>
    public Vector3 Force { get; set; }

    /// <summary>Force in newtons along the object's local axes, re-read from its rotation every step.</summary>
    public Vector3 RelativeForce { get; set; }

    /// <summary>World-space acceleration in metres per second², the same for any mass.</summary>
    public Vector3 Acceleration { get; set; }

    internal void Apply()
    {
        if (target == null || !target.Registered || target.IsDestroyed) target = GetComponent<Rigidbody>();
        if (target == null || !target.Registered) return;
        if (Force != Vector3.Zero) target.AddForce(Force);
        if (RelativeForce != Vector3.Zero) target.AddForce(Transform.TransformDirection(RelativeForce));
        if (Acceleration != Vector3.Zero) target.AddForce(Acceleration, ForceKind.Acceleration);
    }

    /// <summary>Starts pushing the rigid body on this object every physics step.</summary>
    protected internal override void OnEnabled() => Engine.Physics.Register(this);

    /// <summary>Stops pushing.</summary>
    protected internal override void OnDisabled() => Engine.Physics.Unregister(this);
}
