/*
 * Appends scenery shapes to a MeshBuilder owned by the caller, who builds the mesh once the pieces
 * are in. Add picks a method by the spot's kind, and that method places its triangles around the
 * given ground point. Nothing here is random: counts, sizes and colours come from remainders of
 * Variant, with Yaw and Scale turning and sizing the piece, so the same spot gives the same shape
 * each time. Variant must not be negative, since C# keeps the sign in a remainder and the palette
 * lookups would throw.
 */
using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Content;

/// <summary>
/// Adds one piece of scenery to a merged mesh at a ground point: a grass tuft, a pebble, a flower,
/// a clover sprig, a tomato plant, a rock or a clump of reeds. Sizes are at the ant's scale (a
/// tuft is about as tall as the ant is long; a tomato plant towers over it).
/// </summary>
internal static class DecorationMeshes
{
    private static readonly Color32[] Greens = [new(84, 156, 58), new(112, 178, 66), new(70, 138, 52), new(138, 190, 78)];
    private static readonly Color32[] Stones = [new(168, 160, 148), new(140, 136, 130), new(186, 170, 146), new(120, 112, 104)];
    /// <summary>
    /// Order matters here: Flower tests for index 1, the yellow petals, to choose a different
    /// centre. Adding an entry also changes which colour a given variant gets.
    /// </summary>
    private static readonly Color32[] Petals = [new(255, 255, 250), new(255, 214, 50), new(250, 140, 180), new(150, 160, 250), new(255, 250, 236)];

    public static void Add(MeshBuilder b, DecorationSpot spot, Vector3 ground)
    {
        switch (spot.Kind)
        {
            case DecorationKind.GrassTuft:
                Tuft(b, spot, ground);
                break;
            case DecorationKind.Pebble:
                Pebble(b, spot, ground);
                break;
            case DecorationKind.Flower:
                Flower(b, spot, ground);
                break;
            case DecorationKind.Clover:
                Clover(b, spot, ground);
                break;
            case DecorationKind.Tomato:
                TomatoPlant(b, spot, ground);
                break;
            case DecorationKind.Rock:
                Rock(b, spot, ground);
                break;
            default:
                // Reeds are also what any kind without a case of its own turns into, so a new kind
                // needs a case above.
                Reed(b, spot, ground);
                break;
        }
    }

    private static void Tuft(MeshBuilder b, DecorationSpot s, Vector3 ground)
    {
        int blades = 5 + s.Variant % 3;
        float yaw = s.Yaw * Rotation.DegToRad;
        for (int i = 0; i < blades; i++)
        {
            float a = yaw + i * MathF.Tau / blades;
            float r = 0.012f + 0.01f * ((i + s.Variant) % 3);
            // The root starts 0.01 below the ground point so that a blade does not float where the
            // ground falls away.
            var root = ground + new Vector3(MathF.Sin(a) * r, -0.01f, MathF.Cos(a) * r);
            // Multiplying by 7 before the remainder mixes the heights round the ring: at variant 0
            // and scale 1, blades 0 to 4 are 0.09, 0.195, 0.16, 0.125 and 0.09 tall.
            float height = s.Scale * (0.09f + 0.035f * ((i * 7 + s.Variant) % 4));
            float lean = 0.35f + 0.15f * (i % 2);
            var tip = root + new Vector3(MathF.Sin(a) * height * lean, height, MathF.Cos(a) * height * lean);
            ShapeKit.Blade(b, root, tip, 0.008f * s.Scale, Greens[(i + s.Variant) % Greens.Length]);
        }
    }

    private static void Pebble(MeshBuilder b, DecorationSpot s, Vector3 ground)
    {
        float r = 0.018f * s.Scale * (1f + (s.Variant % 3) * 0.35f);
        // Centred at 0.2 r with a half height of 0.7 r, the pebble sinks about 0.5 r and shows
        // about 0.9 r.
        ShapeKit.Blob(b, ground + new Vector3(0, r * 0.2f, 0), new Vector3(r * 1.3f, r * 0.7f, r), Rotation.FromEuler(0, s.Yaw, 6f), 0, Stones[s.Variant % Stones.Length]);
    }

