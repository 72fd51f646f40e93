using System.Diagnostics;

namespace ParaStrike.Desktop.Hosting;

/// <summary>
/// Seconds since the process started, for the start-up line the window prints after its first frame
/// ("first frame 0.62 s after start: …"), so start-up can be measured without outside tools.
/// </summary>
internal static class StartupClock
{
    private static readonly DateTime Started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
    private static readonly List<(string Step, double Seconds)> marks = new();

    /// <summary>Seconds since the process started.</summary>
    public static double Now => (DateTime.UtcNow - Started).TotalSeconds;

    /// <summary>Notes that <paramref name="step"/> is done now (from any thread: the scene is built beside the window).</summary>
    public static void Mark(string step)
    {
        lock (marks) marks.Add((step, Now));
    }

    /// <summary>"first frame 0.62 s after start: runtime 0.08, sounds 0.10, …" (each step's end time, in order).</summary>
    public static string Report()
    {
        lock (marks)
            return $"first frame {Now:0.00} s after start: " +
                   string.Join(", ", marks.OrderBy(m => m.Seconds).Select(m => $"{m.Step} {m.Seconds:0.00}"));
    }
}
