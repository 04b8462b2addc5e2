/*
 * Pins down what other code looks up on the built templates: names, tags, layers, colliders,
 * bodies, animator states and child parts. Most tests build one template in a fresh headless world
 * and inspect it without stepping; the enemy animation test also steps a copy. Size checks are
 * mostly ranges, so a model can be reshaped within them, while names and layers must match
 * exactly. Renaming a part or state here means changing the code that finds it by that name as
 * well.
 */
using System.Numerics;
using AntHaul.Content;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Content.Tests.Art;

/// <summary>The names, tags, layers and components the game and the level builder rely on.</summary>
public class TemplateContractTests
{
    [Fact]
    public void Ant_has_the_parts_and_physics_the_player_code_looks_up()
    {
        using var runner = new HeadlessRunner();
        var ant = AntModel.Build(runner.World);

        Assert.Equal("Ant", ant.Name);
        Assert.Equal("Player", ant.Tag);
        Assert.Equal(GameLayers.Player, ant.Layer);
        // IsType fails on null as well as on another type, so the capsule can be used below
        // without a null check.
        var capsule = Assert.IsType<CapsuleCollider>(ant.GetComponent<CapsuleCollider>());
        Assert.False(capsule.IsTrigger);
        Assert.InRange(capsule.Radius, 0.06f, 0.1f);
        // The capsule's lowest point must be at the object's origin, so that an ant placed at
        // ground height stands on the ground instead of in it.
        Assert.Equal(0f, capsule.Center.Y - capsule.Height / 2, 3);
        var body = ant.GetComponent<RigidBody>()!;
        Assert.True(body.UseGravity);
        Assert.False(body.IsKinematic);
        Assert.Equal(45f, body.MaxSlopeDegrees);

        var graph = ant.GetComponent<Animator>()!.Graph!;
        // The comparison is ordered, so moving a state within the graph fails as well as renaming
        // one.
        Assert.Equal(["idle", "walk", "run", "hit", "die"], graph.States.Select(s => s.Name));
        // A looping death clip would play the roll over and over instead of holding the last pose.
        Assert.False(graph.States.Single(s => s.Name == "die").Loops);
        Assert.NotNull(ant.GetComponent<AntPoser>());

        var mesh = ArtFixture.Part(ant, "Mesh").GetComponent<MeshDisplay>()!;
        // Same compares references: the body must use the registered material itself, not an equal
        // copy.
        Assert.Same(runner.World.Resources.Load<Material>("antRed"), mesh.Material);
        foreach (var leg in AntModel.LegNames)
            Assert.NotNull(ArtFixture.Part(ant, leg).GetComponent<MeshDisplay>());
        // Carries the height of the slot below through the loop; starting at zero also makes the
        // first slot sit more than 0.05 above the origin.
        float previous = 0f;
        for (int i = 1; i <= 3; i++)
        {
            var slot = ArtFixture.Part(ant, "CollectPos" + i).Transform.LocalPosition;
            Assert.True(slot.Y > previous + 0.05f, $"CollectPos{i} should sit above the one below it");
            Assert.True(slot.Y > capsule.Height * 0.7f, $"CollectPos{i} should sit on the ant's back, not inside it");
            previous = slot.Y;
        }
        var dir = ArtFixture.Part(ant, "Dir");
        // After the loop, previous holds the height of the top slot, CollectPos3.
        Assert.True(dir.Transform.LocalPosition.Y > previous, "the heading arrow should hover above the carried food");
        var arrow = dir.GetComponent<MeshDisplay>()!.Mesh!.Bounds;
        // The mesh must reach further forward than back from its origin: a z range of -0.1 to 0.2
        // passes because 0.2 is greater than 0.1.
        Assert.True(arrow.Max.Z > -arrow.Min.Z, "the arrow's head should point along +z");
    }

    [Fact]
    public void The_three_skins_are_registered_once_with_different_colours()
    {
        using var runner = new HeadlessRunner();
        AntArt.Register(runner.World);
        var red = runner.World.Resources.Load<Material>("antRed")!;
        // Registering again must keep the existing material, because displays that already hold it
        // would otherwise no longer share it with later lookups.
        AntArt.Register(runner.World);
        Assert.Same(red, runner.World.Resources.Load<Material>("antRed"));
        var colours = new[] { "antRed", "antYellow", "antBlack" }.Select(n => runner.World.Resources.Load<Material>(n)!.Color).ToList();
        // Distinct drops equal colours, so two skins with the same colour would leave fewer than
        // three.
        Assert.Equal(3, colours.Distinct().Count());
    }

