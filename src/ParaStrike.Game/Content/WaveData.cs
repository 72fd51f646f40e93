using System.Text.Json.Serialization;

namespace ParaStrike.Game.Content;

/// <summary>One wave of enemies: how many kills end it, which kinds come, how many at once.</summary>
public sealed class WaveData
{
    /// <summary>Kills that end the wave; a wave of 0 is skipped when it follows another wave of its group.</summary>
    [JsonRequired, FieldRange(0, 100)]
    public int TotalEnemies { get; set; }

    public bool Rifle { get; set; }
    public bool Shotgun { get; set; }
    public bool Shield { get; set; }

    /// <summary>Seconds before the first spawn and the music cue.</summary>
    [FieldRange(0, 120, Unit = "s")]
    public float PreWaveTime { get; set; }

    [FieldRange(1, 10)]
    public int EnemyAtATime { get; set; } = 1;

    [JsonRequired]
    public StartModeData StartMode { get; set; } = new();

    /// <summary>What finishing the wave does (see <see cref="LevelAction"/>).</summary>
    public string OnComplete { get; set; } = LevelAction.None;
}
