namespace ParaStrike.Engine.Animation;

/// <summary>What an animator parameter holds.</summary>
public enum AnimatorParameterKind
{
    /// <summary>A number, set with SetFloat.</summary>
    Float,
    /// <summary>A whole number, set with SetInteger (stored as a float, rounded).</summary>
    Int,
    /// <summary>On or off until changed.</summary>
    Bool,
    /// <summary>On until a transition that tests it fires (which turns it off) or it is reset.</summary>
    Trigger,
}
