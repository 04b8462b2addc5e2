using System.Numerics;
using AntHaul.Desktop.Rendering;
using AntHaul.Engine;

namespace AntHaul.Desktop.Tests;

public class SkyPainterTests
{
    // A field of view of 60 degrees reaches 30 up and down: the horizon of a view pitched by p
    // crosses it at tan(p) / tan(30); from 30 down on, no sky is in view and none is painted.
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-20f, 0.630f)]
    [InlineData(20f, -0.630f)]
    [InlineData(-29f, 0.960f)]
    [InlineData(-40f, 1f)]
    [InlineData(40f, -1f)]
    [InlineData(-90f, 1f)]
    [InlineData(90f, -1f)]
    public void The_horizon_crosses_the_view_where_the_pitch_puts_it(float pitchUpDegrees, float expected)
    {
        using var runner = new HeadlessRunner();
        var camera = runner.World.CreateObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.Transform.Position = new Vector3(3f, 2f, -1f);
        float pitch = pitchUpDegrees * MathF.PI / 180f;
        var up = MathF.Abs(pitchUpDegrees) == 90f ? new Vector3(0f, 0f, 1f) : VectorMath.Up;
        camera.Transform.LookAt(camera.Transform.Position + new Vector3(0f, MathF.Sin(pitch), MathF.Cos(pitch)), up);

        float horizon = SkyPainter.HorizonY(camera, camera.ViewMatrix, camera.ProjectionMatrix(16f / 9f));

        Assert.InRange(horizon, expected - 0.005f, expected + 0.005f);
    }
}
