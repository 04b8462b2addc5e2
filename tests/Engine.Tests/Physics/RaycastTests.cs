/*
 * Casts rays into a fixed scene and checks which collider is hit, where, and with what normal. The
 * constructor places the objects so that the expected distances follow from their sizes, and no
 * test runs a physics step, so queries must see colliders as soon as they are made. Raycast
 * reports the nearest hit, while RaycastAll fills a buffer in order of distance. Layer masks and
 * the trigger flag are separate filters, and a collider has to pass both.
 */
using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Engine.Tests.Physics;

/// <summary>Ray casts against every collider kind, with lengths, masks, triggers and bad input.</summary>
public sealed class RaycastTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public RaycastTests()
    {
        // A hill 2 high centred at (10, 10) on otherwise flat ground.
        _scene.Terrain(-20f, -20f, 40f, 81, (x, z) => HillHeight(x, z));
        // Spans z 4.5 to 5.5 and y 0 to 1, so a level ray from the origin's column meets it after
        // 4.5.
        _scene.Box("Crate", new Vector3(0f, 0.5f, 5f), Vector3.One);
        _scene.Box("Turned", new Vector3(0f, 0.5f, -5f), Vector3.One, Quaternion.CreateFromAxisAngle(VectorMath.Up, MathF.PI / 4f));
        _scene.Sphere("Pebble", new Vector3(5f, 1f, 0f), 0.5f);
        _scene.Capsule("Scorpion", new Vector3(-5f, 1f, 0f), 0.3f, 2f);
        _scene.Box("Home", new Vector3(0f, 1f, 12f), new Vector3(2f), trigger: true);
        // Hidden stands in front of Far on the same line along x, so the name of the collider hit
        // shows whether its layer was skipped.
        _scene.Box("Hidden", new Vector3(12f, 0.5f, -5f), Vector3.One).Object.Layer = SceneObject.IgnoreRaycastsLayer;
        _scene.Box("Far", new Vector3(14f, 0.5f, -5f), Vector3.One).Object.Layer = 5;
    }

    private static float HillHeight(float x, float z)
    {
        // The centre falls on a terrain sample (samples are 0.5 apart), so the peak is exactly 2
        // and a ray from y = 5 meets it after 3. Ten units away the height is about 0.00001, flat
        // for the other cases.
        float d2 = (x - 10f) * (x - 10f) + (z - 10f) * (z - 10f);
        return 2f * MathF.Exp(-d2 / 8f);
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// A ray that starts inside a solid, or under the ground, hits at distance 0 with a normal
    /// opposite to its direction. The maximum length is inclusive, and a ray level with the crate's
    /// top edge still hits. The turned crate's corner lies 0.7071 in front of its centre, hence 5 -
    /// 0.7071 = 4.2929.
    /// </summary>
    [Theory]
    // name, origin, direction, max distance, expected collider, distance, normal
    [InlineData("crate front", 0f, 0.5f, 0f, 0f, 0f, 1f, 100f, "Crate", 4.5f, 0f, 0f, -1f)]
    [InlineData("crate top", 0f, 3f, 5f, 0f, -1f, 0f, 100f, "Crate", 2f, 0f, 1f, 0f)]
    [InlineData("turned crate corner", 0f, 0.5f, 0f, 0f, 0f, -1f, 100f, "Turned", 4.2928932f, 0f, 0f, 0f)]
    [InlineData("pebble side", 0f, 1f, 0f, 1f, 0f, 0f, 100f, "Pebble", 4.5f, -1f, 0f, 0f)]
    [InlineData("scorpion side", 0f, 1f, 0f, -1f, 0f, 0f, 100f, "Scorpion", 4.7f, 1f, 0f, 0f)]
    [InlineData("scorpion cap", -5f, 5f, 0f, 0f, -1f, 0f, 100f, "Scorpion", 3f, 0f, 1f, 0f)]
    [InlineData("flat ground", -10f, 5f, -10f, 0f, -1f, 0f, 100f, "Ground", 5f, 0f, 1f, 0f)]
    [InlineData("hill top", 10f, 5f, 10f, 0f, -1f, 0f, 100f, "Ground", 3f, 0f, 0f, 0f)]
    [InlineData("unnormalised direction", 0f, 0.5f, 0f, 0f, 0f, 7f, 100f, "Crate", 4.5f, 0f, 0f, -1f)]
    [InlineData("exactly at max length", 0f, 0.5f, 0f, 0f, 0f, 1f, 4.5f, "Crate", 4.5f, 0f, 0f, -1f)]
    [InlineData("grazing the crate's top edge", 0f, 1f, 0f, 0f, 0f, 1f, 100f, "Crate", 4.5f, 0f, 0f, -1f)]
    [InlineData("from inside the crate", 0f, 0.5f, 5f, 0f, 0f, 1f, 100f, "Crate", 0f, 0f, 0f, -1f)]
    [InlineData("from inside the pebble", 5f, 1f, 0f, 0f, 1f, 0f, 100f, "Pebble", 0f, 0f, -1f, 0f)]
    [InlineData("from under the ground", -10f, -1f, -10f, 1f, 0f, 0f, 100f, "Ground", 0f, -1f, 0f, 0f)]
    [InlineData("through the trigger to the ground", 0f, 5f, 12f, 0f, -1f, 0f, 100f, "Ground", 5f, 0f, 1f, 0f)]
    [InlineData("ignore-ray-casts layer skipped by default", 8f, 0.5f, -5f, 1f, 0f, 0f, 100f, "Far", 5.5f, -1f, 0f, 0f)]
    public void Ray_hits_the_nearest_collider_it_should(string name, float ox, float oy, float oz, float dx, float dy, float dz,
        float maxDistance, string expected, float distance, float nx, float ny, float nz)
    {
        _ = name;
        var origin = new Vector3(ox, oy, oz);
        Assert.True(_scene.Physics.Raycast(origin, new Vector3(dx, dy, dz), maxDistance, out var hit));
        Assert.Equal(expected, hit.Collider.Object.Name);
        Assert.Equal(distance, hit.Distance, 3);
        // Distance is in world units whatever the direction's length: with direction (0, 0, 7) the
        // crate is still 4.5 away, not 4.5 / 7 = 0.643.
        var unit = Vector3.Normalize(new Vector3(dx, dy, dz));
        AssertClose(origin + unit * distance, hit.Point);
        // An all-zero expected normal leaves it unchecked. Those cases hit the turned crate's
        // corner and the hill's peak, where several faces meet and more than one normal would be
        // right.
        if (nx != 0f || ny != 0f || nz != 0f)
            AssertClose(new Vector3(nx, ny, nz), hit.Normal, 1e-2f);
    }

    /// <summary>
    /// The near misses are tight: 4.49 stops 0.01 short of the crate, and y = 1.51 passes 0.01
    /// above the pebble. Zero, negative and NaN input has to give a plain miss and not an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("straight up", 0f, 1f, 0f, 0f, 1f, 0f, 100f)]
    [InlineData("short of the crate", 0f, 0.5f, 0f, 0f, 0f, 1f, 4.49f)]
    [InlineData("just over the crate", 0f, 1.001f, 0f, 0f, 0f, 1f, 9f)]
    [InlineData("beside the pebble", 0f, 1.51f, 0f, 1f, 0f, 0f, 100f)]
    [InlineData("zero direction", 0f, 1f, 0f, 0f, 0f, 0f, 100f)]
    [InlineData("direction not a number", 0f, 1f, 0f, float.NaN, 0f, 1f, 100f)]
    [InlineData("origin not a number", float.NaN, 1f, 0f, 0f, 0f, 1f, 100f)]
    [InlineData("negative length", 0f, 0.5f, 0f, 0f, 0f, 1f, -1f)]
    [InlineData("length not a number", 0f, 0.5f, 0f, 0f, 0f, 1f, float.NaN)]
    public void Ray_misses(string name, float ox, float oy, float oz, float dx, float dy, float dz, float maxDistance)
    {
        _ = name;
        Assert.False(_scene.Physics.Raycast(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz), maxDistance, out var hit));
        // A miss must also leave the out value without a collider.
        Assert.Null(hit.Collider);
    }

    [Fact]
    public void Masks_choose_layers_and_can_include_the_ignore_ray_casts_layer()
    {
        var origin = new Vector3(8f, 0.5f, -5f);
        // A mask given by the caller replaces the default one, so AllLayers brings back the layer
        // that a plain ray cast skips.
        Assert.True(_scene.Physics.Raycast(origin, Vector3.UnitX, 100f, PhysicsWorld.AllLayers, out var all));
        Assert.Equal("Hidden", all.Collider.Object.Name);
        Assert.True(_scene.Physics.Raycast(origin, Vector3.UnitX, 100f, 1 << 5, out var only5));
        Assert.Equal("Far", only5.Collider.Object.Name);
        Assert.False(_scene.Physics.Raycast(origin, Vector3.UnitX, 100f, 1 << 7, out _));
    }

    [Fact]
    public void Triggers_are_hit_only_when_asked()
    {
        var origin = new Vector3(0f, 5f, 12f);
        // The default mask stays in place; only the flag lets the trigger in. The home's top is at
        // y = 2, so the ray from y = 5 travels 3.
        Assert.True(_scene.Physics.Raycast(origin, -VectorMath.Up, 100f, PhysicsWorld.DefaultRaycastMask, out var hit, hitTriggers: true));
        Assert.Equal("Home", hit.Collider.Object.Name);
        Assert.Equal(3f, hit.Distance, 3);
    }

    [Fact]
    public void Ray_all_lists_every_collider_on_the_line_nearest_first_and_keeps_the_nearest_when_full()
    {
        _scene.Sphere("Seed", new Vector3(0f, 0.5f, 8f), 0.25f);
        var hits = new RayHit[8];
        // Entry distances are 4.5 for the crate, 8 - 0.25 = 7.75 for the seed and 11 for the home,
        // which is listed only because triggers are asked for.
        int count = _scene.Physics.RaycastAll(new Vector3(0f, 0.5f, 0f), Vector3.UnitZ, 100f, PhysicsWorld.DefaultRaycastMask, hits, hitTriggers: true);
        Assert.Equal(["Crate", "Seed", "Home"], Names(hits.AsSpan(0, count)));
        // With room for two, the farthest hit is the one dropped.
        var two = new RayHit[2];
        count = _scene.Physics.RaycastAll(new Vector3(0f, 0.5f, 0f), Vector3.UnitZ, 100f, PhysicsWorld.DefaultRaycastMask, two, hitTriggers: true);
        Assert.Equal(["Crate", "Seed"], Names(two.AsSpan(0, count)));
    }

    [Fact]
    public void Ground_hits_lie_on_the_sampled_surface()
    {
        var ground = (TerrainCollider)_scene.World.Find("Ground")!.Components[0];
        // A fixed seed gives the same 200 rays on every run of a given runtime.
        var random = new Random(3);
        for (int i = 0; i < 200; i++)
        {
            // Rays start above everything, within 15 of the middle. Falling 6 they drift at most 3
            // sideways, so they land within 18, inside the terrain's edge at 20, and each must hit
            // something.
            var origin = new Vector3(random.NextSingle() * 30f - 15f, 6f, random.NextSingle() * 30f - 15f);
            var direction = new Vector3(random.NextSingle() - 0.5f, -1f, random.NextSingle() - 0.5f);
            Assert.True(_scene.Physics.Raycast(origin, direction, 100f, 1, out var hit));
            // Some rays land on the other solids of layer 0; only ground hits can be compared with
            // the height field.
            if (hit.Collider != ground)
                continue;
            Assert.Equal(ground.SampleHeight(hit.Point.X, hit.Point.Z), hit.Point.Y, 1e-3f);
            AssertClose(ground.SampleNormal(hit.Point.X, hit.Point.Z), hit.Normal, 1e-3f);
        }
    }

    [Fact]
    public void A_disabled_collider_is_not_hit_and_a_new_one_is_hit_at_once()
    {
        var crate = (BoxCollider)_scene.World.Find("Crate")!.Components[0];
        crate.Enabled = false;
        // Nothing solid is left on this line, and the home beyond is a trigger.
        Assert.False(_scene.Physics.Raycast(new Vector3(0f, 0.5f, 0f), Vector3.UnitZ, 100f, out var hit));
        _scene.Box("Dropped", new Vector3(0f, 0.5f, 2f), Vector3.One);
        Assert.True(_scene.Physics.Raycast(new Vector3(0f, 0.5f, 0f), Vector3.UnitZ, 100f, out hit));
        Assert.Equal("Dropped", hit.Collider.Object.Name);
    }

    [Fact]
    public void A_collider_moved_by_code_is_seen_where_it_is_after_syncing_transforms()
    {
        var crate = _scene.World.Find("Crate")!;
        crate.Transform.Position = new Vector3(0f, 0.5f, 2f);
        // After a move by code the test syncs before it queries; it promises nothing about a query
        // made without that call.
        _scene.Physics.SyncTransforms();
        Assert.True(_scene.Physics.Raycast(new Vector3(0f, 0.5f, 0f), Vector3.UnitZ, 100f, out var hit));
        Assert.Equal(1.5f, hit.Distance, 3);
    }

    /// <summary>
    /// Callers cut the span to the returned count, because unfilled entries have no collider to
    /// name.
    /// </summary>
    private static string[] Names(ReadOnlySpan<RayHit> hits)
    {
        var names = new string[hits.Length];
        for (int i = 0; i < hits.Length; i++)
            names[i] = hits[i].Collider.Object.Name;
        return names;
    }

    /// <summary>
    /// A NaN in either vector fails the check, as its distance is not &lt;= the tolerance.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
