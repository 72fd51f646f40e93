using System.Numerics;
using System.Text.Json.Serialization;

namespace ParaStrike.Game.Content;

/// <summary>A round stretch of water carved into the terrain.</summary>
public sealed class WaterAreaData
{
    [JsonRequired]
    public Vector3 Center { get; set; }

    [JsonRequired, FieldRange(0, 500, AboveMin = true, Unit = "m")]
    public float Radius { get; set; } = 30f;
}
