/*
 * Checks how a RigidBody blends the placements of its last two steps. A test gives a body a
 * velocity, a new transform position or kinematic targets, runs steps of 0.02 s, then reads the
 * blend at a fraction from 0 (previous) to 1 (current). xUnit builds a new instance, and so a new
 * scene, for each test.
 */
using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Engine.Tests.Physics;

/// <summary>Bodies keep the placements of the last two steps so drawing can smooth between them.</summary>
public sealed class InterpolationTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_moving_body_is_drawn_between_its_last_two_steps()
    {
        var seed = _scene.Sphere("Seed", Vector3.Zero, 0.1f).Object.AddComponent<RigidBody>();
        seed.UseGravity = false;
        seed.Velocity = new Vector3(1f, 0f, 0f);
        _scene.Steps(3);
        // At 1 unit a second a step adds 0.02, so the third step runs from 0.04 to 0.06 and its
        // middle is 0.05.
        Assert.Equal(0.04f, seed.PreviousPosition.X, 5);
        Assert.Equal(0.06f, seed.CurrentPosition.X, 5);
        Assert.Equal(seed.PreviousPosition, seed.InterpolatedPosition(0f));
        Assert.Equal(0.05f, seed.InterpolatedPosition(0.5f).X, 5);
        Assert.Equal(seed.CurrentPosition, seed.InterpolatedPosition(1f));
        // A fraction past 1 is held at the current placement, not extrapolated.
        Assert.Equal(seed.CurrentPosition, seed.InterpolatedPosition(7f));
    }

    [Fact]
    public void A_teleport_through_the_transform_is_not_smeared()
    {
        var seed = _scene.Sphere("Seed", Vector3.Zero, 0.1f).Object.AddComponent<RigidBody>();
        seed.UseGravity = false;
        _scene.Steps(2);
        seed.Transform.Position = new Vector3(10f, 0f, 0f);
        // A blend from the old place would give x = 5 here; the jump must show in full both before
        // and after the next step.
        Assert.Equal(new Vector3(10f, 0f, 0f), seed.InterpolatedPosition(0.5f));
        _scene.Steps(1);
        Assert.Equal(new Vector3(10f, 0f, 0f), seed.InterpolatedPosition(0.5f));
    }

    [Fact]
    public void Move_position_and_rotation_are_smoothed()
    {
        var paddle = _scene.Box("Paddle", Vector3.Zero, Vector3.One).Object.AddComponent<RigidBody>();
        paddle.IsKinematic = true;
        var turned = Quaternion.CreateFromAxisAngle(VectorMath.Up, MathF.PI / 2f);
        // Both targets are only taken up by the next step, which covers the whole way at once.
        paddle.MovePosition(new Vector3(0f, 0f, 2f));
        paddle.MoveRotation(turned);
        _scene.Steps(1);
        Assert.Equal(new Vector3(0f, 0f, 2f), paddle.Transform.Position);
        Assert.Equal(new Vector3(0f, 0f, 1f), paddle.InterpolatedPosition(0.5f));
        float halfTurn = Rotation.Angle(Quaternion.Identity, paddle.InterpolatedRotation(0.5f));
        Assert.Equal(45f, halfTurn, 2);
        // The box's shape turned with it: 1 wide along z after the quarter turn, seen from the side.
        Assert.True(_scene.Physics.Raycast(new Vector3(-3f, 0f, 2f), Vector3.UnitX, 10f, out var hit));
        // From x = -3 to the face at x = -0.5. A shape left at the origin would not reach the ray
        // at z = 2.
        Assert.Equal(2.5f, hit.Distance, 3);
    }
}
