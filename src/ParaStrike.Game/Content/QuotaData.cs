using System.Text.Json.Serialization;

namespace ParaStrike.Game.Content;

/// <summary>The simple spawner of a level: a number of enemies, a few alive at a time, at fixed points.</summary>
public sealed class QuotaData
{
    /// <summary>Enemies in all; the last one's death wins the level. 0: no quota.</summary>
    [JsonRequired, FieldRange(0, 100)]
    public int Count { get; set; }

    [FieldRange(1, 10)]
    public int MaxAlive { get; set; } = 2;

    [MaxCount(64)]
    public List<SpawnPointData> SpawnPoints { get; set; } = new();

    /// <summary>Enemy kinds the spawner picks from: Rifle, Shotgun, Shield.</summary>
    [MaxCount(16)]
    public List<string> Kinds { get; set; } = new() { "Rifle" };
}
