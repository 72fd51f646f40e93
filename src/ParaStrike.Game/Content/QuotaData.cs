namespace ParaStrike.Game.Content;

/// <summary>The simple spawner of a level: a number of enemies, a few alive at a time, at fixed points.</summary>
public sealed class QuotaData
{
    public int Count { get; set; }
    public int MaxAlive { get; set; } = 2;
    public List<SpawnPointData> SpawnPoints { get; set; } = new();

    /// <summary>Enemy kinds the spawner picks from: Rifle, Shotgun, Shield.</summary>
    public List<string> Kinds { get; set; } = new() { "Rifle" };
}
