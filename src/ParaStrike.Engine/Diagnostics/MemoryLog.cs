namespace ParaStrike.Engine.Diagnostics;

/// <summary>Keeps every line in memory, for tests; optionally forwards to another log.</summary>
public sealed class MemoryLog(ILog? forward = null) : ILog
{
    private readonly List<(LogLevel Level, string Message)> lines = new();

    /// <summary>Every line written so far, oldest first.</summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Lines => lines;

    /// <summary>True when some line contains the given text.</summary>
    public bool Contains(string text) => lines.Any(l => l.Message.Contains(text, StringComparison.Ordinal));

    /// <summary>Keeps the line as <see cref="LogLevel.Info"/> and forwards it.</summary>
    public void Info(string message) { lines.Add((LogLevel.Info, message)); forward?.Info(message); }
    /// <summary>Keeps the line as <see cref="LogLevel.Warning"/> and forwards it.</summary>
    public void Warn(string message) { lines.Add((LogLevel.Warning, message)); forward?.Warn(message); }
    /// <summary>Keeps the line as <see cref="LogLevel.Error"/> and forwards it.</summary>
    public void Error(string message) { lines.Add((LogLevel.Error, message)); forward?.Error(message); }
}
