/*
 * Holds one shared palette per level theme and finds them by name. Each is an object initialiser
 * over the defaults of ThemePalette, so it lists just what differs from the town look, and
 * changing a default there reaches the themes that don't override it. For searches All, so a new
 * palette must be added to that list before a level can name it. The palettes are built once and
 * handed out without copying: their properties are init-only, but elements of arrays such as Walls
 * can still be written, and doing so would change the theme for all its users.
 */
using System.Numerics;
using ParaStrike.Engine.Rendering;

namespace ParaStrike.Game.WorldKit;

/// <summary>The palettes of the level themes, by the names level files use.</summary>
public static class ThemePalettes
{
    /// <summary>
    /// Sets nothing, so even its Name, "town", is the record's default. Static initialisers run in
    /// textual order, so this and the other palettes must stay above All; one moved below it would
    /// enter the list as null and make For throw.
    /// </summary>
    public static readonly ThemePalette Town = new();

    /// <summary>
    /// SnowLevel 2 keeps snow colour off the hills: the skirt's own hills peak at 1.35 times
    /// HillHeight, which with SandLevel 0.1 gives a height fraction of about 1.12. Containers,
    /// Wood, Bark, RoadMarking and Shore keep the defaults.
    /// </summary>
    public static readonly ThemePalette Desert = new()
    {
        Name = "desert",
        Terrain = new TerrainPalette
        {
            Sand = new(0.88f, 0.76f, 0.52f), GrassLow = new(0.84f, 0.7f, 0.47f), GrassHigh = new(0.76f, 0.6f, 0.4f),
            Rock = new(0.64f, 0.48f, 0.36f), Snow = new(0.8f, 0.66f, 0.5f), SandLevel = 0.1f, RockLevel = 0.7f, SnowLevel = 2f,
        },
        SkyTop = new(0.36f, 0.56f, 0.82f), SkyHorizon = new(0.93f, 0.86f, 0.72f), Fog = new(0.9f, 0.82f, 0.68f), FogDensity = 0.007f,
        Ambient = new(0.6f, 0.55f, 0.5f), AmbientGround = new(0.5f, 0.4f, 0.28f), Sun = new(1f, 0.93f, 0.8f), SunIntensity = 1.1f,
        SunAngles = new(58, 20),
        Walls = [new(0.85f, 0.74f, 0.56f), new(0.78f, 0.64f, 0.46f), new(0.9f, 0.84f, 0.7f)],
        Roof = new(0.7f, 0.6f, 0.46f), Trim = new(0.45f, 0.32f, 0.22f), Concrete = new(0.76f, 0.7f, 0.6f),
        Vehicle = new(0.74f, 0.64f, 0.44f), Cloth = new(0.76f, 0.68f, 0.5f), Foliage = new(0.46f, 0.56f, 0.28f),
        FoliageDark = new(0.34f, 0.44f, 0.22f), Rock = new(0.7f, 0.54f, 0.4f), Road = new(0.5f, 0.45f, 0.38f),
        Water = new(0.2f, 0.5f, 0.55f, 0.65f), Trees = ["palm", "bush"],
    };

    /// <summary>
    /// Sets no ambient or sun values, so its light is the town's, with the sun at pitch 50, yaw 35.
    /// The terrain colours left out come from TerrainPalette's own initial values, not from another
    /// theme.
    /// </summary>
    public static readonly ThemePalette Port = new()
    {
        Name = "port",
        Terrain = new TerrainPalette { SandLevel = 0.12f, GrassLow = new(0.5f, 0.62f, 0.36f), GrassHigh = new(0.38f, 0.5f, 0.3f) },
        SkyTop = new(0.32f, 0.5f, 0.76f), SkyHorizon = new(0.78f, 0.84f, 0.88f), Fog = new(0.74f, 0.8f, 0.84f), FogDensity = 0.007f,
        Walls = [new(0.7f, 0.7f, 0.68f), new(0.62f, 0.5f, 0.42f), new(0.8f, 0.76f, 0.66f)],
        Roof = new(0.42f, 0.44f, 0.46f), Concrete = new(0.6f, 0.6f, 0.6f), Vehicle = new(0.25f, 0.35f, 0.5f),
        Cloth = new(0.3f, 0.42f, 0.58f), Water = new(0.1f, 0.36f, 0.52f, 0.7f), Trees = ["broadleaf", "bush"],
    };

