namespace AntHaul.Engine;

/// <summary>
/// A world without a window, driven frame by frame from a test or tool: a scripted clock, a
/// scripted host, named input actions, and helpers to step frames and seconds. Many runners can
/// live in one process.
/// </summary>
public sealed class HeadlessRunner : IDisposable
{
    /// <summary>Noon of a Thursday: a fixed day, so that what a test sees never depends on when it runs.</summary>
    public static readonly DateTime StartDate = new(2026, 1, 1, 12, 0, 0);

    public HeadlessRunner(int randomSeed = 1, string? dataFolder = null, bool logToConsole = false)
    {
        Clock = new ScriptedClock();
        Calendar = new ScriptedCalendar(Clock, StartDate);
        World = new World(new WorldOptions
        {
            Clock = Clock,
            Calendar = Calendar,
            DataFolder = dataFolder,
            RandomSeed = randomSeed,
            LogToConsole = logToConsole,
        });
        World.Host.Host = Host;
    }

    public World World { get; }

    public ScriptedClock Clock { get; }

    /// <summary>The calendar the world reads; it starts at <see cref="StartDate"/> and runs with <see cref="Clock"/>.</summary>
    public ScriptedCalendar Calendar { get; }

    public ScriptedHost Host { get; } = new();

    /// <summary>Real seconds between two frames of <see cref="Step(int)"/>.</summary>
    public double FrameSeconds { get; set; } = 1.0 / 60;

    public Log Log => World.Log;

    /// <summary>Runs <paramref name="frames"/> frames, each <see cref="FrameSeconds"/> long.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Clock.Advance(FrameSeconds);
            World.Step();
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(double seconds)
    {
        int frames = (int)Math.Ceiling(seconds / FrameSeconds - 1e-9);
        Step(Math.Max(frames, 1));
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
                return true;
            Step();
        }
        return condition();
    }

    public void Press(string button) => World.Input.SetButton(button, true);

    public void Release(string button) => World.Input.SetButton(button, false);

    /// <summary>Presses and releases a button between two frames; the next frame sees one press.</summary>
    public void Tap(string button)
    {
        Press(button);
        Release(button);
    }

    public void SetAxis(string axis, float value) => World.Input.SetAxis(axis, value);

    public void Dispose() => World.Dispose();
}
