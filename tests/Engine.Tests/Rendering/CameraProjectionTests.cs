/*
 * Checks how a Camera turns world points into screen pixels and back, with pixel y counted from
 * the bottom and Z giving the distance ahead. Each test starts its own HeadlessRunner, places a
 * camera in that world through CameraAt, then compares projected points with positions worked out
 * by hand. Other tests cover the depth range of the projection matrix, the limits of the field of
 * view and the hook that supplies the drawn placement.
 */
using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Engine.Tests.Rendering;

public class CameraProjectionTests
{
    /// <summary>
    /// A 16:9 screen with its centre at (320, 180); the sides differ, so swapped axes would give
    /// wrong pixels.
    /// </summary>
    private const int Width = 640;
    private const int Height = 360;

    /// <summary>
    /// Takes yaw before pitch, in degrees, while Rotation.FromEuler wants pitch first. The warning
    /// test relies on the object's name being "Camera".
    /// </summary>
    private static Camera CameraAt(HeadlessRunner runner, Vector3 position, float yaw, float pitch = 0f)
    {
        var o = runner.World.CreateObject("Camera");
        o.Transform.SetPlacement(position, Rotation.FromEuler(pitch, yaw, 0f));
        return o.AddComponent<Camera>();
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(180f)]
    [InlineData(270f)]
    [InlineData(33f)]
    public void A_point_to_the_cameras_right_shows_right_of_centre_and_one_above_shows_above(float yaw)
    {
        using var runner = new HeadlessRunner();
        var camera = CameraAt(runner, new Vector3(3, 1, -2), yaw);
        var t = camera.Transform;

        // The points are built from the camera's own axes, so one expectation fits every yaw. An
        // offset of 1.5 at distance 5 moves the pixel by 0.3 * 180 / tan(half the field of view),
        // sideways as well as upward.
        var right = camera.WorldToScreenPoint(t.Position + t.Forward * 5 + t.Right * 1.5f, Width, Height);
        var up = camera.WorldToScreenPoint(t.Position + t.Forward * 5 + t.Up * 1.5f, Width, Height);
        var ahead = camera.WorldToScreenPoint(t.Position + t.Forward * 5, Width, Height);

        Assert.True(right.X > Width / 2f + 50, $"right point at x={right.X}");
        Assert.Equal(Height / 2f, right.Y, 2);
        Assert.True(up.Y > Height / 2f + 50, $"upper point at y={up.Y} (pixels from the bottom)");
        Assert.Equal(Width / 2f, up.X, 2);
        Assert.Equal(Width / 2f, ahead.X, 2);
        Assert.Equal(Height / 2f, ahead.Y, 2);
        // Z is the distance along the view direction in world units, not a normalised depth.
        Assert.Equal(5f, ahead.Z, 3);
    }

    [Fact]
    public void World_x_is_right_for_a_camera_facing_world_z()
    {
        using var runner = new HeadlessRunner();
        var camera = CameraAt(runner, Vector3.Zero, 0f);

        var plusX = camera.WorldToScreenPoint(new Vector3(2, 0, 6), Width, Height);
        var behind = camera.WorldToScreenPoint(new Vector3(0, 0, -6), Width, Height);

        Assert.True(plusX.X > Width / 2f);
        // A point behind the camera is still projected; the negative Z is what tells it apart.
        Assert.True(behind.Z < 0f);
    }

    [Fact]
    public void The_edge_of_the_vertical_field_of_view_lands_on_the_top_edge_of_the_screen()
    {
        using var runner = new HeadlessRunner();
        var camera = CameraAt(runner, Vector3.Zero, 0f);
        camera.FieldOfView = 50f;

        // Half of 50 degrees is 25, and tan 25° * 10 is about 4.66, so the point lies exactly on
        // the upper edge of the view at distance 10 and must land on y = 360.
        float halfHeight = MathF.Tan(25f * Rotation.DegToRad) * 10f;
        var top = camera.WorldToScreenPoint(new Vector3(0, halfHeight, 10), Width, Height);

        Assert.Equal(Height, top.Y, 2);
    }