    private static void Flower(MeshBuilder b, DecorationSpot s, Vector3 ground)
    {
        float height = (0.16f + 0.05f * (s.Variant % 3)) * s.Scale;
        var head = ground + new Vector3(0.01f, height, 0.006f);
        ShapeKit.Blade(b, ground - new Vector3(0, 0.01f, 0), head, 0.005f, new Color32(76, 146, 56));
        var petal = Petals[s.Variant % Petals.Length];
        var petalUnder = ShapeKit.Shade(petal, -0.18f);
        float size = 0.035f * s.Scale;
        const int count = 5;
        for (int i = 0; i < count; i++)
        {
            float a = (s.Yaw + i * 72f) * Rotation.DegToRad;
            // Petals are 72 degrees apart and 0.34 radians is about 19.5 degrees, so each spans
            // some 39 degrees and gaps stay between them.
            float a0 = a - 0.34f, a1 = a + 0.34f;
            var tip = head + new Vector3(MathF.Sin(a) * size, size * 0.15f, MathF.Cos(a) * size);
            var left = head + new Vector3(MathF.Sin(a0) * size * 0.55f, size * 0.08f, MathF.Cos(a0) * size * 0.55f);
            var right = head + new Vector3(MathF.Sin(a1) * size * 0.55f, size * 0.08f, MathF.Cos(a1) * size * 0.55f);
            ShapeKit.TwoSided(b, head, left, tip, petal, petalUnder);
            ShapeKit.TwoSided(b, head, tip, right, petal, petalUnder);
        }
        // The usual centre is almost the same yellow as petal colour 1, so that flower gets an
        // orange one to stay visible.
        var centre = s.Variant % Petals.Length == 1 ? new Color32(240, 150, 30) : new Color32(255, 206, 40);
        ShapeKit.Blob(b, head + new Vector3(0, size * 0.12f, 0), new Vector3(size * 0.32f, size * 0.2f, size * 0.32f), 0, centre);
    }

    private static void Clover(MeshBuilder b, DecorationSpot s, Vector3 ground)
    {
        var leaf = new Color32(60, 142, 58);
        var mark = new Color32(120, 186, 96);
        for (int sprig = 0; sprig < 3; sprig++)
        {
            float sa = (s.Yaw + sprig * 127f) * Rotation.DegToRad;
            // The factor sprig puts the first sprig over the ground point and the others 0.05 and
            // 0.1 away, each 0.008 higher than the last so that overlapping leaves do not share a
            // plane.
            var at = ground + new Vector3(MathF.Sin(sa) * 0.05f * sprig, 0.025f * s.Scale + 0.008f * sprig, MathF.Cos(sa) * 0.05f * sprig);
            float size = 0.028f * s.Scale;
            for (int i = 0; i < 3; i++)
            {
                float a = sa + i * MathF.Tau / 3f;
                var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
                // The leaf's direction turned a quarter in the ground plane; it is already of unit
                // length because dir is.
                var side = new Vector3(dir.Z, 0, -dir.X);
                var tip = at + dir * size;
                // A heart: two lobes meeting at the stalk.
                b.AddTriangleFacing(at, tip + side * size * 0.55f, tip, VectorMath.Up, leaf);
                b.AddTriangleFacing(at, tip, tip - side * size * 0.55f, VectorMath.Up, i == 0 ? mark : leaf);
            }
            // The stalks all rise from the one ground point and spread to their sprigs.
            ShapeKit.Blade(b, ground - new Vector3(0, 0.01f, 0), at, 0.003f, leaf);
        }
    }

