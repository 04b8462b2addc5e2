/*
 * Compares the physics world's ray casts and box overlaps with a plain loop over all 300 colliders
 * that calls the exact shape tests. The constructor scatters boxes, spheres and capsules of very
 * different sizes, some of them triggers. Each test asks its random queries, lets MoveSome shift
 * and toggle colliders, then asks again, so entries left at old places show up as differences. All
 * random values come from one seeded sequence, so adding or reordering a draw changes every later
 * value.
 */
using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Engine.Tests.Physics;

/// <summary>The grid finds exactly what testing every collider would find, for rays and boxes, as things move.</summary>
public sealed class BroadPhaseTests : IDisposable
{
    private readonly PhysicsScene _scene = new();
    /// <summary>
    /// The test's own list for the slow search; it also holds disabled colliders, which the loops
    /// have to skip themselves.
    /// </summary>
    private readonly List<Collider> _all = new();
    private readonly Random _random = new(11);

    public BroadPhaseTests()
    {
        for (int i = 0; i < 300; i++)
        {
            var position = new Vector3(Range(-40f, 40f), Range(-1f, 3f), Range(-40f, 40f));
            // Six of the 300 get a size of 20 to 60 units, two of each shape, so that colliders
            // far larger than the rest are covered too.
            float size = i % 50 == 0 ? Range(20f, 60f) : Range(0.05f, 2f);
            Collider collider = (i % 3) switch
            {
                0 => _scene.Box("Box" + i, position, new Vector3(size, Range(0.1f, 2f), Range(0.1f, 2f)),
                    Quaternion.CreateFromYawPitchRoll(Range(0f, 6f), Range(0f, 1f), 0f)),
                1 => _scene.Sphere("Sphere" + i, position, size * 0.5f),
                _ => _scene.Capsule("Capsule" + i, position, Range(0.05f, 0.5f), size + 0.5f),
            };
            collider.IsTrigger = i % 7 == 0;
            _all.Add(collider);
        }
    }

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Ray_casts_agree_with_testing_every_collider()
    {
        for (int round = 0; round < 2; round++)
        {
            for (int i = 0; i < 400; i++)
            {
                var origin = new Vector3(Range(-50f, 50f), Range(-2f, 4f), Range(-50f, 50f));
                // The direction is passed on without being normalised, while the slow search gets
                // a unit vector; equal results show that hit distances are in world units whatever
                // the vector's length.
                var direction = new Vector3(Range(-1f, 1f), Range(-0.3f, 0.3f), Range(-1f, 1f));
                float maxDistance = i % 4 == 0 ? float.PositiveInfinity : Range(1f, 40f);
                bool hitTriggers = i % 2 == 0;
                bool found = _scene.Physics.Raycast(origin, direction, maxDistance, PhysicsWorld.AllLayers, out var hit, hitTriggers);
                // Infinity stands for no hit, so a finite value has to go with a reported hit.
                float expected = Nearest(origin, Vector3.Normalize(direction), maxDistance, hitTriggers);
                Assert.True(float.IsFinite(expected) == found, $"round {round} ray {i}: {origin} {direction} {maxDistance} triggers {hitTriggers}: expected {expected}, found {(found ? hit.Collider.Object.Name + " at " + hit.Distance : "none")}");
                if (found)
                    Assert.Equal(expected, hit.Distance, 3);
            }
            MoveSome();
        }
    }

    [Fact]
    public void Box_overlaps_agree_with_testing_every_collider()
    {
        // Has more room than there are colliders, so no result is cut off for lack of space.
        var found = new Collider[400];
        for (int round = 0; round < 2; round++)
        {
            for (int i = 0; i < 300; i++)
            {
                var yaw = Quaternion.CreateFromAxisAngle(VectorMath.Up, Range(0f, 6f));
                var box = ColliderShape.Box(new Vector3(Range(-45f, 45f), Range(-1f, 3f), Range(-45f, 45f)),
                    new Vector3(Range(0.1f, 6f), Range(0.1f, 2f), Range(0.1f, 6f)), yaw);
                int count = _scene.Physics.OverlapBox(box.Center, box.HalfExtents, yaw, PhysicsWorld.AllLayers, found);
                var expected = new HashSet<Collider>();
                // Triggers are not left out here, so the overlap query is expected to report them
                // like solid colliders.
                foreach (var collider in _all)
                    if (collider.IsActiveAndEnabled && ShapeOverlap.Test(box, null, collider.Shape, null))
                        expected.Add(collider);
                // Compared as sets, because the order of the results does not matter; slots from
                // count onwards may hold results of earlier queries and are not read.
                Assert.Equal(expected, new HashSet<Collider>(found.AsSpan(0, count).ToArray()));
            }
            MoveSome();
        }
    }

    /// <summary>Moves, disables and re-enables a few colliders, as a level in play does.</summary>
    private void MoveSome()
    {
        for (int i = 0; i < _all.Count; i += 5)
        {
            var collider = _all[i];
            collider.Transform.Position += new Vector3(Range(-10f, 10f), 0f, Range(-10f, 10f));
            // Every third collider moved is also toggled. The next call moves it while it is
            // disabled and then enables it, so it returns at a place where it was not seen before.
            if (i % 15 == 0)
                collider.Enabled = !collider.Enabled;
        }
        _scene.Steps(1);
    }

    /// <summary>
    /// Returns the smallest hit distance, or infinity when nothing is hit. The direction must have
    /// unit length, which the caller sees to.
    /// </summary>
    private float Nearest(Vector3 origin, Vector3 direction, float maxDistance, bool hitTriggers)
    {
        float best = float.PositiveInfinity;
        foreach (var collider in _all)
        {
            if (!collider.IsActiveAndEnabled || (collider.IsTrigger && !hitTriggers))
                continue;
            if (ShapeRaycast.Cast(collider.Shape, origin, direction, maxDistance, out float distance, out _) && distance < best)
                best = distance;
        }
        return best;
    }

    private float Range(float low, float high) => low + _random.NextSingle() * (high - low);
}
