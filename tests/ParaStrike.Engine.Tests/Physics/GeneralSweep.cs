using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace ParaStrike.Engine.Tests.Physics;

/// <summary>
/// Jitter's general sweep of an upright capsule against another shape, the answer the closed-form sweeps are held to.
/// </summary>
internal static class GeneralSweep
{
    /// <summary>
    /// Sweeps a capsule of <paramref name="radius"/> and <paramref name="halfLength"/> from <paramref name="from"/> along
    /// <paramref name="dir"/> at <paramref name="other"/> standing at <paramref name="otherAt"/>. True when it is blocked
    /// within <paramref name="distance"/>: a first contact the motion runs into. <paramref name="touched"/> says whether
    /// the sweep met the shape at all, at <paramref name="lambda"/>, with <paramref name="into"/> its normal from the swept
    /// capsule into the other shape.
    /// </summary>
    public static bool Blocks<T>(float radius, float halfLength, T other, Quaternion otherRotation, Vector3 from, Vector3 otherAt,
        Vector3 dir, float distance, out bool touched, out float lambda, out Vector3 into) where T : ISupportMappable
    {
        var self = SupportPrimitives.CreateCapsule(radius, halfLength);
        JQuaternion id = JQuaternion.Identity, ori = otherRotation;
        JVector pc = from, pb = otherAt, jd = dir, still = JVector.Zero;
        touched = NarrowPhase.Sweep(self, other, id, ori, pc, pb, jd, still, out _, out _, out var jn, out lambda);
        // A block needs motion into the other shape.
        into = (Vector3)jn;
        return touched && lambda > 1e-3f && lambda <= distance && into.LengthSquared() > 0.5f && Vector3.Dot(into, dir) > 0.02f;
    }

    /// <summary>
    /// Asserts that a closed-form answer (<paramref name="mine"/>, at <paramref name="d"/> with normal <paramref name="n"/>)
    /// agrees with the general sweep of case <paramref name="i"/> (as <see cref="Blocks"/> gave it): the same block at the
    /// same distance with the same normal, and no block where the general sweep has none (except at a contact it touches).
    /// </summary>
    public static void AssertAgrees(int i, bool mine, float d, Vector3 n, bool blocks, bool touched, float lambda, Vector3 into)
    {
        if (blocks)
        {
            Assert.True(mine, $"case {i}: the general sweep hits at {lambda} m, the closed form misses");
            Assert.InRange(d - lambda, -0.01f, 0.01f);
            Assert.True(Vector3.Dot(n, -into) > 0.98f, $"case {i}: normals differ");
        }
        else Assert.False(mine && !(touched && MathF.Abs(lambda - d) < 0.01f), $"case {i}: the closed form hits at {d} m where the general sweep does not");
    }
}
