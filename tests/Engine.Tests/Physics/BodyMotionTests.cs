/*
 * Runs single bodies and small stacks through whole simulations and checks where they end up, and
 * often where they are after each step. Each test builds its ground and obstacles through the
 * scene helper, lets bodies fall or settle, then drives them with a Walker's heading or a
 * kinematic body's MovePosition. Time advances only through Steps and Seconds, at 50 steps a
 * second. Expected positions come from the geometry: a face, less the radius or half width of the
 * body touching it. Slack in the bounds covers contact tolerance and the rounding of capsule ends
 * on slopes.
 */
using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Engine.Tests.Physics;

/// <summary>Bodies fall, land, rest, walk, slide along walls, climb or stop at slopes and never tunnel.</summary>
public sealed class BodyMotionTests : IDisposable
{
    /// <summary>
    /// Distance from the ant's position, which is the capsule's centre, down to its lowest point;
    /// an ant standing on ground at height 0 has y = 0.15.
    /// </summary>
    private const float AntHalfHeight = 0.15f;

    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_capsule_dropped_on_hills_comes_to_rest_on_the_surface_and_stays_still()
    {
        // 41 samples a side over 20 units put a height every 0.5 units, so the ant rests on flat
        // facets that follow the waves.
        var ground = _scene.Terrain(-10f, -10f, 20f, 41, (x, z) => 0.6f * MathF.Sin(x * 0.4f) * MathF.Cos(z * 0.3f));
        var ant = _scene.Ant(new Vector3(2.3f, 3f, -1.7f));
        _scene.Seconds(3f);
        var resting = ant.Transform.Position;
        Assert.True(ant.IsGrounded);
        Assert.True(ant.Velocity.Length() < 0.05f, $"still moving at {ant.Velocity}");
        // The lowest point of the capsule touches the surface (within the hills' curvature under its round bottom).
        float groundUnder = ground.SampleHeight(resting.X, resting.Z);
        Assert.InRange(resting.Y - AntHalfHeight - groundUnder, -0.005f, 0.02f);
        // Low speed at one moment could still hide a slow creep, so a further second must move the
        // ant less than 0.001.
        _scene.Seconds(1f);
        Assert.True(Vector3.Distance(resting, ant.Transform.Position) < 1e-3f, $"drifted from {resting} to {ant.Transform.Position}");
    }

    [Fact]
    public void A_food_box_dropped_on_the_ground_stops_and_stops_jittering()
    {
        _scene.FlatGround();
        var food = _scene.FoodBox(new Vector3(1f, 1.5f, 1f));
        _scene.Seconds(2f);
        Assert.Equal(0.1f, food.Transform.Position.Y, 3);
        Assert.True(food.IsGrounded);
        // Records the height after each of 50 steps, since a box that trembles can look right in
        // any single sample.
        var heights = new List<float>();
        for (int i = 0; i < 50; i++)
        {
            _scene.Steps(1);
            heights.Add(food.Transform.Position.Y);
        }
        Assert.True(heights.Max() - heights.Min() < 1e-4f, $"jitters between {heights.Min()} and {heights.Max()}");
        Assert.True(food.IsSleeping);
    }

    [Theory]
    [InlineData(15f)]
    [InlineData(30f)]
    public void Food_rests_on_a_gentle_slope_without_creeping(float degrees)
    {
        float slope = MathF.Tan(degrees * Rotation.DegToRad);
        // The surface passes through y = 5 at x = 0, so the sphere falls a little under one unit
        // and has landed well before the 1.5 s are over.
        _scene.Terrain(-5f, -5f, 10f, 21, (x, _) => x * slope + 5f);
        var food = _scene.Sphere("Seed", new Vector3(0f, 6f, 0f), 0.1f).Object.AddComponent<RigidBody>();
        _scene.Seconds(1.5f);
        var settled = food.Transform.Position;
        _scene.Seconds(2f);
        Assert.True(Vector3.Distance(settled, food.Transform.Position) < 1e-3f, $"crept from {settled} to {food.Transform.Position}");
        // Holding still later is not enough: the sphere must also not have slid or rolled downhill
        // while it was landing.
        Assert.Equal(0f, settled.X, 2);
    }

