/*
 * Checks how an animator advances its state over frames, what pose it reports during a blend, and
 * how it answers when its graph or a parameter is missing. Most tests get a runner and an animator
 * from EnemyGraphs.Play, set parameters, step whole frames of 0.05 s and compare the state and its
 * normalised time, which is time played divided by the state's length. A parameter set between
 * steps acts in the next frame, so the order of sets and steps decides the expected numbers.
 */
using AntHaul.Engine;

namespace AntHaul.Engine.Tests.Animation;

public sealed class AnimatorPlaybackTests
{
    [Theory]
    [InlineData("Idle", 50, 2.5f)]   // looping: keeps counting through the loops
    [InlineData("Hit", 50, 1f)]      // holding its last pose: stops at 1
    public void Normalised_time_grows_through_loops_and_stops_at_one_for_a_held_state(string state, int frames, float expected)
    {
        var graph = new AnimatorGraphBuilder("Pot")
            .AddState("Idle", 1f)
            .AddState("Hit", 0.5f, loops: false)
            .SetDefaultState(state)
            .Build();
        var (runner, animator) = EnemyGraphs.Play(graph, "Pot");
        using var _ = runner;

        // 50 frames of 0.05 s make 2.5 s. Idle lasts 1 s and reads 2.5; Hit lasts 0.5 s and would
        // read 5, but is held at 1.
        runner.Step(frames);

        Assert.Equal(state, animator.CurrentStateName);
        Assert.Equal(expected, animator.CurrentStateNormalizedTime, 1e-3f);
    }

    [Theory]
    [InlineData(1f, 2f, 1.0f)]    // "speed" 2 plays the walk twice as fast
    [InlineData(0.5f, 2f, 0.5f)]  // the animator's own speed multiplies in
    [InlineData(0f, 2f, 0f)]      // speed 0 holds the pose
    public void A_state_plays_at_its_speed_parameter_times_the_animator_speed(float animatorSpeed, float speedParameter, float expected)
    {
        var (runner, animator) = EnemyGraphs.Play(EnemyGraphs.Chicken());
        using var _ = runner;
        animator.SetFloat("speed", speedParameter);
        // This frame only moves Idle to Walk, which starts at 0. The next four play 4 x 0.05 s at
        // speed 2 and bring Walk to the 0.4 that the last assertion adds, before the animator's
        // own speed changes.
        runner.Step();
        runner.Step(4);
        animator.Speed = animatorSpeed;

        // With animator speed 0.5 this adds 10 x 0.05 x 2 x 0.5 = 0.5.
        runner.Step(10);

        Assert.Equal("Walk", animator.CurrentStateName);
        Assert.Equal(0.4f + expected, animator.CurrentStateNormalizedTime, 1e-3f);
    }

    [Fact]
    public void A_blend_hands_the_pose_over_from_the_old_state_to_the_new()
    {
        var (runner, animator) = EnemyGraphs.Play(EnemyGraphs.Chicken());
        using var _ = runner;
        runner.Step(4);
        animator.SetFloat("speed", 1f);

        // The transition fires in this frame, so Walk stands at 0 with weight 0. The blend lasts
        // 0.2 s, or four frames: the first two steps after it reach weight 0.5, the next two
        // complete it and drop the previous state.
        runner.Step();
        var start = animator.Pose!.Value;
        // Read now because the property follows the animator, whereas the poses kept here must
        // hold their values through the later steps.
        bool blendingAtStart = animator.IsInTransition;
        runner.Step(2);
        var middle = animator.Pose!.Value;
        runner.Step(2);
        var end = animator.Pose!.Value;

        Assert.Equal("Walk", start.Current.Name);
        Assert.Equal("Idle", start.Previous?.Name);
        Assert.Equal(0f, start.BlendWeight);
        // Idle had played five frames: the frame that fires advances time before trying transitions.
        Assert.Equal(0.25f, start.PreviousNormalizedTime, 1e-4f);
        Assert.True(blendingAtStart);
        Assert.Equal(0.5f, middle.BlendWeight, 1e-3f);
        // The old state keeps playing while it fades: 0.25 plus two frames of 0.05.
        Assert.Equal(0.35f, middle.PreviousNormalizedTime, 1e-3f);
        Assert.Equal(0.1f, middle.CurrentNormalizedTime, 1e-3f);
        Assert.Null(end.Previous);
        Assert.Equal(1f, end.BlendWeight);
        Assert.False(animator.IsInTransition);
    }

