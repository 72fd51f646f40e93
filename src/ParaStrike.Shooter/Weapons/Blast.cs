using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Physics;
using ParaStrike.Shooter.Combat;
using ParaStrike.Engine.Mathematics;

namespace ParaStrike.Shooter.Weapons;

/// <summary>
/// Explosion damage: every <see cref="Health"/> with a collider inside the radius and in line of sight of
/// the centre takes damage falling off linearly from <c>maxDamage</c> at the centre to none at the edge.
/// Each health is hit once however many of its colliders are inside.
/// </summary>
public static class Blast
{
    [ThreadStatic] private static List<Collider>? overlapScratch;
    [ThreadStatic] private static List<Health>? hitScratch;

    /// <summary>Applies the blast; returns how many healths took damage.</summary>
    public static int Apply(EngineContext engine, Vector3 centre, float radius, float maxDamage, SceneObject? source)
    {
        var overlaps = overlapScratch ??= new List<Collider>(16);
        var done = hitScratch ??= new List<Health>(8);
        done.Clear();
        engine.Physics.OverlapSphere(centre, radius, overlaps);
        int count = 0;
        foreach (var collider in overlaps)
        {
            var health = collider.Owner.GetComponentInParent<Health>();
            if (health == null || done.Contains(health)) continue;
            var point = CentreOf(collider);
            var towards = point - centre;
            float distance = towards.Length();
            if (distance > radius) distance = radius;
            if (!InSight(engine, centre, point, health)) continue;
            done.Add(health);
            float amount = maxDamage * (1f - distance / radius);
            if (amount <= 0f) continue;
            var dir = distance > 1e-4f ? towards / towards.Length() : Axes.Up;
            health.Damage(new DamageInfo(amount, point, dir, source, IsExplosion: true));
            count++;
        }
        overlaps.Clear();
        return count;
    }

    /// <summary>Nothing but the target itself (or parts of the same character) between the centre and the target.</summary>
    private static bool InSight(EngineContext engine, Vector3 centre, Vector3 point, Health target)
    {
        var span = point - centre;
        float distance = span.Length();
        if (distance < 1e-3f) return true;
        if (!engine.Physics.Raycast(centre, span, distance, out var hit)) return true;
        return hit.Collider.Owner.GetComponentInParent<Health>() == target;
    }

    private static Vector3 CentreOf(Collider collider)
    {
        var t = collider.Transform;
        var local = collider switch
        {
            CharacterMover m => m.Center,
            SphereCollider s => s.Center,
            BoxCollider b => b.Center,
            CapsuleCollider c => c.Center,
            _ => Vector3.Zero,
        };
        return t.TransformPoint(local);
    }
}
