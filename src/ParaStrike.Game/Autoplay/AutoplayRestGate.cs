namespace ParaStrike.Game.Autoplay;

/// <summary>
/// Health comes back after a few seconds without a hit, so a careful player walks into the next wave group with
/// a full bar rather than with what the last fight left. The wait is capped: something out of sight still
/// hitting the player would keep the bar from ever filling.
/// </summary>
public sealed class AutoplayRestGate
{
    /// <summary>A wave trigger is walked to only with more than this health fraction.</summary>
    public const float ReadyAbove = 0.95f;

    /// <summary>Scaled seconds waited at most for the health before a goal, whatever it reads.</summary>
    public const float MaxWaitSeconds = 25f;

    private float waited;
    private object? waitedFor;

    /// <summary>
    /// True while the bot should stay put before heading for <paramref name="goal"/> (a wave trigger when
    /// <paramref name="startsWave"/>) with <paramref name="healthFraction"/> of its health; <paramref name="seconds"/>
    /// is the frame's scaled time.
    /// </summary>
    public bool Holds(object goal, bool startsWave, float healthFraction, float seconds)
    {
        if (!ReferenceEquals(goal, waitedFor))
        {
            waitedFor = goal;
            waited = 0f;
        }
        if (!startsWave || healthFraction > ReadyAbove || waited >= MaxWaitSeconds) return false;
        waited += seconds;
        return true;
    }
}