    /// <summary>A staked tomato plant: a cane, a leafy stem and a truss of ripe and green tomatoes.</summary>
    private static void TomatoPlant(MeshBuilder b, DecorationSpot s, Vector3 ground)
    {
        float height = (0.55f + 0.12f * (s.Variant % 3)) * s.Scale;
        var stem = new Color32(74, 132, 50);
        var leaf = new Color32(58, 124, 46);
        var leafLight = new Color32(86, 150, 58);
        float yaw = s.Yaw * Rotation.DegToRad;
        var cane = ground + new Vector3(MathF.Sin(yaw) * 0.05f, 0, MathF.Cos(yaw) * 0.05f);
        ShapeKit.Limb(b, cane - new Vector3(0, 0.05f, 0), cane + new Vector3(0, height * 1.05f, 0), 0.012f, 0.01f, 4, new Color32(176, 140, 92));
        ShapeKit.Limb(b, ground - new Vector3(0, 0.05f, 0), ground + new Vector3(0.02f, height, -0.01f), 0.022f, 0.012f, 5, stem);
        for (int i = 0; i < 5; i++)
        {
            // A step of 2.4 radians is about 137.5 degrees, the golden angle, so no leaf sits
            // straight above another on the way from 0.25 to 0.89 of the height.
            float a = yaw + i * 2.4f;
            float y = height * (0.25f + 0.16f * i);
            var root = ground + new Vector3(0.01f, y, 0);
            var dir = new Vector3(MathF.Sin(a), 0.25f, MathF.Cos(a));
            var tip = root + dir * (0.26f * s.Scale);
            // The horizontal part of dir has length 1 whatever the angle, so the cross product
            // with up cannot be zero and Normalize is well defined.
            var side = Vector3.Normalize(Vector3.Cross(dir, VectorMath.Up)) * 0.09f * s.Scale;
            var mid = (root + tip) * 0.5f;
            ShapeKit.TwoSided(b, root, mid + side, tip, i % 2 == 0 ? leaf : leafLight, ShapeKit.Shade(leaf, -0.2f));
            ShapeKit.TwoSided(b, root, tip, mid - side, leaf, ShapeKit.Shade(leaf, -0.2f));
        }
        var ripe = new Color32(222, 40, 32);
        var turning = new Color32(240, 120, 36);
        var unripe = new Color32(130, 186, 70);
        for (int i = 0; i < 3; i++)
        {
            float a = yaw + 1.1f + i * 2.1f;
            float y = height * (0.35f + 0.18f * i);
            float r = 0.075f * s.Scale * (1f - 0.12f * i);
            var at = ground + new Vector3(MathF.Sin(a) * 0.11f, y, MathF.Cos(a) * 0.11f);
            // The lowest tomato is ripe in each variant. For a variant remainder of 0 the other
            // two are ripe and turning, for 1 ripe and unripe, for 2 unripe and turning.
            var colour = i == 0 ? ripe : (s.Variant + i) % 3 == 0 ? unripe : i == 1 ? ripe : turning;
            ShapeKit.Blob(b, at, new Vector3(r, r * 0.85f, r), 1, colour);
            // The green cap is centred at 0.8 r and reaches 0.92 r, just clear of the fruit's top
            // at 0.85 r.
            ShapeKit.Blob(b, at + new Vector3(0, r * 0.8f, 0), new Vector3(r * 0.4f, r * 0.12f, r * 0.4f), 0, stem);
        }
    }

    /// <summary>A rock half sunk in the ground, bigger than a pebble: the ant walks round or over it.</summary>
    private static void Rock(MeshBuilder b, DecorationSpot s, Vector3 ground)
    {
        // At scale 1 the four sizes are 0.11, 0.143, 0.176 and 0.209.
        float r = 0.11f * s.Scale * (1f + (s.Variant % 4) * 0.3f);
        var colour = Stones[(s.Variant + 1) % Stones.Length];
        ShapeKit.Blob(b, ground + new Vector3(0, r * 0.15f, 0), new Vector3(r * 1.4f, r * 0.75f, r), Rotation.FromEuler(4f, s.Yaw, -5f), 1, colour);
        // The side stone follows a cycle of 3 and the size a cycle of 4, so the two combine
        // differently over twelve variants.
        if (s.Variant % 3 == 0)
            ShapeKit.Blob(b, ground + new Vector3(r * 1.2f, 0, r * 0.5f), new Vector3(r * 0.55f, r * 0.4f, r * 0.5f), Rotation.FromEuler(0, s.Yaw + 40f, 8f), 0, ShapeKit.Shade(colour, -0.1f));
    }

    /// <summary>A clump of reeds at the water's edge, one with a brown head.</summary>
    private static void Reed(MeshBuilder b, DecorationSpot s, Vector3 ground)
    {
        var reed = new Color32(96, 150, 64);
        var pale = new Color32(150, 176, 86);
        int stalks = 4 + s.Variant % 3;
        float yaw = s.Yaw * Rotation.DegToRad;
        for (int i = 0; i < stalks; i++)
        {
            float a = yaw + i * MathF.Tau / stalks;
            var root = ground + new Vector3(MathF.Sin(a) * 0.03f, -0.02f, MathF.Cos(a) * 0.03f);
            // Neighbouring stalks differ in height: the remainder steps through 0.45, 0.57, 0.69
            // and 0.81 at scale 1, starting at a place set by the variant.
            float height = s.Scale * (0.45f + 0.12f * ((i + s.Variant) % 4));
            var tip = root + new Vector3(MathF.Sin(a) * height * 0.12f, height, MathF.Cos(a) * height * 0.12f);
            ShapeKit.Blade(b, root, tip, 0.014f * s.Scale, i % 2 == 0 ? reed : pale);
            // Lerp puts the head at 0.8 of the way up the leaning stalk, so it stays on the stalk
            // when the lean or height changes.
            if (i == 0)
                ShapeKit.Blob(b, Vector3.Lerp(root, tip, 0.8f), new Vector3(0.016f, 0.05f, 0.016f) * s.Scale, 0, new Color32(120, 78, 44));
        }
    }
}
