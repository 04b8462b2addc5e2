/*
 * Follows single agents from start to goal and measures the walk itself: its length, clearance,
 * height, speed and turning. Each test bakes a surface through NavScene, sets the agent up before
 * the first step and then samples its transform and velocity as the runner advances. The last test
 * does the same with two agents copied from one template, to show that they share no path state.
 */
using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Engine.Tests.Navigation;

public sealed class NavAgentWalkTests
{
    [Theory]
    [InlineData(-10f, 0.3f, 10f, 0f)]
    [InlineData(-8f, -6f, 7f, 5f)]
    public void Agent_walks_around_an_obstacle_to_its_goal_close_to_the_shortest_way(float ax, float az, float bx, float bz)
    {
        const float discRadius = 3f;
        using var scene = new NavScene(NavFixtures.Flat(15f, NavObstacle.Circle(Vector2.Zero, discRadius)));
        var agent = scene.AddAgent("Scorpion", new Vector3(ax, 0, az));
        var goal = new Vector3(bx, 0, bz);
        Assert.True(agent.SetDestination(goal));
        float walked = 0f, closest = float.PositiveInfinity;
        var last = NavScene.Ground(agent.Transform.Position);

        // The condition also does the measuring: on each call it adds the ground covered since the
        // last call and keeps the smallest distance to the disc centre at the origin. It therefore
        // has to run after each frame, or the walked length would cut corners.
        bool arrived = scene.Runner.StepUntil(() =>
        {
            var now = NavScene.Ground(agent.Transform.Position);
            walked += Vector2.Distance(last, now);
            closest = MathF.Min(closest, now.Length());
            last = now;
            return agent.HasArrived;
        }, maxFrames: 60 * 20);

        Assert.True(arrived, $"agent stopped at {agent.Transform.Position} with {agent.RemainingDistance} to go");
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        Assert.True(Vector2.Distance(NavScene.Ground(agent.Transform.Position), NavScene.Ground(goal)) < 0.01f);
        // The agent's centre must stay 3.5 from the origin. For the first row the shortest way is
        // about 21.1, two tangents plus an arc, so up to about 23.3 may be walked.
        float shortest = NavFixtures.AroundDisc(new Vector2(ax, az), new Vector2(bx, bz), discRadius + scene.Surface.AgentRadius);
        Assert.InRange(walked, shortest * 0.99f, shortest * 1.10f);
        // Cells are blocked by their centres, so a walk may dip inside the 3.5 ring, but by less
        // than one cell: the limit is 3.25.
        Assert.True(closest > discRadius + scene.Surface.AgentRadius - scene.Surface.CellSize, $"came within {closest} of the disc centre");
        Assert.Equal(1, agent.PlanCount);
    }

