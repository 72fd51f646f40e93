using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Physics;

namespace ParaStrike.Game.WorldKit;

/// <summary>A built level ground: the terrain object (tagged "Ground"), its collider and its water surfaces.</summary>
public sealed class KitTerrain
{
    internal KitTerrain(TerrainLayout layout, SceneObject root, SceneObject ground, TerrainCollider collider, float[,] heights, IReadOnlyList<SceneObject> water)
    {
        Layout = layout;
        Root = root;
        Ground = ground;
        Collider = collider;
        Heights = heights;
        Water = water;
    }

    public TerrainLayout Layout { get; }

    /// <summary>Holds the ground, the water and the roads.</summary>
    public SceneObject Root { get; }

    /// <summary>The terrain mesh and collider, tagged "Ground".</summary>
    public SceneObject Ground { get; }

    public TerrainCollider Collider { get; }

    /// <summary>Height samples [x, z] relative to the grid origin at (−Size/2, 0, −Size/2).</summary>
    public float[,] Heights { get; }

    /// <summary>One object per water area, tagged "Water".</summary>
    public IReadOnlyList<SceneObject> Water { get; }

    /// <summary>The land drawn round the map, when the level has one.</summary>
    public TerrainSkirt? Skirt { get; internal set; }

    /// <summary>Ground height at world (x, z), matching the collider.</summary>
    public float HeightAt(float x, float z) => Collider.SampleHeight(x, z);

    /// <summary>
    /// Height of the land as drawn at world (x, z): the ground inside the map, the skirt round it outside (the
    /// ground's edge height when there is no skirt).
    /// </summary>
    public float SurfaceHeightAt(float x, float z) => Skirt?.HeightAt(x, z) ?? HeightAt(x, z);

    /// <summary>The point on the ground at world (x, z).</summary>
    public Vector3 OnGround(float x, float z) => new(x, HeightAt(x, z), z);

    /// <summary>True when (x, z) lies in a water area where the ground is under the water surface.</summary>
    public bool IsWater(float x, float z)
    {
        foreach (var w in Layout.Water)
            if (w.EdgeDistance(x, z) < 0 && HeightAt(x, z) < Layout.WaterLevel) return true;
        return false;
    }
}
