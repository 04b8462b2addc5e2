using AntHaul.Engine;

namespace AntHaul.Engine.Tests.Kernel;

public class FrameLoopTests
{
    private sealed class CountingStages : IFrameStages
    {
        public double TimeScale { get; set; } = 1;
        public int PhysicsSteps;
        public List<string> Order = new();

        public void BeginFrame(in FrameReport timing) => Order.Add("begin");
        public void PhysicsStep() { PhysicsSteps++; Order.Add("physics"); }
        public void Frame() => Order.Add("frame");
        public void EndFrame() => Order.Add("end");
    }

    [Theory]
    // real seconds per frame, frames, time scale, expected physics steps in all, expected fraction after the last frame
    [InlineData(0.02, 5, 1.0, 5, 0.0)]
    [InlineData(1.0 / 60, 3, 1.0, 2, 0.5)]
    [InlineData(0.05, 2, 1.0, 5, 0.0)]
    [InlineData(0.02, 10, 0.5, 5, 0.0)]
    [InlineData(0.02, 10, 0.0, 0, 0.0)]
    // a 2 s hitch is clamped to 1/3 s, which is 16 steps, capped at 8 per frame with the backlog dropped
    [InlineData(2.0, 1, 1.0, 8, 0.6666)]
    public void Physics_steps_come_out_of_the_clamped_and_scaled_accumulator(double frameSeconds, int frames, double scale, int expectedSteps, double expectedFraction)
    {
        var clock = new ScriptedClock();
        var loop = new FrameLoop(clock);
        var stages = new CountingStages { TimeScale = scale };
        FrameReport last = default;
        for (int i = 0; i < frames; i++)
        {
            clock.Advance(frameSeconds);
            last = loop.Advance(stages);
        }
        Assert.Equal(expectedSteps, stages.PhysicsSteps);
        Assert.Equal(expectedFraction, last.InterpolationFraction, 3);
    }

    [Fact]
    public void A_frame_runs_begin_then_its_physics_steps_then_frame_then_end()
    {
        var clock = new ScriptedClock();
        var loop = new FrameLoop(clock);
        var stages = new CountingStages();
        clock.Advance(0.04);
        var report = loop.Advance(stages);

        Assert.Equal(new[] { "begin", "physics", "physics", "frame", "end" }, stages.Order);
        Assert.Equal(2, report.PhysicsSteps);
        Assert.Equal(0.04, report.GameDelta, 9);
    }

    [Fact]
    public void World_time_counts_scaled_game_time_and_unscaled_real_time()
    {
        using var runner = new HeadlessRunner { FrameSeconds = 0.1 };
        var time = runner.World.Time;
        runner.Step(5);
        time.TimeScale = 0;
        runner.Step(5);
        time.TimeScale = 2;
        runner.Step(1);
        runner.FrameSeconds = 1.0;
        runner.Step(1);

        // At twice the speed a 0.1 s frame asks for 0.2 s, ten steps, and the last frame for
        // 2/3 s (the clamp, doubled); the cap of eight steps holds game time to 0.16 s and to
        // 0.16 s plus the third of a step carried over.
        Assert.Equal(0.5 + 0.16 + 0.16 + 0.02 / 3, time.Time, 6);
        Assert.Equal(2.1, time.RealTime, 6);
        Assert.Equal(12, time.FrameCount);
        Assert.Equal(1.0f, time.UnscaledDelta, 5);
        Assert.Equal(0.16f + 0.02f / 3, time.Delta, 5);
    }

    private sealed class PhysicsClock : Component
    {
        public double Covered;

        protected override void OnPhysicsStep() => Covered += World.Time.Delta;
    }

    public static TheoryData<double[], double> Hitches => new()
    {
        // steady frames around a 2 s stall, which the clamp makes 1/3 s and the step cap 0.16 s
        { [1.0 / 60, 1.0 / 60, 2.0, 1.0 / 60, 1.0 / 60], 1.0 },
        { [0.5, 0.5, 0.5], 1.0 },
        { [1.0 / 60, 0.25, 2.0, 2.0, 0.02], 1.0 },
        // a fast time scale makes even short frames outrun the cap
        { [0.1, 0.1, 1.0 / 30], 2.0 },
    };

    [Theory]
    [MemberData(nameof(Hitches))]
    public void After_a_hitch_game_time_is_the_time_the_physics_steps_covered(double[] frames, double timeScale)
    {
        using var runner = new HeadlessRunner();
        var physics = runner.World.CreateObject("Body").AddComponent<PhysicsClock>();
        var time = runner.World.Time;
        time.TimeScale = timeScale;
        double frameDeltas = 0;
        foreach (double seconds in frames)
        {
            runner.Clock.Advance(seconds);
            runner.World.Step();
            frameDeltas += time.FrameDelta;
            // What game time ran ahead of the last step is the interpolation fraction, never more.
            double ahead = time.InterpolationFraction * time.FixedStep;
            Assert.Equal(physics.Covered + ahead, time.Time, 6);
            Assert.InRange(ahead, 0, time.FixedStep);
        }
        Assert.Equal(time.Time, frameDeltas, 9);
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(-1.0)]
    [InlineData(double.PositiveInfinity)]
    public void A_bad_time_scale_is_refused_with_a_warning(double bad)
    {
        using var runner = new HeadlessRunner();
        runner.World.Time.TimeScale = bad;
        Assert.Equal(0, runner.World.Time.TimeScale);
        Assert.True(runner.Log.Contains(LogLevel.Warning, "time scale"));
    }
}
