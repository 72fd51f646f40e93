namespace ParaStrike.Engine.Ads;

/// <summary>A banner view's size in canvas units of the 1920×1080 reference canvas.</summary>
public readonly record struct AdSize(float Width, float Height)
{
    /// <summary>The classic phone banner.</summary>
    public static AdSize SmartBanner { get; } = new(480f, 75f);

    /// <summary>The medium rectangle (300 × 250 at one and a half units a point).</summary>
    public static AdSize MediumRectangle { get; } = new(450f, 375f);

    /// <summary>A landscape anchored adaptive banner for a screen <paramref name="width"/> units wide: as wide as a leaderboard allows, a little taller.</summary>
    public static AdSize LandscapeAnchoredAdaptive(float width) => new(Math.Min(width, 910f), 100f);

    /// <summary>The full reference width.</summary>
    public const float FullWidth = 1920f;
}
