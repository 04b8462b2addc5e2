namespace AntHaul.Engine;

/// <summary>What a timed task waits for before its next part runs. Yielded from the task's iterator.</summary>
public readonly struct Wait
{
    internal enum Kind
    {
        Frame,
        GameSeconds,
        RealSeconds,
        Task,
    }

    private Wait(Kind kind, double seconds, TimedTask? task)
    {
        What = kind;
        Duration = seconds;
        Task = task;
    }

    internal Kind What { get; }

    internal double Duration { get; }

    internal TimedTask? Task { get; }

    /// <summary>Until the next frame.</summary>
    public static Wait Frame => new(Kind.Frame, 0, null);

    /// <summary>
    /// Seconds of game time; stands still while the time scale is 0. A negative or NaN duration
    /// waits one frame.
    /// </summary>
    public static Wait Seconds(double seconds) => new(Kind.GameSeconds, SafeSeconds(seconds), null);

    /// <summary>Seconds of real time, whatever the time scale.</summary>
    public static Wait RealSeconds(double seconds) => new(Kind.RealSeconds, SafeSeconds(seconds), null);

    /// <summary>Until another task has ended (at once if it already has).</summary>
    public static Wait For(TimedTask task) => new(Kind.Task, 0, task);

    private static double SafeSeconds(double seconds) => double.IsFinite(seconds) && seconds > 0 ? seconds : 0;
}
