/*
 * Checks what an agent does with input it cannot use: a start off the surface, a destination
 * without a surface or a finite point, and bad property values. Each test provokes the problem,
 * then reads the world's log together with the agent's state, since a problem must be reported
 * without flooding the log and must leave the agent usable.
 */
using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Engine.Tests.Navigation;

public sealed class NavAgentPlacementTests
{
    [Fact]
    public void An_agent_placed_inside_an_obstacle_is_warned_about_once_and_moved_onto_the_surface()
    {
        // The disc blocks ground out to 2.5, its radius plus the baked agent radius of 0.5, so a
        // start at x = 1.5 lies inside it.
        using var scene = new NavScene(NavFixtures.Flat(20f, NavObstacle.Circle(Vector2.Zero, 2f)));
        var agent = scene.AddAgent("Scorpion", new Vector3(1.5f, 3f, 0f));
        agent.SetDestination(new Vector3(10, 0, 0));

        scene.Runner.Step(240);

        Assert.Equal(1, scene.World.Log.Count(LogLevel.Warning));
        Assert.True(scene.World.Log.Contains(LogLevel.Warning, "'Scorpion'"));
        Assert.True(scene.World.Log.Contains(LogLevel.Warning, "moved to the nearest surface point"));
        Assert.True(agent.HasArrived);
        Assert.Equal(10f, agent.Transform.Position.X, 0.01f);
    }

    [Theory]
    [InlineData(40f, "no surface point within")]
    [InlineData(float.NaN, "not a finite point")]
    public void An_agent_placed_far_off_the_surface_is_warned_about_once_and_stays_put(float x, string warning)
    {
        using var scene = new NavScene(NavFixtures.Flat(10f));
        var start = new Vector3(x, 1f, 0f);
        var agent = scene.AddAgent("Duck", start);

        // The destination is accepted although the agent cannot walk yet; it is kept for when the
        // agent gets onto the surface.
        Assert.True(agent.SetDestination(new Vector3(0, 0, 0)));
        scene.Runner.Step(60);

        Assert.Equal(1, scene.World.Log.Count(LogLevel.Warning));
        Assert.True(scene.World.Log.Contains(LogLevel.Warning, "NavAgent on 'Duck'"));
        Assert.True(scene.World.Log.Contains(LogLevel.Warning, warning));
        Assert.True(scene.World.Log.Contains(LogLevel.Warning, "stays put"));
        // Compared as text so that the NaN row can match, because NaN is not equal to itself under
        // ==.
        Assert.Equal(start.ToString(), agent.Transform.Position.ToString());
        Assert.False(agent.HasPath);
        Assert.Equal(NavPathStatus.None, agent.PathStatus);
        Assert.True(float.IsPositiveInfinity(agent.RemainingDistance));

        // Moving the agent onto the surface is enough: it walks to the destination given earlier,
        // with no second SetDestination call.
        agent.Transform.Position = new Vector3(5f, 0f, 5f);
        scene.Runner.Step(240);
        Assert.True(agent.HasArrived, $"agent at {agent.Transform.Position} did not walk on once put on the surface");
    }

    [Fact]
    public void Destinations_are_refused_with_one_warning_when_there_is_no_surface_or_no_finite_point()
    {
        using var runner = new HeadlessRunner();
        var agent = runner.World.CreateObject("Chicken").AddComponent<NavAgent>();

        Assert.False(agent.SetDestination(new Vector3(1, 0, 1)));
        Assert.False(agent.SetDestination(new Vector3(2, 0, 1)));
        runner.Step(3);
        Assert.Equal(1, runner.World.Log.Count(LogLevel.Warning));
        Assert.True(runner.World.Log.Contains(LogLevel.Warning, "no navigation surface"));

        runner.World.Navigation.Bake(NavFixtures.Flat(5f));
        Assert.False(agent.SetDestination(new Vector3(float.NaN, 0, 0)));
        Assert.False(agent.SetDestination(new Vector3(0, float.PositiveInfinity, 0)));
        // The log is cumulative: one warning from before the bake, and one shared by the NaN and
        // the infinite destination.
        Assert.Equal(2, runner.World.Log.Count(LogLevel.Warning));
        Assert.False(agent.HasPath);
        Assert.True(VectorMath.IsFinite(agent.Transform.Position));
    }

    [Theory]
    [InlineData("Speed", -1f)]
    [InlineData("Acceleration", 0f)]
    [InlineData("AngularSpeed", float.NaN)]
    [InlineData("StoppingDistance", float.NegativeInfinity)]
    [InlineData("Radius", -0.5f)]
    public void A_bad_setting_is_refused_with_a_warning_and_the_old_value_kept(string property, float value)
    {
        using var runner = new HeadlessRunner();
        var agent = runner.World.CreateObject("Chicken").AddComponent<NavAgent>();
        // The property is found by name, so renaming one on NavAgent breaks its row here at run
        // time, not at compile time.
        var info = typeof(NavAgent).GetProperty(property)!;
        object before = info.GetValue(agent)!;

        info.SetValue(agent, value);

        Assert.Equal(before, info.GetValue(agent));
        Assert.True(runner.World.Log.Contains(LogLevel.Warning, $"{property} {value}"));
    }
}
