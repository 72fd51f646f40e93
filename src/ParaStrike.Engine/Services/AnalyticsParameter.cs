using System.Globalization;

namespace ParaStrike.Engine.Services;

/// <summary>
/// One named parameter of an analytics event: a string, 64-bit integer or double value, as told by
/// <see cref="Kind"/>. Only the value field matching the kind is meaningful; the others hold their defaults.
/// Make one with <see cref="String"/>, <see cref="Long"/> or <see cref="Double"/>.
/// </summary>
public readonly record struct AnalyticsParameter
{
    private AnalyticsParameter(string name, AnalyticsValueKind kind, string? stringValue, long longValue, double doubleValue)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        Kind = kind;
        StringValue = stringValue;
        LongValue = longValue;
        DoubleValue = doubleValue;
    }

    /// <summary>The parameter's name, used as it stands (leading blanks included).</summary>
    public string Name { get; }

    /// <summary>Which of the value fields holds the value.</summary>
    public AnalyticsValueKind Kind { get; }

    /// <summary>The value when <see cref="Kind"/> is <see cref="AnalyticsValueKind.String"/>, else null.</summary>
    public string? StringValue { get; }

    /// <summary>The value when <see cref="Kind"/> is <see cref="AnalyticsValueKind.Long"/>, else 0.</summary>
    public long LongValue { get; }

    /// <summary>The value when <see cref="Kind"/> is <see cref="AnalyticsValueKind.Double"/>, else 0.</summary>
    public double DoubleValue { get; }

    /// <summary>A parameter with a text value.</summary>
    public static AnalyticsParameter String(string name, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return new(name, AnalyticsValueKind.String, value, 0, 0);
    }

    /// <summary>A parameter with a 64-bit integer value.</summary>
    public static AnalyticsParameter Long(string name, long value) => new(name, AnalyticsValueKind.Long, null, value, 0);

    /// <summary>A parameter with a double value.</summary>
    public static AnalyticsParameter Double(string name, double value) => new(name, AnalyticsValueKind.Double, null, 0, value);

    /// <summary>The value in invariant culture (doubles round-trip), for log lines and test messages.</summary>
    public string ValueText => Kind switch
    {
        AnalyticsValueKind.String => StringValue!,
        AnalyticsValueKind.Long => LongValue.ToString(CultureInfo.InvariantCulture),
        _ => DoubleValue.ToString("R", CultureInfo.InvariantCulture),
    };

    /// <summary>"name=value".</summary>
    public override string ToString() => Name + "=" + ValueText;
}
