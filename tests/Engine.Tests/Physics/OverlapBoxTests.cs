/*
 * Places one object of each kind and asks OverlapBox which colliders a box touches. The
 * constructor builds the scene and no test runs a step, so the ant, though dynamic, stays where it
 * was put. Queries write into a buffer and return how many entries they filled; the tests read
 * names from those entries alone.
 */
using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Engine.Tests.Physics;

/// <summary>Box overlaps find what touches the box, solid or trigger, filtered by layer.</summary>
public sealed class OverlapBoxTests : IDisposable
{
    private readonly PhysicsScene _scene = new();
    private readonly Collider[] _found = new Collider[8];

    public OverlapBoxTests()
    {
        // Samples lie 0.5 apart, so the ground climbs from 0 to 1 between x = 5 and x = 5.5.
        _scene.Terrain(-10f, -10f, 20f, 41, (x, _) => x > 5f ? 1f : 0f);
        _scene.Ant(new Vector3(0f, 0.15f, 0f));
        _scene.Box("Home", new Vector3(3f, 1f, 0f), new Vector3(2f), trigger: true);
        _scene.Sphere("Pebble", new Vector3(-3f, 0.5f, 0f), 0.5f).Object.Layer = 6;
        _scene.Box("Fence", new Vector3(0f, 0.5f, -3f), new Vector3(4f, 1f, 0.1f), Quaternion.CreateFromAxisAngle(VectorMath.Up, MathF.PI / 4f));
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The fence cases turn on the box's own axes. The box centre is 0.4 from the fence's middle
    /// plane, and the fence is 0.05 thick to either side. Level, the box reaches 0.3 * 1.414 =
    /// 0.424 towards it, and 0.474 &gt; 0.4 touches; turned 45 degrees it reaches 0.3, and 0.35
    /// &lt; 0.4 stays clear. Exact contact counts: -2.4 - 0.1 is the pebble's edge at -2.5. A box
    /// wholly below the surface still touches the ground.
    /// </summary>
    [Theory]
    // name, centre, half extents, yaw degrees, layer mask, hit triggers, expected names (sorted)
    [InlineData("food crate test finds the ant", 0.1f, 0.2f, 0f, 0.1f, 0.1f, 0.1f, 0f, PhysicsWorld.AllLayers, true, "Ant")]
    [InlineData("solid only skips the home", 2.5f, 1f, 0f, 0.6f, 0.5f, 0.5f, 0f, PhysicsWorld.AllLayers, false, "")]
    [InlineData("triggers by default", 2.5f, 1f, 0f, 0.6f, 0.5f, 0.5f, 0f, PhysicsWorld.AllLayers, true, "Home")]
    [InlineData("mask keeps layer 6 only", -2f, 0.5f, 0f, 2.5f, 0.4f, 0.4f, 0f, 1 << 6, true, "Pebble")]
    [InlineData("mask drops layer 6", -2f, 0.5f, 0f, 2.5f, 0.4f, 0.4f, 0f, ~(1 << 6), true, "Ant")]
    [InlineData("touching the pebble's surface", -2.4f, 0.5f, 0f, 0.1f, 0.1f, 0.1f, 0f, PhysicsWorld.AllLayers, true, "Pebble")]
    [InlineData("just clear of the pebble", -2.38f, 0.5f, 0f, 0.1f, 0.1f, 0.1f, 0f, PhysicsWorld.AllLayers, true, "")]
    [InlineData("level box reaches the turned fence", 0.98995f, 0.5f, -3.42427f, 0.3f, 0.3f, 0.3f, 0f, PhysicsWorld.AllLayers, true, "Fence")]
    [InlineData("box turned with the fence stays clear", 0.98995f, 0.5f, -3.42427f, 0.3f, 0.3f, 0.3f, 45f, PhysicsWorld.AllLayers, true, "")]
    [InlineData("under the ground", -5f, -1f, -5f, 0.5f, 0.5f, 0.5f, 0f, PhysicsWorld.AllLayers, true, "Ground")]
    [InlineData("over the ground", -5f, 0.6f, -5f, 0.5f, 0.5f, 0.5f, 0f, PhysicsWorld.AllLayers, true, "")]
    [InlineData("crossing the ground's step", 5.25f, 1.1f, 5f, 0.3f, 0.3f, 0.3f, 0f, PhysicsWorld.AllLayers, true, "Ground")]
    [InlineData("negative size", 0f, 0.2f, 0f, -0.1f, 0.1f, 0.1f, 0f, PhysicsWorld.AllLayers, true, "")]
    [InlineData("centre not a number", float.NaN, 0.2f, 0f, 0.1f, 0.1f, 0.1f, 0f, PhysicsWorld.AllLayers, true, "")]
    public void Overlap_finds_what_touches_the_box(string name, float cx, float cy, float cz, float hx, float hy, float hz,
        float yawDegrees, int mask, bool hitTriggers, string expected)
    {
        // The name only labels the case in the test output.
        _ = name;
        var rotation = Quaternion.CreateFromAxisAngle(VectorMath.Up, yawDegrees * Rotation.DegToRad);
        int count = _scene.Physics.OverlapBox(new Vector3(cx, cy, cz), new Vector3(hx, hy, hz), rotation, mask, _found, hitTriggers);
        var names = new List<string>();
        for (int i = 0; i < count; i++)
            names.Add(_found[i].Object.Name);
        // Sorted so that the cases do not depend on the order in which colliders are found.
        names.Sort(StringComparer.Ordinal);
        Assert.Equal(expected, string.Join(",", names));
    }

    [Fact]
    public void Overlap_sees_triggers_unless_told_not_to()
    {
        // The trigger argument is left out here, so this holds the default to finding triggers.
        Assert.Equal(1, _scene.Physics.OverlapBox(new Vector3(3f, 1f, 0f), new Vector3(0.1f), null, PhysicsWorld.AllLayers, _found));
        Assert.Equal("Home", _found[0].Object.Name);
    }

    [Fact]
    public void Overlap_writes_no_more_than_the_buffer_holds()
    {
        // Five seeds from x = -6 to -5.6, all within the query's -6.25 to -5.35; its underside at
        // y = 0.15 clears the ground.
        for (int i = 0; i < 5; i++)
            _scene.Sphere("Seed" + i, new Vector3(-6f + i * 0.1f, 0.5f, 6f), 0.1f);
        var two = new Collider[2];
        // The result is the number written, not the number touching, so a full buffer cannot be
        // told from an overfull one.
        Assert.Equal(2, _scene.Physics.OverlapBox(new Vector3(-5.8f, 0.6f, 6f), new Vector3(0.45f), null, PhysicsWorld.AllLayers, two));
        Assert.Equal(5, _scene.Physics.OverlapBox(new Vector3(-5.8f, 0.6f, 6f), new Vector3(0.45f), null, PhysicsWorld.AllLayers, _found));
    }
}
