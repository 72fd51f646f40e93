using System.Numerics;
using ParaStrike.Engine.Mathematics;

namespace ParaStrike.Game.Autoplay;

/// <summary>
/// The view angles that put the follow camera's centre ray through a point. The lens sits off the orbit pivot
/// (to the side, back, and possibly up, in view space), so its centre ray runs parallel to the view direction
/// but beside it: pointing straight at the target from the pivot would aim beside it, most of all up close.
/// </summary>
public static class AutoplayAim
{
    /// <param name="pivot">The point the camera orbits.</param>
    /// <param name="side">How far right of the pivot the lens line runs, metres.</param>
    /// <param name="target">The point to aim at.</param>
    /// <returns>Yaw in degrees (0 along +Z, positive toward +X) and pitch in degrees (positive looks down).</returns>
    public static (float Yaw, float Pitch) ViewAngles(Vector3 pivot, float side, Vector3 target) =>
        ViewAngles(pivot, new Vector3(side, 0f, 0f), target);

    /// <param name="pivot">The point the camera orbits.</param>
    /// <param name="lens">The lens's offset from the pivot in view space (x right, y up, z forward); the distance back does not move the ray.</param>
    /// <param name="target">The point to aim at.</param>
    public static (float Yaw, float Pitch) ViewAngles(Vector3 pivot, Vector3 lens, Vector3 target)
    {
        var (yaw, pitch) = SideAngles(pivot, lens.X, target);
        if (MathF.Abs(lens.Y) < 1e-5f) return (Euler.Wrap360(yaw * Euler.RadToDeg), pitch * Euler.RadToDeg);
        // The up axis turns with the pitch: settle it by a few rounds (the offset is small against the range).
        for (int i = 0; i < 6; i++)
        {
            var up = new Vector3(MathF.Sin(yaw) * MathF.Sin(pitch), MathF.Cos(pitch), MathF.Cos(yaw) * MathF.Sin(pitch));
            (yaw, pitch) = SideAngles(pivot + up * lens.Y, lens.X, target);
        }
        return (Euler.Wrap360(yaw * Euler.RadToDeg), pitch * Euler.RadToDeg);
    }

    // Radians, for a lens only to the side of the pivot.
    private static (float Yaw, float Pitch) SideAngles(Vector3 pivot, float side, Vector3 target)
    {
        var d = target - pivot;
        float across = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        float heading = MathF.Atan2(d.X, d.Z);
        // Closer than the shoulder offset nothing lines up; just face the target.
        float yaw = across > MathF.Abs(side) + 1e-3f ? heading - MathF.Asin(side / across) : heading;
        var right = new Vector3(MathF.Cos(yaw), 0f, -MathF.Sin(yaw));
        var along = d - right * side;
        float flat = MathF.Sqrt(along.X * along.X + along.Z * along.Z);
        return (yaw, MathF.Atan2(-along.Y, flat));
    }

    /// <summary>Unit view direction for a yaw and pitch in degrees (positive pitch looks down).</summary>
    public static Vector3 Direction(float yaw, float pitch)
    {
        float y = yaw * Euler.DegToRad, p = pitch * Euler.DegToRad;
        return new Vector3(MathF.Sin(y) * MathF.Cos(p), -MathF.Sin(p), MathF.Cos(y) * MathF.Cos(p));
    }

    /// <summary>The stick deflection (x right, y forward) that walks along <paramref name="world"/> for a camera heading of <paramref name="yaw"/> degrees.</summary>
    public static Vector2 StickFor(Vector3 world, float yaw)
    {
        float y = yaw * Euler.DegToRad;
        var forward = new Vector3(MathF.Sin(y), 0f, MathF.Cos(y));
        var right = new Vector3(MathF.Cos(y), 0f, -MathF.Sin(y));
        var v = new Vector2(Vector3.Dot(world, right), Vector3.Dot(world, forward));
        return v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;
    }
}
