namespace ParaStrike.Engine.Diagnostics;

/// <summary>The engine's console: plain diagnostic lines at info or error level.</summary>
public interface ILog
{
    /// <summary>Writes an informational line.</summary>
    void Info(string message);

    /// <summary>Writes a warning line (something unexpected the game recovers from).</summary>
    void Warn(string message);

    /// <summary>Writes an error line.</summary>
    void Error(string message);
}
