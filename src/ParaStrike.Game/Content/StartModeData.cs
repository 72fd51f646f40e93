using System.Numerics;
using System.Text.Json.Serialization;

namespace ParaStrike.Game.Content;

/// <summary>The start settings copied into every enemy brain a wave spawns.</summary>
public sealed class StartModeData
{
    /// <summary>The enemy goes back to its post when it loses the player.</summary>
    public bool ReturnOnIdle { get; set; }

    /// <summary>0 guard the spawn point, 1 patrol to <see cref="Position"/> and back, 2 move to it, 3 hunt the player.</summary>
    [JsonRequired, FieldRange(0, 3)]
    public int Mode { get; set; } = 3;

    [JsonRequired]
    public Vector3 Position { get; set; }
}