    [Fact]
    public void Walking_into_a_wall_slides_along_it_and_never_passes()
    {
        _scene.FlatGround();
        // The wall is 20 long, so the ant, which gets to about x = 4.2, cannot go round its end.
        _scene.Box("Wall", new Vector3(0f, 0.5f, 2f), new Vector3(20f, 1f, 0.5f));
        var ant = _scene.Ant(new Vector3(0f, AntHalfHeight, 0f));
        // Heading 45° into the wall at 2 units/s.
        ant.Object.AddComponent<Walker>().Heading = Vector3.Normalize(new Vector3(1f, 0f, 1f)) * 2f;
        // The wall's centre less half its thickness gives the near face at 1.75; with the ant's
        // radius of 0.08 its centre may reach z = 1.67.
        float wallFace = 2f - 0.25f;
        for (int i = 0; i < 150; i++)
        {
            _scene.Steps(1);
            // Tested after each step, because an ant that went in and was pushed out again would
            // pass a check made only at the end.
            Assert.True(ant.Transform.Position.Z <= wallFace - 0.08f + 1e-3f, $"inside the wall at {ant.Transform.Position}");
        }
        var end = ant.Transform.Position;
        Assert.Equal(wallFace - 0.08f, end.Z, 2);
        // 3 s at 1.41 units/s along the wall.
        Assert.InRange(end.X, 3.8f, 4.3f);
        Assert.Equal(AntHalfHeight, end.Y, 2);
    }

    /// <summary>
    /// The last two cases show that the body's own limit decides: 30° is refused with a limit of
    /// 25°, and 50° is climbed with a limit of 60°.
    /// </summary>
    [Theory]
    [InlineData(20f, 45f, true)]
    [InlineData(30f, 45f, true)]
    [InlineData(40f, 45f, true)]
    [InlineData(50f, 45f, false)]
    [InlineData(60f, 45f, false)]
    [InlineData(30f, 25f, false)]
    [InlineData(50f, 60f, true)]
    public void A_slope_is_climbed_only_up_to_the_slope_limit(float degrees, float limit, bool climbs)
    {
        float rise = MathF.Tan(degrees * Rotation.DegToRad);
        // Flat to x = 1, then the slope up to a plateau 2 high.
        _scene.Terrain(-4f, -4f, 12f, 97, (x, _) => Math.Clamp((x - 1f) * rise, 0f, 2f));
        var ant = _scene.Ant(new Vector3(0f, AntHalfHeight + 0.01f, 0f));
        ant.MaxSlopeDegrees = limit;
        ant.Object.AddComponent<Walker>().Heading = new Vector3(1.5f, 0f, 0f);
        // Five seconds at 1.5 units/s cover 7.5 units on the flat: enough to reach the plateau of
        // the 20° ramp, yet short of the terrain's edge at x = 8.
        _scene.Seconds(5f);
        var end = ant.Transform.Position;
        if (climbs)
        {
            // An ant standing on the plateau has its centre at about 2.15, so a height above 2
            // together with the x below means it got over the edge.
            Assert.True(end.Y > 2f, $"stuck on the {degrees}° slope at {end}");
            Assert.True(end.X > 1f + 2f / rise, $"not on the plateau at {end}");
        }
        else
        {
            Assert.True(end.Y < AntHalfHeight + 0.1f, $"climbed the {degrees}° slope to {end}");
            Assert.True(end.X < 1.1f, $"pushed into the {degrees}° slope to {end}");
        }
        Assert.True(ant.IsGrounded);
    }

    /// <summary>
    /// At 12 units/s a body covers 0.24 in one step, more than twice the fence's thickness of 0.1,
    /// so looking only at the positions between steps could miss the fence.
    /// </summary>
    [Theory]
    [InlineData(3f, true)]
    [InlineData(3f, false)]
    [InlineData(12f, true)]
    public void Nothing_tunnels_through_a_thin_wall(float speed, bool isAnt)
    {
        _scene.FlatGround();
        _scene.Box("Fence", new Vector3(0f, 0.5f, 1f), new Vector3(4f, 1f, 0.1f));
        RigidBody runner;
        float radius;
        if (isAnt)
        {
            runner = _scene.Ant(new Vector3(0f, AntHalfHeight, 0f));
            radius = 0.08f;
        }
        else
        {
            runner = _scene.Sphere("Seed", new Vector3(0f, 0.3f, 0f), 0.03f).Object.AddComponent<RigidBody>();
            // Without gravity the sphere keeps its height of 0.3 and meets the fence in free
            // flight instead of dropping to the ground.
            runner.UseGravity = false;
            radius = 0.03f;
        }
        runner.Object.AddComponent<Walker>().Heading = new Vector3(0f, 0f, speed);
        _scene.Seconds(2f);
        // The runner must be held against the near face at 0.95, the ant with its centre at 0.87
        // and the seed at 0.92; stopping early fails as well as passing through.
        Assert.Equal(1f - 0.05f - radius, runner.Transform.Position.Z, 2);
    }

