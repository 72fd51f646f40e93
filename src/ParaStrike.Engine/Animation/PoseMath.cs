using System.Numerics;
using ParaStrike.Engine.Mathematics;

namespace ParaStrike.Engine.Animation;

/// <summary>
/// Rotation helpers for posing bones. Angles are degrees. With our axes (+X right, +Y up, +Z forward):
/// <see cref="RotX"/> with a positive angle tips +Z down and +Y forward, <see cref="RotY"/> turns +Z toward +X,
/// <see cref="RotZ"/> turns +X toward +Y (so +Y toward -X). None of these allocate.
/// </summary>
public static class PoseMath
{
    private const float DegToRad = MathF.PI / 180f;

    /// <summary>Rotation about +X by <paramref name="degrees"/>.</summary>
    public static Quaternion RotX(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * DegToRad);

    /// <summary>Rotation about +Y by <paramref name="degrees"/>.</summary>
    public static Quaternion RotY(float degrees) => Quaternion.CreateFromAxisAngle(Axes.Up, degrees * DegToRad);

    /// <summary>Rotation about +Z by <paramref name="degrees"/>.</summary>
    public static Quaternion RotZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * DegToRad);

    /// <summary>Roll (Z) first, then pitch (X), then yaw (Y), all in degrees — the engine's Euler order.</summary>
    public static Quaternion Euler(float pitch, float yaw, float roll) =>
        Quaternion.CreateFromYawPitchRoll(yaw * DegToRad, pitch * DegToRad, roll * DegToRad);

    /// <summary>The shortest rotation taking direction <paramref name="from"/> onto <paramref name="to"/> (any lengths).</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        float lf = from.Length(), lt = to.Length();
        if (lf < 1e-9f || lt < 1e-9f) return Quaternion.Identity;
        var a = from / lf;
        var b = to / lt;
        float d = Vector3.Dot(a, b);
        if (d < -0.999999f)
        {
            // Opposite directions: turn half way round any axis at right angles to them.
            var axis = Vector3.Cross(MathF.Abs(a.X) < 0.9f ? Vector3.UnitX : Axes.Up, a);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var c = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(c.X, c.Y, c.Z, 1f + d));
    }

    /// <summary>
    /// The rotation whose local +X, +Y, +Z land on <paramref name="x"/>, <paramref name="y"/> and their cross
    /// product; <paramref name="y"/> is first made perpendicular to <paramref name="x"/>.
    /// </summary>
    public static Quaternion FromBasis(Vector3 x, Vector3 y)
    {
        x = Vector3.Normalize(x);
        y -= Vector3.Dot(y, x) * x;
        if (y.LengthSquared() < 1e-12f) y = Vector3.Cross(x, MathF.Abs(x.Y) < 0.9f ? Axes.Up : Vector3.UnitZ);
        y = Vector3.Normalize(y);
        var z = Vector3.Cross(x, y);
        var m = new Matrix4x4(
            x.X, x.Y, x.Z, 0f,
            y.X, y.Y, y.Z, 0f,
            z.X, z.Y, z.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>The rotation taking the pair (<paramref name="u0"/>, <paramref name="w0"/>) onto (<paramref name="u1"/>, <paramref name="w1"/>).</summary>
    public static Quaternion BetweenFrames(Vector3 u0, Vector3 w0, Vector3 u1, Vector3 w1) =>
        Quaternion.Normalize(FromBasis(u1, w1) * Quaternion.Conjugate(FromBasis(u0, w0)));

    /// <summary>Spherical blend from identity (t = 0) to <paramref name="q"/> (t = 1); t is not clamped.</summary>
    public static Quaternion Scale(Quaternion q, float t) => Quaternion.Slerp(Quaternion.Identity, q, t);

    /// <summary>Smooth 0..1 ramp (3t² − 2t³) with t clamped.</summary>
    public static float SmoothStep(float t)
    {
        t = t < 0f ? 0f : t > 1f ? 1f : t;
        return t * t * (3f - 2f * t);
    }

    /// <summary>0 outside [<paramref name="start"/>, <paramref name="end"/>], rising smoothly to 1 across it.</summary>
    public static float Ramp(float t, float start, float end) => end <= start ? (t >= end ? 1f : 0f) : SmoothStep((t - start) / (end - start));

    /// <summary>A bump: 0 before <paramref name="a"/>, 1 between <paramref name="b"/> and <paramref name="c"/>, 0 after <paramref name="d"/>, smooth in between.</summary>
    public static float Window(float t, float a, float b, float c, float d) => Ramp(t, a, b) * (1f - Ramp(t, c, d));

    /// <summary>The angle in radians between two directions (0..π).</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        float la = a.Length(), lb = b.Length();
        if (la < 1e-9f || lb < 1e-9f) return 0f;
        float d = Vector3.Dot(a, b) / (la * lb);
        return MathF.Acos(Math.Clamp(d, -1f, 1f));
    }
}
