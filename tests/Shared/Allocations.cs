// Compiled into every test project.
namespace ParaStrike.Tests.Shared;

/// <summary>Bytes the current thread allocates while code runs, for the tests of what must allocate nothing.</summary>
internal static class Allocations
{
    /// <summary>
    /// Runs <paramref name="pass"/> <paramref name="passes"/> times and returns the least any run allocated. The
    /// runtime may allocate on the thread once while it swaps in optimised code (more often when the machine is
    /// busy); an allocation of the code itself shows in every pass.
    /// </summary>
    public static long QuietestPass(int passes, Action pass)
    {
        long least = long.MaxValue;
        for (int i = 0; i < passes; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            pass();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
