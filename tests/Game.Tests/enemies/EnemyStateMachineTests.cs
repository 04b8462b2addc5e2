/*
 * Checks what each enemy state does to the navigation agent and the animator, how patrol points
 * are drawn over time, and which head colliders ignore the ant. Where a test writes nowEnemyState
 * by hand it first turns Sees off, since sight would otherwise overwrite the state in the next
 * frames. The ant usually waits at Far, where enemies with sight patrol. The timing tests use
 * frames of 0.1 s, so ten steps are one second of play.
 */
using System.Numerics;
using AntHaul.Engine;
using AntHaul.Game.Tests.support;
using static AntHaul.Game.EnemyBase;

namespace AntHaul.Game.Tests.enemies;

/// <summary>What each state does to the agent and the animator, the patrol draw and the head collider.</summary>
public class EnemyStateMachineTests
{
    /// <summary>
    /// About 21 units from the origin, out of sight for the enemies placed in these tests.
    /// </summary>
    private static readonly Vector3 Far = new(15f, 0f, 15f);

    [Fact]
    public void An_enemy_whose_state_nobody_writes_stays_idle_with_its_agent_stopped()
    {
        using var level = new EnemyFixture { AntStart = Far };
        var setup = level.Enemy("Hen", new Vector3(-5f, 0f, -5f));
        setup.Speed = 2f;
        // With sight off nothing writes the state, so it keeps its starting value. The speed of 2
        // shows that the hen stands still because its agent is stopped, not because it cannot
        // move.
        setup.Sees = false;
        level.Start();
        level.Runner.Step(60);

        Assert.Equal(EnemyState.IdleState, level.Kind("Hen").nowEnemyState);
        Assert.True(level.Agent("Hen").IsStopped);
        Assert.Equal(new Vector3(-5f, 0f, -5f), level.World.Find("Hen")!.Transform.Position);
    }

    [Fact]
    public void A_patrolling_enemy_walks_to_the_point_it_drew()
    {
        using var level = new EnemyFixture { AntStart = Far };
        level.Enemy("Hen", new Vector3(0f, 0f, -4f)).Speed = 3f;
        level.Start();
        level.Runner.Step(400);

        var hen = level.Kind("Hen");
        Assert.Equal(EnemyState.PatrolState, hen.nowEnemyState);
        Assert.Equal(1, level.AnimatorState("Hen"));
        var goal = hen.patrolPoints[hen.PatrolPointIndex].Position;
        // The agent halts at its stopping distance instead of on the point, hence that distance
        // plus a margin of 0.1.
        Assert.True(Vector3.Distance(goal, hen.Transform.Position) < EnemyFixture.StoppingDistance + 0.1f, $"the enemy stands at {hen.Transform.Position}, not at its patrol point {goal}");
    }

    [Fact]
    public void From_chase_to_attack_the_agent_stops_and_back_to_chase_it_heads_for_the_ant_again()
    {
        using var level = new EnemyFixture { AntStart = new Vector3(0f, 0f, 3f) };
        var setup = level.Enemy("Hen", Vector3.Zero);
        setup.Speed = 1f;
        setup.Sees = false;
        level.Start();
        var hen = level.Kind("Hen");
        var agent = level.Agent("Hen");

        hen.nowEnemyState = EnemyState.TraceTargetState;
        level.Runner.Step(5);
        Assert.False(agent.IsStopped);
        Assert.True(agent.Velocity.Length() > 0.05f);
        Assert.Equal(2, level.AnimatorState("Hen"));

        hen.nowEnemyState = EnemyState.AttackTargetState;
        // A single frame has to be enough to stop the agent and clear its velocity, so it does not
        // glide on into the attack.
        level.Runner.Step();
        Assert.True(agent.IsStopped);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.Equal(3, level.AnimatorState("Hen"));

        // The ant moves from x = 0 to x = -3 while the agent is stopped, so a destination left
        // over from the first chase would fail the check below.
        level.Level.PlaceAnt(new Vector3(-3f, 0f, 3f));
        hen.nowEnemyState = EnemyState.TraceTargetState;
        level.Runner.Step();
        Assert.False(agent.IsStopped);
        Assert.Equal(level.Level.Ant.Transform.Position.X, agent.Destination.X, 3);
    }

    [Fact]
    public void A_state_outside_the_four_leaves_agent_and_animator_as_they_were()
    {
        using var level = new EnemyFixture { AntStart = Far };
        var setup = level.Enemy("Hen", Vector3.Zero);
        setup.Speed = 1f;
        setup.Sees = false;
        level.Start();
        var hen = level.Kind("Hen");
        hen.nowEnemyState = EnemyState.AttackTargetState;
        level.Runner.Step();

        // C# allows an enum to hold a number without a name, and 7 is none of the four states. The
        // attack set before leaves a stopped agent and animator value 3, which must both survive.
        hen.nowEnemyState = (EnemyState)7;
        level.Runner.Step(5);

        Assert.True(level.Agent("Hen").IsStopped);
        Assert.Equal(3, level.AnimatorState("Hen"));
    }

