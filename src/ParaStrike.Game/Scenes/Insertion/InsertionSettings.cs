using ParaStrike.Game.Scenes.Levels;

namespace ParaStrike.Game.Scenes.Insertion;

/// <summary>The numbers of one level's insertion; the first two come from the level's data.</summary>
public sealed class InsertionSettings
{
    /// <summary>Radius of the jump zone round the origin, metres (level data).</summary>
    public float JumpZoneRadius { get; init; } = 160f;
    /// <summary>Height above the ground at which the canopy opens by itself, metres (level data).</summary>
    public float ReleaseHeight { get; init; } = 60f;
    /// <summary>Ground height round the middle of the map, metres; the release volume stands on it.</summary>
    public float GroundHeight { get; init; }
    /// <summary>Width of the square the release volume covers (the map and some margin), metres.</summary>
    public float MapSize { get; init; } = 800f;
    /// <summary>Flight height of the plane above the origin, metres.</summary>
    public float PlaneAltitude { get; init; } = 300f;
    /// <summary>Metres the plane moves each physics step (0.02 s), so 1 is 50 m/s.</summary>
    public float PlaneSpeed { get; init; } = 1f;
    /// <summary>How far before the origin the plane starts its crossing; by default outside the jump zone.</summary>
    public float? ApproachDistance { get; init; }
    /// <summary>Ground height at world (x, z), for the altimeter; flat at <see cref="GroundHeight"/> when not given.</summary>
    public Func<float, float, float>? GroundAt { get; init; }
    /// <summary>Colour scheme of the canopy.</summary>
    public int CanopyColour { get; init; }

    /// <summary>Where the plane starts, metres before the origin along its heading.</summary>
    public float Approach => ApproachDistance ?? JumpZoneRadius + 120f;

    /// <summary>The insertion of <paramref name="run"/>: its jump zone and release height, over its ground and map.</summary>
    public static InsertionSettings For(LevelRun run) => new()
    {
        JumpZoneRadius = run.Level.JumpZoneRadius,
        ReleaseHeight = run.Level.ReleaseHeight,
        GroundHeight = run.World.HeightAt(0f, 0f),
        GroundAt = run.World.Terrain.SurfaceHeightAt,
        MapSize = run.Level.Terrain.Size * 2f,
    };
}
