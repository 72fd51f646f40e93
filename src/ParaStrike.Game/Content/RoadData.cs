using System.Numerics;

namespace ParaStrike.Game.Content;

/// <summary>A road through a list of ground points.</summary>
public sealed class RoadData
{
    public List<Vector3> Points { get; set; } = new();
    public float Width { get; set; } = 6f;
}
