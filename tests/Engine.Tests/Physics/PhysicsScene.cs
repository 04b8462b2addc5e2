using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Engine.Tests.Physics;

/// <summary>
/// A headless world with one physics step per frame and helpers that build the garden's kinds
/// of things: ground, crates, food, the ant.
/// </summary>
internal sealed class PhysicsScene : IDisposable
{
    public PhysicsScene()
    {
        Runner = new HeadlessRunner { FrameSeconds = 0.02 };
    }

    public HeadlessRunner Runner { get; }

    public World World => Runner.World;

    public PhysicsWorld Physics => World.Physics;

    /// <summary>Runs whole physics steps (one per frame).</summary>
    public void Steps(int count) => Runner.Step(count);

    public void Seconds(float seconds) => Runner.Step((int)MathF.Round(seconds / 0.02f));

    /// <summary>A height field from <paramref name="height"/>(x, z) in world coordinates.</summary>
    public TerrainCollider Terrain(float minX, float minZ, float size, int resolution, Func<float, float, float> height, string name = "Ground")
    {
        var o = World.CreateObject(name);
        var terrain = o.AddComponent<TerrainCollider>();
        terrain.Origin = new Vector3(minX, 0f, minZ);
        terrain.SizeX = size;
        terrain.SizeZ = size;
        var heights = new float[resolution * resolution];
        float cell = size / (resolution - 1);
        for (int j = 0; j < resolution; j++)
            for (int i = 0; i < resolution; i++)
                heights[j * resolution + i] = height(minX + i * cell, minZ + j * cell);
        terrain.SetHeights(resolution, heights);
        return terrain;
    }

    public TerrainCollider FlatGround(float half = 20f) => Terrain(-half, -half, 2f * half, 3, (_, _) => 0f);

    public BoxCollider Box(string name, Vector3 position, Vector3 size, Quaternion? rotation = null, bool trigger = false)
    {
        var o = World.CreateObject(name);
        o.Transform.SetPlacement(position, rotation ?? Quaternion.Identity);
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public SphereCollider Sphere(string name, Vector3 position, float radius, bool trigger = false)
    {
        var o = World.CreateObject(name);
        o.Transform.Position = position;
        var sphere = o.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return sphere;
    }

    public CapsuleCollider Capsule(string name, Vector3 position, float radius, float height, bool trigger = false)
    {
        var o = World.CreateObject(name);
        o.Transform.Position = position;
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        capsule.IsTrigger = trigger;
        return capsule;
    }

    /// <summary>The ant: a dynamic upright capsule 0.3 long, radius 0.08, its object at the capsule's centre.</summary>
    public RigidBody Ant(Vector3 position, string name = "Ant")
    {
        var capsule = Capsule(name, position, 0.08f, 0.3f);
        return capsule.Object.AddComponent<RigidBody>();
    }

    /// <summary>A food crate: a dynamic box of edge <paramref name="size"/>.</summary>
    public RigidBody FoodBox(Vector3 position, float size = 0.2f, string name = "Food")
    {
        var box = Box(name, position, new Vector3(size));
        var body = box.Object.AddComponent<RigidBody>();
        body.Mass = 0.2f;
        return body;
    }

    public void Dispose() => Runner.Dispose();
}

/// <summary>Records the trigger contacts its object hears, as "begin Other" / "end Other".</summary>
internal sealed class ContactProbe : Component
{
    public List<string> Events { get; } = new();

    protected override void OnTriggerContactBegin(Collider other) => Events.Add("begin " + other.Object.Name);

    protected override void OnTriggerContactEnd(Collider other) => Events.Add("end " + other.Object.Name);
}

/// <summary>Sets its body's horizontal velocity every physics step, as the ant's controller will.</summary>
internal sealed class Walker : Component
{
    public Vector3 Heading;

    protected override void OnPhysicsStep()
    {
        var body = GetComponent<RigidBody>()!;
        body.Velocity = new Vector3(Heading.X, body.Velocity.Y, Heading.Z);
    }
}
