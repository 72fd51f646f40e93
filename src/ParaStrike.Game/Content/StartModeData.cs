using System.Numerics;

namespace ParaStrike.Game.Content;

/// <summary>The start settings copied into every enemy brain a wave spawns.</summary>
public sealed class StartModeData
{
    /// <summary>The enemy goes back to its post when it loses the player.</summary>
    public bool ReturnOnIdle { get; set; }

    /// <summary>0 hold the spawn point, 1 hunt the player, 2 advance to <see cref="Position"/>.</summary>
    public int Mode { get; set; } = 1;

    public Vector3 Position { get; set; }
}
