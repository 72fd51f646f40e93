/*
 * Checks that ad revenue reports are kept in memory and written to attribution.jsonl as one JSON
 * line each. The tests build the service over a temporary folder with a fixed clock, send a
 * report, then parse the line and compare it with what was sent. Revenue gets the closest
 * attention, because it must keep its exact double value.
 */
using System.Text.Json;
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Engine.Services;
using ParaStrike.Engine.Tests.Support;

namespace ParaStrike.Engine.Tests.Services;

public sealed class FileAttributionServiceTests : IDisposable
{
    private static readonly DateTime fixedNow = new(2024, 5, 6, 7, 8, 9, DateTimeKind.Utc);
    private readonly TempFolder temp = new();
    private readonly MemoryLog log = new();

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Each row pairs a report with the network name expected in the file and its extra parameters
    /// as name=value text. The second report has no extra parameters, yet the params object must
    /// still be present, since GetProperty throws when a property is missing.
    /// </summary>
    public static TheoryData<AdRevenueReport, string, string[]> Reports => new()
    {
        {
            new AdRevenueReport("SimNetwork", MediationNetwork.Mediation, 0.000123456789, "USD",
                [new("ad_unit", "unit-7"), new("ad_type", "REWARDED")]),
            "Mediation", ["ad_unit=unit-7", "ad_type=REWARDED"]
        },
        {
            // 1500 micros, divided in single precision the way the direct network's units do it.
            new AdRevenueReport("DirectNetwork", MediationNetwork.DirectAdNetwork, (double)(1500f / 1000000f), "EUR"),
            "DirectAdNetwork", []
        },
    };

    [Theory]
    [MemberData(nameof(Reports))]
    public void Each_report_is_one_json_line_that_reads_back_exactly(AdRevenueReport report, string network, string[] parameters)
    {
        var service = new FileAttributionService(temp.Path, log, () => fixedNow);

        service.ReportAdRevenue(report);

        var line = Assert.Single(RecordLine.ReadLines(Path.Combine(temp.Path, "attribution.jsonl")));
        using var document = JsonDocument.Parse(line);
        var root = document.RootElement;
        Assert.Equal("2024-05-06T07:08:09.0000000Z", root.GetProperty("time").GetString());
        Assert.Equal(report.NetworkLabel, root.GetProperty("network_label").GetString());
        Assert.Equal(network, root.GetProperty("network").GetString());
        // Compared without a tolerance, so 0.000123456789 must come back as the very same double.
        Assert.Equal(report.Revenue, RecordLine.ReadDouble(root.GetProperty("revenue")));
        Assert.Equal(report.Currency, root.GetProperty("currency").GetString());
        // Properties are enumerated in file order, so ad_unit must come before ad_type, as in the
        // report.
        Assert.Equal(parameters, root.GetProperty("params").EnumerateObject().Select(p => p.Name + "=" + p.Value.GetString()));

        var recorded = Assert.Single(service.Reports);
        Assert.Equal(report.Revenue, recorded.Revenue);
        Assert.Equal(report.AdditionalParameters, recorded.AdditionalParameters);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Direct_network_revenue_of_1500_micros_is_the_widened_single_quotient()
    {
        var service = new FileAttributionService(temp.Path, log, () => fixedNow);
        service.ReportAdRevenue(new AdRevenueReport("DirectNetwork", MediationNetwork.DirectAdNetwork, (double)(1500f / 1000000f), "USD"));

        var line = Assert.Single(RecordLine.ReadLines(Path.Combine(temp.Path, "attribution.jsonl")));
        // The raw text is compared below because it shows the digits as written, while a parsed
        // number would also match other spellings of the same value.
        using var document = JsonDocument.Parse(line);
        // The single-precision quotient, not the double 0.0015.
        Assert.Equal("0.001500000013038516", document.RootElement.GetProperty("revenue").GetRawText());
    }
}
