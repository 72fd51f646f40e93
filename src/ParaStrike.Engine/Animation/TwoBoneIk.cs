using System.Numerics;
using ParaStrike.Engine.Mathematics;

namespace ParaStrike.Engine.Animation;

/// <summary>
/// Analytic two-bone inverse kinematics (shoulder–elbow–hand, hip–knee–foot). Works in any one space (world,
/// or a parent bone's space while posing): give the three joint positions and the rotations of the two
/// upper bones in that space, get back new rotations in that space. The end joint lands on the target when it
/// is in reach; beyond reach the limb points straight at it. The bend stays in one plane: the plane through
/// the pole point when one is given, otherwise the limb's current bend plane (or the hinge axis when straight).
/// </summary>
public static class TwoBoneIk
{
    /// <summary>Fraction of full length a limb is allowed to reach, so it never locks perfectly straight.</summary>
    public const float MaxReach = 0.9999f;

    /// <summary>
    /// Solves the limb. <paramref name="hingeLocal"/> is the bend axis in the upper bone's own frame, oriented so
    /// that it equals normalize(cross(upperDirection, lowerDirection)) when the limb bends the natural way; it is
    /// used when the limb is straight. Returns false (and the inputs unchanged) for degenerate limbs.
    /// </summary>
    public static bool Solve(Vector3 root, Vector3 mid, Vector3 end, Quaternion upperRotation, Quaternion lowerRotation,
        Vector3 hingeLocal, Vector3 target, Vector3? pole, out Quaternion newUpper, out Quaternion newLower)
    {
        newUpper = upperRotation;
        newLower = lowerRotation;
        var ab = mid - root;
        var bc = end - mid;
        float lab = ab.Length(), lcb = bc.Length();
        if (lab < 1e-6f || lcb < 1e-6f) return false;
        var u0 = ab / lab;
        var f0 = bc / lcb;

        // Current bend plane normal; a straight limb falls back to its hinge axis.
        var w0 = Vector3.Cross(u0, f0);
        w0 = w0.LengthSquared() > 1e-6f ? Vector3.Normalize(w0) : Vector3.Normalize(Vector3.Transform(hingeLocal, upperRotation));

        var toTarget = target - root;
        float dist = toTarget.Length();
        Vector3 dir = dist > 1e-6f ? toTarget / dist : u0;
        float reach = (lab + lcb) * MaxReach;
        float minReach = MathF.Abs(lab - lcb) + 1e-4f;
        float lat = Math.Clamp(dist, minReach, reach);

        // The elbow leaves the line towards the pole, or towards the side it bends to now.
        Vector3 n = Vector3.Zero;
        if (pole.HasValue)
        {
            var p = pole.Value - root;
            n = p - Vector3.Dot(p, dir) * dir;
        }
        if (n.LengthSquared() < 1e-8f) n = Vector3.Cross(dir, w0);
        if (n.LengthSquared() < 1e-8f) n = Vector3.Cross(dir, MathF.Abs(dir.Y) < 0.9f ? Axes.Up : Vector3.UnitX);
        n = Vector3.Normalize(n);

        float cosA = Math.Clamp((lab * lab + lat * lat - lcb * lcb) / (2f * lab * lat), -1f, 1f);
        float sinA = MathF.Sqrt(MathF.Max(0f, 1f - cosA * cosA));
        var elbow = root + dir * (lab * cosA) + n * (lab * sinA);
        var hand = root + dir * lat;

        var u1 = Vector3.Normalize(elbow - root);
        var w1 = Vector3.Normalize(Vector3.Cross(n, dir));
        var r = PoseMath.BetweenFrames(u0, w0, u1, w1);
        newUpper = Quaternion.Normalize(r * upperRotation);

        var f1 = hand - elbow;
        var r2 = PoseMath.FromTo(Vector3.Transform(f0, r), f1);
        newLower = Quaternion.Normalize(r2 * r * lowerRotation);
        return true;
    }
}
