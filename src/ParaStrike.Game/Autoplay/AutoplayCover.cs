using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Physics;
using ParaStrike.Shooter.Cover;

namespace ParaStrike.Game.Autoplay;

/// <summary>
/// Picks the low cover the bot fights from: a free point near enough to run to that hides a crouched head from
/// every enemy in sight (not only the one being shot at, so a second enemy off to the side cannot shoot into
/// it) and from which a standing player can still shoot the target, so popping up pays. Nearer points win;
/// a point nearer the enemies than the player is now, or one not reachable in a straight run, counts as farther.
/// </summary>
public static class AutoplayCover
{
    /// <summary>Eye height of the crouched player above the feet, with a little margin.</summary>
    public const float CrouchedEye = 1.1f;

    /// <summary>Eye height of the standing player above the feet.</summary>
    public const float StandingEye = 1.62f;

    /// <summary>No point this near an enemy: it would walk round the cover.</summary>
    public const float MinThreatDistance = 7f;

    /// <param name="points">The candidate points (usually every enabled cover point).</param>
    /// <param name="me">Who asks (a point held by it counts as free).</param>
    /// <param name="from">Where the player stands.</param>
    /// <param name="threats">The eyes of the enemies in sight.</param>
    /// <param name="target">The point on the enemy to be shot from the cover.</param>
    /// <param name="radius">How far the player may run for it, metres.</param>
    /// <param name="self">The player's own collider, ignored by the walking probe.</param>
    public static CoverPoint? Pick(EngineContext engine, IReadOnlyList<CoverPoint> points, SceneObject me, Vector3 from,
        IReadOnlyList<Vector3> threats, Vector3 target, float radius, Collider? self)
    {
        CoverPoint? best = null;
        float bestScore = float.MaxValue;
        float targetNow = Flat(target - from);
        for (int i = 0; i < points.Count; i++)
        {
            var p = points[i];
            if (p.Height != CoverHeight.Low || !p.IsFreeFor(me) || p.IsDestroyed || !p.IsActiveAndEnabled) continue;
            var at = p.Position;
            float travel = Flat(at - from);
            if (travel > radius || MathF.Abs(at.Y - from.Y) > 1.5f) continue;
            float score = travel;
            // Closing in on the enemy is paid for; falling back is free.
            score += MathF.Max(0f, targetNow - Flat(target - at)) * 0.7f;
            if (score >= bestScore) continue;
            if (!Hides(engine, at, threats)) continue;
            if (!AutoplayScout.IsClear(engine, at + new Vector3(0f, StandingEye, 0f), target)) continue;
            if (travel > 1f)
            {
                var dir = (at - from) with { Y = 0f };
                if (!AutoplayNavigator.IsClear(engine, self, from, Vector3.Normalize(dir), travel)) score += 6f;
                if (score >= bestScore) continue;
            }
            best = p;
            bestScore = score;
        }
        return best;
    }

    /// <summary>True when the world blocks every threat's line to a crouched head at <paramref name="feet"/>, and none stands too close.</summary>
    public static bool Hides(EngineContext engine, Vector3 feet, IReadOnlyList<Vector3> threats)
    {
        var head = feet + new Vector3(0f, CrouchedEye, 0f);
        for (int t = 0; t < threats.Count; t++)
        {
            if (Flat(threats[t] - feet) < MinThreatDistance) return false;
            if (AutoplayScout.IsClear(engine, threats[t], head)) return false;
        }
        return true;
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
