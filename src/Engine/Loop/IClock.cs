using System.Diagnostics;

namespace AntHaul.Engine;

/// <summary>Where the frame loop reads real time, in seconds. Injected so tests can script it.</summary>
public interface IClock
{
    double Now { get; }
}

/// <summary>The machine's monotonic clock.</summary>
public sealed class SystemClock : IClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();

    public double Now => _watch.Elapsed.TotalSeconds;
}

/// <summary>A clock that moves only when told to; tests and the headless runner drive it.</summary>
public sealed class ScriptedClock : IClock
{
    public double Now { get; private set; }

    public void Advance(double seconds)
    {
        if (!double.IsFinite(seconds) || seconds < 0)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A scripted clock moves forward only");
        Now += seconds;
    }
}
