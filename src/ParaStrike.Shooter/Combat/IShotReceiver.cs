using ParaStrike.Engine.Physics;

namespace ParaStrike.Shooter.Combat;

/// <summary>An object that reacts to being hit by a bullet ray (props that break, spark or splash).</summary>
public interface IShotReceiver
{
    void Damage(RaycastHit hit);
}