    [Fact]
    public void Walking_down_a_slope_keeps_the_ant_on_the_ground()
    {
        float rise = MathF.Tan(30f * Rotation.DegToRad);
        // The ground is level up to x = 0 and then drops at 30°, so the ant also crosses an edge
        // where it could fly off.
        var ground = _scene.Terrain(-4f, -4f, 12f, 49, (x, _) => 4f - Math.Clamp(x, 0f, 6f) * rise);
        var ant = _scene.Ant(new Vector3(-1f, 4f + AntHalfHeight, 0f));
        // The ant settles before it starts to walk, so a short drop at the start is not counted as
        // time in the air.
        _scene.Seconds(0.5f);
        ant.Object.AddComponent<Walker>().Heading = new Vector3(2f, 0f, 0f);
        int airborne = 0;
        for (int i = 0; i < 100; i++)
        {
            _scene.Steps(1);
            if (!ant.IsGrounded)
                airborne++;
            var p = ant.Transform.Position;
            // On a slope the round bottom touches beside its lowest point, which leaves a gap
            // straight down: 0.08 × (1 / cos 30° - 1) is about 0.012, within the 0.03 allowed.
            Assert.True(p.Y - AntHalfHeight - ground.SampleHeight(p.X, p.Z) < 0.03f, $"floating at {p}");
        }
        Assert.Equal(0, airborne);
    }

    [Fact]
    public void An_ant_running_about_the_hills_for_a_minute_never_sinks_in_or_floats()
    {
        // Gentle hills plus a mound whose sides are steeper than 45°.
        var ground = _scene.Terrain(-15f, -15f, 30f, 61, (x, z) =>
            0.5f * MathF.Sin(x * 0.5f) * MathF.Cos(z * 0.4f) + Math.Clamp(3f - 2f * MathF.Sqrt(x * x + (z - 4f) * (z - 4f)), 0f, 1.5f));
        var ant = _scene.Ant(new Vector3(-8f, 2f, -8f));
        var walker = ant.Object.AddComponent<Walker>();
        // The fixed seed repeats the same walk, so a failure reported at some step can be run
        // again.
        var random = new Random(4);
        for (int step = 0; step < 3000; step++)
        {
            if (step % 60 == 0)
            {
                var p = ant.Transform.Position;
                float angle = random.NextSingle() * MathF.Tau;
                // A heading lasts 60 steps, or 1.2 s, and covers at most 3.6 units. Turning back
                // to the middle beyond 11 thus keeps the ant within 14.6, inside the terrain's
                // edge at 15.
                walker.Heading = MathF.Abs(p.X) > 11f || MathF.Abs(p.Z) > 11f
                    ? Vector3.Normalize(new Vector3(-p.X, 0f, -p.Z)) * 3f
                    : new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 3f;
            }
            _scene.Steps(1);
            var at = ant.Transform.Position;
            float clearance = at.Y - AntHalfHeight - ground.SampleHeight(at.X, at.Z);
            Assert.True(clearance > -0.02f, $"sunk {-clearance} into the ground at {at}, step {step}");
            // The ant starts in the air, so the upper bound waits two seconds. It is wider than
            // the lower one because the capsule's round end leaves a gap on steep ground, about
            // 0.033 at 45°.
            if (step > 100)
                Assert.True(clearance < 0.08f, $"floating {clearance} above the ground at {at}, step {step}");
        }
    }

    [Fact]
    public void Grounded_is_false_in_the_air_and_true_after_landing()
    {
        _scene.FlatGround();
        var ant = _scene.Ant(new Vector3(0f, 2f, 0f));
        // Five steps are 0.1 s, in which the ant falls only about 0.05 of the way down from y = 2.
        _scene.Steps(5);
        Assert.False(ant.IsGrounded);
        _scene.Seconds(1f);
        Assert.True(ant.IsGrounded);
        Assert.Equal(VectorMath.Up, ant.GroundNormal);
    }

