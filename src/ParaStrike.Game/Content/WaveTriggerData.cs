using System.Numerics;
using System.Text.Json.Serialization;

namespace ParaStrike.Game.Content;

/// <summary>A box the player walks into to start a group of consecutive waves at its own spawn points.</summary>
public sealed class WaveTriggerData
{
    [JsonRequired]
    public Vector3 Position { get; set; }

    /// <summary>The box's width, height and depth, each above 0 and at most 100 m.</summary>
    [JsonRequired]
    public Vector3 Size { get; set; } = new(8f, 4f, 8f);

    [JsonRequired, FieldRange(1, 64)]
    public int TotalWave { get; set; } = 1;

    public string TriggeredTag { get; set; } = "Player";

    /// <summary>Armed from the start, or only once an action enables it.</summary>
    public bool StartsActive { get; set; } = true;

    [JsonRequired, MaxCount(64)]
    public List<SpawnPointData> SpawnPoints { get; set; } = new();
}
