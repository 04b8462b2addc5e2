/*
 * Feeds the physics world zero, negative, NaN, infinite and out-of-range values, then checks both
 * the simulation and the world's log. The shape theory gets from Make a broken collider and an
 * action that repairs it, and steps the scene before and after the repair. Two tests damage a body
 * between steps and expect the next step to bring it back to a finite state. The settings test
 * runs no step and reads the values straight back. Warnings are counted over the scene's whole
 * log, so each count is a running total for the test.
 */
using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Engine.Tests.Physics;

/// <summary>Shapes and values that make no sense log one line naming the object and harm nothing else.</summary>
public sealed class BadInputTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case has its own world
    /// and log; the warning counts rely on that.
    /// </summary>
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Make handles the terrain members in its default branches, so a new member without a case of
    /// its own would be built as a terrain of zero width.
    /// </summary>
    public enum BadShape
    {
        BoxZeroEdge,
        BoxNegativeEdge,
        BoxEdgeNotANumber,
        BoxOnZeroScale,
        SphereZeroRadius,
        SphereNegativeRadius,
        SphereRadiusNotANumber,
        CapsuleZeroRadius,
        CapsuleZeroHeight,
        TerrainResolutionOne,
        TerrainHeightsTooShort,
        TerrainHeightNotANumber,
        TerrainZeroSize,
    }

    [Theory]
    [InlineData(BadShape.BoxZeroEdge)]
    [InlineData(BadShape.BoxNegativeEdge)]
    [InlineData(BadShape.BoxEdgeNotANumber)]
    [InlineData(BadShape.BoxOnZeroScale)]
    [InlineData(BadShape.SphereZeroRadius)]
    [InlineData(BadShape.SphereNegativeRadius)]
    [InlineData(BadShape.SphereRadiusNotANumber)]
    [InlineData(BadShape.CapsuleZeroRadius)]
    [InlineData(BadShape.CapsuleZeroHeight)]
    [InlineData(BadShape.TerrainResolutionOne)]
    [InlineData(BadShape.TerrainHeightsTooShort)]
    [InlineData(BadShape.TerrainHeightNotANumber)]
    [InlineData(BadShape.TerrainZeroSize)]
    public void A_bad_shape_warns_once_is_ignored_and_counts_again_when_fixed(BadShape bad)
    {
        var thing = _scene.World.CreateObject("Broken");
        thing.Transform.Position = new Vector3(0f, 0.5f, 3f);
        Action fix = Make(thing, bad);
        // Ten steps with the same bad shape must give one warning in all, not one a step.
        _scene.Steps(10);
        Assert.Equal(1, CountWarningsAbout("'Broken'"));
        var origin = new Vector3(0f, 0.5f, 0f);
        // The ray runs from z = 0 through the object's place at z = 3, so a miss shows that
        // queries leave the bad collider out.
        Assert.False(_scene.Physics.Raycast(origin, Vector3.UnitZ, 10f, out _));
        fix();
        _scene.Steps(1);
        // The ray straight down from the object's position finds the flat terrain below, which a
        // level ray would pass over. The level ray, tried only when the first one misses, meets
        // the other shapes from outside.
        Assert.True(_scene.Physics.Raycast(origin + new Vector3(0f, 0f, 3f), -VectorMath.Up, 10f, out var hit) || _scene.Physics.Raycast(origin, Vector3.UnitZ, 10f, out hit));
        Assert.Same(thing, hit.Collider.Object);
        Assert.Equal(1, CountWarningsAbout("'Broken'"));
    }

    /// <summary>
    /// Adds one collider to the object, puts it in the requested bad state and returns an action
    /// that makes it valid. The action captures the component, so the same collider is repaired and
    /// not a new one added.
    /// </summary>
    private static Action Make(SceneObject thing, BadShape bad)
    {
        switch (bad)
        {
            case BadShape.BoxZeroEdge:
            case BadShape.BoxNegativeEdge:
            case BadShape.BoxEdgeNotANumber:
            {
                var box = thing.AddComponent<BoxCollider>();
                box.Size = new Vector3(1f, bad == BadShape.BoxZeroEdge ? 0f : bad == BadShape.BoxNegativeEdge ? -1f : float.NaN, 1f);
                return () => box.Size = Vector3.One;
            }
            case BadShape.BoxOnZeroScale:
                // The collider keeps its default size here; the zero on the scale's Y axis alone
                // takes away its height.
                thing.Transform.LocalScale = new Vector3(1f, 0f, 1f);
                thing.AddComponent<BoxCollider>();
                return () => thing.Transform.LocalScale = Vector3.One;
            case BadShape.SphereZeroRadius:
            case BadShape.SphereNegativeRadius:
            case BadShape.SphereRadiusNotANumber:
            {
                var sphere = thing.AddComponent<SphereCollider>();
                sphere.Radius = bad == BadShape.SphereZeroRadius ? 0f : bad == BadShape.SphereNegativeRadius ? -0.5f : float.NaN;
                return () => sphere.Radius = 0.5f;
            }
            case BadShape.CapsuleZeroRadius:
            case BadShape.CapsuleZeroHeight:
            {
                var capsule = thing.AddComponent<CapsuleCollider>();
                if (bad == BadShape.CapsuleZeroRadius)
                    capsule.Radius = 0f;
                else
                    capsule.Height = 0f;
                // One repair serves both capsule cases, so it sets both values whichever was
                // broken.
                return () =>
                {
                    capsule.Radius = 0.5f;
                    capsule.Height = 1f;
                };
            }
            default:
            {
                var terrain = thing.AddComponent<TerrainCollider>();
                // Starts the field at -5 on X and Z and at -1 on Y, so it lies below the object at
                // (0, 0.5, 3).
                terrain.Origin = new Vector3(-5f, -1f, -5f);
                switch (bad)
                {
                    case BadShape.TerrainResolutionOne:
                        terrain.SetHeights(1, [0f]);
                        break;
                    case BadShape.TerrainHeightsTooShort:
                        // A resolution of 3 needs 3 × 3 = 9 heights, one more than given.
                        terrain.SetHeights(3, new float[8]);
                        break;
                    case BadShape.TerrainHeightNotANumber:
                        terrain.SetHeights(2, [0f, float.NaN, 0f, 0f]);
                        break;
                    default:
                        // No heights are set in this case, so the repair has to supply them along
                        // with the width.
                        terrain.SizeX = 0f;
                        break;
                }
                return () =>
                {
                    terrain.SizeX = 10f;
                    terrain.SetHeights(2, new float[4]);
                };
            }
        }
    }

    [Fact]
    public void A_body_given_a_velocity_that_is_not_a_number_is_reset_and_the_others_go_on()
    {
        _scene.FlatGround();
        var broken = _scene.FoodBox(new Vector3(0f, 1f, 0f), name: "Broken");
        // The boxes are 0.2 wide, so this one hangs partly over the other with a gap of 0.1 and
        // would suffer if the bad velocity spread by contact.
        var neighbour = _scene.FoodBox(new Vector3(0.15f, 1.3f, 0f), name: "Neighbour");
        _scene.Steps(10);
        var lastGood = broken.Transform.Position;
        broken.Velocity = new Vector3(float.NaN, 0f, 0f);
        _scene.Steps(1);
        Assert.True(VectorMath.IsFinite(broken.Transform.Position));
        // After ten steps of 0.02 s the box falls at about 2 units/s, or 0.04 a step, so 0.1
        // allows a normal fall but no jump.
        Assert.True(Vector3.Distance(lastGood, broken.Transform.Position) < 0.1f);
        broken.Velocity = new Vector3(0f, float.PositiveInfinity, 0f);
        _scene.Seconds(2f);
        Assert.Equal(Vector3.Zero, broken.Velocity);
        Assert.Equal(0.1f, broken.Transform.Position.Y, 3);
        Assert.True(VectorMath.IsFinite(neighbour.Transform.Position));
        Assert.True(neighbour.IsGrounded);
        // NaN and infinity were both given, yet the body is named in one warning only.
        Assert.Equal(1, CountWarningsAbout("'Broken'"));
    }

    [Fact]
    public void A_body_teleported_to_a_position_that_is_not_a_number_goes_back()
    {
        _scene.FlatGround();
        var ant = _scene.Ant(new Vector3(1f, 0.15f, 2f));
        _scene.Steps(5);
        var lastGood = ant.Transform.Position;
        ant.Transform.Position = new Vector3(float.NaN, 0f, 0f);
        _scene.Steps(1);
        // Even the height has to come back: the ant stood on the ground before the teleport, so it
        // has hardly anywhere to move in one step.
        Assert.True(Vector3.Distance(lastGood, ant.Transform.Position) < 0.01f, $"at {ant.Transform.Position}");
        ant.MovePosition(new Vector3(0f, float.NaN, 0f));
        ant.MoveRotation(new Quaternion(float.NaN, 0f, 0f, 1f));
        _scene.Steps(1);
        Assert.True(VectorMath.IsFinite(ant.Transform.Position) && VectorMath.IsFinite(ant.Transform.Rotation));
        // The bad teleport, move and rotation together add up to one warning for the ant.
        Assert.Equal(1, CountWarningsAbout("'Ant'"));
    }

    [Fact]
    public void Settings_out_of_range_warn_and_keep_a_sound_value()
    {
        var ant = _scene.Ant(Vector3.Zero);
        ant.Mass = -2f;
        ant.MaxSlopeDegrees = 120f;
        ant.GroundDrag = float.NaN;
        _scene.Physics.Gravity = new Vector3(0f, float.NaN, 0f);
        _scene.Physics.SetLayerCollision(3, 40, false);
        // A refused value leaves something usable behind: -2 reads back as 1, 120 as 85, and the
        // gravity with a NaN in it leaves the usual -9.81.
        Assert.Equal(1f, ant.Mass);
        Assert.Equal(85f, ant.MaxSlopeDegrees);
        Assert.Equal(5f, ant.GroundDrag);
        Assert.Equal(new Vector3(0f, -9.81f, 0f), _scene.Physics.Gravity);
        Assert.True(_scene.Physics.LayersCollide(3, 3));
        Assert.False(_scene.Physics.LayersCollide(3, 40));
        // Five bad calls give five warnings. The count takes in the whole log, so building the
        // scene and the ant must not warn either.
        Assert.Equal(5, _scene.World.Log.Count(LogLevel.Warning));
    }

    /// <summary>
    /// Scans the log from its start with a case-sensitive match. Callers pass the name with its
    /// quotes, so that 'Ant' does not match a longer name that merely contains it.
    /// </summary>
    private int CountWarningsAbout(string text)
    {
        int count = 0;
        foreach (var entry in _scene.World.Log.Entries)
            if (entry.Level == LogLevel.Warning && entry.Message.Contains(text, StringComparison.Ordinal))
                count++;
        return count;
    }
}
