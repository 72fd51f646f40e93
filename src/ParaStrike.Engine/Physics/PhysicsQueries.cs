using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace ParaStrike.Engine.Physics;

/// <summary>
/// Ray, sphere and capsule casts and overlap tests against the broad-phase tree. The filter delegates are made
/// once and read the query's settings from fields, so a query allocates nothing. Main thread only; queries
/// do not nest.
/// </summary>
internal sealed class PhysicsQueries
{
    private readonly PhysicsWorld physics;
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private readonly DynamicTree.RayCastFilterPost rayCollect;
    private readonly DynamicTree.SweepCastFilterPre sweepPre;
    private readonly DynamicTree.SweepCastFilterPost sweepPost;
    private readonly DynamicTree.SweepCastFilterPost moverPost;
    private readonly List<IDynamicTreeProxy> proxies = new();

    // Settings of the query under way.
    private int mask = ~0;
    private Collider? ignore;
    private CharacterMover? mover;
    private Vector3 castOrigin;
    private Vector3 castDirection;
    private List<RaycastHit>? collectInto;

    internal PhysicsQueries(PhysicsWorld physics)
    {
        this.physics = physics;
        rayPre = Accept;
        rayPost = static r => r.Normal.LengthSquared() > 0f; // zero normal: the ray starts inside
        rayCollect = Collect;
        sweepPre = Accept;
        sweepPost = static r => r.Normal.LengthSquared() > 0f; // zero normal: starts overlapping
        moverPost = MoverHit;
    }

    private DynamicTree Tree => physics.JitterWorld.DynamicTree;

    private void Begin(int layerMask, Collider? ignored, CharacterMover? forMover)
    {
        mask = layerMask;
        ignore = ignored;
        mover = forMover;
    }

    private void End()
    {
        ignore = null;
        mover = null;
        collectInto = null;
        mask = ~0;
    }

    private bool Accept(IDynamicTreeProxy proxy)
    {
        var c = physics.ColliderOf(proxy);
        return c != null && Passes(c);
    }

    private bool Passes(Collider c)
    {
        if ((mask & (1 << c.Layer)) == 0) return false;
        if (ReferenceEquals(c, ignore)) return false;
        if (mover != null && ReferenceEquals(c.OwnerMover, mover)) return false;
        return true;
    }

