/*
 * Pins down the geometry conventions of rotations and transforms: forward is +Z, right is +X, up
 * is +Y, and Euler angles are in degrees. The rotation tests compare results as turned vectors or
 * as the angle between two rotations, because different numbers can describe the same rotation.
 * The hierarchy tests place parent and child objects in a world and check the conversion between
 * local and world values in both directions.
 */
using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Engine.Tests.Kernel;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, so the tolerance bounds the combined error of all three components.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    // Euler degrees, where forward (0,0,1) ends up
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    [InlineData(-90, 0, 0, 0, 1, 0)]
    [InlineData(0, 0, 90, 0, 0, 1)]
    public void Positive_yaw_turns_forward_toward_plus_x_and_positive_pitch_looks_down(float x, float y, float z, float fx, float fy, float fz)
        => Near(new Vector3(fx, fy, fz), Vector3.Transform(Vector3.UnitZ, Rotation.FromEuler(x, y, z)));

    [Fact]
    public void Euler_angles_rotate_about_z_then_x_then_y()
    {
        var q = Rotation.FromEuler(30, 40, 50);
        // In a quaternion product the rightmost factor acts first, so this applies Z, then X, then
        // Y.
        var composed = Quaternion.CreateFromAxisAngle(VectorMath.Up, 40 * Rotation.DegToRad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 30 * Rotation.DegToRad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 50 * Rotation.DegToRad);
        Assert.True(Rotation.Angle(q, composed) < 1e-2f);
        // roll first: the right axis tips up before the yaw swings it around
        Near(Vector3.Transform(Vector3.UnitX, composed), Vector3.Transform(Vector3.UnitX, q));
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(0, 350, 0)]
    [InlineData(-30, -45, -60)]
    [InlineData(89, 200, 10)]
    [InlineData(370, 725, -725)]
    public void Euler_angles_read_back_in_0_to_360_and_give_the_same_rotation(float x, float y, float z)
    {
        var q = Rotation.FromEuler(x, y, z);
        var back = Rotation.ToEuler(q);
        // The upper bound shuts out 360 itself: a full turn has to read back as 0, and a yaw of
        // -45 as about 315.
        foreach (var angle in new[] { back.X, back.Y, back.Z })
            Assert.InRange(angle, 0f, 359.9999f);
        // Compares rotations and not the angles, since the input may lie outside the range; a
        // pitch of 370, for instance, comes back as another number.
        Assert.True(Rotation.Angle(q, Rotation.FromEuler(back)) < 0.05f, $"{back} is not the rotation of ({x},{y},{z})");
    }

    [Fact]
    public void Straight_down_read_back_keeps_the_rotation()
    {
        // At a pitch of 90 degrees yaw and roll turn about the same axis, so the split between
        // them is not unique and only the resulting rotation can be compared.
        var q = Rotation.FromEuler(90, 30, 0);
        Assert.True(Rotation.Angle(q, Rotation.FromEuler(Rotation.ToEuler(q))) < 0.05f);
    }

    [Fact]
    public void Children_follow_their_parent_through_position_rotation_and_scale()
    {
        using var runner = new HeadlessRunner();
        var parent = runner.World.CreateObject("Anthill");
        var child = runner.World.CreateObject("HomePos", parent);
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalRotation = Rotation.FromEuler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // The local (0,0,1) is scaled to (0,0,2), turned by the 90 degree yaw to (2,0,0) and
        // shifted by 10 to (12,0,0).
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(new Vector3(1, 0, 0), child.Transform.Forward);
        Near(new Vector3(0, 0, 1), parent.Transform.InverseTransformPoint(child.Transform.Position));

        child.Transform.Position = new Vector3(10, 4, 0);
        // Setting a world position works backwards: the offset from the parent is (0,4,0), the yaw
        // leaves it alone, and the scale of 2 halves it to (0,2,0).
        Near(new Vector3(0, 2, 0), child.Transform.LocalPosition);

        parent.Transform.LocalPosition = Vector3.Zero;
        Near(new Vector3(0, 4, 0), child.Transform.Position);
    }

    [Fact]
    public void Reparenting_keeps_the_world_placement_or_the_local_one_as_asked()
    {
        using var runner = new HeadlessRunner();
        var carrier = runner.World.CreateObject("CollectPos1");
        carrier.Transform.Position = new Vector3(5, 1, 5);
        carrier.Transform.Rotation = Rotation.FromEuler(0, 45, 0);
        var crumb = runner.World.CreateObject("Crumb");
        crumb.Transform.Position = new Vector3(6, 0, 5);

        crumb.SetParent(carrier, keepWorldPlacement: true);
        Near(new Vector3(6, 0, 5), crumb.Transform.Position);
        // The carrier is turned by 45 degrees, so the crumb's local rotation must cancel that for
        // its world rotation to stay identity.
        Assert.True(Rotation.Angle(Quaternion.Identity, crumb.Transform.Rotation) < 0.01f);

        // Detaching and attaching without keeping the world placement leaves the local values
        // untouched, so the crumb ends up wherever the carrier maps them.
        crumb.SetParent(null, keepWorldPlacement: false);
        crumb.SetParent(carrier, keepWorldPlacement: false);
        Near(carrier.Transform.TransformPoint(crumb.Transform.LocalPosition), crumb.Transform.Position);
    }

    [Fact]
    public void Look_rotation_points_forward_at_the_target_with_up_kept_up()
    {
        var q = Rotation.Look(new Vector3(1, 0, 1), VectorMath.Up);
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), Vector3.Transform(Vector3.UnitZ, q));
        Near(VectorMath.Up, Vector3.Transform(VectorMath.Up, q));
        Near(Vector3.Normalize(new Vector3(1, 0, -1)), Vector3.Transform(Vector3.UnitX, q));
        // A zero direction has no heading, so identity is expected instead of NaN values.
        Assert.Equal(Quaternion.Identity, Rotation.Look(Vector3.Zero, VectorMath.Up));
        // Here the direction is parallel to the up hint, which leaves the roll open; forward must
        // still point along the direction.
        Near(VectorMath.Up, Vector3.Transform(Vector3.UnitZ, Rotation.Look(VectorMath.Up, VectorMath.Up)));
    }

    /// <summary>
    /// Lengths must not matter, as the vector of length 3 shows, and the last row expects 0 for a
    /// zero vector, where a plain division would give NaN.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 1, 0, 0, 90)]
    [InlineData(0, 0, 1, 0, 0, -3, 180)]
    [InlineData(1, 1, 0, 1, 0, 0, 45)]
    [InlineData(0, 0, 0, 1, 0, 0, 0)]
    public void Unsigned_angle_between_vectors(float ax, float ay, float az, float bx, float by, float bz, float expected)
        => Assert.Equal(expected, VectorMath.Angle(new Vector3(ax, ay, az), new Vector3(bx, by, bz)), 3);

    [Fact]
    public void Rotate_towards_never_overshoots()
    {
        var from = Quaternion.Identity;
        var to = Rotation.FromEuler(0, 90, 0);
        Assert.Equal(30f, Rotation.Angle(from, Rotation.TurnToward(from, to, 30)), 2);
        // Only 90 degrees separate the two, so a step of 120 has to stop at the target.
        Assert.True(Rotation.Angle(to, Rotation.TurnToward(from, to, 120)) < 0.01f);
        // The vector version takes its step in radians, so π/4 gives 45 degrees, while the
        // quaternion version above takes degrees.
        var v = VectorMath.TurnToward(Vector3.UnitZ, Vector3.UnitX, MathF.PI / 4, 0);
        Assert.Equal(45f, VectorMath.Angle(Vector3.UnitZ, v), 2);
    }
}
