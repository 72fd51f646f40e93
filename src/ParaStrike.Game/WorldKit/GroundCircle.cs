using System.Numerics;

namespace ParaStrike.Game.WorldKit;

/// <summary>A round area of ground: <see cref="Center"/>'s y is ignored.</summary>
public readonly record struct GroundCircle(Vector3 Center, float Radius)
{
    /// <summary>Horizontal distance from the circle's edge to (x, z): negative inside.</summary>
    public float EdgeDistance(float x, float z)
    {
        float dx = x - Center.X, dz = z - Center.Z;
        return MathF.Sqrt(dx * dx + dz * dz) - Radius;
    }
}
