/*
 * Supplies the animator tests with a common graph and with a world in which to play any graph.
 * Tests count frames against the lengths, thresholds and exit times set here, so changing a number
 * or the order of transitions shifts their expected states.
 */
using AntHaul.Engine;

namespace AntHaul.Engine.Tests.Animation;

/// <summary>A graph shaped like an enemy's, with every kind of condition, and a world to play it in.</summary>
internal static class EnemyGraphs
{
    /// <summary>
    /// With speed 1 and EnemyState 2 set together, Idle goes to Walk, whose transition is added
    /// before the one to Alert. A speed of exactly 0.1 is neither above nor below the threshold, so
    /// both Idle and Walk keep playing.
    /// </summary>
    public static AnimatorGraph Chicken() => new AnimatorGraphBuilder("Chicken")
        .AddFloat("speed")
        .AddTrigger("hit")
        .AddBool("die")
        .AddInteger("EnemyState")
        .AddState("Idle", 1f)
        .AddState("Walk", 1f, speedParameter: "speed")
        .AddState("Alert", 1f)
        .AddState("Attack", 0.5f, loops: false)
        .AddState("Hit", 0.5f, loops: false)
        .AddState("Die", 1f, loops: false)
        .AddAnyStateTransition("Die", [AnimatorCondition.IsTrue("die")])
        .AddAnyStateTransition("Hit", [AnimatorCondition.Triggered("hit")])
        .AddTransition("Idle", "Walk", [AnimatorCondition.FloatAbove("speed", 0.1f)], blendSeconds: 0.2f)
        .AddTransition("Walk", "Idle", [AnimatorCondition.FloatBelow("speed", 0.1f)])
        .AddTransition("Idle", "Alert", [AnimatorCondition.IntegerIs("EnemyState", 2)])
        .AddTransition("Idle", "Attack", [AnimatorCondition.IntegerAbove("EnemyState", 2)])
        .AddTransition("Alert", "Idle", [AnimatorCondition.IntegerIsNot("EnemyState", 2)])
        .AddTransition("Alert", "Walk", [AnimatorCondition.FloatAbove("speed", 0.1f)], exitTime: 0.5f)
        .AddTransition("Attack", "Idle", [AnimatorCondition.IntegerBelow("EnemyState", 3)], exitTime: 0.8f)
        .AddTransition("Hit", "Idle", exitTime: 1f)
        .SetDefaultState("Idle")
        .Build();

    /// <summary>A headless world stepping 0.05 s frames with one animator playing <paramref name="graph"/>.</summary>
    public static (HeadlessRunner Runner, Animator Animator) Play(AnimatorGraph graph, string name = "Chicken")
    {
        var runner = new HeadlessRunner { FrameSeconds = 0.05 };
        // No frame is stepped here, so the graph is in place before the first one; a frame without
        // a graph would log a warning.
        var animator = runner.World.CreateObject(name).AddComponent<Animator>();
        animator.Graph = graph;
        // The caller owns the runner and has to dispose it.
        return (runner, animator);
    }
}
