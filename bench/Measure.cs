/*
 * Turns an action into a mean, a 99th percentile and bytes allocated per run. Repeat does the
 * timing and passes its raw times to Summarise, which figures with their own loops call directly.
 */
using System.Diagnostics;

namespace AntHaul.Bench;

/// <summary>A plain timed loop: warm up, then time each run of an action and count what it allocated.</summary>
public static class Measure
{
    public static FigureResult Repeat(Action operation, int warmup = 200, int samples = 1000)
    {
        for (int i = 0; i < warmup; i++)
            operation();
        var times = new double[samples];
        long allocated = 0;
        for (int i = 0; i < samples; i++)
        {
            // Read outside the two timestamps, so the counter's own cost is not timed. It covers
            // this thread alone.
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            operation();
            long end = Stopwatch.GetTimestamp();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            times[i] = (end - start) * 1000.0 / Stopwatch.Frequency;
        }
        return Summarise(times, allocated);
    }

    public static FigureResult Summarise(double[] milliseconds, long allocatedBytes)
    {
        // Sorts a copy, leaving the caller's array in order. At least one sample is needed, as
        // Average throws on an empty array.
        var sorted = (double[])milliseconds.Clone();
        Array.Sort(sorted);
        double mean = sorted.Average();
        // With 1000 samples the index is 990 - 1 = 989, the 990th smallest time.
        double p99 = sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.99) - 1)];
        return new FigureResult(mean, p99, allocatedBytes / Math.Max(1, milliseconds.Length));
    }
}
