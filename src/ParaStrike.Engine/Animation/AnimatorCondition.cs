namespace ParaStrike.Engine.Animation;

/// <summary>One test of a transition: a parameter, a mode and a threshold for the numeric modes.</summary>
public readonly record struct AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold = 0f)
{
    /// <summary>Bool on, or trigger set (the trigger is consumed when the transition fires).</summary>
    public static AnimatorCondition IsTrue(string parameter) => new(parameter, ConditionMode.IsTrue);

    /// <summary>Bool off.</summary>
    public static AnimatorCondition IsFalse(string parameter) => new(parameter, ConditionMode.IsFalse);

    /// <summary>Value above <paramref name="threshold"/>.</summary>
    public static AnimatorCondition Above(string parameter, float threshold) => new(parameter, ConditionMode.Greater, threshold);

    /// <summary>Value below <paramref name="threshold"/>.</summary>
    public static AnimatorCondition Below(string parameter, float threshold) => new(parameter, ConditionMode.Less, threshold);

    /// <summary>Value equal to <paramref name="value"/>.</summary>
    public static AnimatorCondition EqualTo(string parameter, float value) => new(parameter, ConditionMode.Equal, value);

    /// <summary>Value different from <paramref name="value"/>.</summary>
    public static AnimatorCondition NotEqualTo(string parameter, float value) => new(parameter, ConditionMode.NotEqual, value);
}
