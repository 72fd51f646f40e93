namespace ParaStrike.Game.WorldKit;

/// <summary>
/// What a level's ground looks like: a square of <see cref="Size"/> metres centred on the origin, flat at
/// height 0 inside the flat areas, rising to seeded hills toward the edge, with round lakes or bays sunk below
/// <see cref="WaterLevel"/> and roads levelled across their width.
/// </summary>
public sealed record TerrainLayout
{
    public float Size { get; init; } = 400f;

    /// <summary>Distance between height samples; 4 m keeps a 400 m map near 20 000 triangles.</summary>
    public float CellSize { get; init; } = 4f;

    /// <summary>Height of the hills toward the map's edge.</summary>
    public float HillHeight { get; init; } = 12f;

    public int Seed { get; init; } = 1;

    /// <summary>Radius round the origin kept flat (0 for none).</summary>
    public float FlatRadius { get; init; } = 70f;

    /// <summary>More flat areas besides the one round the origin.</summary>
    public IReadOnlyList<GroundCircle> FlatAreas { get; init; } = [];

    /// <summary>Metres over which flat ground rises into the hills.</summary>
    public float FlatBlend { get; init; } = 45f;

    public IReadOnlyList<GroundCircle> Water { get; init; } = [];

    /// <summary>Height of every water surface (a little below the flat ground).</summary>
    public float WaterLevel { get; init; } = -0.5f;

    /// <summary>Depth below the water surface at a water area's centre.</summary>
    public float WaterDepth { get; init; } = 3f;

    /// <summary>Width of the sand shore round each water area.</summary>
    public float ShoreWidth { get; init; } = 7f;

    public IReadOnlyList<RoadPath> Roads { get; init; } = [];
}
