/*
 * Runs several agents at once on a flat baked surface and checks how they give way to one another.
 * Both tests build a NavScene, give each agent one destination and step the runner frame by frame,
 * so a bad position is reported in the frame where it happens. The resting state is checked after
 * the loop, when the crowd has had time to settle.
 */
using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Engine.Tests.Navigation;

public sealed class NavAgentCrowdTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    public void Agents_sent_to_the_same_point_never_overlap_and_settle_around_it(int count)
    {
        using var scene = new NavScene(NavFixtures.Flat(20f));
        var agents = new List<NavAgent>();
        for (int i = 0; i < count; i++)
        {
            float angle = i * MathF.Tau / count;
            var agent = scene.AddAgent("Chicken" + i, new Vector3(MathF.Cos(angle) * 8f, 0, MathF.Sin(angle) * 8f));
            // Radii run from 0.4 to 0.8 for five agents, so the spacing must come from both radii
            // of a pair.
            agent.Radius = 0.4f + 0.1f * i;
            agent.SetDestination(new Vector3(1, 0, 1));
            agents.Add(agent);
        }

        for (int frame = 0; frame < 60 * 6; frame++)
        {
            scene.Runner.Step();
            for (int a = 0; a < count; a++)
                for (int b = a + 1; b < count; b++)
                {
                    float apart = Vector2.Distance(NavScene.Ground(agents[a].Transform.Position), NavScene.Ground(agents[b].Transform.Position));
                    Assert.True(apart >= (agents[a].Radius + agents[b].Radius) * 0.999f, $"frame {frame}: agents {a} and {b} are {apart} apart");
                }
        }

        var settled = agents.Select(a => a.Transform.Position).ToArray();
        scene.Runner.Step(30);
        // Exact equality after 30 more frames rules out agents that keep nudging each other.
        Assert.Equal(settled, agents.Select(a => a.Transform.Position));
        Assert.All(agents, a => Assert.True(a.HasArrived));
        // The agents cannot all stand on the point, so they may rest as far out as all diameters
        // laid end to end: 1.8 for two agents, 6 for five.
        float crowdReach = agents.Sum(a => 2f * a.Radius);
        Assert.All(agents, a => Assert.True(Vector2.Distance(NavScene.Ground(a.Transform.Position), new Vector2(1, 1)) < crowdReach));
    }

    [Fact]
    public void Agents_pushing_through_a_gap_from_both_sides_never_step_off_the_surface()
    {
        // Two pots leave a gap three agents wide; eight agents cross it each way.
        using var scene = new NavScene(NavFixtures.Flat(15f,
            NavObstacle.Circle(new Vector2(0, 4f), 2f),
            NavObstacle.Circle(new Vector2(0, -4f), 2f)));
        var agents = new List<NavAgent>();
        for (int i = 0; i < 16; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            var agent = scene.AddAgent("Duck" + i, new Vector3(side * (6f + i * 0.4f), 0, (i % 4 - 1.5f) * 1.2f));
            agent.SetDestination(new Vector3(-side * 8f, 0, (i % 3 - 1f) * 2f));
            agents.Add(agent);
        }

        for (int frame = 0; frame < 60 * 20; frame++)
        {
            scene.Runner.Step();
            foreach (var agent in agents)
                Assert.True(scene.Surface.IsOnSurface(agent.Transform.Position), $"frame {frame}: {agent.Object.Name} at {agent.Transform.Position}");
        }
        Assert.All(agents, a => Assert.True(a.HasArrived, $"{a.Object.Name} stuck at {a.Transform.Position}"));
        // An agent found off the surface is logged as a warning, so a zero count also rules out
        // one that was moved back.
        Assert.Equal(0, scene.World.Log.Count(LogLevel.Warning));
    }
}
