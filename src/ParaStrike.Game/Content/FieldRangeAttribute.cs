using System.Globalization;

namespace ParaStrike.Game.Content;

/// <summary>
/// The values a number field of a level file may take. The loader refuses a number outside it before the
/// level is built, and the schema exported for level authors carries it as minimum and maximum.
/// </summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class FieldRangeAttribute : Attribute
{
    public FieldRangeAttribute(double min, double max)
    {
        Min = min;
        Max = max;
    }

    public double Min { get; }
    public double Max { get; }

    /// <summary>The minimum itself is not allowed (a size that must be above 0).</summary>
    public bool AboveMin { get; init; }

    /// <summary>Unit named in messages ("m", "s", "°"); empty for plain counts and factors.</summary>
    public string Unit { get; init; } = "";

    public bool Contains(double value) => (AboveMin ? value > Min : value >= Min) && value <= Max;

    /// <summary>What the field must be, in the words of the validator's other messages.</summary>
    public string Describe()
    {
        string unit = Unit.Length == 0 ? "" : Unit == "°" ? "°" : " " + Unit;
        return $"must be {(AboveMin ? "above" : "at least")} {Num(Min)} and at most {Num(Max)}{unit}";
    }

    internal static string Num(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
