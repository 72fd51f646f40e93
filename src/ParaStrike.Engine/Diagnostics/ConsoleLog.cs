namespace ParaStrike.Engine.Diagnostics;

/// <summary>Writes log lines to standard output (info) and standard error (warnings, errors).</summary>
public sealed class ConsoleLog : ILog
{
    private readonly object gate = new();

    /// <summary>When false, info lines are dropped (benchmarks keep the console quiet).</summary>
    public bool ShowInfo { get; set; } = true;

    /// <summary>Writes the line to standard output unless <see cref="ShowInfo"/> is off.</summary>
    public void Info(string message)
    {
        if (!ShowInfo) return;
        lock (gate) Console.Out.WriteLine(message);
    }

    /// <summary>Writes "warning: " and the line to standard error.</summary>
    public void Warn(string message)
    {
        lock (gate) Console.Error.WriteLine("warning: " + message);
    }

    /// <summary>Writes "error: " and the line to standard error.</summary>
    public void Error(string message)
    {
        lock (gate) Console.Error.WriteLine("error: " + message);
    }
}
