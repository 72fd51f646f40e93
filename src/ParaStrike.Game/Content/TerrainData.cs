using System.Text.Json.Serialization;

namespace ParaStrike.Game.Content;

/// <summary>The ground of a level: a square of <see cref="Size"/> metres centred on the origin.</summary>
public sealed class TerrainData
{
    [JsonRequired, FieldRange(100, 2000, Unit = "m")]
    public float Size { get; set; } = 400f;

    /// <summary>Height of the hills at the map's edge, metres.</summary>
    [JsonRequired, FieldRange(0, 200, Unit = "m")]
    public float HillHeight { get; set; } = 12f;

    /// <summary>Radius round the origin kept flat for the fight; below half the size.</summary>
    [JsonRequired]
    public float FlatRadius { get; set; } = 70f;

    [MaxCount(16)]
    public List<WaterAreaData> Water { get; set; } = new();

    [MaxCount(16)]
    public List<RoadData> Roads { get; set; } = new();
}
