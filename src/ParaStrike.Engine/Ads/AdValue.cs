namespace ParaStrike.Engine.Ads;

/// <summary>What the direct network paid for an impression: micros of the currency (1 000 000 micros = 1 unit).</summary>
public readonly record struct AdValue(long ValueMicros, string CurrencyCode);
