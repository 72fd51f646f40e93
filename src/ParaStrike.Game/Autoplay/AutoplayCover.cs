using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Physics;
using ParaStrike.Shooter.Cover;

namespace ParaStrike.Game.Autoplay;

/// <summary>
/// Picks the cover the bot fights from: a free point near enough to run to that hides a crouched head from
/// the enemies in sight (not only the one being shot at, so a second enemy off to the side cannot shoot into
/// it; with several about, from most of them) and from which a standing player can still shoot the target, so
/// popping up pays; to reload or recover in, high cover serves too. Nearer points win;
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
    /// <param name="needShot">The cover is to shoot from (low cover the target can be shot over); otherwise only to hide in, high cover too.</param>
    public static CoverPoint? Pick(EngineContext engine, IReadOnlyList<CoverPoint> points, SceneObject me, Vector3 from,
        IReadOnlyList<Vector3> threats, Vector3 target, float radius, Collider? self, bool needShot = true)
    {
        CoverPoint? best = null;
        float bestScore = float.MaxValue;
        float targetNow = Flat(target - from);
        for (int i = 0; i < points.Count; i++)
        {
            var p = points[i];
            if ((needShot && p.Height != CoverHeight.Low) || !p.IsFreeFor(me) || p.IsDestroyed || !p.IsActiveAndEnabled) continue;
            var at = p.Position;
            float travel = Flat(at - from);
            if (travel > radius || MathF.Abs(at.Y - from.Y) > 1.5f) continue;
            float score = travel;
            // Closing in on the enemy is paid for; falling back is free.
            score += MathF.Max(0f, targetNow - Flat(target - at)) * 0.7f;
            if (score >= bestScore) continue;
            // With several enemies about, a point one of them sees into still beats open ground, at a price.
            int seen = Exposed(engine, at, p.Height == CoverHeight.Low ? CrouchedEye : StandingEye, threats);
            if (seen < 0 || seen * 2 > threats.Count || (seen > 0 && threats.Count < 2)) continue;
            score += seen * ExposedPenalty;
            if (score >= bestScore) continue;
            if (needShot && !AutoplayScout.IsClear(engine, at + new Vector3(0f, StandingEye, 0f), target)) continue;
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

    /// <summary>Metres of running a point is worth per enemy that can see into it.</summary>
    public const float ExposedPenalty = 10f;

    /// <summary>How many threats see a head <paramref name="eye"/> metres above <paramref name="feet"/>; −1 when one stands too close.</summary>
    public static int Exposed(EngineContext engine, Vector3 feet, float eye, IReadOnlyList<Vector3> threats)
    {
        var head = feet + new Vector3(0f, eye, 0f);
        int seen = 0;
        for (int t = 0; t < threats.Count; t++)
        {
            if (Flat(threats[t] - feet) < MinThreatDistance) return -1;
            if (AutoplayScout.IsClear(engine, threats[t], head)) seen++;
        }
        return seen;
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
