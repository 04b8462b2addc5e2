/*
 * Checks the two ways to hold an agent still: Stop and Resume on the agent itself, and a time
 * scale of zero for the whole world. Each test gets an agent under way, records its state, steps
 * 60 frames while it is held, compares, then lets it go on.
 */
using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Engine.Tests.Navigation;

public sealed class NavAgentStopTests
{
    [Fact]
    public void Stop_halts_at_once_and_keeps_the_path_and_Resume_walks_on_to_the_goal()
    {
        using var scene = new NavScene(NavFixtures.Flat(20f, NavObstacle.Circle(Vector2.Zero, 3f)));
        var agent = scene.AddAgent("Scorpion", new Vector3(-10, 0, 0));
        agent.SetDestination(new Vector3(10, 0, 0));
        scene.Runner.Step(60);
        // Copied to an array, so the later comparison still holds the old corners if the agent's
        // own list changes.
        var corners = agent.Corners.ToArray();
        float remaining = agent.RemainingDistance;

        agent.Stop();
        // Read before the next step, so even one frame of coasting after Stop would show.
        var stoppedAt = agent.Transform.Position;
        scene.Runner.Step(60);

        Assert.True(agent.IsStopped);
        Assert.Equal(stoppedAt, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);
        Assert.Equal(corners, agent.Corners);
        Assert.Equal(remaining, agent.RemainingDistance, 1e-4f);

        agent.Resume();
        scene.Runner.Step();
        Assert.False(agent.IsStopped);
        Assert.True(agent.Velocity.Length() > 0f);
        Assert.True(scene.Runner.StepUntil(() => agent.HasArrived, 60 * 10));
        Assert.Equal(10f, agent.Transform.Position.X, 0.01f);
        // The route planned at the start must serve the whole trip; resuming does not plan again.
        Assert.Equal(1, agent.PlanCount);
    }

    [Fact]
    public void Time_scale_zero_freezes_agents_where_they_are()
    {
        using var scene = new NavScene(NavFixtures.Flat(20f));
        var agent = scene.AddAgent("Duck", new Vector3(-10, 0, 0));
        agent.SetDestination(new Vector3(10, 0, 5));
        scene.Runner.Step(20);

        scene.World.Time.TimeScale = 0;
        var position = agent.Transform.Position;
        var rotation = agent.Transform.Rotation;
        scene.Runner.Step(60);

        Assert.Equal(position, agent.Transform.Position);
        Assert.Equal(rotation, agent.Transform.Rotation);
        scene.World.Time.TimeScale = 1;
        scene.Runner.Step();
        Assert.NotEqual(position, agent.Transform.Position);
    }
}
