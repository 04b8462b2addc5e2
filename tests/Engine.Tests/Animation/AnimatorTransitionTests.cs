/*
 * Checks when transitions fire: on float, integer, bool and trigger conditions, on exit times,
 * from any state, and into the state already playing. The table plays short scripts on the chicken
 * graph, and its expected states follow from that graph's thresholds, lengths and order of
 * transitions, so a change there can alter the results here. The trigger tests also check whether
 * the trigger is left set, because a transition uses up the trigger that fires it. A state entered
 * in one frame starts at time 0 and first advances in the next.
 */
using AntHaul.Engine;

namespace AntHaul.Engine.Tests.Animation;

public sealed class AnimatorTransitionTests
{
    /// <summary>
    /// A computed property, so it reads Plays after that table is filled, although it is declared
    /// above it.
    /// </summary>
    public static TheoryData<string> Cases => new(Plays.Keys);

    // Each case plays the chicken graph from Idle with 0.05 s frames and names the state it must end in.
    private static readonly Dictionary<string, (Action<Animator, HeadlessRunner> Play, string Expected)> Plays = new()
    {
        ["float above its threshold fires"] = ((a, r) => { a.SetFloat("speed", 0.5f); r.Step(); }, "Walk"),
        ["float at its threshold does not fire"] = ((a, r) => { a.SetFloat("speed", 0.1f); r.Step(5); }, "Idle"),
        ["float below its threshold leads back"] = ((a, r) => { a.SetFloat("speed", 1f); r.Step(); a.SetFloat("speed", 0f); r.Step(); }, "Idle"),
        ["integer equal fires"] = ((a, r) => { a.SetInteger("EnemyState", 2); r.Step(); }, "Alert"),
        ["integer not equal leads back"] = ((a, r) => { a.SetInteger("EnemyState", 2); r.Step(); a.SetInteger("EnemyState", 1); r.Step(); }, "Idle"),
        ["integer above fires where the equal test fails"] = ((a, r) => { a.SetInteger("EnemyState", 3); r.Step(); }, "Attack"),
        ["bool true fires from any state"] = ((a, r) => { a.SetFloat("speed", 1f); r.Step(); a.SetBool("die", true); r.Step(); }, "Die"),
        ["any-state transitions are tried first"] = ((a, r) => { a.SetFloat("speed", 1f); a.SetTrigger("hit"); r.Step(); }, "Hit"),
        ["only one transition fires a frame"] = ((a, r) => { a.SetInteger("EnemyState", 2); a.SetFloat("speed", 1f); r.Step(); }, "Walk"),
        ["a state holding its last pose waits for its exit time"] = ((a, r) => { a.SetTrigger("hit"); r.Step(); r.Step(9); }, "Hit"),
        ["a state holding its last pose leaves at its exit time"] = ((a, r) => { a.SetTrigger("hit"); r.Step(); r.Step(10); }, "Idle"),
        ["exit time needs the conditions too"] = ((a, r) => { a.SetInteger("EnemyState", 3); r.Step(); r.Step(20); }, "Attack"),
        ["past its exit time a held state leaves once the conditions hold"] = ((a, r) => { a.SetInteger("EnemyState", 3); r.Step(20); a.SetInteger("EnemyState", 1); r.Step(); }, "Idle"),
        ["a looping state leaves only as its exit time is passed"] = ((a, r) => { a.SetInteger("EnemyState", 2); r.Step(); r.Step(12); a.SetFloat("speed", 1f); r.Step(5); }, "Alert"),
        ["a looping state leaves at the next pass of its exit time"] = ((a, r) => { a.SetInteger("EnemyState", 2); r.Step(); r.Step(12); a.SetFloat("speed", 1f); r.Step(20); }, "Walk"),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Transitions_fire_as_their_conditions_and_exit_times_say(string label)
    {
        // The looping cases show how the frames count: Alert is entered at 0 and stands at 0.6
        // after 12 frames, past its exit time of 0.5, when speed is set. Five more frames reach
        // only 0.85, so it stays; 20 more cross 1.5, the same exit time in the second round, and
        // it leaves for Walk. A held state differs: Attack, past its exit time, leaves as soon as
        // its condition holds.
        var (play, expected) = Plays[label];
        var (runner, animator) = EnemyGraphs.Play(EnemyGraphs.Chicken());
        using var _ = runner;

        play(animator, runner);

        Assert.Equal(expected, animator.CurrentStateName);
        Assert.True(animator.IsInState(expected));
        // A misspelt or mistyped parameter is logged and ignored, so without this check a case
        // that expects Idle could pass because its script did nothing.
        Assert.Equal(0, runner.World.Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void A_trigger_is_used_up_by_the_transition_it_fires()
    {
        var (runner, animator) = EnemyGraphs.Play(EnemyGraphs.Chicken());
        using var _ = runner;
        animator.SetTrigger("hit");

        runner.Step();

        Assert.Equal("Hit", animator.CurrentStateName);
        Assert.False(animator.GetBool("hit"));
        // Hit lasts 0.5 s and leaves at exit time 1, which is ten frames. The ten after that would
        // show a second Hit if the trigger were still set.
        runner.Step(10);
        Assert.Equal("Idle", animator.CurrentStateName);
        runner.Step(10);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void A_trigger_no_transition_can_use_stays_set_until_one_can_or_it_is_reset()
    {
        // "hit" only leads out of Walk, so in Idle it waits.
        var graph = new AnimatorGraphBuilder("Scorpion")
            .AddFloat("speed").AddTrigger("hit")
            .AddState("Idle", 1f).AddState("Walk", 1f).AddState("Hit", 0.5f, loops: false)
            .AddTransition("Idle", "Walk", [AnimatorCondition.FloatAbove("speed", 0.1f)])
            .AddTransition("Walk", "Hit", [AnimatorCondition.Triggered("hit")])
            .Build();
        var (runner, animator) = EnemyGraphs.Play(graph, "Scorpion");
        using var _ = runner;
        animator.SetTrigger("hit");

        // No transition out of Idle asks for the trigger, so five frames pass without using it up.
        runner.Step(5);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.True(animator.GetBool("hit"));

        animator.SetFloat("speed", 1f);
        // Two frames are needed because one transition fires a frame: Idle to Walk first, then
        // Walk to Hit with the trigger that was waiting.
        runner.Step(2);
        Assert.Equal("Hit", animator.CurrentStateName);
        Assert.False(animator.GetBool("hit"));

        animator.SetTrigger("hit");
        // No frame runs between set and reset, so the trigger is cleared here by the reset and not
        // by a transition.
        animator.ResetTrigger("hit");
        Assert.False(animator.GetBool("hit"));
    }

    [Theory]
    [InlineData(false, "Hit", true, 0.5f)]   // may not restart itself: trigger kept, time runs on
    [InlineData(true, "Hit", false, 0f)]     // may restart itself: trigger used, time from 0
    public void An_any_state_transition_into_the_playing_state_restarts_it_only_when_allowed(bool canTransitionToSelf, string expected, bool triggerLeft, float normalizedAfter)
    {
        var graph = new AnimatorGraphBuilder("Duck")
            .AddTrigger("hit")
            .AddState("Idle", 1f).AddState("Hit", 0.5f, loops: false)
            .AddAnyStateTransition("Hit", [AnimatorCondition.Triggered("hit")], canTransitionToSelf: canTransitionToSelf)
            .Build();
        var (runner, animator) = EnemyGraphs.Play(graph, "Duck");
        using var _ = runner;
        animator.SetTrigger("hit");
        runner.Step();
        // Brings Hit to 4 x 0.05 / 0.5 = 0.4. The frame after the second trigger then either plays
        // on to 0.5 or restarts the state at 0.
        runner.Step(4);

        animator.SetTrigger("hit");
        runner.Step();

        // The state is Hit in both cases; only the trigger and the time below tell a restart from
        // playing on.
        Assert.Equal(expected, animator.CurrentStateName);
        Assert.Equal(triggerLeft, animator.GetBool("hit"));
        Assert.Equal(normalizedAfter, animator.CurrentStateNormalizedTime, 1e-4f);
    }
}
