using System.Numerics;

namespace ParaStrike.Engine.Mathematics;

/// <summary>The world's fixed directions (Y up, +Z forward, +X right), by name.</summary>
public static class Axes
{
    /// <summary>World up, +Y.</summary>
    public static readonly Vector3 Up = new(0f, 1f, 0f);
}