    [Theory]
    [InlineData("chicken", true)]
    [InlineData("duck", true)]
    [InlineData("scorpion", false)]
    public void Enemies_have_their_senses_attack_reach_and_state_animator(string kind, bool hasHeadCollider)
    {
        using var runner = new HeadlessRunner();
        var enemy = EnemyModels.Build(runner.World, kind);

        // The object name is the kind with its first letter in upper case, so "duck" becomes
        // "Duck".
        Assert.Equal(char.ToUpperInvariant(kind[0]) + kind[1..], enemy.Name);
        // The layer is checked on each object of the hierarchy, because a child collider left on
        // another layer would be treated differently from its parent.
        Assert.All(ArtFixture.Hierarchy(enemy), o => Assert.Equal(GameLayers.Enemy, o.Layer));
        Assert.False(enemy.GetComponent<CapsuleCollider>()!.IsTrigger);
        var attack = ArtFixture.Part(enemy, "AttackTrigger").GetComponent<SphereCollider>()!;
        Assert.True(attack.IsTrigger);
        Assert.True(attack.Transform.LocalPosition.Z > 0.3f, "the attack reach should lie in front of the enemy");
        // The lowest point of the sphere is its centre height minus its radius: a centre at 0.3
        // with a radius of 0.28 reaches down to 0.02 and passes.
        Assert.True(attack.Transform.LocalPosition.Y - attack.Radius < 0.05f, "the attack reach should come down to the ant on the ground");
        var eye = ArtFixture.Part(enemy, "Eye").Transform.LocalPosition;
        var capsule = enemy.GetComponent<CapsuleCollider>()!;
        // The eye must sit between 40% of the capsule's height and its top, so the height from
        // which the enemy looks stays within its body.
        Assert.InRange(eye.Y, capsule.Height * 0.4f, capsule.Height);
        // Uses FindDescendant instead of Part because absence is a valid result here: the scorpion
        // is expected to have no head collider.
        var head = enemy.FindDescendant("HeadCol");
        Assert.Equal(hasHeadCollider, head is not null);
        if (head is not null)
            Assert.False(head.GetComponent<SphereCollider>()!.IsTrigger);

        var graph = enemy.GetComponent<Animator>()!.Graph!;
        Assert.Contains(graph.Parameters, p => p.Name == "EnemyState" && p.Kind == AnimatorParameterKind.Integer);
        Assert.Equal(["idle", "walk", "run", "attack"], graph.States.Select(s => s.Name));
    }

    [Theory]
    [InlineData(0, "idle")]
    [InlineData(1, "walk")]
    [InlineData(2, "run")]
    [InlineData(3, "attack")]
    public void Enemy_state_number_picks_the_animation(int state, string expected)
    {
        using var runner = new HeadlessRunner();
        var duck = runner.World.Copy(EnemyModels.BuildDuck(runner.World));
        var animator = duck.GetComponent<Animator>()!;
        // Starts from run, so the other three cases have to leave an active state, and the idle
        // case cannot pass merely because idle was never left. For state 2 the second assignment
        // repeats the value and the animation must stay.
        animator.SetInteger("EnemyState", 2);
        runner.Step(2);
        animator.SetInteger("EnemyState", state);
        // The change must show within two steps, so a long delay before the transition would fail.
        runner.Step(2);
        Assert.Equal(expected, animator.CurrentStateName);
    }

    [Fact]
    public void Anthill_has_a_home_trigger_the_entrance_marker_and_a_sign()
    {
        using var runner = new HeadlessRunner();
        var hill = HomeModels.BuildAnthill(runner.World);

        Assert.Equal("Anthill", hill.Name);
        Assert.Equal(GameLayers.Home, hill.Layer);
        var home = ArtFixture.Part(hill, "Home");
        Assert.Equal("Home", home.Tag);
        Assert.Equal(GameLayers.Home, home.Layer);
        // The trigger belongs to the Home child and not to the root, so code that reacts to it
        // sees the child's tag and layer.
        var trigger = home.GetComponent<SphereCollider>()!;
        Assert.True(trigger.IsTrigger);
        Assert.InRange(trigger.Radius, 0.4f, 0.7f);
        var entrance = ArtFixture.Part(hill, "HomePos").Transform.LocalPosition;
        // Only the horizontal distance is measured: the entrance must be within 0.1 of its
        // parent's vertical axis, at any height.
        Assert.InRange(new Vector2(entrance.X, entrance.Z).Length(), 0f, 0.1f);
        // The board is looked up inside the sign, so a part named Board elsewhere in the hill
        // would not satisfy the check.
        var board = ArtFixture.Part(ArtFixture.Part(hill, "HomeSign"), "Board");
        Assert.True(board.GetComponent<MeshDisplay>()!.Mesh!.Bounds.Max.Y > 0.3f, "the sign should stand above the mound");
    }

