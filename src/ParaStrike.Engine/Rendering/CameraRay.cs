using System.Numerics;

namespace ParaStrike.Engine.Rendering;

/// <summary>A half-line in world space from <see cref="Origin"/> along the unit <see cref="Direction"/>.</summary>
public readonly record struct CameraRay(Vector3 Origin, Vector3 Direction)
{
    /// <summary>The point <paramref name="distance"/> metres along the ray.</summary>
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
