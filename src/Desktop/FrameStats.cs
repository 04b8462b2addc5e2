using System.Globalization;

namespace AntHaul.Desktop;

/// <summary>
/// Frame times for the --stats line: every frame is counted, the mean and 99th percentile are
/// taken after a short warm-up (shaders compiling, first uploads), draw calls and triangles are
/// those of the last frame.
/// </summary>
public sealed class FrameStats
{
    public const int WarmupFrames = 30;
    private const int MaxSamples = 100_000;

    private readonly List<double> _milliseconds;

    /// <summary>Room for <paramref name="expectedFrames"/> samples up front, so recording does not grow the list mid-run.</summary>
    public FrameStats(int expectedFrames = 4096) => _milliseconds = new List<double>(Math.Clamp(expectedFrames, 1, MaxSamples));

    public int Frames { get; private set; }

    public void Record(double milliseconds)
    {
        Frames++;
        if (_milliseconds.Count < MaxSamples)
            _milliseconds.Add(milliseconds);
    }

    public string Line(int drawCalls, int triangles)
    {
        int skip = Math.Min(WarmupFrames, _milliseconds.Count / 2);
        var measured = _milliseconds.GetRange(skip, _milliseconds.Count - skip);
        measured.Sort();
        double mean = measured.Count == 0 ? 0 : measured.Average();
        double p99 = measured.Count == 0 ? 0 : measured[Math.Min(measured.Count - 1, (int)Math.Ceiling(measured.Count * 0.99) - 1)];
        return string.Create(CultureInfo.InvariantCulture, $"frames={Frames} mean_ms={mean:0.00} p99_ms={p99:0.00} draw_calls={drawCalls} triangles={triangles}");
    }
}
