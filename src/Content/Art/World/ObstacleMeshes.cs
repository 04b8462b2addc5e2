/*
 * Builds the visible models for level obstacles out of simple coloured shapes. ObstacleModels
 * chooses the method by the placement's kind and hands it the placement's size and a seed; the
 * method fills its own MeshBuilder and returns the built mesh, so nothing is shared between calls
 * but the Sink constant. The seed varies colours, angles and heights from one obstacle to another.
 * Collision comes from a separate box that ObstacleModels adds, so a change of shape here alters
 * only what is seen.
 */
using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Content;

/// <summary>
/// Obstacle models sized to their placement's box (width along x, height, depth along z), each
/// standing on y = 0 and reaching a little below it, so they sit into sloping ground instead of
/// floating on a corner.
/// </summary>
internal static class ObstacleMeshes
{
    private const float Sink = 0.12f;

    /// <summary>
    /// Overlaps one large blob with two smaller, lower ones and a flat moss cap, then roughens the
    /// whole built mesh, so the moss is roughened along with the rock.
    /// </summary>
    public static Mesh Stone(Vector3 size, int seed)
    {
        var b = new MeshBuilder();
        Color32[] greys = [new(158, 156, 150), new(132, 134, 136), new(176, 170, 160)];
        // The seed must not be negative, or the remainder would index before the array; a seed of
        // 5 picks index 2.
        var grey = greys[seed % greys.Length];
        var half = size * 0.5f;
        // Before the slight tilt, the blob's top lies at 0.98 of the height (0.42 + 0.56, the Sink
        // terms cancelling) and its bottom at 0.14 of the height plus Sink below the ground.
        ShapeKit.Blob(b, new Vector3(0, size.Y * 0.42f - Sink * 0.5f, 0), new Vector3(half.X * 0.92f, size.Y * 0.56f + Sink * 0.5f, half.Z * 0.9f), Rotation.FromEuler(0, (seed % 7) - 3f, 4f), 1, grey);
        ShapeKit.Blob(b, new Vector3(half.X * 0.35f, size.Y * 0.3f, -half.Z * 0.25f), new Vector3(half.X * 0.55f, size.Y * 0.42f, half.Z * 0.55f), Rotation.FromEuler(10, (seed % 5) * 2f, 0), 1, ShapeKit.Shade(grey, -0.1f));
        ShapeKit.Blob(b, new Vector3(-half.X * 0.4f, size.Y * 0.18f, half.Z * 0.35f), new Vector3(half.X * 0.42f, size.Y * 0.3f, half.Z * 0.4f), Rotation.FromEuler(0, (seed % 3) * 3f, -8f), 0, ShapeKit.Shade(grey, 0.08f));
        // A cap of moss on the top, the side the rain keeps damp.
        ShapeKit.Blob(b, new Vector3(-half.X * 0.1f, size.Y * 0.9f, half.Z * 0.05f), new Vector3(half.X * 0.45f, size.Y * 0.12f, half.Z * 0.4f), Rotation.FromEuler(0, 0, 0), 0, new Color32(118, 150, 70));
        return Facets.Roughen(b.Build("Stone" + seed), new Vector3(0, size.Y * 0.4f, 0), MathF.Min(size.X, size.Z) * 0.05f, 0.12f, seed, keepAbove: -Sink * 0.8f);
    }

