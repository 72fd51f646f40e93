namespace ParaStrike.Engine.Services;

/// <summary>
/// The revenue of one paid ad impression, as reported to the attribution service.
/// </summary>
/// <param name="NetworkLabel">The network's label (e.g. "DirectNetwork", or the name the mediation back-end reports).</param>
/// <param name="Network">Which back-end paid.</param>
/// <param name="Revenue">Revenue in currency units (not micros).</param>
/// <param name="Currency">Currency code as reported (e.g. "USD").</param>
/// <param name="AdditionalParameters">Extra text parameters in the order to record them; empty when there are none.</param>
public sealed record AdRevenueReport(
    string NetworkLabel,
    MediationNetwork Network,
    double Revenue,
    string Currency,
    IReadOnlyList<KeyValuePair<string, string>> AdditionalParameters)
{
    /// <summary>A report without additional parameters.</summary>
    public AdRevenueReport(string networkLabel, MediationNetwork network, double revenue, string currency)
        : this(networkLabel, network, revenue, currency, []) { }

    /// <summary>The additional parameter named <paramref name="name"/>, or null when absent.</summary>
    public string? Parameter(string name)
    {
        foreach (var (key, value) in AdditionalParameters)
            if (key == name) return value;
        return null;
    }
}
