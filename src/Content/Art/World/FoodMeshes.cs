using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Content;

/// <summary>
/// The food lying about the garden, each resting on y = 0 of its own space: a bread crumb, a
/// striped sunflower seed, an apple wedge, a wedge of holey cheese and a strawberry. Sizes are
/// for the ant's eye: crumbs and seeds under 0.1 units, fruit pieces about 0.15.
/// </summary>
internal static class FoodMeshes
{
    /// <summary>
    /// How far from its origin any part of an item's footprint may reach. An item finds the ant
    /// in a box of half-size 0.1 around its origin, turned with the world, not with the item:
    /// an item lying at any angle must stay inside that box, with room to spare, or an ant
    /// touching its far corner is never found.
    /// </summary>
    public const float FootprintReach = 0.08f;

    public static Mesh Of(string kind) => Fitted(kind switch
    {
        "seed" => Seed(),
        "apple" => AppleWedge(),
        "cheese" => Cheese(),
        "berry" => Berry(),
        _ => Crumb(),
    });

    /// <summary>Centres the item's footprint on its origin, sets it on y = 0 and shrinks it, when needed, to <see cref="FootprintReach"/>.</summary>
    private static Mesh Fitted(Mesh mesh)
    {
        var bounds = mesh.Bounds;
        var centre = new Vector3((bounds.Min.X + bounds.Max.X) / 2, bounds.Min.Y, (bounds.Min.Z + bounds.Max.Z) / 2);
        float reach = new Vector2(bounds.Max.X - bounds.Min.X, bounds.Max.Z - bounds.Min.Z).Length() / 2;
        float scale = MathF.Min(1f, FootprintReach / reach);
        var positions = mesh.Positions.ToArray();
        for (int i = 0; i < positions.Length; i++)
            positions[i] = (positions[i] - centre) * scale;
        mesh.SetVertices(positions);
        return mesh;
    }

    private static Mesh Crumb()
    {
        var b = new MeshBuilder();
        var crust = new Color32(196, 128, 58);
        var inside = new Color32(246, 222, 170);
        ShapeKit.Blob(b, new Vector3(0, 0.026f, 0), new Vector3(0.045f, 0.03f, 0.038f), Rotation.FromEuler(8, 25, -6), 0, crust);
        ShapeKit.Blob(b, new Vector3(0.012f, 0.03f, 0.006f), new Vector3(0.04f, 0.03f, 0.034f), Rotation.FromEuler(-5, 70, 10), 0, inside);
        ShapeKit.Blob(b, new Vector3(-0.02f, 0.022f, -0.012f), new Vector3(0.026f, 0.02f, 0.024f), Rotation.FromEuler(0, 10, 0), 0, ShapeKit.Shade(crust, -0.12f));
        return HiddenFaces.Remove(b.Build("FoodCrumb"));
    }

    private static Mesh Seed()
    {
        var b = new MeshBuilder();
        var dark = new Color32(48, 44, 46);
        var stripe = new Color32(214, 212, 200);
        var tilt = Rotation.FromEuler(0, 20, 0);
        ShapeKit.Blob(b, new Vector3(0, 0.018f, 0), new Vector3(0.024f, 0.018f, 0.048f), tilt, 1, dark);
        for (int side = -1; side <= 1; side += 2)
        {
            var offset = Vector3.Transform(new Vector3(0.012f * side, 0.008f, 0), tilt);
            ShapeKit.Blob(b, new Vector3(0, 0.018f, 0) + offset, new Vector3(0.005f, 0.012f, 0.042f), tilt, 0, stripe);
        }
        return HiddenFaces.Remove(b.Build("FoodSeed"));
    }

    /// <summary>A wedge cut from an apple of radius 0.1, lying on one cut face with the red skin arching over it.</summary>
    private static Mesh AppleWedge()
    {
        const float radius = 0.1f;
        const float spanDegrees = 48f;
        const int rows = 6, arcs = 4;
        var b = new MeshBuilder();
        var skin = new Color32(214, 38, 34);
        var skinLight = new Color32(224, 58, 42);
        var flesh = new Color32(252, 240, 196);
        var core = new Color32(236, 214, 150);
        Vector3 Point(int row, int arc)
        {
            float z = -radius + 2f * radius * row / rows;
            float r = radius * MathF.Sqrt(MathF.Max(0f, 1f - z * z / (radius * radius))) * 0.98f + 0.002f;
            float a = spanDegrees * arc / arcs * Rotation.DegToRad;
            return new Vector3(MathF.Cos(a) * r - 0.045f, MathF.Sin(a) * r, z * 0.95f);
        }
        var apex = new Vector3(-0.045f, 0, 0);
        for (int row = 0; row < rows; row++)
        {
            var coreA = apex + new Vector3(0, 0, (-radius + 2f * radius * row / rows) * 0.95f);
            var coreB = apex + new Vector3(0, 0, (-radius + 2f * radius * (row + 1) / rows) * 0.95f);
            for (int arc = 0; arc < arcs; arc++)
            {
                var p = Point(row, arc);
                var q = Point(row, arc + 1);
                var r = Point(row + 1, arc + 1);
                var s = Point(row + 1, arc);
                b.AddQuadFacing(p, q, r, s, (p + r) * 0.5f - new Vector3(apex.X, 0, (p.Z + r.Z) * 0.5f), (row + arc) % 2 == 0 ? skin : skinLight);
            }
            // The two cut faces: the one it lies on and the one facing up.
            b.AddQuadFacing(coreA, Point(row, 0), Point(row + 1, 0), coreB, -VectorMath.Up, flesh);
            var upNormal = new Vector3(-MathF.Sin(spanDegrees * Rotation.DegToRad), MathF.Cos(spanDegrees * Rotation.DegToRad), 0);
            b.AddQuadFacing(coreA, Point(row, arcs), Point(row + 1, arcs), coreB, upNormal, row is 2 or 3 ? core : flesh);
        }
        // Two brown pips in the core where the cut face shows it.
        var pip = new Color32(96, 52, 26);
        var faceDir = new Vector3(MathF.Cos(spanDegrees * Rotation.DegToRad), MathF.Sin(spanDegrees * Rotation.DegToRad), 0);
        for (int i = -1; i <= 1; i += 2)
            ShapeKit.Blob(b, apex + faceDir * 0.025f + new Vector3(-0.004f, 0.004f, 0.014f * i), new Vector3(0.006f, 0.005f, 0.01f), 0, pip);
        // A short stalk end poking out at the top.
        ShapeKit.Limb(b, Point(0, arcs / 2) + new Vector3(0, 0, 0.004f), Point(0, arcs / 2) + new Vector3(0.004f, 0.012f, -0.016f), 0.004f, 0.003f, 4, new Color32(110, 78, 40));
        return HiddenFaces.Remove(b.Build("FoodApple"));
    }