    // ------------------------------------------------------------------ rays

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit,
        int layerMask, bool hitTriggers, Collider? ignored)
    {
        hit = default;
        if (!PhysicsMath.TryNormalize(direction, out var dir) || !(maxDistance > 0f)) return false;
        maxDistance = MathF.Min(maxDistance, 1e7f);
        Begin(layerMask, ignored, null);
        bool found = Tree.RayCast(origin, dir, maxDistance, rayPre, rayPost, out var proxy, out var n, out float lambda);
        if (found)
        {
            var c = physics.ColliderOf(proxy!)!;
            hit = new RaycastHit(origin + dir * lambda, n, lambda, c);
        }
        if (hitTriggers)
        {
            float best = found ? lambda : maxDistance;
            var trig = physics.Triggers;
            for (int i = 0; i < trig.Count; i++)
            {
                var t = trig[i];
                if (!Passes(t) || !RayTrigger(t, origin, dir, out float l, out var tn) || l >= best) continue;
                best = l;
                hit = new RaycastHit(origin + dir * l, tn, l, t);
                found = true;
            }
        }
        End();
        return found;
    }

    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, List<RaycastHit> results,
        int layerMask, bool hitTriggers, Collider? ignored)
    {
        results.Clear();
        if (!PhysicsMath.TryNormalize(direction, out var dir) || !(maxDistance > 0f)) return 0;
        maxDistance = MathF.Min(maxDistance, 1e7f);
        Begin(layerMask, ignored, null);
        castOrigin = origin;
        castDirection = dir;
        collectInto = results;
        Tree.RayCast(origin, dir, maxDistance, rayPre, rayCollect, out _, out _, out _);
        if (hitTriggers)
        {
            var trig = physics.Triggers;
            for (int i = 0; i < trig.Count; i++)
            {
                var t = trig[i];
                if (Passes(t) && RayTrigger(t, origin, dir, out float l, out var tn) && l < maxDistance)
                    results.Add(new RaycastHit(origin + dir * l, tn, l, t));
            }
        }
        End();
        PhysicsMath.SortByDistance(results);
        DropRepeats(results);
        return results.Count;
    }

    private bool Collect(DynamicTree.RayCastResult r)
    {
        if (r.Normal.LengthSquared() > 0f)
        {
            var c = r.Entity != null ? physics.ColliderOf(r.Entity) : null;
            if (c != null) collectInto!.Add(new RaycastHit(castOrigin + castDirection * r.Lambda, r.Normal, r.Lambda, c));
        }
        return false; // keep searching: every hit is wanted
    }

    // A ray along a shared edge of two terrain triangles meets both at the same spot: report it once.
    private static void DropRepeats(List<RaycastHit> hits)
    {
        int w = 0;
        for (int i = 0; i < hits.Count; i++)
        {
            bool repeat = false;
            for (int j = w - 1; j >= 0 && hits[i].Distance - hits[j].Distance < 1e-4f; j--)
                if (ReferenceEquals(hits[j].Collider, hits[i].Collider)) { repeat = true; break; }
            if (!repeat) hits[w++] = hits[i];
        }
        if (w < hits.Count) hits.RemoveRange(w, hits.Count - w);
    }

    private static bool RayTrigger(Collider t, Vector3 origin, Vector3 dir, out float lambda, out Vector3 normal)
    {
        var shape = t.QueryShape!;
        var tr = t.Transform;
        JQuaternion ori = tr.Rotation;
        JVector pos = tr.TransformPoint(t.LocalCenter);
        JVector o = origin, d = dir;
        bool hit = NarrowPhase.RayCast(shape, ori, pos, o, d, out lambda, out JVector n);
        normal = n;
        return hit && normal.LengthSquared() > 0f;
    }

    // ------------------------------------------------------------------ sweeps

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, out RaycastHit hit,
        int layerMask, Collider? ignored)
    {
        hit = default;
        if (!(radius > 0f) || !PhysicsMath.TryNormalize(direction, out var dir) || !(maxDistance > 0f)) return false;
        maxDistance = MathF.Min(maxDistance, 1e7f);
        Begin(layerMask, ignored, null);
        JVector o = origin, d = dir;
        bool found = Tree.SweepCastSphere(radius, o, d, maxDistance, sweepPre, sweepPost,
            out var proxy, out _, out var pointB, out var n, out float lambda);
        if (found)
        {
            // The sweep's normal points from the sphere toward the surface; report the surface's own normal.
            hit = new RaycastHit(pointB, -(Vector3)n, lambda, physics.ColliderOf(proxy!)!);
        }
        End();
        return found;
    }

    /// <summary>
    /// Sweeps an upright capsule for a character mover. Skips the mover's own hierarchy and layers outside its
    /// mask, shapes it already overlaps and surfaces it moves along or away from.
    /// </summary>
    internal bool SweepMover(CharacterMover m, Vector3 centre, float radius, float halfLength, Vector3 dir,
        float maxDistance, out float distance, out Vector3 normal)
    {
        Begin(m.CollisionMask, null, m);
        castDirection = dir;
        JVector c = centre, d = dir;
        JQuaternion up = JQuaternion.Identity;
        bool found = Tree.SweepCastCapsule(radius, halfLength, up, c, d, maxDistance, sweepPre, moverPost,
            out _, out _, out _, out var n, out distance);
        normal = found ? -(Vector3)n : Vector3.Zero;
        End();
        return found;
    }

    private bool MoverHit(DynamicTree.SweepCastResult r)
    {
        Vector3 n = r.Normal;
        if (n.LengthSquared() == 0f) return false;
        // n points into the surface; grazing or leaving it is not a block.
        return Vector3.Dot(n, castDirection) > 1e-4f;
    }

    /// <summary>Pushes an upright capsule out of the shapes it overlaps; true when it moved.</summary>
    internal bool Depenetrate(CharacterMover m, ref Vector3 centre, float radius, float halfLength)
    {
        Begin(m.CollisionMask, null, m);
        var cap = SupportPrimitives.CreateCapsule(radius, halfLength);
        JQuaternion identity = JQuaternion.Identity;
        bool movedAny = false;
        for (int pass = 0; pass < 4; pass++)
        {
            var ext = new Vector3(radius, radius + halfLength, radius) + new Vector3(0.01f);
            var box = new JBoundingBox(centre - ext, centre + ext);
            proxies.Clear();
            Tree.Query(proxies, box);
            bool moved = false;
            for (int i = 0; i < proxies.Count; i++)
            {
                if (!Accept(proxies[i]) || proxies[i] is not RigidBodyShape s) continue;
                var body = s.RigidBody;
                JVector pos = centre;
                JQuaternion ori = body.Orientation;
                JVector bpos = body.Position;
                if (!NarrowPhase.Collision(cap, s, identity, ori, pos, bpos, out _, out _, out var n, out float pen)) continue;
                if (pen < -1e-4f || ((Vector3)n).LengthSquared() < 0.5f) continue;
                // n points from the capsule into the other shape: step back against it. Touching counts too —
                // a sweep that starts in contact does not see the surface, so leave half a skin of room.
                centre -= (Vector3)n * (MathF.Max(pen, 0f) + m.SkinWidth * 0.5f);
                moved = true;
            }
            proxies.Clear();
            if (!moved) break;
            movedAny = true;
        }
        End();
        return movedAny;
    }

    // ------------------------------------------------------------------ overlaps

    public int OverlapSphere(Vector3 centre, float radius, List<Collider> results, int layerMask, bool hitTriggers)
    {
        results.Clear();
        if (!(radius > 0f)) return 0;
        Begin(layerMask, null, null);
        var sphere = SupportPrimitives.CreateSphere(radius);
        JQuaternion identity = JQuaternion.Identity;
        JVector c = centre;
        var box = new JBoundingBox(centre - new Vector3(radius), centre + new Vector3(radius));
        proxies.Clear();
        Tree.Query(proxies, box);
        for (int i = 0; i < proxies.Count; i++)
        {
            if (proxies[i] is not RigidBodyShape s) continue;
            var col = physics.ColliderOf(s);
            if (col == null || !Passes(col)) continue;
            var body = s.RigidBody;
            JQuaternion ori = body.Orientation;
            JVector pos = body.Position;
            if (NarrowPhase.Overlap(sphere, s, identity, ori, c, pos)) results.Add(col);
        }
        proxies.Clear();
        if (hitTriggers)
        {
            var trig = physics.Triggers;
            for (int i = 0; i < trig.Count; i++)
            {
                var t = trig[i];
                if (!Passes(t)) continue;
                var tr = t.Transform;
                JQuaternion ori = tr.Rotation;
                JVector pos = tr.TransformPoint(t.LocalCenter);
                if (NarrowPhase.Overlap(sphere, t.QueryShape!, identity, ori, c, pos)) results.Add(t);
            }
        }
        End();
        PhysicsMath.SortByIdDistinct(results);
        return results.Count;
    }

    /// <summary>Candidates whose bounds touch <paramref name="box"/>, into the shared list (valid until the next query).</summary>
    internal List<IDynamicTreeProxy> QueryBox(in JBoundingBox box)
    {
        proxies.Clear();
        Tree.Query(proxies, box);
        return proxies;
    }
}
