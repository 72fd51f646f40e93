namespace ParaStrike.Engine.Services;

/// <summary>One analytics event as it was sent: its name, its parameters in the order given, and when (UTC).</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyList<AnalyticsParameter> Parameters, DateTime TimeUtc)
{
    /// <summary>"name(p1=v1, p2=v2)", for test messages.</summary>
    public override string ToString() => Name + "(" + string.Join(", ", Parameters) + ")";
}
