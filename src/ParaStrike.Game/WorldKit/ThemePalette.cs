using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Mathematics;
using ParaStrike.Engine.Rendering;

namespace ParaStrike.Game.WorldKit;

/// <summary>
/// The colours and sky of one level theme. Pieces take their paint from it; the ground and the atmosphere
/// come from it too, so a level only names its theme.
/// </summary>
public sealed record ThemePalette
{
    public string Name { get; init; } = "town";

    public TerrainPalette Terrain { get; init; } = TerrainPalette.Default;

    public Rgba SkyTop { get; init; } = new(0.3f, 0.52f, 0.85f);
    public Rgba SkyHorizon { get; init; } = new(0.75f, 0.84f, 0.92f);
    public Rgba Fog { get; init; } = new(0.72f, 0.8f, 0.88f);
    public float FogDensity { get; init; } = 0.006f;
    public Rgba Ambient { get; init; } = new(0.46f, 0.5f, 0.6f);
    public Rgba AmbientGround { get; init; } = new(0.3f, 0.27f, 0.22f);
    public Rgba Sun { get; init; } = new(1f, 0.96f, 0.88f);
    public float SunIntensity { get; init; } = 1f;

    /// <summary>Sun direction as (pitch, yaw) degrees.</summary>
    public Vector2 SunAngles { get; init; } = new(50, 35);

    /// <summary>House and wall paints; a piece's seed picks one.</summary>
    public Rgba[] Walls { get; init; } = [new(0.86f, 0.8f, 0.68f), new(0.75f, 0.62f, 0.5f), new(0.82f, 0.84f, 0.8f)];

    public Rgba Roof { get; init; } = new(0.55f, 0.3f, 0.24f);
    public Rgba Trim { get; init; } = new(0.36f, 0.3f, 0.26f);
    public Rgba Concrete { get; init; } = new(0.66f, 0.65f, 0.62f);

    /// <summary>Shipping container paints; a seed picks one.</summary>
    public Rgba[] Containers { get; init; } = [new(0.72f, 0.24f, 0.18f), new(0.2f, 0.42f, 0.62f), new(0.3f, 0.52f, 0.3f), new(0.85f, 0.6f, 0.2f)];

    public Rgba Vehicle { get; init; } = new(0.35f, 0.42f, 0.28f);
    public Rgba Wood { get; init; } = new(0.62f, 0.45f, 0.26f);
    public Rgba Cloth { get; init; } = new(0.46f, 0.5f, 0.34f);
    public Rgba Foliage { get; init; } = new(0.3f, 0.55f, 0.26f);
    public Rgba FoliageDark { get; init; } = new(0.2f, 0.4f, 0.22f);
    public Rgba Bark { get; init; } = new(0.42f, 0.3f, 0.2f);
    public Rgba Rock { get; init; } = new(0.55f, 0.53f, 0.5f);
    public Rgba Road { get; init; } = new(0.25f, 0.25f, 0.27f);
    public Rgba RoadMarking { get; init; } = new(0.92f, 0.88f, 0.7f);

    /// <summary>Water colour; its alpha is the surface's opacity.</summary>
    public Rgba Water { get; init; } = new(0.16f, 0.45f, 0.6f, 0.62f);

    public Rgba Shore { get; init; } = new(0.86f, 0.79f, 0.56f);

    /// <summary>Tree kinds that grow in this theme, as <see cref="KitPieces"/> names them.</summary>
    public string[] Trees { get; init; } = ["broadleaf", "pine", "bush"];

    /// <summary>Paint <paramref name="seed"/> picks from <paramref name="colors"/> (any seed, negative too).</summary>
    public static Rgba Pick(Rgba[] colors, int seed) => colors[(int)((uint)seed % (uint)colors.Length)];

    /// <summary>Sets the sky, fog and ambient light of the scene.</summary>
    public void ApplyAtmosphere(RenderWorld world)
    {
        world.SkyTopColor = SkyTop;
        world.SkyHorizonColor = SkyHorizon;
        world.SkyGroundColor = Rgba.Lerp(SkyHorizon, AmbientGround, 0.5f);
        world.FogEnabled = true;
        world.FogColor = Fog;
        world.FogDensity = FogDensity;
        world.AmbientColor = Ambient;
        world.AmbientGroundColor = AmbientGround;
    }

    /// <summary>Creates the theme's sun.</summary>
    public SceneObject CreateSun(EngineContext engine, Transform? parent = null)
    {
        var sun = engine.CreateObject("Sun", parent);
        sun.Transform.LocalRotation = Euler.ToQuaternion(new Vector3(SunAngles.X, SunAngles.Y, 0));
        sun.AddComponent(new DirectionalLight { Color = Sun, Intensity = SunIntensity });
        return sun;
    }
}
