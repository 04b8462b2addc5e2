/*
 * Checks how stick, camera yaw and run button become the ant's velocity, facing, animation blend
 * and lean. Input goes in through the fixture's stick or the run button's pointer hooks, the
 * runner steps the physics, and the results are read from the ant's transform, body and animator.
 * Distances are measured only after half a second of walking, so that the start does not distort
 * them.
 */
using System.Numerics;
using AntHaul.Engine;
using AntHaul.Game;
using AntHaul.Game.Tests.support;
using PlayerLogic;

namespace AntHaul.Game.Tests.level;

public class PlayerMovementTests
{
    private static PointerHooks RunButton(LevelFixture level) => level.World.Find("RunBt")!.GetComponent<PointerHooks>()!;

    /// <summary>
    /// Calls the matching hooks directly, without simulating a pointer on screen. The entries are
    /// looked up on each call, so this runs whatever Start has bound.
    /// </summary>
    private static void Hook(LevelFixture level, PointerHookKind kind)
    {
        foreach (var entry in RunButton(level).Entries)
            if (entry.Kind == kind)
                entry.Action(new PointerEvent());
    }

    [Fact]
    public void Stick_up_with_the_camera_yawed_right_walks_the_ant_along_x_and_turns_it_that_way()
    {
        using var level = new LevelFixture().Start();
        // X of the follower's pos is the yaw in degrees. At 90 the camera looks along +X, so stick
        // up, which means away from the camera, must become movement along +X and none along Z.
        level.Follower.pos = level.Follower.pos with { X = 90f };
        level.Runner.Step();
        level.Stick(0f, 1f);

        level.Runner.StepSeconds(0.5);
        var from = level.Ant.Transform.Position;
        level.Runner.StepSeconds(1.0);

        var moved = level.Ant.Transform.Position - from;
        // One second at the walking limit of 1 gives one unit.
        Assert.Equal(1f, moved.X, 1);
        Assert.Equal(0f, moved.Z, 2);
        // A dot product above 0.99 allows about 8 degrees between the ant's facing and the X axis.
        Assert.True(Vector3.Dot(level.Ant.Transform.Forward, Vector3.UnitX) > 0.99f);
    }

    [Fact]
    public void The_stick_pushed_halfway_walks_at_half_speed_with_the_walk_blend()
    {
        using var level = new LevelFixture().Start();
        level.Stick(0f, 0.5f);
        level.Runner.StepSeconds(0.5);
        var from = level.Ant.Transform.Position;
        level.Runner.StepSeconds(1.0);
        var moved = level.Ant.Transform.Position - from;
        // Half the stick at a limit of 1 gives 0.5 units in a second. Y is left out so that
        // settling on the ground does not count.
        Assert.Equal(0.5f, new Vector2(moved.X, moved.Z).Length(), 1);
        Assert.Equal(0.5f, level.Ant.GetComponent<Animator>()!.GetFloat("speed"), 2);
        // The limit itself stays at 1: the stick scales the speed below it, and only running
        // raises it.
        Assert.Equal(1f, level.Movement.maxSpeed);
        Assert.Equal(1f, level.Follower.camDistance);
    }

    [Fact]
    public void Steering_keeps_the_fall_so_the_ant_drops_from_the_air()
    {
        using var level = new LevelFixture().Start();
        level.PlaceAnt(new Vector3(0f, 2f, 0f));
        level.Stick(0f, 1f);
        level.Runner.StepSeconds(0.3);
        // At a gravity of 9.81, for example, 0.3 seconds of fall take about 0.44 units off the
        // height of 2. Steering that overwrote the vertical velocity with zero would leave the ant
        // near 2.
        Assert.True(level.Ant.Transform.Position.Y < 1.7f, $"the ant hangs at {level.Ant.Transform.Position.Y}");
        Assert.True(level.Ant.GetComponent<RigidBody>()!.Velocity.Y < -1f);
    }

