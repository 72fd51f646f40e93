namespace ParaStrike.Game.Content;

/// <summary>One wave of enemies: how many kills end it, which kinds come, how many at once.</summary>
public sealed class WaveData
{
    public int TotalEnemies { get; set; }
    public bool Rifle { get; set; }
    public bool Shotgun { get; set; }
    public bool Shield { get; set; }

    /// <summary>Seconds before the first spawn and the music cue.</summary>
    public float PreWaveTime { get; set; }

    public int EnemyAtATime { get; set; } = 1;
    public StartModeData StartMode { get; set; } = new();

    /// <summary>What finishing the wave does (see <see cref="LevelAction"/>).</summary>
    public string OnComplete { get; set; } = LevelAction.None;
}
