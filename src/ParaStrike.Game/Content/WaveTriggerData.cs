using System.Numerics;

namespace ParaStrike.Game.Content;

/// <summary>A box the player walks into to start a group of consecutive waves at its own spawn points.</summary>
public sealed class WaveTriggerData
{
    public Vector3 Position { get; set; }
    public Vector3 Size { get; set; } = new(8f, 4f, 8f);
    public int TotalWave { get; set; } = 1;
    public string TriggeredTag { get; set; } = "Player";

    /// <summary>Armed from the start, or only once an action enables it.</summary>
    public bool StartsActive { get; set; } = true;

    public List<SpawnPointData> SpawnPoints { get; set; } = new();
}
