using System.Globalization;

namespace AntHaul.Desktop;

/// <summary>
/// Frame times for the --stats line: every frame is counted, the mean and 99th percentile are
/// taken after a short warm-up (shaders compiling, first uploads), draw calls and triangles are
/// those of the last frame. The mean time of the world's step and of drawing (3D, UI, handing the
/// frame to the screen) follow, over the same measured frames, to show where a frame goes, and
/// then the draw calls of the 3D scene and of the 2D pass apart (the first draw count is their sum).
/// </summary>
public sealed class FrameStats
{
    public const int WarmupFrames = 30;
    private const int MaxSamples = 100_000;

    private readonly List<double> _milliseconds;
    private double _stepMs;
    private double _drawMs;
    private int _parts;

    /// <summary>Room for <paramref name="expectedFrames"/> samples up front, so recording does not grow the list mid-run.</summary>
    public FrameStats(int expectedFrames = 4096) => _milliseconds = new List<double>(Math.Clamp(expectedFrames, 1, MaxSamples));

    public int Frames { get; private set; }

    /// <summary>One frame: its whole time, and the parts of it spent in the world's step and in drawing, in milliseconds.</summary>
    public void Record(double milliseconds, double stepMilliseconds = 0, double drawMilliseconds = 0)
    {
        Frames++;
        if (_milliseconds.Count < MaxSamples)
            _milliseconds.Add(milliseconds);
        if (Frames <= WarmupFrames)
            return;
        _stepMs += stepMilliseconds;
        _drawMs += drawMilliseconds;
        _parts++;
    }

    public string Line(int drawCalls3D, int drawCalls2D, int triangles)
    {
        int skip = Math.Min(WarmupFrames, _milliseconds.Count / 2);
        var measured = _milliseconds.GetRange(skip, _milliseconds.Count - skip);
        measured.Sort();
        double mean = measured.Count == 0 ? 0 : measured.Average();
        double p99 = measured.Count == 0 ? 0 : measured[Math.Min(measured.Count - 1, (int)Math.Ceiling(measured.Count * 0.99) - 1)];
        return string.Create(CultureInfo.InvariantCulture, $"frames={Frames} mean_ms={mean:0.00} p99_ms={p99:0.00} draw_calls={drawCalls3D + drawCalls2D} triangles={triangles} step_ms={(_parts == 0 ? 0 : _stepMs / _parts):0.00} draw_ms={(_parts == 0 ? 0 : _drawMs / _parts):0.00} draw_calls_3d={drawCalls3D} draw_calls_2d={drawCalls2D}");
    }
}
