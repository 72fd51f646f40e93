namespace ParaStrike.Engine.Animation;

/// <summary>How a transition condition tests its parameter.</summary>
public enum ConditionMode
{
    /// <summary>Bool on or trigger set.</summary>
    IsTrue,
    /// <summary>Bool off or trigger not set.</summary>
    IsFalse,
    /// <summary>Value strictly above the threshold.</summary>
    Greater,
    /// <summary>Value strictly below the threshold.</summary>
    Less,
    /// <summary>Value equal to the threshold (ints compare rounded).</summary>
    Equal,
    /// <summary>Value different from the threshold.</summary>
    NotEqual,
}
