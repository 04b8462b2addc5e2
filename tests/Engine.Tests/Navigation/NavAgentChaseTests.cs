/*
 * Checks when a navigation agent computes a new path and when it keeps the one it has. Each test
 * builds a NavScene on a flat surface, gives agents destinations, steps frames and reads
 * PlanCount, PathPending and Corners. SetDestination only files a request; the plan itself is made
 * during a Step, within a budget per frame.
 */
using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Engine.Tests.Navigation;

public sealed class NavAgentChaseTests
{
    [Fact]
    public void A_target_moving_a_little_every_frame_is_followed_without_planning_every_frame()
    {
        using var scene = new NavScene(NavFixtures.Flat(20f, NavObstacle.Box(new Vector2(0, 0), new Vector2(0.5f, 6f))));
        var agent = scene.AddAgent("Chicken", new Vector3(-10, 0, 0));
        var ant = scene.World.CreateObject("Ant");
        ant.Transform.Position = new Vector3(4, 0, -6);
        var drift = new Vector3(0.004f, 0, 0.008f);
        ant.AddComponent<Drifter>().StepPerFrame = drift;
        var chaser = agent.Object.AddComponent<Chaser>();
        chaser.Target = ant.Transform;
        chaser.Agent = agent;
        const int frames = 900;

        scene.Runner.Step(frames);

        // While the wall hides the ant, a plan per half unit of its drift is the most a chase may
        // cost; in sight, the agent steers straight at it without planning.
        float drifted = drift.Length() * frames;
        // The drift is about 0.0089 units a frame, or 8.05 over 900 frames, so a replan distance
        // of half a unit allows at most 16 plans. The lower bound of 2 demands that the moving
        // target caused at least one new plan.
        Assert.InRange(agent.PlanCount, 2, (int)(drifted / NavAgent.ReplanDistance));
        Assert.True(Vector2.Distance(NavScene.Ground(agent.Transform.Position), NavScene.Ground(ant.Transform.Position)) < 0.05f,
            $"agent at {agent.Transform.Position}, ant at {ant.Transform.Position}");
    }

    [Fact]
    public void Setting_the_same_destination_again_does_not_plan_again()
    {
        // The circle lies across the straight line from start to goal, so the agent has to follow
        // a planned way around it.
        using var scene = new NavScene(NavFixtures.Flat(20f, NavObstacle.Circle(Vector2.Zero, 3f)));
        var agent = scene.AddAgent("Duck", new Vector3(-10, 0, 0));
        var goal = new Vector3(10, 0, 0);

        for (int frame = 0; frame < 120; frame++)
        {
            // Repeats the request before every frame, as a simple chasing script would, and 120
            // equal requests must cost one plan.
            agent.SetDestination(goal);
            scene.Runner.Step();
        }

        Assert.Equal(1, agent.PlanCount);
    }

    [Fact]
    public void A_destination_moved_beyond_the_replan_distance_is_planned_again()
    {
        using var scene = new NavScene(NavFixtures.Flat(20f, NavObstacle.Circle(Vector2.Zero, 3f)));
        var agent = scene.AddAgent("Duck", new Vector3(-10, 0, 0));
        agent.SetDestination(new Vector3(10, 0, 0));
        scene.Runner.Step();

        // A shift of 0.4 is below the replan distance, so the existing plan stays in use.
        agent.SetDestination(new Vector3(10, 0, 0.4f));
        scene.Runner.Step();
        Assert.Equal(1, agent.PlanCount);

        // This shift exceeds the replan distance. The request is pending as soon as the call
        // returns, and the next Step carries it out.
        agent.SetDestination(new Vector3(10, 0, 5f));
        Assert.True(agent.PathPending);
        scene.Runner.Step();
        Assert.Equal(2, agent.PlanCount);
        Assert.False(agent.PathPending);
        Assert.Equal(5f, agent.Corners[^1].Z, 1e-3f);
    }

    [Fact]
    public void A_new_surface_or_an_object_moved_off_its_path_makes_the_agent_plan_again()
    {
        using var scene = new NavScene(NavFixtures.Flat(20f));
        var agent = scene.AddAgent("Scorpion", new Vector3(-10, 0, 0));
        agent.SetDestination(new Vector3(10, 0, 0));
        scene.Runner.Step(10);
        Assert.Equal(1, agent.PlanCount);

        // Baking replaces the surface the current path was planned on, so the agent must plan
        // again though its destination is unchanged.
        scene.World.Navigation.Bake(NavFixtures.Flat(20f, NavObstacle.Circle(new Vector2(0, 0), 3f)));
        scene.Runner.Step();
        Assert.Equal(2, agent.PlanCount);
        // A straight path needs only its two end points, so a third corner proves a detour.
        Assert.True(agent.Corners.Count > 2, "the new path does not go around the new obstacle");

        // Puts the object away from its path from outside; the new path has to begin where the
        // object now stands.
        agent.Transform.Position = new Vector3(-5, 0, 8);
        scene.Runner.Step();
        Assert.Equal(3, agent.PlanCount);
        Assert.Equal(-5f, agent.Corners[0].X, 0.1f);
    }

    [Fact]
    public void Path_requests_beyond_the_budget_of_a_frame_wait_for_the_next()
    {
        using var scene = new NavScene(NavFixtures.Flat(20f));
        scene.World.Navigation.PlansPerFrame = 2;
        var agents = new List<NavAgent>();
        for (int i = 0; i < 5; i++)
        {
            var agent = scene.AddAgent("Chicken" + i, new Vector3(-10, 0, i * 2f));
            agent.SetDestination(new Vector3(10, 0, i * 2f));
            agents.Add(agent);
        }

        scene.Runner.Step();

        // Requests are served in the order they were made: with two plans a frame the first two
        // agents are done, and the other three still wait.
        Assert.Equal(new[] { false, false, true, true, true }, agents.Select(a => a.PathPending));
        Assert.Equal(new[] { true, true, false, false, false }, agents.Select(a => a.HasPath));
        // An agent without a path reports an infinite distance, so a check for a small remaining
        // distance cannot mistake it for one that has arrived.
        Assert.True(float.IsPositiveInfinity(agents[4].RemainingDistance));
        // Two more frames plan two agents and then the last one, which makes 2 + 2 + 1 = 5.
        scene.Runner.Step(2);
        Assert.All(agents, a => Assert.True(a.HasPath && !a.PathPending));
    }
}
