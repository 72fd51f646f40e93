namespace ParaStrike.Engine.Diagnostics;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    /// <summary>Ordinary progress worth a line in the log.</summary>
    Info,
    /// <summary>Something went wrong and was worked around; the game goes on.</summary>
    Warning,
    /// <summary>Something failed that the player or a developer should know about.</summary>
    Error,
}
