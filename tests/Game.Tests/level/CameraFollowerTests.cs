/*
 * Checks the camera that orbits the ant: its start pose, how walls pull it in and let it out
 * again, the limits on pitch, and the rate of turning. The follower keeps yaw, pitch and distance
 * in the X, Y and Z of pos, and the tests compare either that vector or the resulting transform
 * with Pivot, the point it looks at. Walls are added through the AfterBuild option, which has to
 * be set before Start.
 */
using System.Numerics;
using AntHaul.Engine;
using AntHaul.Game;
using AntHaul.Game.Tests.support;

namespace AntHaul.Game.Tests.level;

public class CameraFollowerTests
{
    /// <summary>
    /// Holds for an ant standing at the world origin, so tests that measure from here must not move
    /// it.
    /// </summary>
    private static readonly Vector3 Pivot = new(0f, CameraFollower.PivotHeight, 0f);

    /// <summary>A wide wall across the camera's line, so the ray from the pivot meets it <paramref name="alongRay"/> from the pivot.</summary>
    private static SceneObject WallBehindAnt(World world, float alongRay, int layer)
    {
        // Points from the pivot back to the camera at the starting pitch of 30 and yaw of 1, so
        // the wall lies on the ray only while the view hasn't been turned.
        var direction = Vector3.Transform(-Vector3.UnitZ, Rotation.FromEuler(30f, 1f, 0f));
        var hitPoint = Pivot + direction * alongRay;
        var wall = world.CreateObject("Wall");
        wall.Layer = layer;
        // The box is 0.1 thick, so moving its centre back by 0.05 puts the face towards the ant at
        // the hit point.
        wall.Transform.Position = new Vector3(0f, 1f, hitPoint.Z - 0.05f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(6f, 4f, 0.1f);
        return wall;
    }

    [Fact]
    public void At_level_start_the_camera_orbits_one_unit_from_the_ant_at_pitch_30_looking_at_it()
    {
        using var level = new LevelFixture().Start();
        level.Runner.Step();
        var camera = level.Follower.Transform;
        Assert.Equal(new Vector3(1f, 30f, 1f), level.Follower.pos);
        Assert.Equal(level.Ant.Transform, level.Follower.target);
        Assert.Equal(1f, Vector3.Distance(camera.Position, Pivot), 3);
        var look = Vector3.Normalize(Pivot - camera.Position);
        Assert.True(Vector3.Dot(camera.Forward, look) > 0.9999f);
        // Forward dips by the sine of the pitch, so a Y of -0.5 gives 30 degrees.
        Assert.Equal(30f, MathF.Asin(-camera.Forward.Y) * Rotation.RadToDeg, 1);
    }

    [Theory]
    [InlineData(0.5f, 0.3f)]
    [InlineData(0.3f, 0.2f)]
    public void A_wall_on_the_hit_layers_pulls_the_camera_in(float wallAlongRay, float distance)
    {
        using var level = new LevelFixture();
        level.Options.AfterBuild = (w, _) => WallBehindAnt(w, wallAlongRay, GameLayers.Obstacle);
        level.Start();
        // The shortened distance is read from pos first; the transform is given one more frame
        // before it is measured.
        level.Runner.Step(2);
        Assert.Equal(distance, level.Follower.pos.Z, 2);
        level.Runner.Step();
        Assert.Equal(distance, Vector3.Distance(level.Follower.Transform.Position, Pivot), 2);
    }

    [Fact]
    public void A_wall_on_another_layer_does_not_move_the_camera()
    {
        using var level = new LevelFixture();
        level.Options.AfterBuild = (w, _) => WallBehindAnt(w, 0.5f, GameLayers.Default);
        level.Start();
        level.Runner.Step(3);
        Assert.Equal(1f, level.Follower.pos.Z, 3);
    }

    [Fact]
    public void When_the_wall_goes_the_camera_eases_back_at_three_per_second()
    {
        using var level = new LevelFixture();
        SceneObject? wall = null;
        level.Options.AfterBuild = (w, _) => wall = WallBehindAnt(w, 0.5f, GameLayers.Obstacle);
        level.Start();
        level.Runner.Step(2);
        // The wall is removed only after the camera has been pulled in, and two frames pass before
        // the reading from which the easing is measured.
        wall!.Destroy();
        level.Runner.Step(2);
        float first = level.Follower.pos.Z;
        level.Runner.Step();
        // One frame of 0.02 seconds closes 3 * 0.02 = 6% of the remaining gap: from 0.3 the next
        // distance would be 0.342.
        float expected = first + (1f - first) * 3f * 0.02f;
        Assert.Equal(expected, level.Follower.pos.Z, 3);
        level.Runner.StepSeconds(3);
        Assert.Equal(1f, level.Follower.pos.Z, 2);
    }

    [Theory]
    [InlineData(1f, -20f)]
    [InlineData(-1f, 45f)]
    public void Dragging_long_on_the_pad_stops_at_the_pitch_limits(float lookY, float pitch)
    {
        using var level = new LevelFixture().Start();
        // A positive axis lowers the pitch and a negative one raises it. Two seconds of full drag
        // are enough to reach either limit.
        level.World.Input.SetAxis(InputNames.LookY, lookY);
        level.Runner.StepSeconds(2);
        Assert.Equal(pitch, level.Follower.pos.Y, 3);
    }

    [Fact]
    public void Dragging_right_raises_the_yaw_by_sensitivity_degrees_per_second()
    {
        using var level = new LevelFixture().Start();
        level.World.Input.SetAxis(InputNames.LookX, 1f);
        level.Runner.StepSeconds(0.5);
        level.World.Input.SetAxis(InputNames.LookX, 0f);
        level.Runner.Step();
        // Half a second at 150 degrees adds 75 to the starting yaw of 1, so about 76; the bounds
        // allow 0.05 seconds either way for frames counted at the edges.
        Assert.InRange(level.Follower.pos.X, 1f + 150f * 0.45f, 1f + 150f * 0.55f);
    }

    [Fact]
    public void The_camera_stays_put_when_the_ant_is_gone()
    {
        using var level = new LevelFixture().Start();
        level.Runner.Step();
        var before = level.Follower.Transform.Position;
        level.Ant.Destroy();
        level.Runner.Step(3);
        Assert.Equal(before, level.Follower.Transform.Position);
    }
}