    /// <summary>
    /// Fog density 0.009, shared with Snow, is the highest here, against a default of 0.006.
    /// Ambient light is tinted to match, while the sun stays at its default.
    /// </summary>
    public static readonly ThemePalette Jungle = new()
    {
        Name = "jungle",
        Terrain = new TerrainPalette
        {
            GrassLow = new(0.3f, 0.56f, 0.22f), GrassHigh = new(0.18f, 0.4f, 0.16f), Rock = new(0.4f, 0.42f, 0.36f),
            Sand = new(0.7f, 0.62f, 0.42f), SnowLevel = 2f,
        },
        SkyTop = new(0.34f, 0.54f, 0.72f), SkyHorizon = new(0.7f, 0.8f, 0.74f), Fog = new(0.6f, 0.7f, 0.62f), FogDensity = 0.009f,
        Ambient = new(0.42f, 0.5f, 0.44f), AmbientGround = new(0.22f, 0.28f, 0.16f),
        Walls = [new(0.55f, 0.42f, 0.3f), new(0.62f, 0.52f, 0.36f), new(0.48f, 0.46f, 0.34f)],
        Roof = new(0.5f, 0.44f, 0.28f), Vehicle = new(0.3f, 0.38f, 0.24f), Cloth = new(0.32f, 0.4f, 0.24f),
        Foliage = new(0.22f, 0.52f, 0.2f), FoliageDark = new(0.14f, 0.36f, 0.14f), Water = new(0.2f, 0.38f, 0.3f, 0.7f),
        Trees = ["palm", "broadleaf", "bush"],
    };

    /// <summary>
    /// Fog density 0.005 is the lowest of the themes, and the fog colour itself is the default one.
    /// </summary>
    public static readonly ThemePalette Airfield = new()
    {
        Name = "airfield",
        Terrain = new TerrainPalette { GrassLow = new(0.52f, 0.64f, 0.34f), GrassHigh = new(0.42f, 0.54f, 0.3f), SnowLevel = 2f },
        SkyTop = new(0.28f, 0.5f, 0.86f), SkyHorizon = new(0.8f, 0.86f, 0.92f), FogDensity = 0.005f,
        Walls = [new(0.68f, 0.7f, 0.66f), new(0.56f, 0.6f, 0.52f), new(0.78f, 0.76f, 0.7f)],
        Roof = new(0.4f, 0.44f, 0.4f), Vehicle = new(0.38f, 0.44f, 0.32f), Road = new(0.3f, 0.3f, 0.32f),
        RoadMarking = new(0.95f, 0.95f, 0.92f), Trees = ["broadleaf", "bush"],
    };

    /// <summary>
    /// The name matters beyond lookup: Trees.Pine compares it with "snow" to add white cones, so
    /// renaming the theme would lose them. Rock is set twice because the ground reads Terrain.Rock
    /// and the palette's own Rock is a separate value.
    /// </summary>
    public static readonly ThemePalette Snow = new()
    {
        Name = "snow",
        Terrain = new TerrainPalette
        {
            Sand = new(0.78f, 0.8f, 0.82f), GrassLow = new(0.9f, 0.92f, 0.95f), GrassHigh = new(0.84f, 0.87f, 0.92f),
            Rock = new(0.5f, 0.52f, 0.56f), SnowLevel = 0.6f,
        },
        SkyTop = new(0.46f, 0.58f, 0.74f), SkyHorizon = new(0.86f, 0.88f, 0.9f), Fog = new(0.84f, 0.87f, 0.9f), FogDensity = 0.009f,
        Ambient = new(0.56f, 0.6f, 0.68f), AmbientGround = new(0.6f, 0.62f, 0.66f), Sun = new(0.95f, 0.96f, 1f), SunIntensity = 0.9f,
        SunAngles = new(32, 140),
        Walls = [new(0.55f, 0.4f, 0.3f), new(0.64f, 0.62f, 0.58f), new(0.42f, 0.36f, 0.3f)],
        Roof = new(0.88f, 0.9f, 0.93f), Vehicle = new(0.82f, 0.84f, 0.86f), Cloth = new(0.85f, 0.86f, 0.86f),
        Foliage = new(0.2f, 0.36f, 0.3f), FoliageDark = new(0.14f, 0.28f, 0.24f), Rock = new(0.5f, 0.52f, 0.56f),
        Road = new(0.36f, 0.37f, 0.4f), Water = new(0.3f, 0.5f, 0.62f, 0.6f), Shore = new(0.6f, 0.62f, 0.64f), Trees = ["pine", "bush"],
    };

    /// <summary>Every theme, in the order levels list them.</summary>
    public static IReadOnlyList<ThemePalette> All { get; } = [Desert, Port, Town, Jungle, Airfield, Snow];

    /// <summary>The palette named <paramref name="theme"/>, or the town palette for an unknown name.</summary>
    public static ThemePalette For(string theme)
    {
        // The comparison is exact and case-sensitive: "desert" finds Desert, but "Desert" matches
        // nothing.
        foreach (var p in All)
            if (p.Name == theme) return p;
        // A null, empty or misspelt name ends here too, so a typing error in a level shows up as
        // town colours and not as an exception.
        return Town;
    }
}