    [Fact]
    public void A_kinematic_body_ignores_gravity_and_pushes_without_being_pushed()
    {
        _scene.FlatGround();
        var paddle = _scene.Box("Paddle", new Vector3(0f, 0.5f, 0f), new Vector3(0.2f, 1f, 2f)).Object.AddComponent<RigidBody>();
        paddle.IsKinematic = true;
        var food = _scene.FoodBox(new Vector3(0.5f, 0.1f, 0f));
        _scene.Seconds(1f);
        // The food must be asleep before the paddle arrives, so the test also covers the waking of
        // a body that is pushed.
        Assert.True(food.IsSleeping);
        for (int i = 1; i <= 50; i++)
        {
            // One move of 0.02 goes before each step, which makes the paddle travel at 1 unit/s.
            paddle.MovePosition(new Vector3(i * 0.02f, 0.5f, 0f));
            _scene.Steps(1);
        }
        // An exact match: neither gravity nor the food in its way may shift the paddle from the
        // place it was told to go.
        Assert.Equal(new Vector3(1f, 0.5f, 0f), paddle.Transform.Position);
        // The paddle's centre plus its half width and the food's half width gives 1.2, with 0.01
        // allowed for overlap.
        Assert.True(food.Transform.Position.X >= 1f + 0.1f + 0.1f - 0.01f, $"the paddle passed the food at {food.Transform.Position}");
    }

    [Fact]
    public void The_ant_shoves_a_lighter_food_box_ahead_of_it()
    {
        _scene.FlatGround();
        var ant = _scene.Ant(new Vector3(0f, AntHalfHeight, 0f));
        var food = _scene.FoodBox(new Vector3(0.5f, 0.1f, 0f));
        _scene.Seconds(0.5f);
        ant.Object.AddComponent<Walker>().Heading = new Vector3(1f, 0f, 0f);
        _scene.Seconds(2f);
        // The ant meets the box when its centre is at 0.32 and would get to x = 2 unhindered, so
        // 1.5 leaves room for being slowed by the load.
        Assert.True(food.Transform.Position.X > 1.5f, $"food only at {food.Transform.Position}");
        // Touching, the centres are 0.08 + 0.1 = 0.18 apart; 0.01 of overlap is let through.
        Assert.True(food.Transform.Position.X - ant.Transform.Position.X > 0.17f, "the ant walked into the food");
    }

    [Fact]
    public void Food_resting_on_a_crate_falls_when_the_crate_goes()
    {
        _scene.FlatGround();
        var crate = _scene.Box("Crate", new Vector3(0f, 0.5f, 0f), Vector3.One);
        var food = _scene.FoodBox(new Vector3(0f, 1.3f, 0f));
        _scene.Seconds(1.5f);
        // A sleeping body is the hard case: taking the crate away must wake the food, or it would
        // stay hanging at 1.1.
        Assert.True(food.IsSleeping);
        Assert.Equal(1.1f, food.Transform.Position.Y, 3);
        crate.Object.SetActive(false);
        _scene.Seconds(1.5f);
        Assert.Equal(0.1f, food.Transform.Position.Y, 3);
    }

    [Fact]
    public void Food_stacked_on_food_falls_when_the_lower_one_is_pushed_away()
    {
        _scene.FlatGround();
        var lower = _scene.FoodBox(new Vector3(0f, 0.1f, 0f), name: "Lower");
        var upper = _scene.FoodBox(new Vector3(0f, 0.3f, 0f), name: "Upper");
        // The paddle reaches from 0.01 to 0.11 in height while the upper box starts at 0.2, so it
        // pushes the lower box only and clears the ground.
        var paddle = _scene.Box("Paddle", new Vector3(-0.3f, 0.06f, 0f), new Vector3(0.2f, 0.1f, 1f)).Object.AddComponent<RigidBody>();
        paddle.IsKinematic = true;
        _scene.Seconds(1f);
        Assert.True(upper.IsSleeping && lower.IsSleeping);
        for (int i = 1; i <= 40; i++)
        {
            // Forty moves of 0.02 bring the paddle's front face from -0.2 to 0.6, which carries
            // the lower box right out from under the upper one.
            paddle.MovePosition(new Vector3(-0.3f + i * 0.02f, 0.06f, 0f));
            _scene.Steps(1);
        }
        _scene.Seconds(1f);
        Assert.True(lower.Transform.Position.X > 0.5f, $"lower food at {lower.Transform.Position}");
        Assert.Equal(0.1f, upper.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_child_collider_moves_with_its_parents_body()
    {
        _scene.FlatGround();
        var beetle = _scene.World.CreateObject("Beetle");
        beetle.Transform.Position = new Vector3(0f, 2f, 0f);
        var shell = _scene.World.CreateObject("Shell", beetle);
        shell.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        shell.AddComponent<SphereCollider>().Radius = 0.25f;
        // The body is added after the child's collider exists, so the collider has to find a body
        // that turns up later on its parent.
        var body = beetle.AddComponent<RigidBody>();
        Assert.Same(body, ((Collider)shell.Components[0]).AttachedBody);
        _scene.Seconds(2f);
        // The shell rests on the ground, so the body sits 0.5 + 0.25 up.
        Assert.Equal(0.75f, beetle.Transform.Position.Y, 3);
    }
}
