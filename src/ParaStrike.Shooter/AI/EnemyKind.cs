namespace ParaStrike.Shooter.AI;

/// <summary>The enemy kinds; the numbers match the game's enemy type values.</summary>
public enum EnemyKind
{
    /// <summary>Keeps its distance and fights from cover with a rifle.</summary>
    Rifle = 0,

    /// <summary>Closes in fast and fires short shotgun bursts.</summary>
    Shotgun = 1,

    /// <summary>Walks in steadily behind a shield that stops frontal shots, firing a pistol around it.</summary>
    Shield = 2,
}
