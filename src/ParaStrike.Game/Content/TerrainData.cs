namespace ParaStrike.Game.Content;

/// <summary>The ground of a level: a square of <see cref="Size"/> metres centred on the origin.</summary>
public sealed class TerrainData
{
    public float Size { get; set; } = 400f;

    /// <summary>Height of the hills at the map's edge, metres.</summary>
    public float HillHeight { get; set; } = 12f;

    /// <summary>Radius round the origin kept flat for the fight.</summary>
    public float FlatRadius { get; set; } = 70f;

    public List<WaterAreaData> Water { get; set; } = new();
    public List<RoadData> Roads { get; set; } = new();
}
