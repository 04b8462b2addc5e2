/*
 * Checks that a wrongly assembled animator graph is refused when Build runs, with a message that
 * names the graph and the faulty part. A table pairs a label with an action that spoils a sound
 * builder and with a fragment of the message this must cause; xUnit passes in the label and the
 * theory looks the pair up. Two further tests cover a graph with no states and the choice of the
 * start state.
 */
using AntHaul.Engine;

namespace AntHaul.Engine.Tests.Animation;

public sealed class AnimatorGraphBuildTests
{
    /// <summary>
    /// Computed at each read, so it may stand above Cases; a static initialiser here would run
    /// first and find Cases still null. Only labels go to xUnit, which can list a string as a test
    /// case of its own but not a delegate.
    /// </summary>
    public static TheoryData<string> Mistakes => new(Cases.Keys);

    private static readonly Dictionary<string, (Action<AnimatorGraphBuilder> Spoil, string Message)> Cases = new()
    {
        ["transition to an unknown state"] = (b => b.AddTransition("Idle", "Run", exitTime: 1f), "transition Idle -> Run names unknown state 'Run'"),
        ["transition from an unknown state"] = (b => b.AddTransition("Sleep", "Idle", exitTime: 1f), "names unknown state 'Sleep'"),
        ["condition on an unknown parameter"] = (b => b.AddTransition("Idle", "Walk", [AnimatorCondition.FloatAbove("sped", 1f)]), "names unknown parameter 'sped'"),
        ["condition of the wrong kind"] = (b => b.AddTransition("Idle", "Walk", [AnimatorCondition.IsTrue("speed")]), "needs a Bool parameter, but 'speed' is a Float"),
        ["speed parameter that is not a float"] = (b => b.AddState("Run", 1f, speedParameter: "hit"), "'Run' speed parameter needs a Float parameter"),
        ["state declared twice"] = (b => b.AddState("Idle", 2f), "state 'Idle' is declared twice"),
        ["parameter declared twice"] = (b => b.AddBool("speed"), "parameter 'speed' is declared twice"),
        ["two names with one id"] = (b => b.AddFloat("glbvs").AddFloat("yacxa"), "'glbvs' and 'yacxa' have the same id"),
        ["state without length"] = (b => b.AddState("Run", 0f), "state 'Run' has length 0"),
        ["transition that fires every frame"] = (b => b.AddTransition("Idle", "Walk"), "neither a condition nor an exit time"),
        ["any-state transition without a condition"] = (b => b.AddAnyStateTransition("Idle", []), "neither a condition nor an exit time"),
        ["exit time a held state never reaches"] = (b => b.AddTransition("Hit", "Idle", exitTime: 1.5f), "exit time 1.5, which state 'Hit' never reaches"),
        ["negative blend"] = (b => b.AddTransition("Idle", "Walk", [AnimatorCondition.Triggered("hit")], blendSeconds: -1f), "blends for -1 s"),
        ["unknown default state"] = (b => b.SetDefaultState("Nap"), "the default state names unknown state 'Nap'"),
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void A_mistake_in_a_graph_fails_its_build_naming_the_graph_and_the_part(string label)
    {
        var (spoil, message) = Cases[label];
        // The cases lean on these names and kinds: 'speed' is a Float, 'hit' a Trigger, and Hit
        // does not loop, so its time stops at 1 and an exit time of 1.5 is out of reach.
        var builder = new AnimatorGraphBuilder("Scorpion")
            .AddFloat("speed").AddTrigger("hit")
            .AddState("Idle", 1f).AddState("Walk", 1f).AddState("Hit", 0.5f, loops: false);
        // Runs outside Assert.Throws, so a builder call that threw by itself would fail the test:
        // the error has to come from Build.
        spoil(builder);

        var error = Assert.Throws<InvalidOperationException>(() => builder.Build());

        Assert.StartsWith("Animator graph 'Scorpion': ", error.Message);
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void A_graph_without_states_fails_its_build()
    {
        var error = Assert.Throws<InvalidOperationException>(() => new AnimatorGraphBuilder("Empty").AddFloat("speed").Build());
        Assert.Equal("Animator graph 'Empty': it has no states", error.Message);
    }

    [Fact]
    public void A_graph_starts_in_its_first_state_unless_told_otherwise()
    {
        var builder = new AnimatorGraphBuilder("Ant").AddState("Walk", 1f).AddState("Idle", 1f);
        Assert.Equal("Walk", builder.Build().DefaultState.Name);
        // The same builder is built a second time, so Build must leave it usable.
        Assert.Equal("Idle", builder.SetDefaultState("Idle").Build().DefaultState.Name);
    }
}
