using System.Numerics;

namespace ParaStrike.Shooter.AI;

/// <summary>
/// How a brain starts, written by whoever places the enemy (a wave spawner copies its wave's settings in)
/// before the enemy is activated. The brain reads them on its first frame.
/// </summary>
public sealed class EnemyStartSettings
{
    /// <summary>After losing the target for good, walk back to the start post and calm down (else keep searching).</summary>
    public bool ReturnWhenIdle;

    /// <summary>One of <see cref="EnemyStartMode"/>; unknown values behave as <see cref="EnemyStartMode.Guard"/>.</summary>
    public int Mode = EnemyStartMode.Guard;

    /// <summary>The patrol end or the place to go to, world space.</summary>
    public Vector3 Position;

    /// <summary>Copies every setting from <paramref name="other"/>.</summary>
    public void CopyFrom(EnemyStartSettings other)
    {
        ReturnWhenIdle = other.ReturnWhenIdle;
        Mode = other.Mode;
        Position = other.Position;
    }
}