    [Fact]
    public void Agent_keeps_to_the_ground_height()
    {
        var input = NavFixtures.Flat(12f, NavObstacle.Box(new Vector2(0, 0), new Vector2(1f, 5f), 20f));
        input.HeightAt = (x, z) => 0.3f * x + MathF.Sin(z);
        using var scene = new NavScene(input);
        // Starts at height 5 where the ground is at -2.4, so the first step already has to bring
        // the agent down.
        var agent = scene.AddAgent("Duck", new Vector3(-8, 5, 0));
        agent.SetDestination(new Vector3(8, 0, 1));

        for (int frame = 0; frame < 300; frame++)
        {
            scene.Runner.Step();
            var p = agent.Transform.Position;
            // Compared with the surface's own height, not the formula above, so sampling error
            // from the bake does not count.
            Assert.Equal(scene.Surface.HeightAt(p.X, p.Z), p.Y, 1e-4f);
        }
        Assert.True(agent.HasArrived);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void Agent_speeds_up_and_brakes_within_its_acceleration_and_rests_at_its_stopping_distance(float stoppingDistance)
    {
        using var scene = new NavScene(NavFixtures.Flat(15f));
        var agent = scene.AddAgent("Chicken", new Vector3(-10, 0, 0));
        // Reaching speed 4 at acceleration 6 takes 16 / 12 = 1.33 units, and braking takes the
        // same, so both the 20 and the 18.5 unit walks leave room to cruise at full speed.
        agent.Speed = 4f;
        agent.Acceleration = 6f;
        agent.StoppingDistance = stoppingDistance;
        agent.SetDestination(new Vector3(10, 0, 0));
        float dt = (float)scene.Runner.FrameSeconds;
        float previousSpeed = 0f, topSpeed = 0f;

        for (int frame = 0; frame < 60 * 10; frame++)
        {
            scene.Runner.Step();
            float speed = agent.Velocity.Length();
            // The speed may drop to exactly zero from any value, which lets the final step onto
            // the resting point end the motion at once.
            Assert.True(MathF.Abs(speed - previousSpeed) <= agent.Acceleration * dt + 1e-4f || speed == 0f,
                $"speed jumped from {previousSpeed} to {speed} in frame {frame}");
            Assert.True(speed <= agent.Speed + 1e-4f);
            topSpeed = MathF.Max(topSpeed, speed);
            previousSpeed = speed;
        }

        Assert.Equal(agent.Speed, topSpeed, 1e-3f);
        Assert.True(agent.HasArrived);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.Equal(stoppingDistance, agent.RemainingDistance, 0.01f);
        // With a stopping distance of 1.5 the agent counts as arrived at x = 8.5, with 1.5 still
        // remaining.
        Assert.Equal(10f - stoppingDistance, agent.Transform.Position.X, 0.01f);
    }

    [Fact]
    public void Agent_turns_toward_where_it_walks_at_its_angular_speed()
    {
        using var scene = new NavScene(NavFixtures.Flat(15f));
        var agent = scene.AddAgent("Scorpion", new Vector3(-10, 0, 0));
        // Faces the agent along negative X, directly away from its goal, so it has a half turn to
        // make: 2 seconds at 90 degrees a second, which the 2.1 seconds below just cover.
        agent.Transform.Rotation = Rotation.FromEuler(0f, 270f, 0f);
        agent.AngularSpeed = 90f;
        agent.SetDestination(new Vector3(10, 0, 0));
        var before = agent.Transform.Rotation;

        scene.Runner.Step();

        float turned = Rotation.Angle(before, agent.Transform.Rotation);
        Assert.Equal(90f * (float)scene.Runner.FrameSeconds, turned, 0.05f);
        scene.Runner.StepSeconds(2.1);
        Assert.True(VectorMath.Angle(agent.Transform.Forward, Vector3.UnitX) < 1f, $"faces {agent.Transform.Forward}");
    }

    [Fact]
    public void Agents_copied_from_a_template_walk_their_own_paths()
    {
        using var scene = new NavScene(NavFixtures.Flat(15f, NavObstacle.Circle(Vector2.Zero, 2f)));
        var template = scene.World.CreateTemplate("Chicken");
        // The speed is set on the template only; finding 5 on the second copy shows that settings
        // are carried over by Copy.
        template.AddComponent<NavAgent>().Speed = 5f;
        var first = scene.World.Copy(template, new Vector3(-10, 0, -1), Quaternion.Identity).GetComponent<NavAgent>()!;
        var second = scene.World.Copy(template, new Vector3(10, 0, 1), Quaternion.Identity).GetComponent<NavAgent>()!;

        first.SetDestination(new Vector3(10, 0, -1));
        second.SetDestination(new Vector3(-10, 0, 1));
        scene.Runner.StepSeconds(8);

        // A shared corner list would let the plan of one agent overwrite that of the other.
        Assert.NotSame(first.Corners, second.Corners);
        Assert.True(first.HasArrived && second.HasArrived);
        Assert.Equal(10f, first.Transform.Position.X, 0.01f);
        Assert.Equal(-10f, second.Transform.Position.X, 0.01f);
        Assert.Equal(5f, second.Speed);
    }
}
