namespace ParaStrike.Shooter.Combat;

/// <summary>
/// Process-wide switches the game flips and the framework reads. They outlive scene loads on purpose:
/// bullet time and the finishing camera are game features, and the calm state lasts the whole run.
/// </summary>
public static class ShooterFlags
{
    /// <summary>Bullet time is on: guns use no ammunition and the player's shots sound slowed down.</summary>
    public static bool Slow { get; set; }

    /// <summary>The finishing camera owns the view: the player's input leaves the camera alone.</summary>
    public static bool SkipPlayerCamera { get; set; }

    /// <summary>True until the first time any enemy brain sees its target; never set back during a run.</summary>
    public static bool EnemiesCalm { get; private set; } = true;

    /// <summary>Called by a brain when it first sees its target.</summary>
    public static void MarkEnemiesAlerted() => EnemiesCalm = false;

    /// <summary>Restores the start-of-run values; for tests and a fresh game start only.</summary>
    public static void ResetForNewRun()
    {
        Slow = false;
        SkipPlayerCamera = false;
        EnemiesCalm = true;
    }
}
