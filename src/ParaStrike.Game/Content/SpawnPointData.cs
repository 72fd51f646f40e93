using System.Numerics;

namespace ParaStrike.Game.Content;

/// <summary>A place and facing where something appears (an enemy, the player).</summary>
public sealed class SpawnPointData
{
    public Vector3 Position { get; set; }

    /// <summary>Heading in degrees; 0 faces +Z.</summary>
    public float Yaw { get; set; }
}
