using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using ParaStrike.Engine.Mathematics;

namespace ParaStrike.Engine.Physics;

/// <summary>
/// Closed-form contact and sweep of an upright capsule against a box turned only about the vertical (walls,
/// carried shields, the ground). Across, the capsule's axis is a point against the box's footprint; along, its
/// span against the box's: the two combine exactly, so these answers agree with the general collision code
/// at a fraction of its cost.
/// </summary>
internal static class UprightBoxMath
{
    /// <summary>
    /// The box behind <paramref name="shape"/> when it is one standing upright: its world centre, rotation and half
    /// extents. False for any other shape or a tilted box.
    /// </summary>
    public static bool TryGetUprightBox(RigidBodyShape shape, out Vector3 centre, out Quaternion rotation, out Vector3 half)
    {
        centre = default;
        half = default;
        var body = shape.RigidBody;
        rotation = body.Orientation;
        Vector3 offset = Vector3.Zero;
        BoxShape? box = shape as BoxShape;
        if (box == null && shape is TransformedShape t && t.OriginalShape is BoxShape inner && t.Transformation == JMatrix.Identity)
        {
            box = inner;
            offset = t.Translation;
        }
        if (box == null || Vector3.Transform(Axes.Up, rotation).Y < 0.99999f) return false;
        centre = (Vector3)body.Position + Vector3.Transform(offset, rotation);
        half = (Vector3)box.Size * 0.5f;
        return true;
    }

    /// <summary>
    /// Contact of an upright capsule (centre, radius, half length of its segment) with an upright box: the normal
    /// from the capsule into the box and the penetration depth (negative when apart). False when the capsule's
    /// segment reaches into the box, where the general search decides.
    /// </summary>
    public static bool CapsuleContact(Vector3 centre, float radius, float halfLength, Vector3 boxCentre, Quaternion rotation,
        Vector3 half, out Vector3 normal, out float penetration)
    {
        var local = Vector3.Transform(centre - boxCentre, Quaternion.Conjugate(rotation));
        var away = Away(local, halfLength, half);
        float len = away.Length();
        if (len < 1e-5f)
        {
            normal = default;
            penetration = 0f;
            return false;
        }
        normal = Vector3.Transform(-away / len, rotation);
        penetration = radius - len;
        return true;
    }

    /// <summary>
    /// First contact of an upright capsule swept from <paramref name="centre"/> along the unit <paramref name="dir"/>
    /// for up to <paramref name="distance"/> with an upright box, as the mover's sweep takes it: a box it already
    /// touches, or one it only grazes or moves away from, is no hit. Only level and straight up or down paths are
    /// solved here (<paramref name="solved"/> false otherwise). <paramref name="normal"/> is the box's surface normal
    /// at the contact.
    /// </summary>
    public static bool SweepCapsule(Vector3 centre, Vector3 dir, float distance, float radius, float halfLength,
        Vector3 boxCentre, Quaternion rotation, Vector3 half, out bool solved, out float hitDistance, out Vector3 normal)
    {
        hitDistance = 0f;
        normal = Vector3.Zero;
        bool vertical = dir.X == 0f && dir.Z == 0f;
        solved = vertical || dir.Y == 0f;
        if (!solved) return false;
        var inv = Quaternion.Conjugate(rotation);
        var p = Vector3.Transform(centre - boxCentre, inv);
        var u = Vector3.Transform(dir, inv);
        float r2 = radius * radius;
        if (Away(p, halfLength, half).LengthSquared() <= r2) return false; // already touching
        float t;
        if (vertical)
        {
            float dx = p.X - Math.Clamp(p.X, -half.X, half.X), dz = p.Z - Math.Clamp(p.Z, -half.Z, half.Z);
            float across = dx * dx + dz * dz;
            if (across >= r2) return false;
            float rise = MathF.Sqrt(r2 - across);
            // Falling onto the top, or rising into the bottom, until the height gap leaves just the radius.
            if (dir.Y < 0f) t = p.Y - halfLength - half.Y - rise;
            else t = -half.Y - (p.Y + halfLength) - rise;
            if (!(t >= 0f)) return false;
        }
        else
        {
            float gap = Gap(p.Y, halfLength, half.Y);
            if (gap * gap >= r2) return false;
            float rho = MathF.Sqrt(r2 - gap * gap);
            var q = new Vector2(p.X, p.Z);
            var w = new Vector2(u.X, u.Z);
            // The footprint grown by rho is two crossed boxes and four corner discs: the first one entered is the contact.
            t = float.PositiveInfinity;
            t = MathF.Min(t, EnterBox(q, w, new Vector2(half.X + rho, half.Z)));
            t = MathF.Min(t, EnterBox(q, w, new Vector2(half.X, half.Z + rho)));
            for (int corner = 0; corner < 4; corner++)
            {
                var at = new Vector2((corner & 1) == 0 ? -half.X : half.X, (corner & 2) == 0 ? -half.Z : half.Z);
                t = MathF.Min(t, EnterDisc(q - at, w, rho));
            }
            if (float.IsPositiveInfinity(t)) return false;
        }
        if (t > distance) return false;
        var away = Away(p + u * t, halfLength, half);
        float len = away.Length();
        if (len < 1e-6f) return false;
        var n = away / len;
        // Grazing or leaving is not a block.
        if (-Vector3.Dot(n, u) <= 1e-4f) return false;
        hitDistance = t;
        normal = Vector3.Transform(n, rotation);
        return true;
    }

    // From the box's nearest point to the capsule segment's, in the box's frame (zero when the segment reaches inside).
    private static Vector3 Away(Vector3 p, float halfLength, Vector3 half) =>
        new(p.X - Math.Clamp(p.X, -half.X, half.X), Gap(p.Y, halfLength, half.Y), p.Z - Math.Clamp(p.Z, -half.Z, half.Z));

    // Signed height gap between the segment's span (around y) and the box's: positive above, negative below.
    private static float Gap(float y, float halfLength, float halfHeight) =>
        y - halfLength > halfHeight ? y - halfLength - halfHeight : y + halfLength < -halfHeight ? y + halfLength + halfHeight : 0f;

    // Where a 2D ray from outside enters a centred box of the given half size; infinity when it never does.
    private static float EnterBox(Vector2 q, Vector2 w, Vector2 size)
    {
        float enter = 0f, leave = float.PositiveInfinity;
        if (!Slab(q.X, w.X, size.X, ref enter, ref leave) || !Slab(q.Y, w.Y, size.Y, ref enter, ref leave)) return float.PositiveInfinity;
        return enter <= leave ? enter : float.PositiveInfinity;
    }

    private static bool Slab(float q, float w, float size, ref float enter, ref float leave)
    {
        if (MathF.Abs(w) < 1e-12f) return q >= -size && q <= size;
        float a = (-size - q) / w, b = (size - q) / w;
        if (a > b) (a, b) = (b, a);
        enter = MathF.Max(enter, a);
        leave = MathF.Min(leave, b);
        return true;
    }

    // Where a 2D ray from outside enters a disc round the origin (m: the start relative to the centre).
    private static float EnterDisc(Vector2 m, Vector2 w, float radius)
    {
        float a = w.LengthSquared();
        if (a < 1e-12f) return float.PositiveInfinity;
        float b = Vector2.Dot(m, w);
        float disc = b * b - a * (m.LengthSquared() - radius * radius);
        if (disc < 0f) return float.PositiveInfinity;
        float t = (-b - MathF.Sqrt(disc)) / a;
        return t >= 0f ? t : float.PositiveInfinity;
    }
}