    [Fact]
    public void Patrol_draws_pick_each_of_the_three_points_about_a_third_of_the_time()
    {
        using var level = new EnemyFixture { AntStart = Far };
        level.Enemy("Hen", Vector3.Zero);
        // Longer frames keep 600 draws affordable, with one second of play between two looks at
        // the counter.
        level.Level.Runner.FrameSeconds = 0.1;
        level.Start();
        var hen = level.Kind("Hen");
        var picks = new int[3];
        const int draws = 600;
        int seen = 0;
        while (seen < draws)
        {
            level.Runner.Step(10);
            // Start already makes the first draw, so a count of seen + 1 means nothing new has
            // happened yet.
            if (hen.PatrolDrawCount == seen + 1)
                continue;
            // The count may rise by only one between looks; a jump of two would leave a pick out
            // of the tally.
            Assert.Equal(seen + 2, hen.PatrolDrawCount);
            seen++;
            picks[hen.PatrolPointIndex]++;
        }

        // An even split is 200 each, and the bounds work out at 600 / 4 = 150 and 600 * 5 / 12 =
        // 250, wide enough for chance but not for a favoured point.
        Assert.All(picks, n => Assert.InRange(n, draws / 4, draws * 5 / 12));
    }

    [Fact]
    public void A_pause_of_thirty_seconds_delays_the_next_patrol_draw_by_thirty_seconds()
    {
        using var level = new EnemyFixture { AntStart = Far };
        level.Enemy("Hen", Vector3.Zero);
        level.Level.Runner.FrameSeconds = 0.1;
        level.Start();
        var hen = level.Kind("Hen");
        Assert.Equal(1, hen.PatrolDrawCount);

        level.Runner.Step(100);
        level.Level.Hud.PauseGame();
        level.Runner.Step(300);
        level.Level.Hud.ResumeGame();
        level.Runner.Step(95);
        // At 0.1 s a frame, 10 s before the pause and 9.5 s after it make 19.5 s of play, still
        // short of the next draw. The 300 paused frames must not count.
        Assert.Equal(1, hen.PatrolDrawCount);

        level.Runner.Step(10);
        // Ten more frames bring the play time to 20.5 s, so the second draw falls between 19.5 and
        // 20.5 s.
        Assert.Equal(2, hen.PatrolDrawCount);
    }

    /// <summary>
    /// The last row has a scorpion without a head collider, which must pass without a warning,
    /// whereas a chicken lacking one is reported.
    /// </summary>
    [Theory]
    [InlineData("chicken", 1)]
    [InlineData("duck", 1)]
    [InlineData("scorpion", 1)]
    [InlineData("scorpion", 0)]
    public void The_head_never_pushes_the_ant(string kind, int headCols)
    {
        using var level = new EnemyFixture { AntStart = Far };
        var setup = level.Enemy("Beast", Vector3.Zero, kind: kind);
        setup.HeadCols = headCols;
        level.Start();

        var ant = level.Level.Ant.GetComponent<Collider>()!;
        var heads = new List<SphereCollider>();
        level.World.Find("Beast")!.CollectComponentsInSubtree(heads);
        // Sphere triggers are skipped because only solid colliders can push the ant.
        foreach (var head in heads.Where(h => !h.IsTrigger))
            Assert.True(level.World.Physics.IsCollisionIgnored(ant, head));
        // Guards the loop above, which would pass without checking anything if no solid head were
        // found.
        Assert.Equal(headCols, heads.Count(h => !h.IsTrigger));
        Assert.False(level.Runner.Log.Contains(LogLevel.Warning, "HeadCol"), "a head collider was reported missing");
    }

    [Fact]
    public void Of_two_head_colliders_the_one_earlier_in_depth_first_order_is_kept_from_the_ant()
    {
        using var level = new EnemyFixture { AntStart = Far };
        // With two heads only the first one found is set to ignore the ant, so the order of the
        // children under "Body" decides which; the other still collides.
        level.Enemy("Hen", Vector3.Zero).HeadCols = 2;
        level.Start();

        var ant = level.Level.Ant.GetComponent<Collider>()!;
        var heads = level.World.Find("Hen")!.FindDescendant("Body")!.Children;
        Assert.True(level.World.Physics.IsCollisionIgnored(ant, heads[0].GetComponent<Collider>()!));
        Assert.False(level.World.Physics.IsCollisionIgnored(ant, heads[1].GetComponent<Collider>()!));
    }
}
