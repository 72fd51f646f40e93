using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Game.Content;
using ParaStrike.Game.WorldKit;

namespace ParaStrike.Game.Scenes.Levels;

/// <summary>
/// A level's built world: the ground, the placed pieces and one object per point the level's play needs
/// (start, spawn points, trigger volumes, objectives, weapon offers), each list in the order of the level
/// file so an index in the file is an index here. The gameplay components are added by whoever runs the level.
/// </summary>
public sealed class LevelWorld
{
    internal LevelWorld(LevelDefinition level, ThemePalette palette, SceneObject root, KitTerrain terrain, SceneObject sun)
    {
        Level = level;
        Palette = palette;
        Root = root;
        Terrain = terrain;
        Sun = sun;
    }

    public LevelDefinition Level { get; }
    public ThemePalette Palette { get; }

    /// <summary>Holds everything below, named "Level NN".</summary>
    public SceneObject Root { get; }

    public KitTerrain Terrain { get; }
    public SceneObject Sun { get; }

    /// <summary>The placed pieces, entry i for <c>Level.Props[i]</c> (an unknown kind is skipped and left null).</summary>
    public List<SceneObject?> Props { get; } = new();

    /// <summary>Where the player stands after a ground landing, on the ground, facing the start yaw.</summary>
    public Transform PlayerStart { get; internal set; } = null!;

    /// <summary>
    /// One object per wave trigger, at the centre of its volume with a trigger <c>BoxCollider</c> of the file's
    /// size and a faint strip painted across the route at its near edge.
    /// </summary>
    public List<SceneObject> Triggers { get; } = new();

    /// <summary>The spawn points of each trigger (entry i for trigger i), each with a subtle ground marker renderer.</summary>
    public List<Transform[]> TriggerSpawnPoints { get; } = new();

    /// <summary>Spawn points of the quota spawner.</summary>
    public Transform[] QuotaSpawnPoints { get; internal set; } = Array.Empty<Transform>();

    /// <summary>Landing points for a touch-down in water, on the shores.</summary>
    public Transform[] WaterSpawnPoints { get; internal set; } = Array.Empty<Transform>();

    /// <summary>The objective points, entry i for <c>Level.Objectives[i]</c>.</summary>
    public List<LevelObjectivePoint> Objectives { get; } = new();

    /// <summary>The weapon-offer spots, entry i for <c>Level.WeaponOffers[i]</c>, each with a sphere trigger of its radius.</summary>
    public List<SceneObject> WeaponOffers { get; } = new();

    /// <summary>Ground height at world (x, z).</summary>
    public float HeightAt(float x, float z) => Terrain.HeightAt(x, z);

    /// <summary>The point on the ground under <paramref name="p"/> (its y is replaced).</summary>
    public Vector3 OnGround(Vector3 p) => Terrain.OnGround(p.X, p.Z);

    /// <summary>True when (x, z) is under water.</summary>
    public bool IsWater(float x, float z) => Terrain.IsWater(x, z);
}
