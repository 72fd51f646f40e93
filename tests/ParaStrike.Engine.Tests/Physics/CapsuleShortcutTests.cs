/*
 * Compares the engine's closed-form capsule contact, sweep and ray with the general routines of
 * Jitter2 on random cases. Each test draws shapes and positions, asks both sides, and allows about
 * a centimetre of distance and a small angle between the normals. The random generators have fixed
 * seeds, so a failing case number can be run again. Each test also counts the cases it really
 * compared and fails if there were too few, so it cannot pass by skipping them.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using ParaStrike.Engine.Physics;
using ParaStrike.Engine.Mathematics;

namespace ParaStrike.Engine.Tests.Physics;

/// <summary>The closed-form capsule answers the character mover uses must agree with the general collision code.</summary>
public class CapsuleShortcutTests
{
    [Fact]
    public void Capsule_contact_matches_the_general_search_for_random_pairs()
    {
        var rng = new Random(11);
        int touching = 0;
        for (int i = 0; i < 400; i++)
        {
            // Lengths passed as hl are half lengths of the straight part, while CapsuleShape takes
            // the full one: hl reaches 0.6 here and the other length 1.2.
            float r = 0.2f + (float)rng.NextDouble() * 0.3f, hl = (float)rng.NextDouble() * 0.6f;
            var other = new CapsuleShape(0.2f + (float)rng.NextDouble() * 0.3f, (float)rng.NextDouble() * 1.2f);
            var a = new Vector3(0, 1, 0);
            // Up to 0.75 m apart on each axis, near enough for many pairs to overlap.
            var b = a + new Vector3(Coord(rng), Coord(rng), Coord(rng)) * 0.5f;
            var tilt = Quaternion.CreateFromYawPitchRoll((float)rng.NextDouble() * 6f, (float)rng.NextDouble() - 0.5f, 0f);
            // False means the closed form gives no contact data for the pair, so there is nothing
            // to compare.
            if (!PhysicsQueries.CapsuleContact(a, r, hl, other, b, tilt, out var n, out float pen)) continue;
            var mine = SupportPrimitives.CreateCapsule(r, hl);
            JQuaternion id = JQuaternion.Identity, ori = tilt;
            JVector pa = a, pb = b;
            bool hit = NarrowPhase.Collision(mine, other, id, ori, pa, pb, out _, out _, out var jn, out float jpen);
            // Where the general search finds an overlap, the closed form finds the same one. (Near-concentric deep
            // overlaps, where the general search gives up, the closed form still resolves.)
            if (hit && jpen > 0.01f)
            {
                touching++;
                // Depth is positive for an overlap and negative for a gap, and the two answers may
                // differ by 1 cm.
                Assert.InRange(jpen - pen, -0.01f, 0.01f);
                // A dot product of 0.98 allows about 11 degrees between the normals.
                Assert.True(Vector3.Dot(n, (Vector3)jn) > 0.98f, $"pair {i}: normals differ");
            }
            // The opposite direction: a gap of more than 1 cm must not be an overlap for the
            // general search. Smaller gaps are left open, as rounding can decide them.
            if (pen < -0.01f) Assert.False(hit && jpen > 0f, $"pair {i}: apart by {-pen} m but the general search overlaps");
        }
        Assert.True(touching > 40, "too few overlapping pairs to compare");
    }

    [Fact]
    public void A_sure_miss_is_never_a_hit_of_the_general_sweep()
    {
        var rng = new Random(5);
        int misses = 0;
        for (int i = 0; i < 400; i++)
        {
            float r = 0.3f, hl = 0.6f, distance = (float)rng.NextDouble() * 3f;
            var other = new CapsuleShape(0.3f, 1.2f);
            var c = new Vector3(0, 1, 0);
            var b = c + new Vector3(Coord(rng) * 2f, Coord(rng), Coord(rng) * 2f);
            // The small offset keeps a draw of all zeros from being normalized into NaN.
            var dir = Vector3.Normalize(new Vector3(Coord(rng), Coord(rng) * 0.3f, Coord(rng)) + new Vector3(1e-3f));
            // Every third case takes a plain path: straight down for an even i, otherwise
            // flattened to level and scaled back to length 1. Max guards that division when the
            // drawn direction is almost vertical.
            if (i % 3 == 0) dir = i % 2 == 0 ? -Axes.Up : new Vector3(dir.X, 0, dir.Z) / MathF.Max(1e-3f, new Vector2(dir.X, dir.Z).Length());
            // The promise runs one way: true means there is no hit within the distance, while
            // false says nothing, so those cases are skipped.
            if (!PhysicsQueries.SurelyMisses(c, dir, distance, r, hl, b, other.Radius, other.Length * 0.5f)) continue;
            misses++;
            var mine = SupportPrimitives.CreateCapsule(r, hl);
            JQuaternion id = JQuaternion.Identity;
            JVector pc = c, pb = b, d = dir, still = JVector.Zero;
            bool hit = NarrowPhase.Sweep(mine, other, id, id, pc, pb, d, still, out _, out _, out _, out float lambda);
            // The general sweep is not told the distance, so it may report a hit farther along the
            // path; only one within the distance breaks the promise.
            Assert.False(hit && lambda <= distance, $"case {i}: the sweep hits at {lambda} m within {distance} m");
        }
        Assert.True(misses > 50, "too few sure misses to check");
    }

    [Fact]
    public void Upright_capsule_sweep_finds_the_same_first_contact_as_the_general_sweep()
    {
        var rng = new Random(23);
        int hits = 0, misses = 0;
        for (int i = 0; i < 600; i++)
        {
            // Both capsules stand upright in this test, with radii from 0.3 to 0.5 m and half
            // lengths up to 0.6 m.
            float r = 0.3f + (float)rng.NextDouble() * 0.2f, hl = (float)rng.NextDouble() * 0.6f;
            float otherR = 0.3f + (float)rng.NextDouble() * 0.2f, otherHl = (float)rng.NextDouble() * 0.6f;
            float distance = (float)rng.NextDouble() * 3f;
            var c = new Vector3(0, 1, 0);
            var b = c + new Vector3(Coord(rng) * 1.5f, Coord(rng), Coord(rng) * 1.5f);
            // Sideways, straight up or down, and slanted paths, as the mover sweeps them.
            var dir = (i % 4) switch
            {
                0 => Vector3.Normalize(new Vector3(Coord(rng), 0f, Coord(rng)) + new Vector3(1e-3f, 0f, 0f)),
                1 => Axes.Up,
                2 => -Axes.Up,
                _ => Vector3.Normalize(new Vector3(Coord(rng), Coord(rng), Coord(rng)) + new Vector3(1e-3f)),
            };
            // Vertical paths need the other capsule nearly in line, so it is drawn again within
            // 0.75 m sideways and up to 3 m above or below.
            if (i % 4 is 1 or 2) b = c + new Vector3(Coord(rng) * 0.5f, Coord(rng) * 2f, Coord(rng) * 0.5f);
            bool mine = PhysicsQueries.SweepUprightCapsules(c, dir, distance, r, hl, b, otherR, otherHl, out float d, out var n);

            // The general shape takes the full length, hence twice the half length.
            bool general = GeneralSweep.Blocks(r, hl, new CapsuleShape(otherR, 2f * otherHl), Quaternion.Identity, c, b, dir, distance,
                out bool hit, out float lambda, out var into);
            GeneralSweep.AssertAgrees(i, mine, d, n, general, hit, lambda, into);
            // Hits are counted from the general sweep and misses from the closed form, so both
            // outcomes must be well represented.
            if (general) hits++;
            if (!mine) misses++;
        }
        Assert.True(hits > 50, "too few hits to compare");
        Assert.True(misses > 80, "too few misses to compare");
    }

    [Fact]
    public void Upright_capsule_ray_finds_the_same_entry_as_the_general_ray_cast()
    {
        var rng = new Random(31);
        int hits = 0, misses = 0;
        for (int i = 0; i < 600; i++)
        {
            float r = 0.25f + (float)rng.NextDouble() * 0.3f, hl = (float)rng.NextDouble() * 0.8f;
            float maxDistance = 1f + (float)rng.NextDouble() * 6f;
            var centre = new Vector3(0, 1, 0);
            // The start lies up to 3 m from the centre on each axis, so some rays may begin inside
            // the capsule.
            var origin = centre + new Vector3(Coord(rng), Coord(rng), Coord(rng)) * 2f;
            // Aimed near the capsule, level, straight down or up, or anywhere.
            var aim = centre + new Vector3(Coord(rng), Coord(rng), Coord(rng)) * 0.5f - origin;
            var dir = (i % 4) switch
            {
                0 => Vector3.Normalize(new Vector3(aim.X, 0f, aim.Z) + new Vector3(1e-3f, 0f, 0f)),
                1 => -Axes.Up,
                2 => Axes.Up,
                _ => Vector3.Normalize(aim + new Vector3(1e-3f)),
            };
            // Puts vertical rays 1.5 to 2.5 m from the centre on the side they come from: a
            // downward ray has dir.Y = -1 and starts above. The tallest capsule reaches 0.8 + 0.55
            // = 1.35 m, so these rays start outside it.
            if (i % 4 is 1 or 2) origin = centre + new Vector3(Coord(rng) * 0.4f, -dir.Y * (1.5f + (float)rng.NextDouble()), Coord(rng) * 0.4f);
            bool mine = PhysicsQueries.RayUprightCapsule(origin, dir, maxDistance, centre, r, hl, out float d, out var n);

            var shape = new CapsuleShape(r, 2f * hl);
            JQuaternion id = JQuaternion.Identity;
            JVector pos = centre, o = origin, jd = dir;
            bool hit = NarrowPhase.RayCast(shape, id, pos, o, jd, out float lambda, out JVector jn);
            // A hit with a normal near zero length has no entry surface to compare, so it does not
            // count as one.
            bool general = hit && ((Vector3)jn).LengthSquared() > 0.5f && lambda <= maxDistance;
            // Rays that only graze the surface or end right at it can go either way.
            bool close = hit && (MathF.Abs(lambda - maxDistance) < 0.01f);
            // A general hit within 1 cm of the ray's end is left out on both branches, since
            // rounding decides which side of the limit it falls.
            if (general && !close)
            {
                hits++;
                Assert.True(mine, $"case {i}: the general ray hits at {lambda} m, the closed form misses");
                Assert.InRange(d - lambda, -0.01f, 0.01f);
                Assert.True(Vector3.Dot(n, (Vector3)jn) > 0.98f, $"case {i}: normals differ");
            }
            else if (!general && !close)
            {
                misses++;
                // The closed form may still report a hit in the last centimetre, or where the
                // general ray hit with a near-zero normal.
                Assert.False(mine && d < maxDistance - 0.01f && !(hit && ((Vector3)jn).LengthSquared() < 0.5f),
                    $"case {i}: the closed form hits at {d} m where the general ray does not");
            }
        }
        Assert.True(hits > 100, "too few hits to compare");
        Assert.True(misses > 50, "too few misses to compare");
    }

    /// <summary>
    /// Maps [0, 1) to [-1.5, 1.5), so a draw of 0.75 gives 0.75; callers scale the result to the
    /// spread they need.
    /// </summary>
    private static float Coord(Random rng) => ((float)rng.NextDouble() * 2f - 1f) * 1.5f;
}
