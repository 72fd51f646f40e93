namespace ParaStrike.Engine.Rendering;

/// <summary>
/// Colours of a stylised terrain chosen by height and steepness. Levels are fractions of the terrain's height
/// range (0 = lowest sample, 1 = highest); slope is 1 − the up component of the face normal (0 flat, 1 vertical).
/// </summary>
public sealed record TerrainPalette
{
    /// <summary>The palette used when none is given: sandy shores, two greens, grey rock, snow caps.</summary>
    public static readonly TerrainPalette Default = new();

    /// <summary>Below <see cref="SandLevel"/>.</summary>
    public Rgba Sand { get; init; } = new(0.86f, 0.79f, 0.56f);

    /// <summary>Grass just above the sand.</summary>
    public Rgba GrassLow { get; init; } = new(0.45f, 0.68f, 0.30f);

    /// <summary>Grass just below the rock.</summary>
    public Rgba GrassHigh { get; init; } = new(0.30f, 0.52f, 0.24f);

    /// <summary>High ground and cliffs.</summary>
    public Rgba Rock { get; init; } = new(0.53f, 0.50f, 0.46f);

    /// <summary>Above <see cref="SnowLevel"/>.</summary>
    public Rgba Snow { get; init; } = new(0.94f, 0.95f, 0.97f);

    /// <summary>Height fraction below which the ground is sand.</summary>
    public float SandLevel { get; init; } = 0.06f;

    /// <summary>Height fraction where grass gives way to rock.</summary>
    public float RockLevel { get; init; } = 0.72f;

    /// <summary>Height fraction above which there is snow.</summary>
    public float SnowLevel { get; init; } = 0.9f;

    /// <summary>Slope above which any face is rock.</summary>
    public float CliffSlope { get; init; } = 0.42f;

    /// <summary>Brightness spread between neighbouring faces (0 = none), for the faceted look.</summary>
    public float Variation { get; init; } = 0.06f;

    /// <summary>
    /// The colour of ground at height fraction <paramref name="height"/> with <paramref name="slope"/>;
    /// <paramref name="jitter"/> in [−1, 1] varies its brightness by up to <see cref="Variation"/>.
    /// </summary>
    public Rgba ColorFor(float height, float slope, float jitter = 0f)
    {
        Rgba c;
        if (height < SandLevel) c = Sand;
        else
        {
            float g = (height - SandLevel) / MathF.Max(1e-4f, RockLevel - SandLevel);
            c = Rgba.Lerp(GrassLow, GrassHigh, g);
            if (height > RockLevel) c = Rgba.Lerp(c, Rock, (height - RockLevel) / 0.05f);
        }
        if (slope > CliffSlope) c = Rgba.Lerp(c, Rock, (slope - CliffSlope) / 0.08f);
        if (height > SnowLevel && slope < CliffSlope + 0.15f) c = Rgba.Lerp(c, Snow, (height - SnowLevel) / 0.03f);
        return c.Scaled(1f + jitter * Variation);
    }
}
