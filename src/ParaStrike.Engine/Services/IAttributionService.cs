namespace ParaStrike.Engine.Services;

/// <summary>Receives the revenue of every paid ad impression. Never fails towards the caller; main thread only.</summary>
public interface IAttributionService
{
    /// <summary>Reports one paid impression.</summary>
    void ReportAdRevenue(AdRevenueReport report);
}
