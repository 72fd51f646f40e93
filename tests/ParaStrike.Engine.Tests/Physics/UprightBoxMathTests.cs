/*
 * Compares UprightBoxMath with Jitter's general narrow phase on random capsules around four box
 * shapes. One test covers standing contacts, one covers sweeps through GeneralSweep, and the last
 * checks that the closed form declines slanted paths and tilted boxes. Fixed seeds give the same
 * cases on each run of a given runtime, so the case number in a failure message is enough to find
 * it again. The random tests also count their outcomes, so they can't pass by having compared too
 * little.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using ParaStrike.Engine.Mathematics;
using ParaStrike.Engine.Physics;

namespace ParaStrike.Engine.Tests.Physics;

/// <summary>The closed-form capsule-against-upright-box answers must agree with the general collision code.</summary>
public class UprightBoxMathTests
{
    // Wall-, shield- and ground-like boxes, each turned about the vertical.
    private static readonly (Vector3 Size, float Yaw)[] Boxes =
    {
        (new Vector3(3f, 1.1f, 0.5f), 0f),
        (new Vector3(1.2f, 2.4f, 1.2f), 0.7f),
        (new Vector3(0.9f, 1.3f, 0.08f), 2.3f),
        (new Vector3(20f, 1f, 20f), 0f),
    };

    [Fact]
    public void Capsule_contact_matches_the_general_search()
    {
        var rng = new Random(3);
        int touching = 0, apart = 0;
        for (int i = 0; i < 800; i++)
        {
            var (size, yaw) = Boxes[i % Boxes.Length];
            float r = 0.3f + (float)rng.NextDouble() * 0.15f, hl = 0.2f + (float)rng.NextDouble() * 0.4f;
            var rotation = Quaternion.CreateFromAxisAngle(Axes.Up, yaw);
            var boxCentre = new Vector3(0f, size.Y * 0.5f, 0f);
            // The offset is drawn in the box's own frame, up to 1.1 times the reach at which
            // capsule and box can touch, and then turned with the box. That keeps the cases close
            // around the surface, some overlapping and some just apart.
            var centre = boxCentre + Vector3.Transform(new Vector3(
                Coord(rng) * (size.X * 0.5f + r), Coord(rng) * (size.Y * 0.5f + hl + r), Coord(rng) * (size.Z * 0.5f + r)) * 1.1f, rotation);
            // The depth is signed: positive for an overlap, negative for a gap. Cases for which no
            // contact is returned are not compared.
            if (!UprightBoxMath.CapsuleContact(centre, r, hl, boxCentre, rotation, size * 0.5f, out var n, out float pen)) continue;

            var mine = SupportPrimitives.CreateCapsule(r, hl);
            var box = new BoxShape(size);
            JQuaternion id = JQuaternion.Identity, ori = rotation;
            JVector pa = centre, pb = boxCentre;
            bool hit = NarrowPhase.Collision(mine, box, id, ori, pa, pb, out _, out _, out var jn, out float jpen);
            // Depth and normal are compared only for overlaps deeper than 5 mm, so a bare touch,
            // where the two could differ on whether there is contact, decides nothing.
            if (hit && jpen > 0.005f)
            {
                touching++;
                Assert.InRange(jpen - pen, -0.01f, 0.01f);
                // A dot product of 0.98 allows the two unit normals to differ by about 11 degrees.
                Assert.True(Vector3.Dot(n, (Vector3)jn) > 0.98f, $"case {i}: normals differ");
            }
            // Likewise only gaps over 1 cm count as apart; a depth of -0.02, a gap of 2 cm, must
            // find no overlap in the general search.
            if (pen < -0.01f)
            {
                apart++;
                Assert.False(hit && jpen > 0f, $"case {i}: apart by {-pen} m but the general search overlaps");
            }
        }
        Assert.True(touching > 60, "too few overlapping cases to compare");
        Assert.True(apart > 60, "too few separate cases to compare");
    }

    [Fact]
    public void Capsule_sweep_finds_the_same_first_contact_as_the_general_sweep()
    {
        var rng = new Random(9);
        int hits = 0, misses = 0;
        for (int i = 0; i < 1200; i++)
        {
            // The box changes with each case and the kind of path with every fourth, so twelve
            // cases pair each box with each kind: cases 0 to 3 go level, 4 to 7 down and 8 to 11
            // up.
            var (size, yaw) = Boxes[i % Boxes.Length];
            float r = 0.3f + (float)rng.NextDouble() * 0.15f, hl = 0.2f + (float)rng.NextDouble() * 0.4f;
            float distance = (float)rng.NextDouble() * 3f;
            var rotation = Quaternion.CreateFromAxisAngle(Axes.Up, yaw);
            var boxCentre = new Vector3(0f, size.Y * 0.5f, 0f);
            // Starts lie up to 2 m beyond the box's sides and 1 m beyond its height plus the half
            // length, so with paths of up to 3 m both hits and misses occur.
            var centre = boxCentre + Vector3.Transform(new Vector3(
                Coord(rng) * (size.X * 0.5f + 2f), Coord(rng) * (size.Y * 0.5f + hl + 1f), Coord(rng) * (size.Z * 0.5f + 2f)), rotation);
            // Level paths, and straight up or down ones, as the mover sweeps them.
            var dir = (i / Boxes.Length % 3) switch
            {
                0 => Vector3.Normalize(new Vector3(boxCentre.X - centre.X + Coord(rng), 0f, boxCentre.Z - centre.Z + Coord(rng)) + new Vector3(1e-3f, 0f, 0f)),
                1 => -Axes.Up,
                _ => Axes.Up,
            };
            bool mine = UprightBoxMath.SweepCapsule(centre, dir, distance, r, hl, boxCentre, rotation, size * 0.5f,
                out bool solved, out float d, out var n);
            Assert.True(solved, $"case {i}: a level or vertical path is always solved");

            // The direction has unit length, so the sweep's lambda is in metres and can be
            // compared with d directly.
            bool general = GeneralSweep.Blocks(r, hl, new BoxShape(size), rotation, centre, boxCentre, dir, distance,
                out bool hit, out float lambda, out var into);
            GeneralSweep.AssertAgrees(i, mine, d, n, general, hit, lambda, into);
            if (general) hits++;
            else misses++;
        }
        Assert.True(hits > 100, "too few hits to compare");
        Assert.True(misses > 100, "too few misses to compare");
    }

    [Fact]
    public void Slanted_paths_and_tilted_boxes_are_left_to_the_general_code()
    {
        // The path starts above the box and descends at 45 degrees, neither level nor vertical.
        // Only the solved flag matters, so the returned answer is ignored.
        var half = new Vector3(1f, 0.5f, 1f);
        UprightBoxMath.SweepCapsule(new Vector3(0f, 3f, 0f), Vector3.Normalize(new Vector3(1f, -1f, 0f)), 5f, 0.4f, 0.5f,
            Vector3.Zero, Quaternion.Identity, half, out bool solved, out _, out _);
        Assert.False(solved);

        // The shape needs a body, because its orientation comes from the body it is attached to.
        var body = new Jitter2.World().CreateRigidBody();
        var tilted = new BoxShape(2f);
        body.AddShape(tilted);
        body.Orientation = (JQuaternion)Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);
        Assert.False(UprightBoxMath.TryGetUprightBox(tilted, out _, out _, out _));
        body.Orientation = (JQuaternion)Quaternion.CreateFromAxisAngle(Axes.Up, 0.3f);
        Assert.True(UprightBoxMath.TryGetUprightBox(tilted, out _, out _, out var size));
        // The size comes back as half extents: 1 on each axis for a cube with 2 m edges.
        Assert.Equal(new Vector3(1f), size);
    }

    /// <summary>
    /// Maps a draw from 0..1 to -1..1, so 0.75 becomes 0.5.
    /// </summary>
    private static float Coord(Random rng) => (float)rng.NextDouble() * 2f - 1f;
}
