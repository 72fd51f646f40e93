namespace ParaStrike.Engine.Ads;

/// <summary>
/// How the simulated networks serve one format: the share of loads that fill, how long a load takes (real
/// seconds, drawn evenly between the bounds), what an impression earns (US dollars, drawn evenly) and how
/// long a loaded ad stays usable (wall-clock seconds; 0 keeps it for the whole run).
/// </summary>
public sealed record AdFormatTuning(float FillRate, float MinLoadSeconds, float MaxLoadSeconds,
    double MinRevenueUsd, double MaxRevenueUsd, double LifetimeSeconds);
