using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Physics;
using ParaStrike.Shooter.AI;
using ParaStrike.Shooter.Combat;

namespace ParaStrike.Game.Autoplay;

/// <summary>
/// Straight-line walking round obstacles: while a body-sized sphere swept toward the goal meets nothing the
/// walker goes straight; otherwise it follows a route planned round the obstacle (<see cref="AutoplayPathfinder"/>),
/// and failing that side-steps to the nearest clear heading, keeping to the side chosen last. When the body has
/// hardly moved for a while it backs off sideways for a moment and plans again.
/// </summary>
public sealed class AutoplayNavigator
{
    private const float ProbeRadius = 0.45f;
    private const float ProbeHeight = 1.0f;
    private const float ProbeLength = 3f;
    private const float StuckCheckSeconds = 1.2f;
    private const float StuckDistance = 0.5f;
    private const float UnstickSeconds = 1.0f;

    private const float DirectReach = 20f;
    private const float ReplanSeconds = 1.5f;
    private const int LookAhead = 8;

    private static readonly float[] Detours = { 25f, 50f, 75f, 100f, 125f, 150f };

    private float side = 1f;
    private float detourHold;
    private Vector3 detour;
    private float stuckClock;
    private Vector3 stuckFrom;
    private float unstickLeft;
    private Vector3 unstick;
    private int unstickCount;
    private readonly AutoplayPathfinder pathfinder = new();
    private bool following;
    private int waypoint;
    private Vector3 plannedGoal;
    private float replanLeft;
    private int plans;

    /// <summary>Metres from the goal that count as there.</summary>
    public float ArriveRadius = 0.8f;

    /// <summary>Times the walker found itself stuck (for diagnostics).</summary>
    public int StuckCount => unstickCount;

    /// <summary>The route followed now, as "waypoint/count", or "none" (for diagnostics).</summary>
    public string RouteInfo => following ? $"waypoint {waypoint}/{pathfinder.Path.Count} next {pathfinder.Path[Math.Min(waypoint, pathfinder.Path.Count - 1)]}" : "no route";

    /// <summary>Routes planned round obstacles so far (for diagnostics).</summary>
    public int PlanCount => plans;

    /// <summary>Forgets detours and stuck timers (a new goal, or standing still for a while).</summary>
    public void Reset()
    {
        detourHold = 0f;
        stuckClock = 0f;
        unstickLeft = 0f;
        following = false;
        replanLeft = 0f;
    }

    /// <summary>
    /// The heading to walk from <paramref name="from"/> toward <paramref name="goal"/> this frame, length 0..1
    /// (zero once there). <paramref name="seconds"/> is the scaled frame time, since the body moves in game time.
    /// </summary>
    public Vector3 Steer(EngineContext engine, Collider? self, Vector3 from, Vector3 goal, float seconds, float speed = 1f)
    {
        var to = goal - from;
        to.Y = 0f;
        float distance = to.Length();
        if (distance < ArriveRadius)
        {
            Reset();
            return Vector3.Zero;
        }
        var want = to / distance;
        if (seconds <= 0f) return want * speed;

        if (unstickLeft > 0f)
        {
            unstickLeft -= seconds;
            return unstick * speed;
        }
        if (WatchStuck(from, want, seconds)) return unstick * speed;

        replanLeft -= seconds;
        // A planned route is dropped only for a straight line clear all the way: a line clear for the first
        // stretch alone would lead back to the obstacle the route goes round, and the walk would swing.
        if (IsClear(engine, self, from, want, following ? distance : MathF.Min(DirectReach, distance)))
        {
            following = false;
            detourHold = 0f;
            return want * speed;
        }
        if (FollowPath(engine, self, from, goal) is { } leg) return leg * speed;

        float probe = MathF.Min(ProbeLength, distance);
        if (IsClear(engine, self, from, want, probe))
        {
            detourHold = 0f;
            return want * speed;
        }
        if (detourHold > 0f && IsClear(engine, self, from, detour, ProbeLength * 0.5f))
        {
            detourHold -= seconds;
            return detour * speed;
        }
        foreach (float angle in Detours)
        {
            for (int s = 0; s < 2; s++)
            {
                float sign = s == 0 ? side : -side;
                var dir = Rotate(want, angle * sign);
                if (!IsClear(engine, self, from, dir, ProbeLength * 0.6f)) continue;
                side = sign;
                detour = dir;
                detourHold = 0.6f;
                return dir * speed;
            }
        }
        // Boxed in: push on and let the stuck check find a way out.
        return want * speed;
    }

