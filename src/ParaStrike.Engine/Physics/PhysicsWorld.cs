using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using ParaStrike.Engine.Core;

namespace ParaStrike.Engine.Physics;

/// <summary>
/// The physics simulation of one engine context, on Jitter2, stepped single-threaded at the fixed step.
/// One step, in order: colliders and bodies enabled, disabled or changed since the last step are brought in
/// line; constant forces are added; transforms moved by code teleport their bodies and static colliders;
/// drag and added forces change velocities; the world steps; dynamic bodies write their pose to their
/// transforms; trigger overlaps are gathered. <see cref="DispatchTriggers"/> then reports enter/stay/exit.
/// Queries (ray, sphere cast, overlap) see the state after the last step plus colliders added, removed or
/// changed since; objects whose transform code moved since are seen where they were until the next step.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    private readonly EngineContext engine;
    private readonly World world = new();
    private readonly Dictionary<RigidBodyShape, Collider> colliderOfShape = new(ReferenceEqualityComparer.Instance);
    private readonly List<Collider> syncColliders = new();
    private readonly List<Rigidbody> syncBodies = new();
    private readonly List<Rigidbody> bodies = new();
    private readonly List<Collider> statics = new();
    private readonly List<Collider> triggers = new();
    private readonly List<CharacterMover> movers = new();
    private readonly List<ConstantForce> constantForces = new();
    private readonly List<JTriangle> triangleScratch = new();
    private readonly PhysicsQueries queries;
    private readonly TriggerTracker tracker;
    private bool syncPending;
    private bool disposed;
    private float lastDt = Timing.Clock.FixedStepSeconds;

    internal PhysicsWorld(EngineContext engine)
    {
        this.engine = engine;
        queries = new PhysicsQueries(this);
        tracker = new TriggerTracker(this);
    }

    /// <summary>World gravity in metres per second². Default (0, −9.81, 0).</summary>
    public Vector3 Gravity
    {
        get => world.Gravity;
        set => world.Gravity = value;
    }

    /// <summary>Number of bodies in the simulation (rigidbodies, static colliders, character movers).</summary>
    public int BodyCount => world.RigidBodies.Count;

    internal World JitterWorld => world;

    internal EngineContext Engine => engine;

    internal IReadOnlyList<Collider> Triggers => triggers;

    internal float LastStepSeconds => lastDt;

    // ------------------------------------------------------------------ queries

    /// <summary>
    /// The nearest collider along a ray. <paramref name="direction"/> need not be unit length; distances are in
    /// metres along it. Colliders the ray starts inside are skipped. Triggers count only with
    /// <paramref name="hitTriggers"/>; <paramref name="layerMask"/> selects layers (bit 1 &lt;&lt; layer);
    /// <paramref name="ignore"/> is left out (e.g. the caster's own capsule).
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit,
        int layerMask = ~0, bool hitTriggers = false, Collider? ignore = null)
    {
        EnsureSynced();
        return queries.Raycast(origin, direction, maxDistance, out hit, layerMask, hitTriggers, ignore);
    }

    /// <summary>
    /// Every collider along a ray, nearest first, into <paramref name="results"/> (cleared first). Same rules as
    /// <see cref="Raycast"/>; a ray meets each convex shape once (where it enters). Returns the count.
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, List<RaycastHit> results,
        int layerMask = ~0, bool hitTriggers = false, Collider? ignore = null)
    {
        EnsureSynced();
        return queries.RaycastAll(origin, direction, maxDistance, results, layerMask, hitTriggers, ignore);
    }

    /// <summary>
    /// Sweeps a sphere of <paramref name="radius"/> from <paramref name="origin"/> along
    /// <paramref name="direction"/>. The hit's Distance is how far the centre travelled before touching, Point
    /// the touching point on the surface and Normal the surface's outward normal there. Colliders the sphere
    /// starts inside are skipped; triggers are never hit.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, out RaycastHit hit,
        int layerMask = ~0, Collider? ignore = null)
    {
        EnsureSynced();
        return queries.SphereCast(origin, radius, direction, maxDistance, out hit, layerMask, ignore);
    }

    /// <summary>
    /// Every collider touching the sphere, ordered by creation, into <paramref name="results"/> (cleared first).
    /// Sleeping bodies count. Returns the count.
    /// </summary>
    public int OverlapSphere(Vector3 centre, float radius, List<Collider> results, int layerMask = ~0, bool hitTriggers = false)
    {
        EnsureSynced();
        return queries.OverlapSphere(centre, radius, results, layerMask, hitTriggers);
    }

    // ------------------------------------------------------------------ stepping

    /// <summary>Advances the simulation by one fixed step of <paramref name="dt"/> seconds.</summary>
    internal void Step(float dt)
    {
        if (disposed || !(dt > 0f)) return;
        lastDt = dt;
        EnsureSynced();
        for (int i = 0; i < constantForces.Count; i++) constantForces[i].Apply();
        for (int i = 0; i < bodies.Count; i++) BeforeStep(bodies[i], dt);
        for (int i = 0; i < statics.Count; i++) FollowTransform(statics[i]);
        for (int i = 0; i < movers.Count; i++) movers[i].BeforeStep(dt);
        world.Step(dt, false);
        for (int i = 0; i < bodies.Count; i++) AfterStep(bodies[i]);
        for (int i = 0; i < movers.Count; i++) movers[i].AfterStep();
        tracker.Collect();
    }

    /// <summary>Reports trigger enter, stay and exit for the step just taken.</summary>
    internal void DispatchTriggers() => tracker.Dispatch();

    private static void BeforeStep(Rigidbody rb, float dt)
    {
        var jb = rb.JBody!;
        var t = rb.Transform;
        Vector3 pos = t.Position;
        Quaternion rot = t.Rotation;
        if (pos != rb.LastPosition || rot != rb.LastRotation)
        {
            // Moved by code since we last wrote the pose: teleport.
            jb.Position = pos;
            jb.Orientation = rot;
            rb.LastPosition = pos;
            rb.LastRotation = rot;
        }
        if (rb.HasRotateTarget)
        {
            jb.Orientation = rb.RotateTarget;
            rb.HasRotateTarget = false;
        }
        if (rb.IsKinematic)
        {
            if (rb.HasMoveTarget) jb.Velocity = (rb.MoveTarget - (Vector3)jb.Position) / dt;
            rb.ClearPending();
            return;
        }
        if (rb.HasMoveTarget)
        {
            jb.Position = rb.MoveTarget;
            rb.HasMoveTarget = false;
        }
        bool pushed = rb.PendingForce != Vector3.Zero || rb.PendingAcceleration != Vector3.Zero ||
                      rb.PendingVelocityChange != Vector3.Zero;
        if (pushed && !jb.IsActive) jb.SetActivationState(true);
        if (jb.IsActive)
        {
            Vector3 v = jb.Velocity;
            Vector3 nv = v;
            if (rb.LinearDrag > 0f) nv *= MathF.Max(0f, 1f - rb.LinearDrag * dt);
            if (pushed) nv += (rb.PendingForce / rb.Mass + rb.PendingAcceleration) * dt + rb.PendingVelocityChange;
            if (nv != v) jb.Velocity = nv;
            if (rb.AngularDrag > 0f)
            {
                Vector3 w = jb.AngularVelocity;
                if (w != Vector3.Zero) jb.AngularVelocity = w * MathF.Max(0f, 1f - rb.AngularDrag * dt);
            }
        }
        rb.ClearPending();
    }

    private static void AfterStep(Rigidbody rb)
    {
        var jb = rb.JBody!;
        if (rb.HasMoveTarget)
        {
            // Kinematic move: land exactly on the target and stop there.
            jb.Position = rb.MoveTarget;
            jb.Velocity = Vector3.Zero;
            rb.HasMoveTarget = false;
        }
        Vector3 pos = jb.Position;
        Quaternion rot = jb.Orientation;
        if (pos == rb.LastPosition && rot == rb.LastRotation) return;
        var t = rb.Transform;
        t.Position = pos;
        t.Rotation = rot;
        // Remember what the transform reads back, so rounding through a parent is not taken for a teleport.
        rb.LastPosition = t.Position;
        rb.LastRotation = t.Rotation;
    }

    private static void FollowTransform(Collider c)
    {
        var t = c.Transform;
        Vector3 pos = t.Position;
        Quaternion rot = t.Rotation;
        if (pos == c.SyncedPosition && rot == c.SyncedRotation) return;
        var jb = c.OwnBody!;
        jb.Position = pos;
        jb.Orientation = rot;
        c.SyncedPosition = pos;
        c.SyncedRotation = rot;
    }
}
