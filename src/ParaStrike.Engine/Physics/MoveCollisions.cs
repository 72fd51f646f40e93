namespace ParaStrike.Engine.Physics;

/// <summary>Which sides of a <see cref="CharacterMover"/> touched something during its last move.</summary>
[Flags]
public enum MoveCollisions
{
    /// <summary>The move was unobstructed.</summary>
    None = 0,

    /// <summary>A wall or a slope too steep to walk blocked the horizontal motion.</summary>
    Sides = 1,

    /// <summary>Something overhead stopped the upward motion.</summary>
    Above = 2,

    /// <summary>The capsule's bottom touched something (ground, a step, a steep slope).</summary>
    Below = 4,
}
