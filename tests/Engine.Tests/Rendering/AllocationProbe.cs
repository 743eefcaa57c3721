namespace Engine.Tests.Rendering;

/// <summary>Bytes a steady piece of work allocates on this thread.</summary>
internal static class AllocationProbe
{
    /// <summary>
    /// Runs <paramref name="work"/> once to warm up, then up to five times and returns the least it allocated.
    /// Tiering can allocate once while the runtime swaps in optimised code; a real allocation shows in every run,
    /// so one clean run proves the steady state.
    /// </summary>
    public static long Least(Action work)
    {
        work();
        var least = long.MaxValue;
        for (var attempt = 0; attempt < 5 && least > 0; attempt++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
