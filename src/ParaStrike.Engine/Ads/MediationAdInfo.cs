namespace ParaStrike.Engine.Ads;

/// <summary>The mediation network's report of one ad: its unit, format, the network that filled it and the revenue in US dollars.</summary>
public sealed record MediationAdInfo(string AdUnitIdentifier, string AdFormat, string NetworkName, double Revenue);
