using System.Text.Json.Serialization;

namespace ParaStrike.Game.Content;

/// <summary>
/// Everything one level needs, as read from its file under content/levels. Positions are metres in the
/// world frame with the map centred on the origin, where the transport plane starts its crossing.
/// Fields marked required must be written in the file; the others may be left out and take the value set here.
/// </summary>
public sealed class LevelDefinition
{
    /// <summary>The schema an editor checks the file against; the game ignores it.</summary>
    [JsonPropertyName("$schema")]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    [JsonPropertyOrder(-1)]
    public string? Schema { get; set; }

    [JsonRequired, FieldRange(1, LevelLoader.LevelCount)]
    public int Number { get; set; }

    [JsonRequired]
    public string Name { get; set; } = "";

    [JsonRequired]
    public string Theme { get; set; } = "";

    [FieldRange(0, 1_000_000)]
    public int Seed { get; set; }

    [JsonRequired]
    public TerrainData Terrain { get; set; } = new();

    [JsonRequired]
    public SpawnPointData PlayerStart { get; set; } = new();

    /// <summary>A weapon slot name equipped at the start (see the game's weapon slots).</summary>
    public string StartWeapon { get; set; } = "Rifle";

    /// <summary>Radius round the origin inside which the jump is possible; 40 m up to half the map.</summary>
    [JsonRequired]
    public float JumpZoneRadius { get; set; } = 160f;

    /// <summary>Height above the ground at which the canopy opens by itself (the plane flies at 300 m).</summary>
    [JsonRequired, FieldRange(15, 200, Unit = "m")]
    public float ReleaseHeight { get; set; } = 60f;

    public QuotaData Quota { get; set; } = new();

    /// <summary>The waves in play order; the first is wave 1.</summary>
    [JsonRequired, MaxCount(64)]
    public List<WaveData> Waves { get; set; } = new();

    [JsonRequired, MaxCount(32)]
    public List<WaveTriggerData> WaveTriggers { get; set; } = new();

    [MaxCount(16)]
    public List<ObjectiveData> Objectives { get; set; } = new();

    [MaxCount(16)]
    public List<WeaponOfferData> WeaponOffers { get; set; } = new();

    [MaxCount(2000)]
    public List<PropData> Props { get; set; } = new();

    [MaxCount(32)]
    public List<SpawnPointData> WaterSpawnPoints { get; set; } = new();

    [MaxCount(16)]
    public List<CutsceneCameraData> CutsceneCameras { get; set; } = new();

    public DifficultyData Difficulty { get; set; } = new();
}
