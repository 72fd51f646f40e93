/*
 * Checks that transforming a box gives the same result as moving its eight corners and taking the
 * smallest box around them, under scaling, rotation and translation together.
 */
using System.Numerics;
using ParaStrike.Engine.Rendering;

namespace ParaStrike.Engine.Tests.Rendering;

public class BoundsTests
{
    public static TheoryData<Vector3, Vector3, Vector3, Vector3> Transforms => new()
    {
        // box min, box max, euler degrees, translation
        { new Vector3(-1), new Vector3(1), Vector3.Zero, new Vector3(5, 0, 0) },
        { new Vector3(-1, -2, -3), new Vector3(1, 2, 3), new Vector3(0, 45, 0), Vector3.Zero },
        { new Vector3(0, 0, 0), new Vector3(4, 1, 2), new Vector3(30, 60, 10), new Vector3(-3, 2, 7) },
    };

    [Theory, MemberData(nameof(Transforms))]
    public void A_transformed_box_is_the_tight_box_around_its_moved_corners(Vector3 min, Vector3 max, Vector3 euler, Vector3 move)
    {
        // System.Numerics applies matrices from left to right: the box is scaled, then turned,
        // then moved. Another order would place it elsewhere.
        var m = Matrix4x4.CreateScale(1.5f, 0.5f, 2f) * Matrix4x4.CreateFromQuaternion(Mathematics.Euler.ToQuaternion(euler)) * Matrix4x4.CreateTranslation(move);
        var b = new Bounds(min, max).Transformed(m);
        var expected = Bounds.Empty;
        for (int i = 0; i < 8; i++)
        {
            // The three low bits of i choose min or max for X, Y and Z, so the eight values visit
            // each corner once; 5, binary 101, is max X, min Y, max Z.
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            expected = expected.Encapsulate(Vector3.Transform(corner, m));
        }
        Assert.True(Vector3.Distance(expected.Min, b.Min) < 1e-4f, $"{expected.Min} vs {b.Min}");
        Assert.True(Vector3.Distance(expected.Max, b.Max) < 1e-4f, $"{expected.Max} vs {b.Max}");
    }
}
