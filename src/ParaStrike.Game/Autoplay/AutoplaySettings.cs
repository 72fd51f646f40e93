namespace ParaStrike.Game.Autoplay;

/// <summary>How the autoplay bot behaves around the end of a level.</summary>
public sealed record AutoplaySettings
{
    /// <summary>The settings a director takes when none are given (the host may replace them before scenes load).</summary>
    public static AutoplaySettings Current { get; set; } = new();

    /// <summary>Press next level on the complete panel; otherwise the bot lets go of the controls and stops there.</summary>
    public bool ContinueToNextLevel { get; init; }

    /// <summary>
    /// The run began in the front (splash or menu): on the complete panel press main menu, and let the menu bot
    /// end the run there. Takes the place of <see cref="ContinueToNextLevel"/>.
    /// </summary>
    public bool ReturnToMenu { get; init; }

    /// <summary>Ask the app to quit once the bot has stopped (won and not continuing, or lost): for unattended runs.</summary>
    public bool QuitWhenDone { get; init; }

    /// <summary>Degrees per real second the view may turn toward a target.</summary>
    public float TurnRate { get; init; } = 540f;
}
