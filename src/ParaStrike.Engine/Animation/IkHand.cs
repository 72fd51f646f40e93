namespace ParaStrike.Engine.Animation;

/// <summary>Which hand an inverse-kinematics goal is for.</summary>
public enum IkHand
{
    /// <summary>The left hand.</summary>
    Left = 0,
    /// <summary>The right hand (the weapon hand).</summary>
    Right = 1,
}
