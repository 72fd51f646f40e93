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
public sealed class PhysicsWorld : IDisposable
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

    // ------------------------------------------------------------------ registration

    internal void MarkForSync(Collider c)
    {
        if (disposed) return;
        if (!c.QueuedForSync) { c.QueuedForSync = true; syncColliders.Add(c); }
        syncPending = true;
    }

    internal void MarkForSync(Rigidbody rb)
    {
        if (disposed) return;
        if (!rb.QueuedForSync) { rb.QueuedForSync = true; syncBodies.Add(rb); }
        syncPending = true;
    }

    internal void Register(ConstantForce cf) => PhysicsMath.InsertById(constantForces, cf);

    internal void Unregister(ConstantForce cf) => PhysicsMath.RemoveById(constantForces, cf);

    internal Collider? ColliderOf(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape s && colliderOfShape.TryGetValue(s, out var c) ? c : null;

    /// <summary>Brings the simulation in line with what was enabled, disabled or changed since the last sync.</summary>
    internal void EnsureSynced()
    {
        if (!syncPending || disposed) return;
        syncPending = false;

        // 1. Take every changed collider out of wherever it is; a mover that stays in only changes size.
        int kept = 0;
        for (int i = 0; i < syncColliders.Count; i++)
        {
            var c = syncColliders[i];
            if (TryReshapeMover(c))
            {
                c.QueuedForSync = false;
                continue;
            }
            Unplace(c);
            syncColliders[kept++] = c;
        }
        syncColliders.RemoveRange(kept, syncColliders.Count - kept);

        // 2. Bodies that appeared or went away; their subtree's colliders are re-placed below.
        for (int i = 0; i < syncBodies.Count; i++)
        {
            var rb = syncBodies[i];
            rb.QueuedForSync = false;
            bool want = rb.Registered && !rb.IsDestroyed;
            if (want && rb.JBody == null) CreateBody(rb);
            else if (!want && rb.JBody != null) RemoveBody(rb);
            else continue;
            foreach (var c in rb.Owner.GetComponentsInChildren<Collider>(includeInactive: true))
            {
                if (!c.Registered) continue;
                Unplace(c);
                if (!c.QueuedForSync) { c.QueuedForSync = true; syncColliders.Add(c); }
            }
        }
        syncBodies.Clear();

        // 3. Place what should be in the simulation.
        for (int i = 0; i < syncColliders.Count; i++)
        {
            var c = syncColliders[i];
            c.QueuedForSync = false;
            if (c.Registered && !c.IsDestroyed && c.IsAttached) Place(c);
        }
        syncColliders.Clear();

        // 4. Mass follows the shapes.
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (!rb.MassDirty) continue;
            rb.MassDirty = false;
            rb.JBody!.SetMassInertia(rb.Mass);
        }
    }

    private void CreateBody(Rigidbody rb)
    {
        var jb = world.CreateRigidBody();
        var t = rb.Transform;
        jb.Position = t.Position;
        jb.Orientation = t.Rotation;
        jb.Tag = rb;
        rb.ConfigureBody(jb);
        rb.JBody = jb;
        rb.LastPosition = t.Position;
        rb.LastRotation = t.Rotation;
        rb.MassDirty = true;
        PhysicsMath.InsertById(bodies, rb);
    }

    private void RemoveBody(Rigidbody rb)
    {
        var jb = rb.JBody!;
        foreach (var c in rb.Colliders.ToArray()) Unplace(c);
        rb.StoreMotion(jb);
        world.Remove(jb);
        rb.JBody = null;
        rb.MassDirty = false;
        rb.ClearPending();
        PhysicsMath.RemoveById(bodies, rb);
    }

    private void Place(Collider c)
    {
        var t = c.Transform;
        var scale = PhysicsMath.LossyScale(t);
        c.OwnerMover = c.Owner.GetComponentInParent<CharacterMover>();

        if (c is CharacterMover mover)
        {
            var shape = c.CreateConvexShape(scale); // also fixes the mover's scaled geometry
            var jb = NewOwnBody(c, MotionType.Kinematic, mover.CapsuleCentre(), Quaternion.Identity);
            jb.DeactivationTime = TimeSpan.MaxValue;
            AddShape(c, jb, shape);
            c.Placement = ColliderPlacement.Mover;
            PhysicsMath.InsertById(movers, mover);
            mover.Placed();
            return;
        }

        if (c.IsTrigger)
        {
            if (!c.IsConvex)
            {
                engine.Log.Warn($"{c.GetType().Name} on '{c.Name}' cannot be a trigger; it is left out of the simulation");
                return;
            }
            c.QueryShape = c.CreateConvexShape(scale);
            c.Placement = ColliderPlacement.Trigger;
            PhysicsMath.InsertById(triggers, c);
            return;
        }

        var rb = c.IsConvex ? Collider.FindRigidbody(c.Owner) : null;
        if (rb != null && rb.JBody != null)
        {
            var rbt = rb.Transform;
            var inv = Quaternion.Inverse(rbt.Rotation);
            Vector3 offset = Vector3.Transform(t.TransformPoint(c.LocalCenter) - rbt.Position, inv);
            Quaternion relative = Quaternion.Normalize(inv * t.Rotation);
            RigidBodyShape shape = c.CreateConvexShape(scale);
            if (offset != Vector3.Zero || relative != Quaternion.Identity)
                shape = new TransformedShape(shape, offset, JMatrix.CreateFromQuaternion(relative));
            AddShape(c, rb.JBody, shape);
            rb.JBody.SetActivationState(true);
            c.Body = rb;
            rb.Colliders.Add(c);
            rb.MassDirty = true;
            c.Placement = ColliderPlacement.OnRigidbody;
            return;
        }

        // Static: a body of its own at the object's pose.
        var sb = NewOwnBody(c, MotionType.Static, t.Position, t.Rotation);
        if (c.IsConvex)
        {
            RigidBodyShape shape = c.CreateConvexShape(scale);
            Vector3 centre = c.LocalCenter * scale;
            if (centre != Vector3.Zero) shape = new TransformedShape(shape, centre);
            AddShape(c, sb, shape);
        }
        else
        {
            triangleScratch.Clear();
            c.AddTriangles(triangleScratch, scale);
            if (triangleScratch.Count > 0)
            {
                var mesh = new TriangleMesh(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(triangleScratch), true);
                foreach (var shape in TriangleShape.CreateAllShapes(mesh)) AddShape(c, sb, shape);
            }
            triangleScratch.Clear();
        }
        c.SyncedPosition = t.Position;
        c.SyncedRotation = t.Rotation;
        c.Placement = ColliderPlacement.Static;
        PhysicsMath.InsertById(statics, c);
    }

    /// <summary>
    /// Resizes a placed mover's capsule on the body it has, for a mover that stays in the simulation. Crouching
    /// and standing up change the capsule every few seconds; a new body and shape each time would allocate
    /// on every change. False (nothing done) when the collider needs the full unplace and place.
    /// </summary>
    private bool TryReshapeMover(Collider c)
    {
        if (c is not CharacterMover mover || c.Placement != ColliderPlacement.Mover || c.OwnBody is not { } jb) return false;
        if (!c.Registered || c.IsDestroyed || !c.IsAttached) return false;
        if (c.Shapes.Count != 1 || c.Shapes[0] is not CapsuleShape capsule) return false;
        c.OwnerMover = c.Owner.GetComponentInParent<CharacterMover>();
        mover.UpdateGeometry(PhysicsMath.LossyScale(c.Transform));
        // Out of the broad phase and back in, as a new shape would go: queries see the same tree either way.
        jb.RemoveShape(capsule, MassInertiaUpdateMode.Preserve);
        capsule.Radius = mover.PlacedRadius;
        capsule.Length = 2f * mover.PlacedHalfLength;
        jb.Position = mover.CapsuleCentre();
        jb.Velocity = JVector.Zero;
        jb.AddShape(capsule, MassInertiaUpdateMode.Preserve);
        mover.Placed();
        return true;
    }

    private RigidBody NewOwnBody(Collider c, MotionType type, Vector3 position, Quaternion rotation)
    {
        var jb = world.CreateRigidBody();
        jb.Position = position;
        jb.Orientation = rotation;
        jb.MotionType = type;
        jb.Damping = (0f, 0f);
        jb.Tag = c;
        c.OwnBody = jb;
        return jb;
    }

    private void AddShape(Collider c, RigidBody jb, RigidBodyShape shape)
    {
        jb.AddShape(shape, MassInertiaUpdateMode.Preserve);
        c.Shapes.Add(shape);
        colliderOfShape[shape] = c;
    }

    private void Unplace(Collider c)
    {
        switch (c.Placement)
        {
            case ColliderPlacement.None:
                return;
            case ColliderPlacement.OnRigidbody:
                var rb = c.Body!;
                if (rb.JBody != null)
                {
                    foreach (var s in c.Shapes) rb.JBody.RemoveShape(s, MassInertiaUpdateMode.Preserve);
                    rb.JBody.SetActivationState(true);
                    rb.MassDirty = true;
                }
                rb.Colliders.Remove(c);
                c.Body = null;
                break;
            case ColliderPlacement.Static:
            case ColliderPlacement.Mover:
                world.Remove(c.OwnBody!);
                c.OwnBody = null;
                if (c is CharacterMover m) PhysicsMath.RemoveById(movers, m);
                else PhysicsMath.RemoveById(statics, c);
                break;
            case ColliderPlacement.Trigger:
                c.QueryShape = null;
                PhysicsMath.RemoveById(triggers, c);
                break;
        }
        foreach (var s in c.Shapes) colliderOfShape.Remove(s);
        c.Shapes.Clear();
        c.Placement = ColliderPlacement.None;
    }

    // ------------------------------------------------------------------ helpers for movers

    internal PhysicsQueries Queries => queries;

    /// <summary>Frees the simulation.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        world.Dispose();
    }
}
