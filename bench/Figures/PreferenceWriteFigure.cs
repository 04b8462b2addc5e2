using System.Diagnostics;
using AntHaul.Engine;

namespace AntHaul.Bench;

/// <summary>
/// Cost of one preference write as the game pays it after a purchase or reward: WriteInt of a
/// new value into a store of 40 keys, on the real file system, including the flush to the
/// device and the folder sync. Dominated by the disk, so the figure says more about the
/// machine than about the code; the allocation figure is the part the code controls.
/// </summary>
public sealed class PreferenceWriteFigure : IBenchFigure
{
    public string Name => "preference_write";

    FigureResult IBenchFigure.Run()
    {
        var (mean, p99, alloc) = Run();
        return new FigureResult(mean, p99, alloc);
    }

    private const int Keys = 40;
    private const int WarmUp = 20;
    private const int Iterations = 200;

    /// <summary>Mean and 99th-percentile milliseconds per write, and bytes allocated per write
    /// on the calling thread.</summary>
    public static (double meanMs, double p99Ms, long allocBytes) Run()
    {
        string folder = Path.Combine(Path.GetTempPath(), "anthaul-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var store = Preferences.Open(folder, new Log(toConsole: false));
            for (int k = 0; k < Keys; k++)
            {
                if (k % 2 == 0)
                    store.WriteInt($"key{k}", k * 1000);
                else
                    store.WriteString($"key{k}", $"value {k} 食物");
            }

            int value = 0;
            for (int i = 0; i < WarmUp; i++)
                store.WriteInt("coins", ++value);

            var ms = new double[Iterations];
            long allocated = 0;
            for (int i = 0; i < Iterations; i++)
            {
                value++;
                long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                store.WriteInt("coins", value);
                long end = Stopwatch.GetTimestamp();
                allocated += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
                ms[i] = (end - start) * 1000.0 / Stopwatch.Frequency;
            }

            Array.Sort(ms);
            double sum = 0;
            foreach (double m in ms)
                sum += m;
            int p99 = (int)Math.Ceiling(Iterations * 0.99) - 1;
            return (sum / Iterations, ms[p99], allocated / Iterations);
        }
        finally
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }
}
