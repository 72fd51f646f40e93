namespace ParaStrike.Game.Content;

/// <summary>
/// Everything one level needs, as read from its file under content/levels. Positions are metres in the
/// world frame with the map centred on the origin, where the transport plane starts its crossing.
/// </summary>
public sealed class LevelDefinition
{
    public int Number { get; set; }
    public string Name { get; set; } = "";
    public string Theme { get; set; } = "";
    public int Seed { get; set; }
    public TerrainData Terrain { get; set; } = new();
    public SpawnPointData PlayerStart { get; set; } = new();

    /// <summary>A weapon slot name equipped at the start (see the game's weapon slots).</summary>
    public string StartWeapon { get; set; } = "Rifle";

    /// <summary>Radius round the origin inside which the jump is possible.</summary>
    public float JumpZoneRadius { get; set; } = 160f;

    /// <summary>Height above the ground at which the canopy opens by itself.</summary>
    public float ReleaseHeight { get; set; } = 60f;

    public QuotaData Quota { get; set; } = new();

    /// <summary>The waves in play order; the first is wave 1.</summary>
    public List<WaveData> Waves { get; set; } = new();

    public List<WaveTriggerData> WaveTriggers { get; set; } = new();
    public List<ObjectiveData> Objectives { get; set; } = new();
    public List<WeaponOfferData> WeaponOffers { get; set; } = new();
    public List<PropData> Props { get; set; } = new();
    public List<SpawnPointData> WaterSpawnPoints { get; set; } = new();
    public List<CutsceneCameraData> CutsceneCameras { get; set; } = new();
    public DifficultyData Difficulty { get; set; } = new();
}
