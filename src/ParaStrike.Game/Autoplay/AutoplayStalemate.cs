namespace ParaStrike.Game.Autoplay;

/// <summary>
/// Tells a fight that goes nowhere: after <see cref="StalemateSeconds"/> of fighting in which no enemy was hurt
/// (both sides behind cover, or a line the bullets cannot pass), the bot pushes at the enemy until one is hurt.
/// Only time spent fighting counts, and an enemy lost from sight a moment ago is still being fought, so the
/// glimpses of one that keeps ducking back into cover add up like a fight in the open.
/// </summary>
public sealed class AutoplayStalemate
{
    /// <summary>Fighting without a hit this long starts a push.</summary>
    public const float StalemateSeconds = 15f;

    /// <summary>Out of sight for less than this, the enemy is still being fought.</summary>
    public const float GlimpseGapSeconds = 6f;

    private float healthSeen;

    /// <summary>Seconds of fighting since an enemy was last hurt.</summary>
    public float NoProgress { get; private set; }

    /// <summary>True while the bot should walk at enemies it cannot hurt from where it is.</summary>
    public bool Pushing { get; private set; }

    /// <summary>
    /// One frame: <paramref name="enemyHealth"/> is the summed health of the <paramref name="alive"/> enemies;
    /// <paramref name="secondsWithoutSight"/> is 0 while one is in sight.
    /// </summary>
    public void Watch(float enemyHealth, int alive, float secondsWithoutSight, float seconds)
    {
        // A walk or a wait between waves is no stalemate, and a push carried into the next wave would walk the
        // bot at enemies it could shoot from where it stands.
        if (enemyHealth < healthSeen - 0.01f) NoProgress = 0f;
        else if (secondsWithoutSight < GlimpseGapSeconds) NoProgress += seconds;
        healthSeen = enemyHealth;
        Pushing = NoProgress > StalemateSeconds && alive > 0;
    }
}
