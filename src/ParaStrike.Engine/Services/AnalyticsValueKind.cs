namespace ParaStrike.Engine.Services;

/// <summary>The type of an analytics parameter's value.</summary>
public enum AnalyticsValueKind
{
    /// <summary>A text value.</summary>
    String,

    /// <summary>A 64-bit signed integer.</summary>
    Long,

    /// <summary>A double-precision floating-point number.</summary>
    Double,
}
