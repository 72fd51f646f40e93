using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Shooter.Combat;

namespace ParaStrike.Shooter.AI;

/// <summary>
/// Lays a carried shield flat on the ground when its carrier dies, and stands it up again on resurrection. Left
/// standing, it would hang in the air where the carrier fell and stop rounds and walkers there.
/// </summary>
public sealed class ShieldDrop : Behaviour, IDeathListener
{
    /// <summary>Where the fallen shield lies in the carrier's space: flat, just ahead of the feet.</summary>
    public static readonly Vector3 FallenCentre = new(0f, EnemyShield.Size.Z * 0.5f, 0.9f);

    /// <summary>Face up: the shield's front turned to the sky.</summary>
    private static readonly Quaternion Fallen = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    /// <summary>Lays the shield down.</summary>
    public void OnDead()
    {
        Transform.LocalPosition = FallenCentre;
        Transform.LocalRotation = Fallen;
    }

    /// <summary>Stands the shield up in front of the carrier again.</summary>
    public void OnResurrect()
    {
        Transform.LocalPosition = EnemyShield.LocalCentre;
        Transform.LocalRotation = Quaternion.Identity;
    }
}