    /// <summary>A terracotta pot with a rim, soil and a flowering plant filling the rest of the height.</summary>
    public static Mesh Pot(Vector3 size, int seed)
    {
        var b = new MeshBuilder();
        float w = MathF.Min(size.X, size.Z);
        float potHeight = size.Y * 0.6f;
        var clay = new Color32(206, 110, 66);
        var clayDark = new Color32(176, 88, 52);
        // The body stops where the rim starts: at height 1 it runs from -0.12 to 0.52, and the rim
        // from there to 0.6.
        b.AddFrustum(new Vector3(0, -Sink, 0), w * 0.34f, w * 0.45f, potHeight + Sink - size.Y * 0.08f, 12, clay);
        b.AddFrustum(new Vector3(0, potHeight - size.Y * 0.08f, 0), w * 0.49f, w * 0.5f, size.Y * 0.08f, 12, clayDark);
        b.AddCylinder(new Vector3(0, potHeight, 0), w * 0.44f, 0.006f, 12, new Color32(92, 62, 40));
        // The plant: a mound of leaves with red flower heads above it.
        var leaf = new Color32(70, 150, 62);
        for (int i = 0; i < 7; i++)
        {
            // Leaf 0 sits raised in the middle, and the other six ring it in steps of a seventh of
            // a turn. The seed turns the ring, in radians.
            float a = i * MathF.Tau / 7f + seed;
            float r = i == 0 ? 0f : w * 0.24f;
            var at = new Vector3(MathF.Sin(a) * r, potHeight + size.Y * 0.1f + (i == 0 ? size.Y * 0.08f : 0f), MathF.Cos(a) * r);
            ShapeKit.Blob(b, at, new Vector3(w * 0.2f, size.Y * 0.11f, w * 0.2f), Rotation.FromEuler(0, i * 50f, 0), 0, i % 2 == 0 ? leaf : ShapeKit.Shade(leaf, 0.12f));
        }
        Color32[] blooms = [new(232, 56, 74), new(250, 120, 160), new(255, 200, 60)];
        var bloom = blooms[seed % blooms.Length];
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.Tau / 4f + 0.6f + seed;
            // The flower's radius of 0.055 of the height brings its top to 0.985, just inside the
            // placement's box.
            var top = new Vector3(MathF.Sin(a) * w * 0.16f, size.Y * 0.93f, MathF.Cos(a) * w * 0.16f);
            ShapeKit.Limb(b, new Vector3(top.X * 0.5f, potHeight + size.Y * 0.1f, top.Z * 0.5f), top, w * 0.012f, w * 0.01f, 4, new Color32(60, 120, 50));
            ShapeKit.Blob(b, top, new Vector3(w * 0.075f, size.Y * 0.055f, w * 0.075f), 1, bloom);
        }
        return b.Build("Pot" + seed);
    }

    /// <summary>A wooden plank fence: upright boards with pointed tops on two rails at the back.</summary>
    public static Mesh Wall(Vector3 size, int seed)
    {
        var b = new MeshBuilder();
        Color32[] woods = [new(190, 138, 84), new(172, 120, 72), new(204, 152, 96)];
        float plank = 0.26f;
        // Rounds to whole boards, then stretches them to fill the width: 1.0 / 0.26 gives 4 boards
        // of 0.25. The minimum of 1 keeps a very narrow wall from dividing by zero.
        int count = Math.Max(1, (int)MathF.Round(size.X / plank));
        float width = size.X / count;
        float depth = MathF.Min(size.Z, 0.12f);
        for (int i = 0; i < count; i++)
        {
            float x = -size.X * 0.5f + width * (i + 0.5f);
            float top = size.Y * (0.86f + 0.06f * Noise.Hash(i, seed));
            var wood = woods[(i + seed) % woods.Length];
            // Spans from -Sink up to top: with top at 0.9 the centre is 0.39 and the height 1.02.
            // Using 0.9 of the width leaves gaps between boards.
            b.AddBox(new Vector3(x, (top - Sink) * 0.5f, size.Z * 0.5f - depth * 0.5f - 0.02f), new Vector3(width * 0.9f, top + Sink, depth * 0.5f), wood);
            var front = size.Z * 0.5f - 0.02f;
            var back = front - depth * 0.5f;
            var l = new Vector3(x - width * 0.45f, top, 0);
            var r = new Vector3(x + width * 0.45f, top, 0);
            var tip = new Vector3(x, top + width * 0.45f, 0);
            b.AddTriangleFacing(l + new Vector3(0, 0, front), r + new Vector3(0, 0, front), tip + new Vector3(0, 0, front), Vector3.UnitZ, wood);
            b.AddTriangleFacing(l + new Vector3(0, 0, back), r + new Vector3(0, 0, back), tip + new Vector3(0, 0, back), -Vector3.UnitZ, wood);
            // The tip rises by as much as half the board's width, so both slopes lie at 45
            // degrees, which the facing directions here and below match.
            b.AddQuadFacing(l + new Vector3(0, 0, back), l + new Vector3(0, 0, front), tip + new Vector3(0, 0, front), tip + new Vector3(0, 0, back), new Vector3(-1, 1, 0), ShapeKit.Shade(wood, 0.1f));
            b.AddQuadFacing(r + new Vector3(0, 0, back), r + new Vector3(0, 0, front), tip + new Vector3(0, 0, front), tip + new Vector3(0, 0, back), new Vector3(1, 1, 0), ShapeKit.Shade(wood, -0.05f));
        }
        var rail = new Color32(140, 96, 56);
        // Sets the rails' front against the boards' back: at depth 0.12 the boards lie 0.05 to
        // 0.11 in from the +z side and the rails 0.11 to 0.17.
        float railZ = size.Z * 0.5f - depth * 0.5f - 0.02f - depth * 0.5f;
        b.AddBox(new Vector3(0, size.Y * 0.25f, railZ), new Vector3(size.X, size.Y * 0.09f, depth * 0.5f), rail);
        b.AddBox(new Vector3(0, size.Y * 0.68f, railZ), new Vector3(size.X, size.Y * 0.09f, depth * 0.5f), rail);
        return b.Build("Wall" + seed);
    }
}
