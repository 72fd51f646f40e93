using System.Numerics;
using ParaStrike.Engine.Mathematics;

namespace ParaStrike.Game.Autoplay;

/// <summary>
/// The view angles that put the follow camera's centre ray through a point. The lens sits
/// <c>side</c> metres to the right of the orbit pivot, so its centre ray runs parallel to the view direction,
/// offset to the right: pointing straight at the target from the pivot would aim beside it.
/// </summary>
public static class AutoplayAim
{
    /// <param name="pivot">The point the camera orbits.</param>
    /// <param name="side">How far right of the pivot the lens line runs, metres.</param>
    /// <param name="target">The point to aim at.</param>
    /// <returns>Yaw in degrees (0 along +Z, positive toward +X) and pitch in degrees (positive looks down).</returns>
    public static (float Yaw, float Pitch) ViewAngles(Vector3 pivot, float side, Vector3 target)
    {
        var d = target - pivot;
        float across = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        float heading = MathF.Atan2(d.X, d.Z);
        // Closer than the shoulder offset nothing lines up; just face the target.
        float yaw = across > MathF.Abs(side) + 1e-3f ? heading - MathF.Asin(side / across) : heading;
        var right = new Vector3(MathF.Cos(yaw), 0f, -MathF.Sin(yaw));
        var along = d - right * side;
        float flat = MathF.Sqrt(along.X * along.X + along.Z * along.Z);
        float pitch = MathF.Atan2(-along.Y, flat);
        return (Euler.Wrap360(yaw * Euler.RadToDeg), pitch * Euler.RadToDeg);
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
