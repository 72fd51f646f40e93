namespace ParaStrike.Shooter.Cover;

/// <summary>How much of a character a cover point hides.</summary>
public enum CoverHeight
{
    /// <summary>Hides a crouching character; it stands up to shoot over.</summary>
    Low,

    /// <summary>Hides a standing character; it leans out sideways to shoot.</summary>
    High,
}
