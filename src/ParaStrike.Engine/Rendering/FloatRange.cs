namespace ParaStrike.Engine.Rendering;

/// <summary>A value picked uniformly between <see cref="Min"/> and <see cref="Max"/> (equal for a constant).</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    /// <summary>A constant.</summary>
    public FloatRange(float value) : this(value, value) { }

    /// <summary>A constant range from a plain number.</summary>
    public static implicit operator FloatRange(float value) => new(value, value);

    /// <summary>The value at <paramref name="t"/> in [0, 1] between the two ends.</summary>
    public float At(float t) => Min + (Max - Min) * t;
}