    private static Mesh Cheese()
    {
        var b = new MeshBuilder();
        var cheese = new Color32(255, 208, 64);
        var side = new Color32(250, 190, 50);
        var hole = new Color32(214, 150, 30);
        // A triangular wedge: the point toward +z, the rind at the back.
        var corners = new[] { new Vector3(-0.06f, 0, -0.06f), new Vector3(0.06f, 0, -0.06f), new Vector3(0, 0, 0.09f) };
        var up = new Vector3(0, 0.075f, 0);
        b.AddTriangleFacing(corners[0] + up, corners[1] + up, corners[2] + up, VectorMath.Up, cheese);
        b.AddTriangleFacing(corners[0], corners[1], corners[2], -VectorMath.Up, side);
        for (int i = 0; i < 3; i++)
        {
            var p = corners[i];
            var q = corners[(i + 1) % 3];
            var outward = (p + q) * 0.5f - (corners[0] + corners[1] + corners[2]) / 3f;
            b.AddQuadFacing(p, p + up, q + up, q, outward, i == 0 ? new Color32(236, 160, 40) : side);
        }
        // Holes: dark dimples sunk into the faces.
        (Vector3 At, float R)[] holes = [(new(-0.015f, 0.075f, -0.02f), 0.013f), (new(0.02f, 0.075f, 0.015f), 0.009f), (new(0.03f, 0.04f, 0.012f), 0.01f), (new(-0.028f, 0.03f, 0.005f), 0.011f), (new(0f, 0.03f, -0.06f), 0.012f)];
        foreach (var (at, r) in holes)
            ShapeKit.Blob(b, at, new Vector3(r, r * 0.5f, r) + new Vector3(0, r * 0.5f, 0), 0, hole);
        return HiddenFaces.Remove(b.Build("FoodCheese"));
    }

    private static Mesh Berry()
    {
        var b = new MeshBuilder();
        var red = new Color32(226, 34, 52);
        var seed = new Color32(255, 226, 110);
        var leaf = new Color32(64, 160, 60);
        // A strawberry lying on its side, the tip toward +z.
        var lying = Rotation.FromEuler(90, 0, 0);
        b.PlaceAt(new Vector3(0, 0.05f, -0.02f), lying, new Vector3(1f, 1f, 1f));
        b.AddIcoSphere(new Vector3(0, 0.005f, 0), 0.05f, 1, red);
        b.AddCone(new Vector3(0, 0.02f, 0), 0.042f, 0.075f, 7, red);
        b.ResetPlacement();
        for (int i = 0; i < 10; i++)
        {
            float a = i * 2.4f;
            float along = 0.0f + 0.01f * (i % 4);
            var at = new Vector3(MathF.Cos(a) * 0.044f, 0.05f + MathF.Sin(a) * 0.044f, along);
            if (at.Y > 0.012f)
                ShapeKit.Blob(b, at, new Vector3(0.005f), 0, seed);
        }
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.Tau / 5f;
            var root = new Vector3(0, 0.05f, -0.07f);
            var tip = root + new Vector3(MathF.Cos(a) * 0.04f, MathF.Sin(a) * 0.04f, -0.008f);
            var side = new Vector3(-MathF.Sin(a), MathF.Cos(a), 0) * 0.012f;
            ShapeKit.TwoSided(b, root + side, tip, root - side, leaf, ShapeKit.Shade(leaf, -0.2f));
        }
        ShapeKit.Limb(b, new Vector3(0, 0.05f, -0.07f), new Vector3(0, 0.062f, -0.095f), 0.004f, 0.003f, 4, leaf);
        return HiddenFaces.Remove(b.Build("FoodBerry"));
    }
}
