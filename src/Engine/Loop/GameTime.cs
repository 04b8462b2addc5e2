namespace AntHaul.Engine;

/// <summary>
/// The world's clocks, in seconds. Game time is real time clamped per frame and scaled by
/// <see cref="TimeScale"/>; real time is neither. Inside a physics step <see cref="Delta"/> is the
/// fixed step, so movement code reads one value wherever it runs.
/// </summary>
public sealed class GameTime
{
    private double _timeScale = 1;
    private readonly Log _log;

    internal GameTime(Log log, double fixedStep)
    {
        _log = log;
        FixedStep = fixedStep;
    }

    /// <summary>Game seconds of this frame (or the fixed step inside a physics step).</summary>
    public float Delta => IsInPhysicsStep ? (float)FixedStep : (float)FrameDelta;

    /// <summary>Game seconds of this frame, after the clamp and the time scale.</summary>
    public double FrameDelta { get; internal set; }

    /// <summary>Real seconds since the last frame, neither clamped nor scaled.</summary>
    public float UnscaledDelta { get; internal set; }

    /// <summary>Game seconds of one physics step (0.02).</summary>
    public double FixedStep { get; }

    /// <summary>
    /// How fast game time runs: 1 normal, 0 frozen. It is global and survives scene loads,
    /// unless the scene manager is told to set it at every switch (<see cref="SceneManager.TimeScaleAfterSwitch"/>).
    /// A negative or non-finite value is refused with a warning and 0 is used.
    /// </summary>
    public double TimeScale
    {
        get => _timeScale;
        set
        {
            if (!double.IsFinite(value) || value < 0)
            {
                _log.Warning($"GameTime: time scale {value} is not a non-negative number; using 0");
                value = 0;
            }
            _timeScale = value;
        }
    }

    /// <summary>Game seconds since the world started.</summary>
    public double Time { get; internal set; }

    /// <summary>Real seconds since the world started.</summary>
    public double RealTime { get; internal set; }

    /// <summary>Frames completed since the world started; the first frame runs with 0.</summary>
    public long FrameCount { get; internal set; }

    /// <summary>How far game time has run past the last physics step, as a fraction of a step (for drawing).</summary>
    public float InterpolationFraction { get; internal set; }

    public bool IsInPhysicsStep { get; internal set; }
}