    [Fact]
    public void The_run_button_replaces_content_hooks_and_runs_while_held_with_the_stick_pressed()
    {
        using var level = new LevelFixture();
        bool contentHookRan = false;
        // This hook is on the button before the HUD binds it, and binding must throw it out. The
        // exact list of two kinds below and the flag that stays false both prove that.
        level.Options.AfterBuild = (_, hud) => hud!.FindDescendant("RunBt")!.GetComponent<PointerHooks>()!.Entries.Add(
            new PointerHookEntry(PointerHookKind.PointerDown, _ => contentHookRan = true));
        level.Start();
        Assert.Equal(new[] { PointerHookKind.PointerDown, PointerHookKind.PointerUp }, RunButton(level).Entries.Select(e => e.Kind));

        level.Stick(0f, 1f);
        Hook(level, PointerHookKind.PointerDown);
        level.Runner.Step(3);

        Assert.False(contentHookRan);
        Assert.True(level.Movement.isRun);
        Assert.Equal(PlayerAnmCtl.RunSpeed, level.Movement.maxSpeed);
        Assert.Equal(PlayerAnmCtl.RunCamDistance, level.Follower.camDistance);
        // The blend value is 2 when running, while walking uses the stick's deflection, such as
        // 0.5 for half.
        Assert.Equal(2f, level.Ant.GetComponent<Animator>()!.GetFloat("speed"));

        Hook(level, PointerHookKind.PointerUp);
        level.Runner.Step();
        Assert.Equal(1f, level.Movement.maxSpeed);
        Assert.Equal(1f, level.Follower.camDistance);
    }

    [Fact]
    public void Run_held_with_the_stick_released_keeps_the_running_limit_while_the_ant_stops()
    {
        using var level = new LevelFixture().Start();
        level.Stick(0f, 1f);
        Hook(level, PointerHookKind.PointerDown);
        level.Runner.StepSeconds(0.5);
        // No PointerUp is sent, so the button still counts as held. The raised limit must stay,
        // yet without stick input there is nothing to move the ant.
        level.Stick(0f, 0f);
        level.Runner.StepSeconds(0.3);
        Assert.Equal(PlayerAnmCtl.RunSpeed, level.Movement.maxSpeed);
        var velocity = level.Ant.GetComponent<RigidBody>()!.Velocity;
        Assert.Equal(0f, new Vector2(velocity.X, velocity.Z).Length(), 2);
    }

    [Fact]
    public void On_flat_ground_the_ant_stays_upright_and_on_a_steep_slope_leans_at_most_45_degrees()
    {
        using var level = new LevelFixture();
        level.Options.AfterBuild = (w, _) =>
        {
            var slope = w.CreateObject("Slope");
            slope.Layer = GameLayers.Ground;
            // 60 degrees is steeper than the 45 the ant may lean, so the limit has to take effect.
            slope.Transform.SetPlacement(new Vector3(10f, 2f, 0f), Rotation.FromEuler(60f, 0f, 0f));
            slope.AddComponent<BoxCollider>().Size = new Vector3(4f, 0.1f, 4f);
        };
        level.Start();
        level.Runner.StepSeconds(0.5);
        Assert.True(Vector3.Dot(level.Ant.Transform.Up, VectorMath.Up) > 0.999f);

        var body = level.Ant.GetComponent<RigidBody>()!;
        // Kinematic and without gravity, the ant hangs two units above the slope's centre instead
        // of sliding off, and its lean has two seconds to settle.
        body.IsKinematic = true;
        body.UseGravity = false;
        level.Ant.Transform.Position = new Vector3(10f, 4f, 0f);
        level.Runner.StepSeconds(2.0);

        float lean = VectorMath.Angle(level.Ant.Transform.Up, VectorMath.Up);
        // The lower bound matters too: the ant must really lean up to the limit, not merely stay
        // below it.
        Assert.InRange(lean, 44f, 45.5f);
    }
}
