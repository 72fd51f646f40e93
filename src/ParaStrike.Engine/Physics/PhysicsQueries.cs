using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using ParaStrike.Engine.Mathematics;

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
    private readonly DynamicTree.RayCastFilterPre rayNearestPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private readonly DynamicTree.RayCastFilterPost rayCollect;
    private readonly DynamicTree.SweepCastFilterPre sweepPre;
    private readonly DynamicTree.SweepCastFilterPost sweepPost;
    private readonly DynamicTree.SweepCastFilterPost moverPost;
    private readonly DynamicTree.SweepCastFilterPre moverPre;
    private Vector3 sweepCentre;
    private float sweepRadius, sweepHalfLength, sweepDistance;
    private Vector3 sweptMin, sweptMax;
    private float capsuleHitDistance;
    private Vector3 capsuleHitNormal;
    private Collider? capsuleHit;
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
        rayNearestPre = AcceptForNearestRay;
        rayPost = static r => r.Normal.LengthSquared() > 0f; // zero normal: the ray starts inside
        rayCollect = Collect;
        sweepPre = Accept;
        sweepPost = static r => r.Normal.LengthSquared() > 0f; // zero normal: starts overlapping
        moverPost = MoverHit;
        moverPre = AcceptForMover;
        WarmGeneralSearch();
    }

    // The general overlap search makes its working buffers on first use. Most character contacts are answered in
    // closed form, so that first use could come in the middle of a fight: make them up front instead.
    private static void WarmGeneralSearch()
    {
        var capsule = SupportPrimitives.CreateCapsule(0.4f, 0.5f);
        var box = SupportPrimitives.CreateBox(new JVector(0.5f));
        JQuaternion identity = JQuaternion.Identity;
        JVector at = JVector.Zero, near = new(0.2f, 0.1f, 0f);
        NarrowPhase.Collision(capsule, box, identity, identity, at, near, out _, out _, out _, out _);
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
        castOrigin = origin;
        castDirection = dir;
        sweepDistance = maxDistance;
        capsuleHitDistance = float.PositiveInfinity;
        capsuleHit = null;
        bool found = Tree.RayCast(origin, dir, maxDistance, rayNearestPre, rayPost, out var proxy, out var n, out float lambda);
        if (capsuleHit != null && capsuleHitDistance < (found ? lambda : float.PositiveInfinity))
        {
            // An upright capsule, answered in closed form on the way, is nearer than the tree's hit.
            found = true;
            lambda = capsuleHitDistance;
            n = capsuleHitNormal;
            hit = new RaycastHit(origin + dir * lambda, capsuleHitNormal, lambda, capsuleHit);
        }
        else if (found)
        {
            var c = physics.ColliderOf(proxy!)!;
            hit = new RaycastHit(origin + dir * lambda, n, lambda, c);
        }
        capsuleHit = null;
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

    // Rays pass many characters in a crowd: an upright capsule gets the closed-form test here, not the general one.
    private bool AcceptForNearestRay(IDynamicTreeProxy proxy)
    {
        var c = physics.ColliderOf(proxy);
        if (c == null || !Passes(c)) return false;
        if (proxy is not CapsuleShape capsule) return true;
        var body = capsule.RigidBody;
        if (Vector3.Transform(Axes.Up, (Quaternion)body.Orientation).Y < 0.999f) return true;
        if (RayUprightCapsule(castOrigin, castDirection, sweepDistance, body.Position, capsule.Radius, capsule.Length * 0.5f,
                out float d, out var n) && d < capsuleHitDistance)
        {
            capsuleHitDistance = d;
            capsuleHitNormal = n;
            capsuleHit = c;
        }
        return false;
    }

    /// <summary>
    /// Where a ray from <paramref name="origin"/> along the unit <paramref name="dir"/> first enters an upright
    /// capsule (centre, radius, half length of its segment) within <paramref name="maxDistance"/>, with the outward
    /// normal there. A ray that starts inside is no hit, as with the general ray cast.
    /// </summary>
    internal static bool RayUprightCapsule(Vector3 origin, Vector3 dir, float maxDistance, Vector3 centre, float radius,
        float halfLength, out float distance, out Vector3 normal)
    {
        distance = float.PositiveInfinity;
        normal = Vector3.Zero;
        var rel = origin - centre;
        float r2 = radius * radius;
        float along = Math.Clamp(rel.Y, -halfLength, halfLength);
        if (rel.X * rel.X + rel.Z * rel.Z + (rel.Y - along) * (rel.Y - along) <= r2) return false;
        // Starting outside every part, the capsule is entered where the side or one of the end spheres is first met.
        float a = dir.X * dir.X + dir.Z * dir.Z;
        if (a > 1e-12f)
        {
            float b = rel.X * dir.X + rel.Z * dir.Z;
            float disc = b * b - a * (rel.X * rel.X + rel.Z * rel.Z - r2);
            if (disc >= 0f)
            {
                float t = (-b - MathF.Sqrt(disc)) / a;
                float y = rel.Y + dir.Y * t;
                if (t >= 0f && MathF.Abs(y) <= halfLength)
                {
                    distance = t;
                    normal = new Vector3(rel.X + dir.X * t, 0f, rel.Z + dir.Z * t) / radius;
                }
            }
        }
        for (int end = -1; end <= 1; end += 2)
        {
            var m = rel - new Vector3(0f, end * halfLength, 0f);
            float b = Vector3.Dot(m, dir);
            float disc = b * b - (m.LengthSquared() - r2);
            if (disc < 0f) continue;
            float t = -b - MathF.Sqrt(disc);
            if (t < 0f || t >= distance) continue;
            distance = t;
            normal = (m + dir * t) / radius;
        }
        if (distance > maxDistance) return false;
        normal = Vector3.Normalize(normal);
        return true;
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
        sweepCentre = centre;
        sweepRadius = radius;
        sweepHalfLength = halfLength;
        sweepDistance = maxDistance;
        var half = new Vector3(radius, radius + halfLength, radius);
        var end = centre + dir * maxDistance;
        sweptMin = Vector3.Min(centre, end) - half;
        sweptMax = Vector3.Max(centre, end) + half;
        capsuleHitDistance = float.PositiveInfinity;
        capsuleHitNormal = Vector3.Zero;
        JVector c = centre, d = dir;
        JQuaternion up = JQuaternion.Identity;
        bool found = Tree.SweepCastCapsule(radius, halfLength, up, c, d, maxDistance, moverPre, moverPost,
            out _, out _, out _, out var n, out distance);
        normal = found ? -(Vector3)n : Vector3.Zero;
        // Upright capsules and boxes were answered in closed form on the way: the nearest of all wins.
        if (capsuleHitDistance < (found ? distance : float.PositiveInfinity))
        {
            found = true;
            distance = capsuleHitDistance;
            normal = capsuleHitNormal;
        }
        End();
        return found;
    }

    // A crowd puts many other upright capsules (characters) in every swept box. Sure misses are dropped at once;
    // the rest get the closed-form sweep here and never reach the costly general one.
    private bool AcceptForMover(IDynamicTreeProxy proxy)
    {
        if (!Accept(proxy)) return false;
        // The tree's boxes are fattened: the ground under a character's feet is a candidate of every sideways
        // step. The shape's own box tells for sure whether the swept capsule's box can reach it.
        var box = proxy.WorldBoundingBox;
        if (box.Max.X < sweptMin.X || box.Max.Y < sweptMin.Y || box.Max.Z < sweptMin.Z ||
            box.Min.X > sweptMax.X || box.Min.Y > sweptMax.Y || box.Min.Z > sweptMax.Z) return false;
        if (proxy is not CapsuleShape other)
        {
            // Upright boxes (walls, shields, the ground) on level or vertical paths: closed form too.
            if (proxy is not RigidBodyShape shape || !UprightBoxMath.TryGetUprightBox(shape, out var boxCentre, out var rotation, out var half))
                return true;
            bool hit = UprightBoxMath.SweepCapsule(sweepCentre, castDirection, sweepDistance, sweepRadius, sweepHalfLength,
                boxCentre, rotation, half, out bool solved, out float boxDistance, out var boxNormal);
            if (!solved) return true;
            if (hit && boxDistance < capsuleHitDistance)
            {
                capsuleHitDistance = boxDistance;
                capsuleHitNormal = boxNormal;
            }
            return false;
        }
        var body = other.RigidBody;
        var axis = Vector3.Transform(Axes.Up, (Quaternion)body.Orientation);
        if (axis.Y < 0.999f) return true;
        Vector3 otherCentre = body.Position;
        float otherHalf = other.Length * 0.5f;
        if (SurelyMisses(sweepCentre, castDirection, sweepDistance, sweepRadius, sweepHalfLength,
                otherCentre, other.Radius, otherHalf)) return false;
        // Two upright capsules have a closed-form first contact, far cheaper than the general sweep.
        if (SweepUprightCapsules(sweepCentre, castDirection, sweepDistance, sweepRadius, sweepHalfLength,
                otherCentre, other.Radius, otherHalf, out float d, out var n) && d < capsuleHitDistance)
        {
            capsuleHitDistance = d;
            capsuleHitNormal = n;
        }
        return false;
    }

    /// <summary>
    /// First contact of an upright capsule swept from <paramref name="centre"/> along the unit
    /// <paramref name="dir"/> for up to <paramref name="distance"/> with another upright capsule, as the mover's
    /// sweep takes it: a capsule it already touches, or one it only grazes or moves away from, is no hit.
    /// <paramref name="hitDistance"/> is how far it travels to touch; <paramref name="normal"/> the other's surface
    /// normal there (pointing back at the swept capsule).
    /// </summary>
    internal static bool SweepUprightCapsules(Vector3 centre, Vector3 dir, float distance, float radius, float halfLength,
        Vector3 otherCentre, float otherRadius, float otherHalfLength, out float hitDistance, out Vector3 normal)
    {
        hitDistance = 0f;
        normal = Vector3.Zero;
        // Two upright segments are nearest across (in the ground plane) plus the height gap between their spans.
        float reach = radius + otherRadius, reach2 = reach * reach;
        float spans = halfLength + otherHalfLength;
        var rel = centre - otherCentre;
        if (Separation2(rel, spans) <= reach2) return false; // already touching
        // The height gap is linear in up to three pieces (below, level with, above): solve each for the first touch.
        float lo = float.PositiveInfinity, hi = float.PositiveInfinity;
        if (MathF.Abs(dir.Y) > 1e-9f)
        {
            float ta = (spans - rel.Y) / dir.Y, tb = (-spans - rel.Y) / dir.Y;
            lo = MathF.Min(ta, tb);
            hi = MathF.Max(ta, tb);
        }
        float t0 = 0f;
        for (int piece = 0; piece < 3 && t0 <= distance; piece++)
        {
            float t1 = piece == 0 ? lo : piece == 1 ? hi : distance;
            if (t1 <= t0) continue;
            t1 = MathF.Min(t1, distance);
            float mid = rel.Y + dir.Y * (0.5f * (t0 + t1));
            float side = mid > spans ? 1f : mid < -spans ? -1f : 0f;
            // gap(t) = g0 + gv t in this piece; the squared separation is a quadratic in t.
            float g0 = side == 0f ? 0f : rel.Y - side * spans;
            float gv = side == 0f ? 0f : dir.Y;
            float a = dir.X * dir.X + dir.Z * dir.Z + gv * gv;
            float b = rel.X * dir.X + rel.Z * dir.Z + g0 * gv;
            float c = rel.X * rel.X + rel.Z * rel.Z + g0 * g0 - reach2;
            float disc = b * b - a * c;
            if (a > 1e-12f && disc >= 0f)
            {
                float t = (-b - MathF.Sqrt(disc)) / a;
                if (t >= t0 - 1e-5f && t <= t1)
                {
                    t = MathF.Max(t, 0f);
                    var at = rel + dir * t;
                    float gap = at.Y > spans ? at.Y - spans : at.Y < -spans ? at.Y + spans : 0f;
                    var n = new Vector3(at.X, gap, at.Z);
                    float len = n.Length();
                    if (len < 1e-6f) return false;
                    n /= len;
                    // Grazing or leaving is not a block.
                    if (-Vector3.Dot(n, dir) <= 1e-4f) return false;
                    hitDistance = t;
                    normal = n;
                    return true;
                }
            }
            t0 = t1;
        }
        return false;
    }

    private static float Separation2(Vector3 rel, float spans)
    {
        float gap = rel.Y > spans ? rel.Y - spans : rel.Y < -spans ? rel.Y + spans : 0f;
        return rel.X * rel.X + rel.Z * rel.Z + gap * gap;
    }

    /// <summary>
    /// True when an upright capsule swept from <paramref name="centre"/> along <paramref name="dir"/> for
    /// <paramref name="distance"/> certainly stays clear of another upright capsule: its axis never comes within
    /// the two radii of the other's, either across (in the ground plane) or along (in height). A small margin keeps
    /// grazing contacts for the full sweep to judge.
    /// </summary>
    internal static bool SurelyMisses(Vector3 centre, Vector3 dir, float distance, float radius, float halfLength,
        Vector3 otherCentre, float otherRadius, float otherHalfLength)
    {
        const float margin = 0.05f;
        float reach = radius + otherRadius + margin;
        // Across: the nearest the path of the axis comes to the other axis, in the ground plane.
        var start = new Vector2(centre.X - otherCentre.X, centre.Z - otherCentre.Z);
        var move = new Vector2(dir.X, dir.Z) * distance;
        float mm = move.LengthSquared();
        float t = mm > 1e-12f ? Math.Clamp(-Vector2.Dot(start, move) / mm, 0f, 1f) : 0f;
        if ((start + move * t).LengthSquared() > reach * reach) return true;
        // Along: the nearest the two segments come in height over the path.
        float y0 = centre.Y - otherCentre.Y, y1 = y0 + dir.Y * distance;
        float nearest = y0 * y1 <= 0f ? 0f : MathF.Min(MathF.Abs(y0), MathF.Abs(y1));
        return nearest - halfLength - otherHalfLength > reach;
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
                JVector n;
                float pen;
                // Characters meet characters all the time in a crowd: two capsules have a closed-form answer,
                // far cheaper than the general expanding-polytope search.
                if (s is CapsuleShape other && CapsuleContact(centre, radius, halfLength, other, bpos, ori, out var cn, out pen))
                    n = cn;
                else if (UprightBoxMath.TryGetUprightBox(s, out var boxCentre, out var rotation, out var half) &&
                         UprightBoxMath.CapsuleContact(centre, radius, halfLength, boxCentre, rotation, half, out var bn, out pen))
                    n = bn;
                else if (!NarrowPhase.Collision(cap, s, identity, ori, pos, bpos, out _, out _, out n, out pen)) continue;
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

    /// <summary>
    /// Contact of an upright capsule (centre, radius, half length of its segment) with another capsule: the normal
    /// from the first into the second and the penetration depth (negative when apart). False when the two segments
    /// cross, where no direction is defined (the general search then decides).
    /// </summary>
    internal static bool CapsuleContact(Vector3 centre, float radius, float halfLength, CapsuleShape other, Vector3 otherCentre,
        Quaternion otherOrientation, out Vector3 normal, out float penetration)
    {
        var axis = Vector3.Transform(Axes.Up, otherOrientation);
        float otherHalf = other.Length * 0.5f;
        ClosestOnSegments(centre - Axes.Up * halfLength, centre + Axes.Up * halfLength,
            otherCentre - axis * otherHalf, otherCentre + axis * otherHalf, out var a, out var b);
        var d = b - a;
        float dist = d.Length();
        if (dist < 1e-5f)
        {
            normal = default;
            penetration = 0f;
            return false;
        }
        normal = d / dist;
        penetration = radius + other.Radius - dist;
        return true;
    }

    // Closest points of segments p1-q1 and p2-q2 (clamped parameters; parallel segments take the first end's projection).
    private static void ClosestOnSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        Vector3 d1 = q1 - p1, d2 = q2 - p2, r = p1 - p2;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float sParam, tParam;
        if (a <= 1e-12f && e <= 1e-12f)
        {
            c1 = p1;
            c2 = p2;
            return;
        }
        if (a <= 1e-12f)
        {
            sParam = 0f;
            tParam = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= 1e-12f)
            {
                tParam = 0f;
                sParam = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                sParam = denom > 1e-12f ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                tParam = (b * sParam + f) / e;
                if (tParam < 0f)
                {
                    tParam = 0f;
                    sParam = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (tParam > 1f)
                {
                    tParam = 1f;
                    sParam = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * sParam;
        c2 = p2 + d2 * tParam;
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
