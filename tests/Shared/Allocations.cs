namespace MechShift.Tests;

/// <summary>
/// Bytes a piece of code allocates on this thread in steady state. The runtime may allocate once
/// while it tiers up a hot loop, so the body runs three times and the least count is kept: steady
/// per-frame garbage shows up in every round, a one-off in one round only.
/// </summary>
internal static class Allocations
{
    public static long InSteadyState(Action body, int rounds = 3)
    {
        long least = long.MaxValue;
        for (int r = 0; r < rounds; r++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            body();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
