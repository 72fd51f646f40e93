namespace ParaStrike.Shooter.Combat;

/// <summary>The on-screen indicator of a character (or grenade) that the game draws.</summary>
public interface ITargetIndicator
{
    /// <summary>The character fired a shot that counts as being noticed.</summary>
    void isDetectedByEnemy();

    /// <summary>The character just fired: light its shooting arrow.</summary>
    void shootingImageAction();

    /// <summary>The owner is gone (death or explosion): remove the arrows.</summary>
    void DestroyArrows();
}