    [Fact]
    public void Time_scale_zero_freezes_the_animator()
    {
        var (runner, animator) = EnemyGraphs.Play(EnemyGraphs.Chicken());
        using var _ = runner;
        runner.Step(4);
        // Set before the trigger, so no frame with running time can use the trigger up. It has to
        // outlast the 20 frozen frames and fire in the first frame after time resumes.
        runner.World.Time.TimeScale = 0;
        animator.SetTrigger("hit");

        runner.Step(20);

        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(0.2f, animator.CurrentStateNormalizedTime, 1e-4f);
        runner.World.Time.TimeScale = 1;
        runner.Step();
        Assert.Equal("Hit", animator.CurrentStateName);
    }

    [Fact]
    public void Copies_of_a_template_share_the_graph_and_keep_their_own_parameters_and_state()
    {
        using var runner = new HeadlessRunner { FrameSeconds = 0.05 };
        var graph = EnemyGraphs.Chicken();
        var template = runner.World.CreateTemplate("Chicken");
        template.AddComponent<Animator>().Graph = graph;
        var first = runner.World.Copy(template).GetComponent<Animator>()!;
        var second = runner.World.Copy(template).GetComponent<Animator>()!;

        // Parameters are set only after both copies exist, so a value that turns up in the other
        // copy or in the template would mean shared storage.
        first.SetFloat("speed", 2f);
        second.SetInteger("EnemyState", 2);
        runner.Step(3);

        Assert.Same(graph, first.Graph);
        Assert.Same(graph, second.Graph);
        Assert.Equal(("Walk", 2f, 0), (first.CurrentStateName, first.GetFloat("speed"), first.GetInteger("EnemyState")));
        Assert.Equal(("Alert", 0f, 2), (second.CurrentStateName, second.GetFloat("speed"), second.GetInteger("EnemyState")));
        // The template still answers with the default state and a zero parameter after its copies
        // have moved on.
        var original = template.GetComponent<Animator>()!;
        Assert.Equal(("Idle", 0f), (original.CurrentStateName, original.GetFloat("speed")));
    }

    [Fact]
    public void Unknown_or_mistyped_parameters_are_logged_once_each_and_ignored()
    {
        var (runner, animator) = EnemyGraphs.Play(EnemyGraphs.Chicken());
        using var _ = runner;

        // Twelve bad calls in all, but only three distinct mistakes: the name 'spede', the kind of
        // 'EnemyState' and the id 12345. SetTrigger adds no warning for 'spede', since SetFloat
        // has already reported that name.
        for (int frame = 0; frame < 3; frame++)
        {
            animator.SetFloat("spede", 1f);
            animator.SetTrigger("spede");
            animator.SetFloat("EnemyState", 3f);
            animator.SetFloat(12345, 1f);
            runner.Step();
        }

        Assert.Equal(0f, animator.GetFloat("spede"));
        Assert.Equal(0, animator.GetInteger("EnemyState"));
        Assert.Equal("Idle", animator.CurrentStateName);
        var log = runner.World.Log;
        // Counted after the GetFloat above, so reading the unknown name must not log again either.
        Assert.Equal(3, log.Count(LogLevel.Warning));
        Assert.True(log.Contains(LogLevel.Warning, "Animator on 'Chicken': graph 'Chicken' has no parameter 'spede'"));
        Assert.True(log.Contains(LogLevel.Warning, "'EnemyState' of graph 'Chicken' is a Integer, not a Float"));
        Assert.True(log.Contains(LogLevel.Warning, "no parameter with id 12345"));
    }

    [Fact]
    public void An_animator_without_a_graph_logs_once_and_answers_empty()
    {
        using var runner = new HeadlessRunner();
        var animator = runner.World.CreateObject("Duck").AddComponent<Animator>();

        runner.Step(3);
        animator.SetTrigger("hit");

        Assert.Equal("", animator.CurrentStateName);
        Assert.Null(animator.Pose);
        Assert.False(animator.IsInState("Idle"));
        // Three frames, one SetTrigger and the reads above leave two warnings in total; a warning
        // for each frame would already make three.
        Assert.Equal(2, runner.World.Log.Count(LogLevel.Warning));
        Assert.True(runner.World.Log.Contains(LogLevel.Warning, "no graph"));
    }
}
