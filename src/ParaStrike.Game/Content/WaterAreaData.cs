using System.Numerics;

namespace ParaStrike.Game.Content;

/// <summary>A round stretch of water carved into the terrain.</summary>
public sealed class WaterAreaData
{
    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 30f;
}
