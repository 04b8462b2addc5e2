/*
 * Builds levels that lack one thing an enemy relies on and checks for a single warning that names
 * the enemy and the missing item. Level maps a case name to the fixture switch that leaves the
 * item out, and the theory then checks whether the hen stands idle or carries on. Separate tests
 * cover a shortened patrol list, an empty one and a missing notice template.
 */
using System.Numerics;
using AntHaul.Engine;
using AntHaul.Game.Tests.support;
using static AntHaul.Game.EnemyBase;

namespace AntHaul.Game.Tests.enemies;

/// <summary>A level short of what an enemy needs: one warning naming the enemy and what is missing, and play goes on.</summary>
public class EnemyMissingContentTests
{
    /// <summary>
    /// Three units straight ahead of a hen at the origin, where a complete enemy gives chase. A hen
    /// that stays put is therefore held back by what is missing, not by having nothing to do.
    /// </summary>
    private static readonly Vector3 AntAhead = new(0f, 0f, 3f);

    /// <summary>
    /// Each row holds the case name, a piece of text the warning must contain, and whether the
    /// enemy is left standing idle.
    /// </summary>
    public static TheoryData<string, string, bool> Cases => new()
    {
        { "no ant tagged Player", "tagged \"Player\"", true },
        { "no agent", "navigation agent", true },
        { "no animator", "animator", true },
        { "no HeadCol on a chicken", "\"HeadCol\"", false },
        { "no p2", "\"p2\"", false },
    };

    private static EnemyFixture Level(string missing)
    {
        var level = new EnemyFixture { AntStart = AntAhead };
        var hen = level.Enemy("Hen", Vector3.Zero);
        hen.Speed = 1f;
        // The strings must match those in Cases exactly. A name that matches nothing would build a
        // complete level, and the test would then fail for want of a warning.
        switch (missing)
        {
            case "no ant tagged Player": level.AntIsTagged = false; break;
            case "no agent": hen.WithAgent = false; break;
            case "no animator": hen.WithAnimator = false; break;
            case "no HeadCol on a chicken": hen.HeadCols = 0; break;
            case "no p2": level.LeaveOutPatrolPoints = ["p2"]; break;
        }
        return level;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void One_warning_names_the_enemy_and_what_is_missing(string missing, string named, bool standsIdle)
    {
        using var level = Level(missing);
        level.Start();
        level.Runner.Step(60);

        // Sixty frames have run, so a warning repeated each frame would be counted here.
        Assert.Equal(1, level.Warnings("Hen", named));
        var hen = level.World.Find("Hen")!;
        var kind = hen.GetComponent<EnemyBase>()!;
        Assert.Equal(!standsIdle, kind.IsReady);
        if (standsIdle)
        {
            Assert.Equal(Vector3.Zero, hen.Transform.Position);
            // The case without an animator has nothing to read; in the other idle cases the
            // parameter must still be 0, the number of IdleState.
            if (hen.GetComponent<Animator>() is { } animator)
                Assert.Equal(0, animator.GetInteger(StateParameter));
        }
        else
        {
            Assert.NotEqual(Vector3.Zero, hen.Transform.Position);
        }
    }

    [Fact]
    public void A_missing_patrol_point_is_left_out_and_the_others_are_patrolled()
    {
        using var level = Level("no p2");
        // Replaces the ant's place before Start, moving it about 21 units away so the hen patrols
        // instead of chasing.
        level.AntStart = new Vector3(15f, 0f, 15f);
        level.Start();
        level.Runner.Step(5);

        var hen = level.Kind("Hen");
        Assert.Equal(["p1", "p3"], hen.patrolPoints.Select(p => p.Object.Name));
        Assert.Equal(EnemyState.PatrolState, hen.nowEnemyState);
        // The index counts within the shortened list, so with p1 and p3 left it must be 0 or 1.
        Assert.Contains(hen.patrolPoints[hen.PatrolPointIndex].Position, EnemyFixture.PatrolSpots);
    }

    [Fact]
    public void Without_any_patrol_point_a_patrolling_enemy_stands_and_plays_on()
    {
        using var level = new EnemyFixture { AntStart = new Vector3(15f, 0f, 15f), WithPatrolPoints = false };
        level.Enemy("Hen", Vector3.Zero).Speed = 1f;
        level.Start();
        level.Runner.Step(100);

        // One warning lists all three names together; three separate warnings would not match this
        // text.
        Assert.Equal(1, level.Warnings("Hen", "\"p1\", \"p2\", \"p3\""));
        Assert.Equal(EnemyState.PatrolState, level.Kind("Hen").nowEnemyState);
        // With an empty list there is nothing to pick from, so no draw may be made at all.
        Assert.Equal(0, level.Kind("Hen").PatrolDrawCount);
        Assert.Equal(Vector3.Zero, level.World.Find("Hen")!.Transform.Position);
    }

    [Fact]
    public void Without_a_notice_template_the_enemy_chases_and_no_notice_shows()
    {
        using var level = new EnemyFixture(withNotice: false) { AntStart = AntAhead };
        level.Enemy("Hen", Vector3.Zero);
        level.Start();
        level.Runner.Step(10);

        Assert.Equal(1, level.Warnings("Hen", ResPath.TracePlayerNotice));
        // The chase depends on sight alone, so a notice that cannot be shown must not hold it up.
        Assert.Equal(EnemyState.TraceTargetState, level.Kind("Hen").nowEnemyState);
        Assert.Equal(0, level.Notices);
        Assert.Null(level.Sight("Hen").ShownNotice);
    }
}
