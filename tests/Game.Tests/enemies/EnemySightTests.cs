/*
 * Places the ant around an enemy by angle and distance and checks which state its sight chooses,
 * whether its notice is shown and what the animator receives. Off turns an angle and distance into
 * a spot, the fixture builds the level, and two frames are usually enough for the decision. Range
 * is judged apart from the view cone: beyond range the enemy patrols, while in range but outside
 * the cone it stands idle. Later tests cover stones in the way, turning, notices of several
 * enemies and the ant's death.
 */
using System.Numerics;
using AntHaul.Engine;
using AntHaul.Game.Tests.support;
using static AntHaul.Game.EnemyBase;

namespace AntHaul.Game.Tests.enemies;

/// <summary>An enemy standing still, facing +z, and the ant placed about it: what it decides and whether its notice is up.</summary>
public class EnemySightTests
{
    private static readonly Vector3 EnemyAt = new(-10f, 0f, -10f);

    /// <summary>
    /// Zero degrees is straight ahead along +z and positive angles turn toward +x, so Off(90, 2) is
    /// EnemyAt + (2, 0, 0), which is (-8, 0, -10).
    /// </summary>
    private static Vector3 Off(float degrees, float distance) =>
        EnemyAt + new Vector3(MathF.Sin(degrees * Rotation.DegToRad), 0f, MathF.Cos(degrees * Rotation.DegToRad)) * distance;

