using System.Numerics;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Content;

/// <summary>
/// The scenery that gives a level the look of its title, beyond the lawn the ground builder
/// lays: tomato plants, rocks and reeds, each kind merged into one static mesh ("Tomatoes",
/// "Rocks", "Reeds"), and each pond ("Pond1", ...): still water with a muddy rim and lily pads,
/// drawn as one static mesh "Ponds", and an upright wall round the water that the ant walks
/// round. The water takes no part in ray casts, so the camera looks across it and enemies see
/// over it.
/// </summary>
public static class LevelScenery
{
    public const string ObjectName = "Scenery";

    /// <summary>How far inside the water's edge the wall stands, so the ant's feet reach the mud.</summary>
    public const float PondWallInset = 0.08f;

    private static readonly Color32 WaterDeep = new(52, 120, 150);
    private static readonly Color32 WaterShallow = new(96, 168, 184);
    private static readonly Color32 Mud = new(112, 88, 60);
    private static readonly Color32 LilyPad = new(70, 150, 64);

    public static SceneObject Build(World world, LevelData level)
    {
        var terrain = new LevelTerrain(level);
        var plain = ArtMaterials.Plain(world);
        var root = world.CreateObject(ObjectName);
        var spots = DecorationScatter.Scatter(level);
        Kind(world, root, "Tomatoes", DecorationKind.Tomato, spots, terrain, plain);
        Kind(world, root, "Rocks", DecorationKind.Rock, spots, terrain, plain);
        Kind(world, root, "Reeds", DecorationKind.Reed, spots, terrain, plain);
        if (level.Look.Ponds.Count > 0)
        {
            var ponds = world.CreateObject("Ponds", root);
            ponds.Layer = GameLayers.IgnoreRaycasts;
            var b = new MeshBuilder();
            for (int i = 0; i < level.Look.Ponds.Count; i++)
            {
                var pond = level.Look.Ponds[i];
                float surface = WaterLevel(pond, terrain);
                Water(b, pond, surface, terrain, i);
                var wall = world.CreateObject("Pond" + (i + 1), ponds);
                wall.Layer = GameLayers.IgnoreRaycasts;
                wall.Transform.Position = new Vector3(pond.X, surface, pond.Z);
                float radius = pond.Radius - PondWallInset;
                wall.AddComponent(new CapsuleCollider { Radius = radius, Height = 2f * radius + 4f, Center = Vector3.Zero });
            }
            ponds.AddComponent(new MeshDisplay { Mesh = b.Build("Ponds" + level.Name), Material = plain, IsStatic = true });
        }
        return root;
    }

    /// <summary>The water stands just over the highest ground under it, so no grass shows through.</summary>
    public static float WaterLevel(LevelPond pond, LevelTerrain terrain)
    {
        float highest = float.MinValue;
        for (int ring = 0; ring <= 3; ring++)
        {
            float r = pond.Radius * ring / 3f;
            for (int i = 0; i < 12; i++)
            {
                float a = i * MathF.Tau / 12f;
                highest = MathF.Max(highest, terrain.HeightAt(pond.X + MathF.Sin(a) * r, pond.Z + MathF.Cos(a) * r));
            }
        }
        return highest + 0.012f;
    }

    private static void Water(MeshBuilder b, LevelPond pond, float surface, LevelTerrain terrain, int seed)
    {
        const int segments = 28;
        var centre = new Vector3(pond.X, surface, pond.Z);
        Vector3 Rim(int i, float r, float y)
        {
            float a = i * MathF.Tau / segments;
            float wobble = 1f + 0.04f * MathF.Sin(a * 3f + seed);
            return new Vector3(pond.X + MathF.Sin(a) * r * wobble, y, pond.Z + MathF.Cos(a) * r * wobble);
        }
        for (int i = 0; i < segments; i++)
        {
            // Deep blue in the middle, paler toward the edge, then the mud sloping down to the grass.
            var inner0 = Rim(i, pond.Radius * 0.55f, surface);
            var inner1 = Rim(i + 1, pond.Radius * 0.55f, surface);
            var edge0 = Rim(i, pond.Radius, surface);
            var edge1 = Rim(i + 1, pond.Radius, surface);
            b.AddTriangleFacing(centre, inner0, inner1, VectorMath.Up, WaterDeep);
            b.AddQuadFacing(inner0, edge0, edge1, inner1, VectorMath.Up, i % 2 == 0 ? WaterShallow : ShapeKit.Shade(WaterShallow, 0.04f));
            float outer = pond.Radius + 0.3f;
            var out0 = Rim(i, outer, 0f);
            var out1 = Rim(i + 1, outer, 0f);
            out0.Y = terrain.HeightAt(out0.X, out0.Z) - 0.01f;
            out1.Y = terrain.HeightAt(out1.X, out1.Z) - 0.01f;
            b.AddQuadFacing(edge0, out0, out1, edge1, VectorMath.Up, i % 3 == 0 ? ShapeKit.Shade(Mud, -0.06f) : Mud);
        }
        for (int i = 0; i < 5; i++)
        {
            float a = seed * 1.7f + i * 2.3f;
            float r = pond.Radius * (0.3f + 0.12f * i);
            var at = new Vector3(pond.X + MathF.Sin(a) * r, surface + 0.006f, pond.Z + MathF.Cos(a) * r);
            float size = 0.16f + 0.04f * (i % 3);
            // A round pad with a notch cut out.
            const int petals = 9;
            for (int k = 1; k < petals; k++)
            {
                float a0 = a + k * MathF.Tau / petals, a1 = a + (k + 1) * MathF.Tau / petals;
                b.AddTriangleFacing(at, at + new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0)) * size, at + new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1)) * size, VectorMath.Up, k % 2 == 0 ? LilyPad : ShapeKit.Shade(LilyPad, 0.08f));
            }
        }
    }

    private static void Kind(World world, SceneObject parent, string name, DecorationKind kind, List<DecorationSpot> spots, LevelTerrain terrain, Material material)
    {
        var b = new MeshBuilder();
        foreach (var spot in spots)
            if (spot.Kind == kind)
                DecorationMeshes.Add(b, spot, new Vector3(spot.X, terrain.HeightAt(spot.X, spot.Z), spot.Z));
        if (b.VertexCount == 0)
            return;
        var part = world.CreateObject(name, parent);
        part.AddComponent(new MeshDisplay { Mesh = b.Build(name), Material = material, IsStatic = true });
    }
}