    [Fact]
    public void A_camera_with_a_viewport_draws_into_its_part_of_the_screen()
    {
        using var runner = new HeadlessRunner();
        var camera = CameraAt(runner, Vector3.Zero, 0f);
        // The viewport covers x 320 to 640 and y 0 to 180, so its centre is pixel (480, 90)
        // counted on the whole screen, and its aspect is 320 / 180.
        camera.Viewport = new ViewportRect(0.5f, 0f, 0.5f, 0.5f);

        var ahead = camera.WorldToScreenPoint(new Vector3(0, 0, 4), Width, Height);

        Assert.Equal(0.75f * Width, ahead.X, 2);
        Assert.Equal(0.25f * Height, ahead.Y, 2);
        Assert.Equal((0.5f * Width) / (0.5f * Height), camera.Aspect(Width, Height), 4);
    }

    [Theory]
    [InlineData(100f, 60f)]
    [InlineData(600f, 300f)]
    [InlineData(17f, 350f)]
    public void The_ray_through_a_screen_point_passes_through_the_world_point_shown_there(float x, float y)
    {
        using var runner = new HeadlessRunner();
        var camera = CameraAt(runner, new Vector3(1, 2, 3), 40f, 20f);

        var ray = camera.ScreenPointToRay(new Vector2(x, y), Width, Height);
        // The distance 7 is arbitrary: every point along the ray in front of the camera shows at
        // the same pixel. Yaw and pitch are both set so that the full rotation is exercised.
        var point = ray.PointAt(7f);
        var back = camera.WorldToScreenPoint(point, Width, Height);

        Assert.Equal(x, back.X, 1);
        Assert.Equal(y, back.Y, 1);
        Assert.Equal(1f, ray.Direction.Length(), 4);
    }

    [Fact]
    public void Projection_puts_near_plane_at_minus_one_and_far_plane_at_plus_one()
    {
        using var runner = new HeadlessRunner();
        var camera = CameraAt(runner, Vector3.Zero, 0f);
        camera.Near = 0.1f;
        camera.Far = 50f;
        var projection = camera.ProjectionMatrix(16f / 9f);

        // View space looks along positive Z here. The depth is only meaningful after dividing by
        // W, and it runs from -1 to 1, not from 0 to 1 as in System.Numerics' own projections.
        var near = Vector4.Transform(new Vector4(0, 0, 0.1f, 1), projection);
        var far = Vector4.Transform(new Vector4(0, 0, 50f, 1), projection);

        Assert.Equal(-1f, near.Z / near.W, 4);
        Assert.Equal(1f, far.Z / far.W, 4);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(250f, 179f)]
    [InlineData(float.NaN, 1f)]
    public void Field_of_view_outside_its_range_is_clamped_with_a_warning(float given, float used)
    {
        using var runner = new HeadlessRunner();
        var camera = CameraAt(runner, Vector3.Zero, 0f);

        // NaN fails every ordered comparison and passes through Math.Clamp unchanged, so it needs
        // handling of its own to end up as 1.
        camera.FieldOfView = given;

        Assert.Equal(used, camera.FieldOfView);
        Assert.True(runner.Log.Contains(LogLevel.Warning, "Camera 'Camera': field of view"));
    }

    [Fact]
    public void The_view_follows_the_drawn_placement_hook()
    {
        using var runner = new HeadlessRunner();
        var camera = CameraAt(runner, Vector3.Zero, 0f);
        // Only the drawn placement moves to x = -2; the Transform stays at the origin. A
        // projection that read the Transform would put the point exactly at the centre and fail.
        runner.World.Rendering.DrawnPlacement = t => Matrix4x4.CreateTranslation(t.Position + new Vector3(-2, 0, 0));

        var ahead = camera.WorldToScreenPoint(new Vector3(0, 0, 5), Width, Height);

        Assert.True(ahead.X > Width / 2f, "the drawn camera stands 2 units left, so the point shows right of centre");
    }
}