    /// <summary>The heading along a planned route round what blocks the straight line; null without a route.</summary>
    private Vector3? FollowPath(EngineContext engine, Collider? self, Vector3 from, Vector3 goal)
    {
        bool goalMoved = following && Flat(plannedGoal - goal) > 3f;
        if ((!following || goalMoved) && replanLeft <= 0f)
        {
            replanLeft = ReplanSeconds;
            following = pathfinder.Find(engine, from, goal);
            waypoint = 0;
            plannedGoal = goal;
            if (following) plans++;
        }
        if (!following) return null;
        var path = pathfinder.Path;
        while (waypoint < path.Count - 1 && Flat(path[waypoint] - from) < 0.8f) waypoint++;
        // Cut corners: head for the furthest of the next few waypoints in a clear line.
        int aim = waypoint;
        for (int j = waypoint + 1; j < path.Count && j <= waypoint + LookAhead; j++)
        {
            var span = path[j] - from;
            span.Y = 0f;
            float len = span.Length();
            if (len > 1e-3f && IsClear(engine, self, from, span / len, len)) aim = j;
        }
        var to = path[aim] - from;
        to.Y = 0f;
        float d = to.Length();
        if (d < 1e-3f)
        {
            following = false;
            return null;
        }
        return to / d;
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    private bool WatchStuck(Vector3 from, Vector3 want, float seconds)
    {
        if (stuckClock <= 0f) stuckFrom = from;
        stuckClock += seconds;
        if (stuckClock < StuckCheckSeconds) return false;
        var moved = from - stuckFrom;
        moved.Y = 0f;
        stuckFrom = from;
        stuckClock = 0f;
        if (moved.Length() >= StuckDistance) return false;
        // Back off to one side, changing sides each time, and plan afresh from wherever that ends.
        following = false;
        replanLeft = 0f;
        side = -side;
        unstick = Rotate(want, 110f * side);
        unstickLeft = UnstickSeconds;
        unstickCount++;
        return true;
    }

    /// <summary>What a walker bumps into: the world and bodies, not carried shields.</summary>
    public const int WalkMask = ~(1 << EnemyShield.Layer);

    /// <summary>
    /// True for a collider the walk has to go round: anything but the ground and bodies. The living move on (and
    /// the bot fights them rather than walking round them); the dead lie lower than a step and are walked over.
    /// </summary>
    public static bool Blocks(Collider c) => c is not (TerrainCollider or CharacterMover);

    /// <summary>True when a body-sized sphere can travel <paramref name="length"/> metres along <paramref name="dir"/>.</summary>
    public static bool IsClear(EngineContext engine, Collider? self, Vector3 from, Vector3 dir, float length)
    {
        var origin = from + new Vector3(0f, ProbeHeight, 0f);
        if (!engine.Physics.SphereCast(origin, ProbeRadius, dir, length, out var hit, WalkMask, self)) return true;
        // A living body in the way moves on; look past it at the world.
        if (!Blocks(hit.Collider)
            && !engine.Physics.SphereCast(origin, ProbeRadius, dir, length, out hit, AutoplayScout.SightMask, self)) return true;
        // Rising ground is walked up, not round.
        return hit.Normal.Y > 0.65f;
    }

    /// <summary>Turns a ground-plane direction by <paramref name="degrees"/> about the vertical (positive toward +X from +Z).</summary>
    public static Vector3 Rotate(Vector3 dir, float degrees)
    {
        float a = degrees * (MathF.PI / 180f);
        float c = MathF.Cos(a), s = MathF.Sin(a);
        return new Vector3(dir.X * c + dir.Z * s, 0f, -dir.X * s + dir.Z * c);
    }
}