    /// <summary>
    /// Both distance limits and the cone's edge belong to the chase: exactly the sight range,
    /// exactly the stopping distance and exactly 45 degrees all give TraceTargetState. Only a
    /// distance below the stopping distance gives an attack. One degree past the edge, at -46, the
    /// enemy is idle and shows no notice.
    /// </summary>
    public static TheoryData<string, Vector3, EnemyState, bool> Placements => new()
    {
        { "ahead, between stopping distance and range", Off(0f, 3f), EnemyState.TraceTargetState, true },
        { "exactly at the sight range", Off(0f, EnemyFixture.SightRange), EnemyState.TraceTargetState, true },
        { "just beyond the sight range", Off(0f, EnemyFixture.SightRange + 0.05f), EnemyState.PatrolState, false },
        { "exactly at the stopping distance", Off(0f, EnemyFixture.StoppingDistance), EnemyState.TraceTargetState, true },
        { "nearer than the stopping distance", Off(0f, 1f), EnemyState.AttackTargetState, true },
        { "exactly on the cone's edge", Off(45f, 3f), EnemyState.TraceTargetState, true },
        { "just outside the cone", Off(-46f, 3f), EnemyState.IdleState, false },
        { "behind its back", Off(180f, 2f), EnemyState.IdleState, false },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void The_enemy_decides_from_where_the_ant_stands(string where, Vector3 ant, EnemyState expected, bool hasNotice)
    {
        using var level = new EnemyFixture { AntStart = ant };
        level.Enemy("Hen", EnemyAt);
        level.Start();
        level.Runner.Step(2);

        Assert.True(expected == level.Kind("Hen").nowEnemyState, $"{where}: {level.Kind("Hen").nowEnemyState}, not {expected}");
        Assert.Equal(hasNotice ? 1 : 0, level.Notices);
        // The state's number is passed on as the animator parameter, so renumbering EnemyState
        // would also change which animation plays.
        Assert.Equal((int)expected, level.AnimatorState("Hen"));
    }

    /// <summary>
    /// Obstacle and Ground block the view, while Food and IgnoreRaycasts let it through. An ant
    /// hidden this way counts as out of sight range, so the enemy patrols instead of standing idle.
    /// </summary>
    [Theory]
    [InlineData(GameLayers.Obstacle, EnemyState.PatrolState, 0)]
    [InlineData(GameLayers.Ground, EnemyState.PatrolState, 0)]
    [InlineData(GameLayers.Food, EnemyState.TraceTargetState, 1)]
    [InlineData(GameLayers.IgnoreRaycasts, EnemyState.TraceTargetState, 1)]
    public void A_stone_between_eye_and_ant_hides_it_only_on_a_sight_layer(int layer, EnemyState expected, int notices)
    {
        using var level = new EnemyFixture { AntStart = Off(0f, 4f) };
        level.Enemy("Hen", EnemyAt);
        // The stone stands halfway, 2 units out with the ant at 4. It is added in AfterBuild so
        // that it is there before the first decision.
        level.AfterBuild = world => EnemyFixture.Stone(world, Off(0f, 2f), layer);
        level.Start();
        level.Runner.Step(2);

        Assert.Equal(expected, level.Kind("Hen").nowEnemyState);
        Assert.Equal(notices, level.Notices);
    }

    [Fact]
    public void A_wall_behind_the_ant_does_not_hide_it()
    {
        using var level = new EnemyFixture { AntStart = Off(0f, 3f) };
        level.Enemy("Hen", EnemyAt);
        // The stone's centre is 0.4 beyond the ant on the same line, so the enemy must heed what
        // lies in front of the ant, not whatever else is on that line.
        level.AfterBuild = world => EnemyFixture.Stone(world, Off(0f, 3.4f));
        level.Start();
        level.Runner.Step(2);

        Assert.Equal(EnemyState.TraceTargetState, level.Kind("Hen").nowEnemyState);
    }

    [Fact]
    public void An_ant_beyond_the_sight_ray_but_in_range_is_seen()
    {
        using var level = new EnemyFixture { AntStart = Off(0f, 11f) };
        // Raising the sight to 12 brings an ant at 11 into range. A sight ray that ends without
        // touching anything must then count as a clear view, not a blocked one.
        level.Enemy("Hen", EnemyAt).Sight = 12f;
        level.Start();
        level.Runner.Step(2);

        Assert.Equal(EnemyState.TraceTargetState, level.Kind("Hen").nowEnemyState);
    }

    [Fact]
    public void An_attacking_enemy_with_the_ant_behind_it_stays_in_its_attack_without_turning()
    {
        using var level = new EnemyFixture { AntStart = Off(0f, 1f) };
        level.Enemy("Hen", EnemyAt);
        level.Start();
        level.Runner.Step(2);
        Assert.Equal(EnemyState.AttackTargetState, level.Kind("Hen").nowEnemyState);
        var facing = level.World.Find("Hen")!.Transform.Rotation;

        // The distance stays 1 but the ant is now outside the cone. In the placements an ant
        // behind the enemy gives IdleState; here the attack already begun goes on and keeps its
        // notice.
        level.Level.PlaceAnt(Off(180f, 1f));
        level.Runner.Step(30);

        Assert.Equal(EnemyState.AttackTargetState, level.Kind("Hen").nowEnemyState);
        Assert.True(Rotation.Angle(facing, level.World.Find("Hen")!.Transform.Rotation) < 0.5f, "the enemy turned toward an ant it cannot see");
        Assert.Equal(1, level.Notices);
    }

    [Fact]
    public void A_seen_ant_turns_the_enemy_upright_toward_it_a_step_a_frame()
    {
        using var level = new EnemyFixture { AntStart = Off(40f, 3f) };
        level.Enemy("Hen", EnemyAt);
        level.Start();
        var hen = level.World.Find("Hen")!.Transform;
        float before = VectorMath.Angle(hen.Forward, level.Level.Ant.Transform.Position - hen.Position);

        level.Runner.Step();
        float after = VectorMath.Angle(hen.Forward, level.Level.Ant.Transform.Position - hen.Position);
        level.Runner.Step(200);

        // One frame must close between 1 and 20 percent of the angle: starting from 40 degrees,
        // what remains lies between 32 and 39.6. That rules out both a snap to the target and no
        // turn at all.
        Assert.InRange(after, before * 0.8f, before * 0.99f);
        Assert.True(VectorMath.Angle(hen.Forward, level.Level.Ant.Transform.Position - hen.Position) < 1f);
        // A turn aimed at a point higher or lower than the enemy would tilt its forward vector, so
        // the Y part must stay near zero.
        Assert.True(MathF.Abs(hen.Forward.Y) < 1e-4f, "the enemy tipped over");
    }

    [Fact]
    public void Two_enemies_raise_two_notices_and_each_takes_down_only_its_own()
    {
        using var level = new EnemyFixture { AntStart = Off(0f, 3f) };
        level.Enemy("Hen", EnemyAt);
        // Drake stands 2 units to the side, which puts the ant about 3.6 away and 34 degrees off
        // its forward line, inside its cone, so both enemies see the ant.
        level.Enemy("Drake", EnemyAt + new Vector3(2f, 0f, 0f), kind: "duck");
        level.Start();
        level.Runner.Step(2);
        Assert.Equal(2, level.Notices);
        var drakeNotice = level.Sight("Drake").ShownNotice;

        // Shrinking only Hen's range makes it lose the ant at 3 units while the ant stays put, so
        // nothing changes for Drake.
        level.Sight("Hen").maxViewDistance = 1f;
        level.Runner.Step(2);

        Assert.Equal(1, level.Notices);
        Assert.Null(level.Sight("Hen").ShownNotice);
        Assert.Same(drakeNotice, level.Sight("Drake").ShownNotice);
        Assert.Equal(EnemyState.PatrolState, level.Kind("Hen").nowEnemyState);
    }

    [Fact]
    public void Seeing_the_ant_frame_after_frame_keeps_one_notice()
    {
        using var level = new EnemyFixture { AntStart = Off(0f, 3f) };
        level.Enemy("Hen", EnemyAt);
        level.Start();
        level.Runner.Step(50);

        Assert.Equal(1, level.Notices);
    }

    [Fact]
    public void When_the_ant_dies_every_enemy_stands_idle_and_the_notices_stay()
    {
        using var level = new EnemyFixture { AntStart = Off(0f, 3f) };
        level.Enemy("Hen", EnemyAt);
        // Drake gets a speed so that it is really chasing, which gives the later check for a
        // stopped agent something to show.
        level.Enemy("Drake", EnemyAt + new Vector3(2f, 0f, 0f), kind: "duck").Speed = 1f;
        level.Start();
        level.Runner.Step(5);
        Assert.Equal(EnemyState.TraceTargetState, level.Kind("Drake").nowEnemyState);

        // Removing the HP icons kills the ant without any bite; the list is copied because the
        // loop destroys what it walks over.
        foreach (var icon in level.World.Find("PlayerHpRoot")!.Children.ToList())
            level.World.Destroy(icon);
        level.Runner.Step(3);

        Assert.True(level.Level.Hud.isDie);
        Assert.Equal(EnemyState.IdleState, level.Kind("Hen").nowEnemyState);
        Assert.Equal(EnemyState.IdleState, level.Kind("Drake").nowEnemyState);
        Assert.True(level.Agent("Drake").IsStopped);
        Assert.Equal(0, level.AnimatorState("Drake"));
        // Losing sight takes a notice down, but the ant's death does not, so both are still
        // counted.
        Assert.Equal(2, level.Notices);
    }
}
