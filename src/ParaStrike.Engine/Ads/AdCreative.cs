using System.Numerics;

namespace ParaStrike.Engine.Ads;

/// <summary>What an ad shows: a made-up advertiser, its line, its colour and its call to action.</summary>
public sealed record AdCreative(string Advertiser, string Line, Vector4 Color, string Action)
{
    /// <summary>The house creatives the simulated networks rotate through.</summary>
    public static IReadOnlyList<AdCreative> All { get; } =
    [
        new("Gem Castle Saga", "Match three gems, rebuild the royal keep", new Vector4(0.55f, 0.25f, 0.75f, 1f), "PLAY FREE"),
        new("Turbo Drift Rally", "Slide through 40 mountain tracks", new Vector4(0.85f, 0.35f, 0.15f, 1f), "INSTALL"),
        new("Harvest Valley", "Grow crops, raise animals, trade with friends", new Vector4(0.3f, 0.65f, 0.25f, 1f), "INSTALL"),
        new("Word Garden", "A calm word puzzle a day", new Vector4(0.2f, 0.55f, 0.65f, 1f), "GET IT"),
        new("Sky Pilot 3D", "Land airliners in a storm", new Vector4(0.2f, 0.35f, 0.75f, 1f), "FLY NOW"),
        new("Chef's Rush", "Cook 200 dishes before the timer runs out", new Vector4(0.8f, 0.6f, 0.15f, 1f), "PLAY FREE"),
    ];
}
