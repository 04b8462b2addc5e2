namespace AntHaul.Engine;

/// <summary>What one frame did, for the drawing code and for diagnostics.</summary>
public readonly record struct FrameReport(double RealDelta, double GameDelta, int PhysicsSteps, float InterpolationFraction);

/// <summary>The stages of one frame that the loop calls in order.</summary>
public interface IFrameStages
{
    double TimeScale { get; }

    /// <summary>The frame's times are known: scene switch, host messages and input, level-start steps.</summary>
    void BeginFrame(in FrameReport timing);

    /// <summary>One fixed step: components' physics steps, then the physics world moves and reports contacts.</summary>
    void PhysicsStep();

    /// <summary>Per-frame steps, timed tasks and tweens, after-movement steps.</summary>
    void Frame();

    /// <summary>Deferred destroys and background scene preparation.</summary>
    void EndFrame();
}

/// <summary>
/// The frame loop. Each <see cref="Advance"/> reads real time from the clock, clamps it to
/// <c>maxFrame</c> so one hitch cannot explode the simulation, scales it, and runs the stages
/// below. Within a stage, subsystems run in their fixed order (<see cref="SystemOrder"/>: UI,
/// physics, navigation, tweens, audio, rendering), whichever a scene asked for first, and
/// components in collection order.
/// <code>
/// stage         step, in order
/// begin         1 pending scene switch (with the time scale of SceneManager.TimeScaleAfterSwitch)
///               2 host messages
///               3 input actions latched
///               4 UI input: layout refreshed, panel focus found, pointer and navigation events
///                 in the order fed (clicks and keyed presses run here), then the mouse and a held
///                 direction move the focus
///               5 level-start steps
/// physics x N   6 components' physics steps (N whole steps of fixedStep, at most maxSteps; the
///                 backlog beyond that is dropped)
///               7 physics world: bodies move, then trigger contacts begin and end
/// frame         8 per-frame steps
///               9 timed tasks and repeating timers
///              10 navigation: plans served, agents move
///              11 tweens advance
///              12 after-movement steps
/// end          13 delayed and deferred destroys (components, then objects)
///              14 background scene preparation
///              15 UI layout refreshed, finished voices let go
/// </code>
/// It returns the fraction of a step left in the accumulator so drawing can interpolate.
/// </summary>
public sealed class FrameLoop
{
    private const double StepTolerance = 1e-9;

    private readonly IClock _clock;
    private readonly double _fixedStep;
    private readonly double _maxFrame;
    private readonly int _maxSteps;
    private double _lastNow;
    private double _accumulator;

    public FrameLoop(IClock clock, double fixedStep = 0.02, double maxFrame = 1.0 / 3, int maxSteps = 8)
    {
        if (!(fixedStep > 0) || !(maxFrame > 0) || maxSteps < 1)
            throw new ArgumentOutOfRangeException(nameof(fixedStep), $"FrameLoop needs positive steps (fixed {fixedStep}, max frame {maxFrame}, max steps {maxSteps})");
        _clock = clock;
        _fixedStep = fixedStep;
        _maxFrame = maxFrame;
        _maxSteps = maxSteps;
        _lastNow = clock.Now;
    }

    public double FixedStep => _fixedStep;

    public FrameReport Advance(IFrameStages stages)
    {
        double now = _clock.Now;
        double real = Math.Max(0, now - _lastNow);
        _lastNow = now;
        double gameDelta = Math.Min(real, _maxFrame) * stages.TimeScale;
        _accumulator += gameDelta;
        int steps = 0;
        double pending = _accumulator;
        while (pending + StepTolerance >= _fixedStep && steps < _maxSteps)
        {
            pending -= _fixedStep;
            steps++;
        }
        if (pending + StepTolerance >= _fixedStep)
        {
            // The dropped backlog is taken out of game time too, so timers and tweens never run
            // ahead of movement after a hitch. Whole steps are counted with the tolerance, so a
            // backlog of exactly n steps leaves nothing rather than almost a step.
            double kept = Math.Max(0, pending - Math.Floor((pending + StepTolerance) / _fixedStep) * _fixedStep);
            gameDelta -= pending - kept;
            pending = kept;
        }
        _accumulator = Math.Max(0, pending);
        var report = new FrameReport(real, gameDelta, steps, (float)(_accumulator / _fixedStep));
        stages.BeginFrame(report);
        for (int i = 0; i < steps; i++)
            stages.PhysicsStep();
        stages.Frame();
        stages.EndFrame();
        return report;
    }
}
