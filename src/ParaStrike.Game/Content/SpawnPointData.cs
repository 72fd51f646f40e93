using System.Numerics;
using System.Text.Json.Serialization;

namespace ParaStrike.Game.Content;

/// <summary>A place and facing where something appears (an enemy, the player).</summary>
public sealed class SpawnPointData
{
    [JsonRequired]
    public Vector3 Position { get; set; }

    /// <summary>Heading in degrees; 0 faces +Z.</summary>
    [FieldRange(-360, 360, Unit = "°")]
    public float Yaw { get; set; }
}
