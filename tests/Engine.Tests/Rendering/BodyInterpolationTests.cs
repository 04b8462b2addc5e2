using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Engine.Tests.Rendering;

/// <summary>Bodies and what hangs below them are drawn between their last two physics steps.</summary>
public sealed class BodyInterpolationTests : IDisposable
{
    private readonly HeadlessRunner _runner = new();

    public void Dispose() => _runner.Dispose();

    private World World => _runner.World;

    /// <summary>A body scaled 2 that moved from the origin to (1, 0, 0) and turned 90 degrees in its last step, at the end of that step.</summary>
    private RigidBody MovedBody()
    {
        var ant = World.CreateObject("Ant");
        var body = ant.AddComponent(new RigidBody { UseGravity = false });
        var turned = Quaternion.CreateFromAxisAngle(VectorMath.Up, MathF.PI / 2);
        ant.Transform.LocalScale = new Vector3(2f);
        ant.Transform.SetPlacement(new Vector3(1f, 0f, 0f), turned);
        body.PreviousPosition = Vector3.Zero;
        // As the physics step leaves them: the end of the step is where the transform stands.
        body.CurrentPosition = ant.Transform.Position;
        body.PreviousRotation = Quaternion.Identity;
        body.CurrentRotation = ant.Transform.Rotation;
        BodyInterpolation.Install(World);
        return body;
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 0.5f, 45f)]
    [InlineData(1f, 1f, 90f)]
    public void A_body_and_its_child_are_drawn_the_fraction_of_the_way_through_the_last_step(float fraction, float x, float yawDegrees)
    {
        var body = MovedBody();
        var hat = World.CreateObject("Hat", body.Object);
        hat.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        World.Time.InterpolationFraction = fraction;

        var drawnBody = World.Rendering.DrawnMatrix(body.Transform);
        var drawnHat = World.Rendering.DrawnMatrix(hat.Transform).Translation;

        AssertNear(new Vector3(x, 0f, 0f), drawnBody.Translation);
        // Scale 2 kept; the hat one unit ahead of the body's local forward, turned by the drawn yaw.
        float yaw = yawDegrees * MathF.PI / 180f;
        AssertNear(new Vector3(x + 2f * MathF.Sin(yaw), 0f, 2f * MathF.Cos(yaw)), drawnHat);
        Assert.Equal(2f, new Vector3(drawnBody.M11, drawnBody.M12, drawnBody.M13).Length(), 4);
    }

    [Fact]
    public void Objects_without_an_enabled_body_above_them_are_drawn_at_their_transforms()
    {
        var body = MovedBody();
        var stone = World.CreateObject("Stone");
        stone.Transform.Position = new Vector3(3f, 0f, 0f);
        World.Time.InterpolationFraction = 0.5f;

        Assert.Equal(stone.Transform.LocalToWorld, World.Rendering.DrawnMatrix(stone.Transform));
        body.Enabled = false;
        Assert.Equal(body.Transform.LocalToWorld, World.Rendering.DrawnMatrix(body.Transform));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, drawn at {actual}");
}
