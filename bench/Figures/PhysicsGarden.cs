/*
 * Fills a headless world with a seeded garden and hands out its runner and physics world; the
 * owner steps the runner and disposes the garden when done. The constructor draws every position
 * from one Random in a fixed order, so changing a count or reordering the loops moves everything
 * placed afterwards. Movement takes nothing from that generator: each ant's Wanderer advances its
 * own Seed and sets the body's velocity on each physics step.
 */
using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Bench;

/// <summary>
/// A garden level for the physics figures: 200 × 200 units of level terrain, 40 crates, 10 home
/// and pick-up triggers, 1,000 food crates resting on the ground and 500 ants wandering about at
/// 1 to 3 units per second. Each frame of its runner is exactly one physics step.
/// </summary>
internal sealed class PhysicsGarden : IDisposable
{
    public const int Walkers = 500;
    public const int Food = 1_000;
    public const float Half = 100f;

    public PhysicsGarden()
    {
        // The 0.02 s frame is what keeps one runner step equal to one physics step.
        Runner = new HeadlessRunner { FrameSeconds = 0.02 };
        var world = Runner.World;
        var random = new Random(7);
        var ground = world.CreateObject("Ground").AddComponent<TerrainCollider>();
        ground.Origin = new Vector3(-Half, 0f, -Half);
        ground.SizeX = ground.SizeZ = 2f * Half;
        // 101 samples a side over 200 units give 100 cells of 2 units, all at height zero.
        ground.SetHeights(101, new float[101 * 101]);
        for (int i = 0; i < 40; i++)
        {
            var crate = world.CreateObject("Crate" + i);
            // The crate is 2 high, so a centre at height 1 rests it on the ground; food and ants
            // below are likewise placed at half their height.
            crate.Transform.SetPlacement(Spot(random, 1f), Quaternion.CreateFromAxisAngle(VectorMath.Up, random.NextSingle() * 6f));
            crate.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 4f);
        }
        for (int i = 0; i < 10; i++)
        {
            var zone = world.CreateObject("Zone" + i);
            zone.Transform.Position = Spot(random, 0.5f);
            var sphere = zone.AddComponent<SphereCollider>();
            sphere.Radius = 3f;
            sphere.IsTrigger = true;
        }
        for (int i = 0; i < Food; i++)
        {
            var food = world.CreateObject("Food" + i);
            food.Transform.Position = Spot(random, 0.1f);
            food.AddComponent<BoxCollider>().Size = new Vector3(0.2f);
            food.AddComponent<RigidBody>().Mass = 0.2f;
        }
        for (int i = 0; i < Walkers; i++)
        {
            var ant = world.CreateObject("Ant" + i);
            ant.Transform.Position = Spot(random, 0.15f);
            var capsule = ant.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.08f;
            capsule.Height = 0.3f;
            ant.AddComponent<RigidBody>();
            ant.AddComponent<Wanderer>().Seed = i;
        }
    }

    public HeadlessRunner Runner { get; }

    public PhysicsWorld Physics => Runner.World.Physics;

    public void Dispose() => Runner.Dispose();

    /// <summary>
    /// Each coordinate falls between -95 and 95, at least 5 units inside the edge. Nothing checks
    /// for overlap with objects already placed.
    /// </summary>
    private static Vector3 Spot(Random random, float height) =>
        new((random.NextSingle() * 2f - 1f) * (Half - 5f), height, (random.NextSingle() * 2f - 1f) * (Half - 5f));

    /// <summary>Picks a new heading every two seconds or so and turns back toward the middle near the edge.</summary>
    private sealed class Wanderer : Component
    {
        public int Seed;
        private Vector3 _heading;
        /// <summary>
        /// Starts at zero, so the first physics step picks a heading at once.
        /// </summary>
        private int _stepsLeft;

        protected override void OnPhysicsStep()
        {
            var body = GetComponent<RigidBody>()!;
            if (--_stepsLeft <= 0)
            {
                // Relies on int multiplication wrapping round. Seed 0 becomes 12345, giving an
                // angle of 48 / 65536 of a turn, a speed of 1 + 3 / 128 and 80 + 3 = 83 steps. The
                // masks keep the results non-negative even when Seed is negative.
                Seed = Seed * 1103515245 + 12345;
                float angle = (Seed >> 8 & 0xFFFF) / 65536f * MathF.Tau;
                float speed = 1f + (Seed >> 4 & 0xFF) / 128f;
                _heading = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * speed;
                var p = Transform.Position;
                // The edge is tested only when a heading is picked. The longest leg, 143 steps of
                // 0.02 s at just under 3 units per second, covers about 8.6 units, which fits the
                // 10-unit margin.
                if (MathF.Abs(p.X) > Half - 10f || MathF.Abs(p.Z) > Half - 10f)
                    _heading = Vector3.Normalize(new Vector3(-p.X, 0f, -p.Z)) * speed;
                _stepsLeft = 80 + (Seed >> 12 & 0x3F);
            }
            // Keeps the vertical speed physics has produced, so falling still works, while the
            // horizontal part is restored after any collision.
            body.Velocity = new Vector3(_heading.X, body.Velocity.Y, _heading.Z);
        }
    }
}
