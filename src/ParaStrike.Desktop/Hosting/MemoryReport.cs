using System.Diagnostics;
using ParaStrike.Game.Sound;

namespace ParaStrike.Desktop.Hosting;

/// <summary>
/// A developer's look at memory, asked for with PARASTRIKE_MEMORY_AT=FRAME: at that frame the log gets the
/// resident size, the managed heap after a full collection, and the synthesised clips that hold most of it.
/// </summary>
internal static class MemoryReport
{
    /// <summary>The frame to report at, from the environment, or null.</summary>
    public static long? Frame { get; } =
        long.TryParse(Environment.GetEnvironmentVariable("PARASTRIKE_MEMORY_AT"), out long f) && f > 0 ? f : null;

    /// <summary>The report's lines.</summary>
    public static IEnumerable<string> Lines()
    {
        long resident;
        using (var before = Process.GetCurrentProcess()) resident = before.WorkingSet64;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var info = GC.GetGCMemoryInfo();
        using var self = Process.GetCurrentProcess();
        yield return $"memory: resident {resident / 1048576.0:0} MB ({self.WorkingSet64 / 1048576.0:0} MB after a full collection), managed heap {info.HeapSizeBytes / 1048576.0:0} MB " +
                     $"(live {GC.GetTotalMemory(false) / 1048576.0:0} MB, committed {info.TotalCommittedBytes / 1048576.0:0} MB)";
        var clips = GameAudio.Bank.MadeClips().ToList();
        yield return $"memory: {clips.Count} sound clips made, {clips.Sum(c => c.Bytes) / 1048576.0:0.0} MB: " +
                     string.Join(", ", clips.Take(6).Select(c => $"{c.Id} {c.Bytes / 1048576.0:0.0}"));
    }
}
