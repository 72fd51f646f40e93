using System.Numerics;
using ParaStrike.Shooter.Characters;

namespace ParaStrike.Shooter.AI;

/// <summary>
/// How an <see cref="EnemyBrain"/> handles its gun: pointing it, pulling the trigger only when the body faces
/// the target, firing in bursts while on the move, and reloading an empty magazine.
/// </summary>
internal sealed class EnemyGunnery
{
    private readonly EnemyBrain brain;
    private readonly EnemyAim aim = new();
    private float burstLeft;
    private float pauseLeft;

    public EnemyGunnery(EnemyBrain brain) => this.brain = brain;

    /// <summary>Points the gun at the target (or where it was last known) and holds the trigger when allowed and in sight.</summary>
    public void Aim(ShooterCharacter body, bool allowFire)
    {
        var cmd = body.Commands;
        var p = brain.Perception;
        cmd.Aim = true;
        if (!p.CanSeeTarget)
        {
            cmd.LookAt = p.LastKnownPosition + new Vector3(0f, 1.3f, 0f);
            return;
        }
        var tuning = brain.Tuning;
        var point = aim.PointAt(p.TargetEye, p.SecondsTracked, tuning, brain.Engine.Random, brain.FrameSeconds);
        cmd.LookAt = point;
        if (!allowFire) return;
        var toTarget = point - body.Transform.Position;
        toTarget.Y = 0f;
        float distance = toTarget.Length();
        if (distance > tuning.EngageRange || distance < 1e-3f) return;
        // Fire only once the body has turned to the target, as the player has to.
        if (Vector3.Dot(body.Transform.Forward, toTarget / distance) < 0.9f) return;
        cmd.Fire = true;
    }

    /// <summary>For fighting on the move: true during a burst, false during the pause after it.</summary>
    public bool BurstCycle()
    {
        var t = brain.Tuning;
        var random = brain.Engine.Random;
        float dt = brain.FrameSeconds;
        if (burstLeft > 0f)
        {
            burstLeft -= dt;
            if (burstLeft <= 0f) pauseLeft = random.Range(t.MinHideSeconds, t.MaxHideSeconds);
            return true;
        }
        if (pauseLeft > 0f)
        {
            pauseLeft -= dt;
            return false;
        }
        burstLeft = random.Range(t.MinBurstSeconds, t.MaxBurstSeconds);
        return true;
    }

    public static void ReloadWhenEmpty(ShooterCharacter body)
    {
        var gun = body.CurrentGun;
        if (gun != null && gun.Ammo <= 0 && !gun.IsReloading) body.Commands.Reload = true;
    }
}
