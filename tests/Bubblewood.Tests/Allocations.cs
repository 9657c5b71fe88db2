namespace Bubblewood.Tests;

/// <summary>What a piece of code allocates on the calling thread, counted exactly.</summary>
public static class Allocations
{
    /// <summary>
    /// Bytes <paramref name="work"/> allocates on this thread. Now and then, with tiered compilation on, the runtime
    /// takes back a thread's allocation block and counts the block's unused rest (up to 8 KB) as allocated, at
    /// whatever code runs then. A collection first hands the block back, so code that allocates nothing has no
    /// block to lose and counts 0 every time.
    /// </summary>
    public static long Of(Action work)
    {
        GC.Collect(0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        work();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
