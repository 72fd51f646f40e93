using System.Numerics;
using System.Text.Json.Serialization;

namespace ParaStrike.Game.Content;

/// <summary>A road through a list of ground points.</summary>
public sealed class RoadData
{
    [JsonRequired, MaxCount(64)]
    public List<Vector3> Points { get; set; } = new();

    [JsonRequired, FieldRange(1, 40, Unit = "m")]
    public float Width { get; set; } = 6f;
}
