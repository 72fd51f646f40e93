using ParaStrike.Engine.Physics;

namespace ParaStrike.Shooter.Combat;

/// <summary>An object that reacts to being hit by a bullet ray (props that break, spark or splash).</summary>
public interface IShotReceiver
{
    /// <summary>Called when a bullet ray ends on a collider of this object (once per pellet), with the hit point and normal.</summary>
    void Damage(RaycastHit hit);
}
