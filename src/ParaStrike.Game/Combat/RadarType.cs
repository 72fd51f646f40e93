namespace ParaStrike.Game.Combat;

/// <summary>What a <see cref="RadarSystem"/> marks, as the scene classifies it (the behaviour follows <c>isDestination</c>).</summary>
public enum RadarType
{
    Enemy = 0,
    Destination = 1,
    Bomb = 2,
}
