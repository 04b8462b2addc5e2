/*
 * Checks the flat fan mesh that EnemyViewRange keeps at an enemy's feet, and UmbrellaAttact, which
 * decides whether one object stands in another's cone. The fan tests describe their enemies to
 * EnemyFixture first; Start then builds the level, and only after that can the enemy, its fan and
 * its mesh be looked up. Vertex 0 of the mesh is the centre and vertices 1 to 100 run along the
 * arc, which the index arithmetic in these tests relies on. The cone cases need no level, just two
 * objects in a HeadlessRunner.
 */
using System.Numerics;
using AntHaul.Engine;
using AntHaul.Game.Tests.support;

namespace AntHaul.Game.Tests.enemies;

/// <summary>The view cone under an enemy's feet, and the cone test beside it.</summary>
public class EnemyViewConeTests
{
    /// <summary>
    /// About 27 units from an enemy starting at (-4, 0, -4), against a cone radius of 5, so the ant
    /// begins well out of view.
    /// </summary>
    private static readonly Vector3 Far = new(15f, 0f, 15f);

    /// <summary>
    /// Degrees turned from +Z toward +X: (0, 0, 1) gives 0 and (1, 0, 0) gives 90.
    /// </summary>
    private static float YawOf(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * Rotation.RadToDeg;

    [Fact]
    public void The_fan_is_made_once_and_follows_its_enemy_across_the_ground()
    {
        using var level = new EnemyFixture { AntStart = Far };
        level.Enemy("Hen", new Vector3(-4f, 0f, -4f), yaw: 30f).Speed = 2f;
        level.Start();
        var cone = level.World.Find("Hen")!.GetComponent<EnemyViewRange>()!;
        var fan = cone.Fan!;
        var mesh = cone.FanMesh!;
        level.Runner.Step(100);

        Assert.Same(fan, cone.Fan);
        Assert.Same(mesh, fan.GetComponent<MeshDisplay>()!.Mesh);
        Assert.Equal(EnemyViewRange.FanName, fan.Name);
        Assert.Null(fan.Parent);
        Assert.Equal(101, mesh.VertexCount);
        Assert.Equal(99, mesh.TriangleCount);
        var hen = level.World.Find("Hen")!.Transform;
        // An enemy that stood still would let the position check below pass even for a fan that
        // never follows.
        Assert.True(Vector3.Distance(hen.Position, new Vector3(-4f, 0f, -4f)) > 1f, "the enemy should have walked");
        var centre = mesh.Positions[0];
        Assert.True(Vector3.Distance(hen.Position + new Vector3(0f, EnemyViewRange.FanLift, 0f), fan.Transform.Position + centre) < 1e-3f);
    }

    [Fact]
    public void The_fan_opens_from_just_past_the_left_edge_to_just_short_of_the_right_at_the_cone_radius()
    {
        using var level = new EnemyFixture { AntStart = Far };
        level.Enemy("Hen", new Vector3(-4f, 0f, -4f), yaw: 30f);
        level.Start();
        var mesh = level.World.Find("Hen")!.GetComponent<EnemyViewRange>()!.FanMesh!;
        var positions = mesh.Positions;

        // Arc points are 0.9 degrees apart, point i lying at yaw + (i - 52) * 0.9. Point 1 is
        // therefore 51 steps left of the enemy's yaw (45.9) and point 100 is 48 steps right
        // (43.2).
        Assert.Equal(30f - 45.9f, YawOf(positions[1] - positions[0]), 2);
        Assert.Equal(30f + 43.2f, YawOf(positions[100] - positions[0]), 2);
        for (int i = 1; i <= 100; i++)
            Assert.Equal(5f, new Vector2(positions[i].X - positions[0].X, positions[i].Z - positions[0].Z).Length(), 3);
        var indices = mesh.Indices;
        for (int j = 0; j < 99; j++)
            Assert.Equal((0, j + 1, j + 2), (indices[3 * j], indices[3 * j + 1], indices[3 * j + 2]));
        // Yaw grows along the arc, so centre, point 1, point 2 give a cross product that points
        // up. Swapping two indices would turn Y negative.
        var up = Vector3.Cross(positions[indices[1]] - positions[0], positions[indices[2]] - positions[0]);
        Assert.True(up.Y > 0f, "the fan faces down and would not be drawn from above");
    }

    [Fact]
    public void An_enemy_under_a_moved_parent_gets_its_fan_where_it_stands()
    {
        using var level = new EnemyFixture { AntStart = Far };
        var setup = level.Enemy("Hen", new Vector3(2f, 0f, 2f));
        setup.ParentAt = new Vector3(6f, 0f, -3f);
        setup.ParentYaw = 90f;
        level.Start();
        level.Runner.Step();

        var hen = level.World.Find("Hen")!;
        Assert.NotNull(hen.Parent);
        var mesh = hen.GetComponent<EnemyViewRange>()!.FanMesh!;
        Assert.True(Vector3.Distance(hen.Transform.Position + new Vector3(0f, EnemyViewRange.FanLift, 0f), mesh.Positions[0]) < 1e-3f);
        // Point 51 is one step left of straight ahead, (51 - 52) * 0.9 = -0.9. Forward is read
        // from the enemy itself, so the parent's 90 degree turn is already in it.
        Assert.Equal(YawOf(hen.Transform.Forward) - 0.9f, YawOf(mesh.Positions[51] - mesh.Positions[0]), 2);
    }

    [Fact]
    public void The_fan_leaves_with_its_enemy()
    {
        using var level = new EnemyFixture { AntStart = Far };
        level.Enemy("Hen", Vector3.Zero);
        level.Start();
        var fan = level.World.Find("Hen")!.GetComponent<EnemyViewRange>()!.Fan!;

        level.World.Destroy(level.World.Find("Hen"));
        level.Runner.Step(2);

        Assert.False(fan.Exists());
    }

    /// <summary>
    /// The test passes 90 degrees, so the half angle is 45: (1, 0, 2) is about 26.6 degrees off and
    /// counts, while (2, 0, 2) is exactly 45 and does not. A distance of exactly 5 fails too, as
    /// does a zero offset, which has no direction.
    /// </summary>
    public static TheoryData<string, Vector3, float, bool> ConeCases => new()
    {
        { "dead ahead", new Vector3(0f, 0f, 2f), 5f, true },
        { "at the attacker itself", Vector3.Zero, 5f, false },
        { "inside the half angle", new Vector3(1f, 0f, 2f), 5f, true },
        { "exactly on the half angle", new Vector3(2f, 0f, 2f), 5f, false },
        { "exactly at the radius", new Vector3(0f, 0f, 5f), 5f, false },
        { "behind", new Vector3(0f, 0f, -2f), 5f, false },
        { "beyond the radius", new Vector3(0f, 0f, 6f), 5f, false },
    };

    [Theory]
    [MemberData(nameof(ConeCases))]
    public void The_cone_test_takes_the_strict_limits(string where, Vector3 offset, float radius, bool expected)
    {
        using var runner = new HeadlessRunner();
        var attacker = runner.World.CreateObject("Attacker");
        var cone = attacker.AddComponent<EnemyViewRange>();
        var attacked = runner.World.CreateObject("Attacked");
        attacked.Transform.Position = offset;

        Assert.True(expected == cone.UmbrellaAttact(attacker.Transform, attacked.Transform, 90f, radius), where);
    }
}
