namespace ParaStrike.Engine.Animation;

/// <summary>A named moment in a state, at a normalized time in [0, 1] of one pass through it.</summary>
public readonly record struct AnimationEvent(float NormalizedTime, string Name);
