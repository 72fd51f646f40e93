using ParaStrike.Engine.Diagnostics;

namespace ParaStrike.Desktop.Rendering;

/// <summary>Holds lines written before the engine's log is at hand (the renderer loads before its first frame) and passes them on later.</summary>
internal sealed class DeferredLog : ILog
{
    private readonly List<(int Level, string Text)> lines = new();

    public void Info(string message) => lines.Add((0, message));

    public void Warn(string message) => lines.Add((1, message));

    public void Error(string message) => lines.Add((2, message));

    /// <summary>Writes the held lines to <paramref name="log"/> in order and forgets them.</summary>
    public void FlushTo(ILog log)
    {
        foreach (var (level, text) in lines)
        {
            if (level == 0) log.Info(text);
            else if (level == 1) log.Warn(text);
            else log.Error(text);
        }
        lines.Clear();
    }
}
