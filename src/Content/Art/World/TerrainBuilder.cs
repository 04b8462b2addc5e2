using System.Numerics;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Content;

/// <summary>
/// Builds a level's ground as the scene object "Terrain": a height-field mesh about half a unit
/// per cell, coloured grass green with slow patches, bare soil on steep sides and round the
/// anthill, sunny pale tops on mounds, made of the very triangles of the
/// <see cref="TerrainCollider"/> on the ground layer, so the ant stands where the grass is drawn; and the scattered scenery merged into one static mesh per kind
/// ("Grass", "Pebbles", "Flowers", "Clover") plus the hedge ("Border") as child objects. Also
/// tells the renderer the ground height for blob shadows.
/// </summary>
public static class TerrainBuilder
{
    public const string ObjectName = "Terrain";
    public const float CellSize = 0.5f;

    /// <summary>
    /// How far the small scattered scenery is drawn: where the garden's fog has taken most of its
    /// colour, so leaving it out beyond (and thinning it out just before) shows no edge.
    /// </summary>
    public const float SceneryDrawDistance = 24f;

    /// <summary>
    /// How far pebbles are drawn: beyond it one is a dot of a pixel or two already paling into the
    /// fog, yet the hundreds of them in a stony level cost a software renderer as much as the hills.
    /// </summary>
    public const float PebbleDrawDistance = 14f;

    public static SceneObject Build(World world, LevelData level)
    {
        var terrain = new LevelTerrain(level);
        int resolution = Resolution(level);
        var heights = Heights(level, terrain, resolution);
        var plain = ArtMaterials.Plain(world);

        var ground = world.CreateObject(ObjectName);
        ground.Layer = GameLayers.Ground;
        var collider = ground.AddComponent(new TerrainCollider { Origin = new Vector3(-level.HalfX, 0, -level.HalfZ), SizeX = level.SizeX, SizeZ = level.SizeZ });
        collider.SetHeights(resolution, heights);
        ground.AddComponent(new MeshDisplay
        {
            Mesh = GroundMesh(level, collider),
            FarMesh = FarGround.Build(level, collider),
            FarMeshDistance = FarGround.SwapDistance,
            Material = plain,
            IsStatic = true,
        });
        world.Rendering.GroundHeight = p => collider.SampleHeight(p.X, p.Z);

        var spots = DecorationScatter.Scatter(level);
        Scenery(world, ground, "Grass", DecorationKind.GrassTuft, spots, terrain, plain);
        Scenery(world, ground, "Pebbles", DecorationKind.Pebble, spots, terrain, plain);
        Scenery(world, ground, "Flowers", DecorationKind.Flower, spots, terrain, plain);
        Scenery(world, ground, "Clover", DecorationKind.Clover, spots, terrain, plain);
        var border = world.CreateObject("Border", ground);
        border.AddComponent(new MeshDisplay { Mesh = GardenBorder.Build(level, terrain), Material = plain, IsStatic = true });
        return ground;
    }

    /// <summary>Samples per side: cells of about <see cref="CellSize"/> along the longer side.</summary>
    public static int Resolution(LevelData level) => (int)MathF.Ceiling(MathF.Max(level.SizeX, level.SizeZ) / CellSize) + 1;

    private static float[] Heights(LevelData level, LevelTerrain terrain, int resolution)
    {
        var heights = new float[resolution * resolution];
        float dx = level.SizeX / (resolution - 1), dz = level.SizeZ / (resolution - 1);
        for (int iz = 0; iz < resolution; iz++)
            for (int ix = 0; ix < resolution; ix++)
                heights[iz * resolution + ix] = terrain.HeightAt(-level.HalfX + ix * dx, -level.HalfZ + iz * dz);
        return heights;
    }

    /// <summary>The drawn ground: the collider's own triangles, so the ant's feet are where the eye sees the grass.</summary>
    private static Mesh GroundMesh(LevelData level, TerrainCollider collider)
    {
        // The ground object stands at the world's origin, so the collider's world corners are the mesh's own.
        int cells = collider.Resolution - 1;
        var b = new MeshBuilder();
        for (int iz = 0; iz < cells; iz++)
        {
            for (int ix = 0; ix < cells; ix++)
            {
                for (int half = 0; half < 2; half++)
                {
                    collider.CellTriangle(ix, iz, half, out var p, out var q, out var r);
                    Face(b, level, p, q, r);
                }
            }
        }
        return b.Build("Terrain" + level.Name);
    }

    /// <summary>One upward-facing triangle of the ground, shaded by where it lies and how steep it is.</summary>
    internal static void Face(MeshBuilder b, LevelData level, Vector3 p, Vector3 q, Vector3 r)
    {
        var normal = Vector3.Cross(q - p, r - p);
        if (normal.Y < 0f)
        {
            (q, r) = (r, q);
            normal = -normal;
        }
        b.AddTriangle(p, q, r, Shade(level, (p + q + r) / 3f, Vector3.Normalize(normal)));
    }

    private static Color32 Shade(LevelData level, Vector3 c, Vector3 normal)
    {
        // The level's own ground: lawn, sand or bed soil, as its look says.
        var look = level.Look;
        var color = ShapeKit.Lerp(look.GrassDeep, look.GrassLight, Noise.Smooth(c.X * 0.3f, c.Z * 0.3f));
        // Sunny, dry tops of hills and mounds.
        float top = Math.Clamp((c.Y - 0.35f) * 1.6f, 0f, 1f) * Math.Clamp((normal.Y - 0.9f) * 10f, 0f, 1f);
        color = ShapeKit.Lerp(color, look.GrassSun, top * 0.8f);
        // Bare soil where it is too steep for anything to hold (and where the ant can no longer climb).
        float steep = Math.Clamp((0.82f - normal.Y) / 0.14f, 0f, 1f);
        color = ShapeKit.Lerp(color, look.Soil, steep);
        // Trodden soil round the anthill, with a ragged edge.
        var home = level.Home;
        float distance = MathF.Sqrt((c.X - home.X) * (c.X - home.X) + (c.Z - home.Z) * (c.Z - home.Z));
        float worn = Math.Clamp((home.Radius + 0.2f - distance + 0.25f * Noise.Smooth(c.X * 3f, c.Z * 3f)) / 0.4f, 0f, 1f);
        color = ShapeKit.Lerp(color, ShapeKit.Shade(look.Soil, 0.12f), worn * 0.75f);
        return ShapeKit.Shade(color, (Noise.Hash(c.X, c.Z) - 0.5f) * 0.08f);
    }

    private static void Scenery(World world, SceneObject parent, string name, DecorationKind kind, List<DecorationSpot> spots, LevelTerrain terrain, Material material)
    {
        var b = new MeshBuilder();
        foreach (var spot in spots)
            if (spot.Kind == kind)
                DecorationMeshes.Add(b, spot, new Vector3(spot.X, terrain.HeightAt(spot.X, spot.Z), spot.Z));
        var part = world.CreateObject(name, parent);
        part.AddComponent(new MeshDisplay { Mesh = b.Build(name), Material = material, IsStatic = true, DrawDistance = kind == DecorationKind.Pebble ? PebbleDrawDistance : SceneryDrawDistance });
    }
}
