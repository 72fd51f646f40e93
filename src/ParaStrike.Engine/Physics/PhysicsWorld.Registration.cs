/*
 * Keeps the Jitter world in line with the enabled rigidbodies and colliders. MarkForSync only
 * queues a change; EnsureSynced, which Step and the queries call first, works the queues off in
 * one pass. That pass unplaces changed colliders, creates or removes bodies, places colliders
 * again and last renews masses, an order that lets Place find the bodies it attaches to. A
 * collider's Placement records the form Place gave it, so that Unplace can undo that form.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using ParaStrike.Engine.Core;

namespace ParaStrike.Engine.Physics;

// The physics world's registration of bodies, colliders and triggers, and the helpers movers use.
public sealed partial class PhysicsWorld
{
    // ------------------------------------------------------------------ registration

    internal void MarkForSync(Collider c)
    {
        if (disposed) return;
        // The flag keeps a collider in the list once however often it changes between syncs,
        // without searching the list.
        if (!c.QueuedForSync) { c.QueuedForSync = true; syncColliders.Add(c); }
        syncPending = true;
    }

    internal void MarkForSync(Rigidbody rb)
    {
        if (disposed) return;
        if (!rb.QueuedForSync) { rb.QueuedForSync = true; syncBodies.Add(rb); }
        syncPending = true;
    }

    /// <summary>
    /// Constant forces have no simulation object, so they join and leave their list at once instead
    /// of waiting for a sync.
    /// </summary>
    internal void Register(ConstantForce cf) => PhysicsMath.InsertById(constantForces, cf);

    internal void Unregister(ConstantForce cf) => PhysicsMath.RemoveById(constantForces, cf);

    /// <summary>
    /// Null for a proxy that is no rigid body shape or was not entered by AddShape. A trigger's
    /// QueryShape is not entered, so triggers are not found this way.
    /// </summary>
    internal Collider? ColliderOf(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape s && colliderOfShape.TryGetValue(s, out var c) ? c : null;

    /// <summary>Brings the simulation in line with what was enabled, disabled or changed since the last sync.</summary>
    internal void EnsureSynced()
    {
        if (!syncPending || disposed) return;
        syncPending = false;

        // 1. Take every changed collider out of wherever it is; a mover that stays in only changes size.
        int kept = 0;
        // Compacts the list in place. With three entries whose second is a reshaped mover, the
        // third moves to slot 1, kept ends at 2 and RemoveRange drops the last slot. Entries that
        // stay keep their QueuedForSync flag, so step 2 does not add them twice.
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
            // Compares the wanted state with the actual one, so a body disabled and enabled again
            // between two syncs keeps its JBody and is skipped.
            bool want = rb.Registered && !rb.IsDestroyed;
            if (want && rb.JBody == null) CreateBody(rb);
            else if (!want && rb.JBody != null) RemoveBody(rb);
            else continue;
            // Colliders below change form with the body: static ones become its shapes when it
            // appears, and its shapes become static when it goes. Place chooses afresh for each.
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
            // Steps 1 and 2 have unplaced everything listed here, as Place requires. A collider
            // that fails this test simply stays out.
            if (c.Registered && !c.IsDestroyed && c.IsAttached) Place(c);
        }
        syncColliders.Clear();

        // 4. Mass follows the shapes.
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            // Shapes are added and removed with the mass preserved, so it is set here, once per
            // body even if several of its shapes changed.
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
        // Recording the starting pose keeps BeforeStep from taking it for a teleport.
        rb.LastPosition = t.Position;
        rb.LastRotation = t.Rotation;
        rb.MassDirty = true;
        PhysicsMath.InsertById(bodies, rb);
    }

    private void RemoveBody(Rigidbody rb)
    {
        var jb = rb.JBody!;
        // Iterates over a copy because Unplace removes from rb.Colliders. JBody must still be set
        // here, since Unplace takes the shapes off it.
        foreach (var c in rb.Colliders.ToArray()) Unplace(c);
        rb.StoreMotion(jb);
        world.Remove(jb);
        rb.JBody = null;
        rb.MassDirty = false;
        rb.ClearPending();
        PhysicsMath.RemoveById(bodies, rb);
    }

    /// <summary>
    /// Expects a collider whose Placement is None. The cases are tried in order: mover, trigger,
    /// shape on a rigidbody, static.
    /// </summary>
    private void Place(Collider c)
    {
        var t = c.Transform;
        var scale = PhysicsMath.LossyScale(t);
        c.OwnerMover = c.Owner.GetComponentInParent<CharacterMover>();

        if (c is CharacterMover mover)
        {
            var shape = c.CreateConvexShape(scale); // also fixes the mover's scaled geometry
            var jb = NewOwnBody(c, MotionType.Kinematic, mover.CapsuleCentre(), Quaternion.Identity);
            // Keeps the mover's body from ever falling asleep.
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
                // Placement stays None, so a later Unplace has nothing to undo.
                return;
            }
            // A trigger gets no body and no entry in the world, only a shape to test overlaps
            // with.
            c.QueryShape = c.CreateConvexShape(scale);
            c.Placement = ColliderPlacement.Trigger;
            PhysicsMath.InsertById(triggers, c);
            return;
        }

        // A non-convex collider becomes static even below a rigidbody, as does a convex one whose
        // rigidbody has no JBody.
        var rb = c.IsConvex ? Collider.FindRigidbody(c.Owner) : null;
        if (rb != null && rb.JBody != null)
        {
            var rbt = rb.Transform;
            var inv = Quaternion.Inverse(rbt.Rotation);
            // Collider centre in the body's own axes. For a body at (1,0,0) turned 90° about Y and
            // a centre at (1,0,2), the offset is (-2,0,0).
            Vector3 offset = Vector3.Transform(t.TransformPoint(c.LocalCenter) - rbt.Position, inv);
            Quaternion relative = Quaternion.Normalize(inv * t.Rotation);
            RigidBodyShape shape = c.CreateConvexShape(scale);
            // The wrapper is needed only when the shape is shifted or turned against the body.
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
            // The body already has the object's position and rotation, so only scale is left to
            // apply: centre (0,1,0) at scale 2 gives (0,2,0).
            Vector3 centre = c.LocalCenter * scale;
            if (centre != Vector3.Zero) shape = new TransformedShape(shape, centre);
            AddShape(c, sb, shape);
        }
        else
        {
            triangleScratch.Clear();
            c.AddTriangles(triangleScratch, scale);
            // Without triangles the body stays in the world with no shapes and is still marked
            // Static, so Unplace removes it as usual.
            if (triangleScratch.Count > 0)
            {
                var mesh = new TriangleMesh(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(triangleScratch), true);
                foreach (var shape in TriangleShape.CreateAllShapes(mesh)) AddShape(c, sb, shape);
            }
            triangleScratch.Clear();
        }
        // FollowTransform compares against this pose and moves the body only when the transform
        // differs.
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
        // Only the single plain capsule can be resized in place; anything else goes through
        // Unplace and Place.
        if (c.Shapes.Count != 1 || c.Shapes[0] is not CapsuleShape capsule) return false;
        c.OwnerMover = c.Owner.GetComponentInParent<CharacterMover>();
        mover.UpdateGeometry(PhysicsMath.LossyScale(c.Transform));
        // Out of the broad phase and back in, as a new shape would go: queries see the same tree either way.
        jb.RemoveShape(capsule, MassInertiaUpdateMode.Preserve);
        capsule.Radius = mover.PlacedRadius;
        // Length excludes the round ends: half length 0.5 and radius 0.3 give Length 1 and a total
        // height of 1.6.
        capsule.Length = 2f * mover.PlacedHalfLength;
        jb.Position = mover.CapsuleCentre();
        jb.Velocity = JVector.Zero;
        // The same shape object goes back in, so c.Shapes and colliderOfShape remain valid.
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
        // Bodies made here carry their collider as Tag, while those from CreateBody carry the
        // Rigidbody.
        jb.Tag = c;
        c.OwnBody = jb;
        return jb;
    }

    private void AddShape(Collider c, RigidBody jb, RigidBodyShape shape)
    {
        jb.AddShape(shape, MassInertiaUpdateMode.Preserve);
        c.Shapes.Add(shape);
        // Both records are made together: c.Shapes lets Unplace find the shapes, and the map leads
        // from a hit shape to its collider.
        colliderOfShape[shape] = c;
    }

    private void Unplace(Collider c)
    {
        switch (c.Placement)
        {
            case ColliderPlacement.None:
                // Makes a repeated call harmless, as when steps 1 and 2 of a sync both reach the
                // same collider.
                return;
            case ColliderPlacement.OnRigidbody:
                var rb = c.Body!;
                if (rb.JBody != null)
                {
                    // The rigidbody's body outlives this collider, so its shapes come off one by
                    // one; an own body below is removed whole.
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
        // Must follow the switch, because the rigidbody case still walks c.Shapes.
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
        // From here on MarkForSync, EnsureSynced and Step return early, so they no longer touch
        // the freed world.
        disposed = true;
        world.Dispose();
    }
}
