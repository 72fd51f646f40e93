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
    /// <param name="passOver">Points not to take (the player was shot in them).</param>
    public static CoverPoint? Pick(EngineContext engine, IReadOnlyList<CoverPoint> points, SceneObject me, Vector3 from,
        IReadOnlyList<Vector3> threats, Vector3 target, float radius, Collider? self, bool needShot = true, Func<CoverPoint, bool>? passOver = null)
    {
        CoverPoint? best = null;
        float bestScore = float.MaxValue;
        float targetNow = Flat(target - from);
        for (int i = 0; i < points.Count; i++)
        {
            var p = points[i];
            if ((needShot && p.Height != CoverHeight.Low) || !p.IsFreeFor(me) || p.IsDestroyed || !p.IsActiveAndEnabled) continue;
            if (passOver != null && passOver(p)) continue;
            var at = p.Position;
            float travel = Flat(at - from);
            if (travel > radius || MathF.Abs(at.Y - from.Y) > 1.5f) continue;
            // Every metre run is run under the fire of every enemy in sight.
            float score = travel * (1f + 0.5f * Math.Max(0, threats.Count - 1));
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

    /// <summary>Lens offset beside the eyes checked by <see cref="FiringSpot"/>, metres (either shoulder will do).</summary>
    public const float ShoulderOffset = 0.95f;

    private static readonly float[] SpotRings = { 1.5f, 3f, 4.5f, 6f };
    private const int SpotsPerRing = 16;

    /// <summary>
    /// The nearest place within a few metres of <paramref name="from"/>, reachable in a straight walk, where a
    /// standing player's eyes and one shoulder's lens both have a clear line to <paramref name="target"/>: where
    /// to go round the corner of whatever stops the shot from here. Places nearer the target than
    /// <paramref name="keepOff"/> do not count. Null when there is none.
    /// </summary>
    public static Vector3? FiringSpot(EngineContext engine, Vector3 from, Vector3 target, float keepOff, Collider? self)
    {
        for (int r = 0; r < SpotRings.Length; r++)
        {
            float radius = SpotRings[r];
            Vector3? best = null;
            float bestD = float.MaxValue;
            for (int k = 0; k < SpotsPerRing; k++)
            {
                float a = k * (MathF.PI * 2f / SpotsPerRing);
                var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
                var spot = from + dir * radius;
                float toTarget = Flat(target - spot);
                if (toTarget < keepOff) continue;
                if (!AutoplayNavigator.IsClear(engine, self, from, dir, radius)) continue;
                if (!ClearFrom(engine, spot, target)) continue;
                // Among equally near spots, the one that stays furthest from the enemy.
                float d = -toTarget;
                if (d < bestD) { bestD = d; best = spot; }
            }
            if (best != null) return best;
        }
        return null;
    }

    /// <summary>
    /// The nearest place within a few metres of <paramref name="from"/>, reachable in a straight walk, where no
    /// threat sees a crouched head: where to break contact when there is no cover point to hold. Null when none.
    /// </summary>
    public static Vector3? HidingSpot(EngineContext engine, Vector3 from, IReadOnlyList<Vector3> threats, Collider? self)
    {
        for (int r = 0; r < SpotRings.Length; r++)
        {
            float radius = SpotRings[r] * 1.5f;
            for (int k = 0; k < SpotsPerRing; k++)
            {
                float a = k * (MathF.PI * 2f / SpotsPerRing);
                var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
                var spot = from + dir * radius;
                if (Exposed(engine, spot, CrouchedEye, threats) != 0) continue;
                if (!AutoplayNavigator.IsClear(engine, self, from, dir, radius)) continue;
                return spot;
            }
        }
        return null;
    }

    /// <summary>True when the eyes of a player standing at <paramref name="feet"/> and the lens over either shoulder see <paramref name="target"/>.</summary>
    public static bool ClearFrom(EngineContext engine, Vector3 feet, Vector3 target)
    {
        var eye = feet + new Vector3(0f, StandingEye, 0f);
        if (!AutoplayScout.IsClear(engine, eye, target)) return false;
        var across = target - eye;
        across.Y = 0f;
        if (across.LengthSquared() < 1e-4f) return true;
        var side = Vector3.Normalize(new Vector3(across.Z, 0f, -across.X)) * ShoulderOffset;
        return AutoplayScout.IsClear(engine, eye - side, target) || AutoplayScout.IsClear(engine, eye + side, target);
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
