using AntHaul.Engine;

namespace AntHaul.Content;

/// <summary>
/// The ant's animator graph: idle, walk (speed above 0.05), run (speed above 1.5), a short
/// "hit" flinch and "die", which holds. A hit is taken only while alive, so a late hit never
/// stands a dead ant back up; "die" is taken from any state.
/// </summary>
public static class AntAnimatorGraph
{
    public const string Speed = "speed";
    public const string Hit = "hit";
    public const string Die = "die";
    public const float WalkAbove = 0.05f;
    public const float RunAbove = 1.5f;
    public const float HitSeconds = 0.4f;
    public const float DieSeconds = 0.8f;

    private static AnimatorGraph? _graph;

    /// <summary>One graph shared by every ant: graphs hold no per-animator state.</summary>
    public static AnimatorGraph Graph => _graph ??= Build();

    private static AnimatorGraph Build()
    {
        var walking = new[] { AnimatorCondition.FloatAbove(Speed, WalkAbove) };
        var running = new[] { AnimatorCondition.FloatAbove(Speed, RunAbove) };
        var stopped = new[] { AnimatorCondition.FloatBelow(Speed, WalkAbove) };
        var slowed = new[] { AnimatorCondition.FloatBelow(Speed, RunAbove) };
        var hit = new[] { AnimatorCondition.Triggered(Hit) };
        var b = new AnimatorGraphBuilder("Ant")
            .AddFloat(Speed)
            .AddTrigger(Hit)
            .AddTrigger(Die)
            .AddState("idle", 2f)
            .AddState("walk", 0.5f)
            .AddState("run", 0.3f)
            .AddState("hit", HitSeconds, loops: false)
            .AddState("die", DieSeconds, loops: false)
            .SetDefaultState("idle")
            .AddAnyStateTransition("die", [AnimatorCondition.Triggered(Die)]);
        foreach (var alive in new[] { "idle", "walk", "run", "hit" })
            b.AddTransition(alive, "hit", hit);
        b.AddTransition("idle", "run", running)
            .AddTransition("idle", "walk", walking)
            .AddTransition("walk", "run", running)
            .AddTransition("walk", "idle", stopped)
            .AddTransition("run", "idle", stopped)
            .AddTransition("run", "walk", slowed)
            .AddTransition("hit", "run", running, exitTime: 1f)
            .AddTransition("hit", "walk", walking, exitTime: 1f)
            .AddTransition("hit", "idle", exitTime: 1f);
        return b.Build();
    }
}
