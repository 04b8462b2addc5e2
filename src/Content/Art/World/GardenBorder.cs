/*
 * Builds one hedge mesh from four straight runs round the level's rectangle. Build sets the
 * corners and hands one shared MeshBuilder to Side for each run, then roughens the joined mesh
 * once. Side cuts its run into pieces, each a box topped by two lumps and set at the terrain
 * height under its middle, so the hedge follows the ground in steps.
 */
using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Content;

/// <summary>
/// A clipped hedge all round a level, just past its edge, so the garden ends in green rather
/// than in nothing. Purely scenery: leaving the level is the game's business.
/// </summary>
internal static class GardenBorder
{
    public const float Height = 0.9f;
    public const float Thickness = 0.7f;

    /// <summary>How far inside the level's edge the hedge's inner face stands.</summary>
    public const float InnerFaceInset = Thickness * 0.5f - Thickness * 0.3f;

    private static readonly Color32 Leaf = new(58, 128, 52);
    private static readonly Color32 LeafLight = new(84, 154, 62);

    public static Mesh Build(LevelData level, LevelTerrain terrain)
    {
        var b = new MeshBuilder();
        // The 0.3 share must match the one in InnerFaceInset: the centre line lies 0.21 outside
        // the edge and half the thickness is 0.35, so the inner face falls 0.14 inside.
        float x = level.HalfX + Thickness * 0.3f;
        float z = level.HalfZ + Thickness * 0.3f;
        Side(b, terrain, new Vector3(-x, 0, -z), new Vector3(x, 0, -z));
        Side(b, terrain, new Vector3(x, 0, -z), new Vector3(x, 0, z));
        Side(b, terrain, new Vector3(x, 0, z), new Vector3(-x, 0, z));
        Side(b, terrain, new Vector3(-x, 0, z), new Vector3(-x, 0, -z));
        return Facets.Roughen(b.Build("GardenHedge"), new Vector3(0, -50f, 0), 0.04f, 0.1f, 3);
    }

    private static void Side(MeshBuilder b, LevelTerrain terrain, Vector3 from, Vector3 to)
    {
        var along = to - from;
        float length = along.Length();
        var dir = along / length;
        // Rounding up keeps pieces at most 1.6 long: a run of 10 gives 7 of about 1.43.
        int pieces = Math.Max(1, (int)MathF.Ceiling(length / 1.6f));
        float yaw = MathF.Atan2(dir.X, dir.Z) * Rotation.RadToDeg;
        for (int i = 0; i < pieces; i++)
        {
            var mid = from + dir * ((i + 0.5f) * length / pieces);
            float ground = terrain.HeightAt(Math.Clamp(mid.X, -1e4f, 1e4f), mid.Z);
            // The box spans from 0.4 below the sampled ground to 0.72 above it, which hides gaps
            // on slopes; the extra 0.05 of length overlaps neighbouring pieces.
            ShapeKit.Box(b, new Vector3(mid.X, ground + Height * 0.4f - 0.2f, mid.Z), new Vector3(Thickness, Height * 0.8f + 0.4f, length / pieces + 0.05f), Rotation.FromEuler(0, yaw, 0), Leaf);
            for (int k = 0; k < 2; k++)
            {
                // Lumps sit at a quarter and three quarters of the piece, evenly spaced along the
                // run.
                var lump = from + dir * ((i + 0.25f + 0.5f * k) * length / pieces);
                ShapeKit.Blob(b, new Vector3(lump.X, ground + Height * 0.82f, lump.Z), new Vector3(Thickness * 0.55f, Height * 0.28f, length / pieces * 0.4f), Rotation.FromEuler(0, yaw, 0), 0, k == 0 ? LeafLight : Leaf);
            }
        }
    }
}