    [Theory]
    [InlineData("crumb")]
    [InlineData("seed")]
    [InlineData("apple")]
    [InlineData("cheese")]
    [InlineData("berry")]
    public void Food_is_a_falling_solid_box_fitted_to_its_model(string kind)
    {
        using var runner = new HeadlessRunner();
        var food = FoodModels.Build(runner.World, kind);

        Assert.Equal(GameLayers.Food, food.Layer);
        var bounds = food.GetComponent<MeshDisplay>()!.Mesh!.Bounds;
        var box = food.GetComponent<BoxCollider>()!;
        Assert.False(box.IsTrigger);
        // Centre and size are compared exactly, so the box has to be derived from the mesh bounds;
        // numbers typed in by hand would drift when the model changes.
        Assert.Equal(bounds.Center, box.Center);
        Assert.Equal(bounds.Max - bounds.Min, box.Size);
        // The model's underside must be at its origin, so food placed at ground height neither
        // floats nor starts inside the ground.
        Assert.InRange(bounds.Min.Y, -0.005f, 0.005f);
        float longest = MathF.Max(box.Size.X, MathF.Max(box.Size.Y, box.Size.Z));
        // The longest side bounds the whole item, whichever way the model is oriented.
        Assert.InRange(longest, 0.05f, 0.25f);
        var body = food.GetComponent<RigidBody>()!;
        Assert.True(body.UseGravity);
        Assert.False(body.IsKinematic);
    }

    [Theory]
    [InlineData("stone", 1.4f, 0.8f, 0.6f)]
    [InlineData("pot", 1.1f, 1.2f, 1.1f)]
    [InlineData("wall", 3.6f, 0.8f, 0.3f)]
    public void Obstacles_block_with_a_box_of_their_placement_size(string kind, float width, float height, float depth)
    {
        using var runner = new HeadlessRunner();
        // The arguments after the kind are x, z, width, height, depth and yaw in degrees. The
        // position and yaw are non-zero so that a builder ignoring them would fail.
        var placement = new ObstaclePlacement(kind, 3f, -2f, width, height, depth, 75f);
        var obstacle = ObstacleModels.Build(runner.World, placement);

        Assert.Equal(GameLayers.Obstacle, obstacle.Layer);
        var box = obstacle.GetComponent<BoxCollider>()!;
        Assert.False(box.IsTrigger);
        Assert.Equal(new Vector3(width, height, depth), box.Size);
        // The box must stand on the object's origin: at a height of 0.8 its centre has to be at
        // 0.4.
        Assert.Equal(0f, box.Center.Y - box.Size.Y / 2, 4);
        Assert.Equal(3f, obstacle.Transform.Position.X, 4);
        Assert.Equal(-2f, obstacle.Transform.Position.Z, 4);
        Assert.Equal(75f, obstacle.Transform.EulerAngles.Y, 2);
        var display = obstacle.GetComponent<MeshDisplay>()!;
        // The player can merge static geometry, so an obstacle must be marked as such and must not
        // be moved after it is built.
        Assert.True(display.IsStatic);
        var bounds = display.Mesh!.Bounds;
        // The model may sink into the ground and bulge a little, but it should fill its box.
        Assert.InRange(bounds.Max.Y, 0.75f * height, 1.15f * height);
        // Mesh bounds are measured before the obstacle's yaw, so they compare directly with width
        // and depth. A stone 1.4 wide may be 0.98 to 1.68 across.
        Assert.InRange(bounds.Max.X - bounds.Min.X, 0.7f * width, 1.2f * width);
        // The lower limit is looser for depth: a wall 0.3 deep may be as thin as 0.09.
        Assert.InRange(bounds.Max.Z - bounds.Min.Z, 0.3f * depth, 1.2f * depth);
    }

    [Fact]
    public void An_unknown_kind_is_logged_and_built_as_a_sound_default()
    {
        using var runner = new HeadlessRunner();
        // None of these kinds exist. Each builder must return a usable default instead of
        // throwing, so a level with a mistyped kind still loads.
        var food = FoodModels.Build(runner.World, "pizza");
        var obstacle = ObstacleModels.Build(runner.World, new ObstaclePlacement("tree", 0, 0, 1, 1, 1, 0));
        var enemy = EnemyModels.Build(runner.World, "goose");

        Assert.Equal("Crumb", food.Name);
        Assert.Equal("Stone", obstacle.Name);
        // The warning has to contain the unknown kind, so that the wrong entry can be found from
        // the log.
        Assert.True(runner.Log.Contains(LogLevel.Warning, "pizza"));
        Assert.True(runner.Log.Contains(LogLevel.Warning, "tree"));
        Assert.Equal("Chicken", enemy.Name);
        Assert.True(runner.Log.Contains(LogLevel.Warning, "goose"));
    }
}
