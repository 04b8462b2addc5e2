/*
 * Builds the separate low-poly meshes that a chicken and a duck are put together from. Each method
 * fills its own MeshBuilder with overlapping ShapeKit shapes, builds it and passes the result
 * through HiddenFaces.Remove, so shapes may sink into each other freely. Coordinates are relative
 * to the part's pivot with +z forward, which lets a poser swing a part by setting only its local
 * rotation. The methods share nothing but the colours, so they can be called in any order.
 */
using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Content;

/// <summary>
/// The chicken's and the duck's parts, each around its own pivot: the body around its centre,
/// the head from the neck's base, a leg from the hip down to the toes (which touch y = −hip),
/// a wing from its shoulder. A chicken stands about 1.2 units tall, a duck about 1.0.
/// </summary>
internal static class BirdMeshes
{
    private static readonly Color32 Feather = new(252, 248, 238);
    private static readonly Color32 FeatherShade = new(232, 226, 212);
    private static readonly Color32 Comb = new(226, 40, 40);
    private static readonly Color32 Beak = new(250, 186, 40);
    private static readonly Color32 Shank = new(246, 160, 44);
    private static readonly Color32 EyeDark = new(20, 18, 22);
    private static readonly Color32 EyeWhite = new(255, 255, 255);

    private static readonly Color32 DuckGrey = new(168, 160, 150);
    private static readonly Color32 DuckBack = new(120, 104, 88);
    private static readonly Color32 DuckBreast = new(140, 84, 54);
    private static readonly Color32 DuckGreen = new(36, 124, 76);
    private static readonly Color32 DuckBill = new(250, 200, 50);
    private static readonly Color32 DuckFoot = new(250, 140, 40);
    private static readonly Color32 Speculum = new(60, 90, 200);

    public static Mesh ChickenBody()
    {
        var b = new MeshBuilder();
        ShapeKit.Blob(b, Vector3.Zero, new Vector3(0.3f, 0.28f, 0.37f), Rotation.FromEuler(-10, 0, 0), 1, Feather);
        // The breast, pushed 0.2 forward so that it reaches z = 0.4, past the main blob's 0.37
        // half length.
        ShapeKit.Blob(b, new Vector3(0, 0.06f, 0.2f), new Vector3(0.22f, 0.24f, 0.2f), 1, FeatherShade);
        // The tail: three feathers fanned up at the back.
        for (int i = -1; i <= 1; i++)
            ShapeKit.Blob(b, new Vector3(0.06f * i, 0.24f, -0.3f), new Vector3(0.06f, 0.18f, 0.07f), Rotation.FromEuler(-30, 0, 18f * i), 0, i == 0 ? Feather : FeatherShade);
        // Hidden faces are removed last, so the pass judges the roughened surface that is really
        // drawn.
        return HiddenFaces.Remove(Facets.Roughen(b.Build("ChickenBody"), Vector3.Zero, 0.015f, 0.05f, 11));
    }

    public static Mesh ChickenHead()
    {
        var b = new MeshBuilder();
        ShapeKit.Limb(b, new Vector3(0, -0.04f, 0), new Vector3(0, 0.2f, 0.07f), 0.12f, 0.09f, 7, Feather);
        var head = new Vector3(0, 0.26f, 0.1f);
        ShapeKit.Blob(b, head, new Vector3(0.11f, 0.12f, 0.12f), 1, Feather);
        // The quarter turn about x swings the y axis onto z, so the cone points along the head
        // instead of up. The placement is at z = 0.2, just inside the head's front at 0.22, which
        // leaves no gap.
        b.PlaceAt(head + new Vector3(0, -0.01f, 0.1f), Rotation.FromEuler(90, 0, 0), Vector3.One);
        b.AddCone(Vector3.Zero, 0.04f, 0.09f, 5, Beak);
        // Without this reset the comb, wattle and eyes below would be placed in the beak's turned
        // frame.
        b.ResetPlacement();
        // The comb's middle lobe stands 0.015 above its neighbours: 1 - |i - 1| is 0, 1, 0 for i =
        // 0, 1, 2.
        for (int i = 0; i < 3; i++)
            ShapeKit.Blob(b, head + new Vector3(0, 0.12f + 0.015f * (1 - Math.Abs(i - 1)), -0.04f + 0.05f * i), new Vector3(0.025f, 0.05f, 0.03f), 0, Comb);
        ShapeKit.Blob(b, head + new Vector3(0, -0.09f, 0.1f), new Vector3(0.022f, 0.045f, 0.025f), 0, Comb);
        Eyes(b, head + new Vector3(0, 0.03f, 0.05f), 0.095f, 0.026f);
        return HiddenFaces.Remove(b.Build("ChickenHead"));
    }

    /// <summary>
    /// The hip height must be more than 0.12: the shank starts at y = -0.1 and ends at -hip + 0.02,
    /// so a smaller value would turn it upside down. The toes' undersides come within about 0.003
    /// of y = -hip.
    /// </summary>
    public static Mesh ChickenLeg(float hip)
    {
        var b = new MeshBuilder();
        ShapeKit.Blob(b, new Vector3(0, -0.04f, 0), new Vector3(0.08f, 0.12f, 0.09f), 0, FeatherShade);
        ShapeKit.Limb(b, new Vector3(0, -0.1f, 0), new Vector3(0, -hip + 0.02f, 0.02f), 0.026f, 0.02f, 5, Shank);
        Toes(b, new Vector3(0, -hip + 0.015f, 0.02f), 0.13f, 0.012f, Shank);
        return HiddenFaces.Remove(b.Build("ChickenLeg"));
    }

    /// <summary>
    /// Side is 1 for right and -1 for left; it mirrors both the sideways offset and the roll, and
    /// its sign picks the mesh name.
    /// </summary>
    public static Mesh ChickenWing(int side)
    {
        var b = new MeshBuilder();
        ShapeKit.Blob(b, new Vector3(0.02f * side, -0.06f, -0.06f), new Vector3(0.05f, 0.16f, 0.24f), Rotation.FromEuler(-20, 0, 8f * side), 1, FeatherShade);
        return HiddenFaces.Remove(b.Build(side > 0 ? "ChickenWingR" : "ChickenWingL"));
    }

    public static Mesh DuckBody()
    {
        var b = new MeshBuilder();
        ShapeKit.Blob(b, Vector3.Zero, new Vector3(0.29f, 0.21f, 0.42f), Rotation.FromEuler(-6, 0, 0), 1, DuckGrey);
        // The back shows as a thin cap because it tops out at y = 0.22 against the grey body's
        // 0.21; lowering it would bury its colour.
        ShapeKit.Blob(b, new Vector3(0, 0.1f, -0.05f), new Vector3(0.24f, 0.12f, 0.34f), 1, DuckBack);
        ShapeKit.Blob(b, new Vector3(0, 0.04f, 0.28f), new Vector3(0.22f, 0.19f, 0.17f), 1, DuckBreast);
        // The curled black and white tail.
        ShapeKit.Blob(b, new Vector3(0, 0.1f, -0.42f), new Vector3(0.12f, 0.07f, 0.1f), Rotation.FromEuler(-25, 0, 0), 0, new Color32(245, 245, 240));
        ShapeKit.Blob(b, new Vector3(0, 0.17f, -0.43f), new Vector3(0.04f, 0.05f, 0.04f), 0, new Color32(30, 30, 34));
        return HiddenFaces.Remove(Facets.Roughen(b.Build("DuckBody"), Vector3.Zero, 0.012f, 0.05f, 13));
    }

    public static Mesh DuckHead()
    {
        var b = new MeshBuilder();
        ShapeKit.Limb(b, new Vector3(0, -0.02f, 0), new Vector3(0, 0.06f, 0.01f), 0.1f, 0.085f, 7, new Color32(250, 250, 246));
        // The green neck starts at y = 0.05, below the white collar's end at 0.06, and both have
        // radius 0.085 there, so the joint has neither gap nor step.
        ShapeKit.Limb(b, new Vector3(0, 0.05f, 0.01f), new Vector3(0, 0.22f, 0.05f), 0.085f, 0.075f, 7, DuckGreen);
        var head = new Vector3(0, 0.28f, 0.08f);
        ShapeKit.Blob(b, head, new Vector3(0.095f, 0.1f, 0.12f), 1, DuckGreen);
        ShapeKit.Blob(b, head + new Vector3(0, -0.03f, 0.15f), new Vector3(0.055f, 0.022f, 0.1f), Rotation.FromEuler(8, 0, 0), 1, DuckBill);
        ShapeKit.Blob(b, head + new Vector3(0, -0.025f, 0.24f), new Vector3(0.02f, 0.012f, 0.015f), 0, new Color32(40, 40, 40));
        Eyes(b, head + new Vector3(0, 0.015f, 0.02f), 0.088f, 0.018f);
        return HiddenFaces.Remove(b.Build("DuckHead"));
    }

    public static Mesh DuckLeg(float hip)
    {
        var b = new MeshBuilder();
        ShapeKit.Limb(b, new Vector3(0, 0f, 0), new Vector3(0, -hip + 0.015f, 0.02f), 0.03f, 0.02f, 5, DuckFoot);
        // A webbed foot: a flat fan of three toes with the web between them.
        var heel = new Vector3(0, -hip + 0.012f, 0.01f);
        var toes = new[] { new Vector3(-0.07f, -hip + 0.01f, 0.13f), new Vector3(0, -hip + 0.01f, 0.15f), new Vector3(0.07f, -hip + 0.01f, 0.13f) };
        // The two triangles share the edge from the heel to the middle toe, so the web has no
        // slit. They are two-sided because the sole comes into view when the leg swings.
        ShapeKit.TwoSided(b, heel, toes[0], toes[1], DuckFoot, DuckFoot);
        ShapeKit.TwoSided(b, heel, toes[1], toes[2], DuckFoot, DuckFoot);
        return HiddenFaces.Remove(b.Build("DuckLeg"));
    }

    public static Mesh DuckWing(int side)
    {
        var b = new MeshBuilder();
        ShapeKit.Blob(b, new Vector3(0.02f * side, -0.03f, -0.08f), new Vector3(0.05f, 0.13f, 0.27f), Rotation.FromEuler(-12, 0, 6f * side), 1, DuckBack);
        // The patch spans 0.03 to 0.07 outward from the pivot, while the wing spans -0.03 to 0.07,
        // so its inner side stays buried and the blue shows on the outer face.
        ShapeKit.Blob(b, new Vector3(0.05f * side, -0.02f, -0.1f), new Vector3(0.02f, 0.05f, 0.09f), Rotation.FromEuler(-12, 0, 6f * side), 0, Speculum);
        return HiddenFaces.Remove(b.Build(side > 0 ? "DuckWingR" : "DuckWingL"));
    }

    /// <summary>
    /// Adds a mirrored pair of eyes. The dark blob reaches 0.35 + 0.4 = 0.75 radius outward and the
    /// white only 0.6, so the pupil stands out by 0.15 radius (about 0.004 for the chicken's
    /// 0.026); a smaller offset would hide it in the white.
    /// </summary>
    private static void Eyes(MeshBuilder b, Vector3 centre, float halfSpacing, float radius)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            var at = centre + new Vector3(halfSpacing * side, 0, 0);
            ShapeKit.Blob(b, at, new Vector3(radius * 0.6f, radius, radius), 1, EyeWhite);
            ShapeKit.Blob(b, at + new Vector3(radius * 0.35f * side, 0.003f, 0.006f), new Vector3(radius * 0.4f, radius * 0.62f, radius * 0.62f), 0, EyeDark);
        }
    }

    /// <summary>
    /// Three toes fan forward and one half as long points back. With length 0.13 the outer toes end
    /// 0.0585 to the side and the back toe 0.065 behind the heel.
    /// </summary>
    private static void Toes(MeshBuilder b, Vector3 heel, float length, float radius, Color32 color)
    {
        for (int i = -1; i <= 1; i++)
            ShapeKit.Limb(b, heel, heel + new Vector3(0.45f * length * i, -0.005f, length), radius, radius * 0.6f, 4, color);
        ShapeKit.Limb(b, heel, heel + new Vector3(0, -0.005f, -length * 0.5f), radius, radius * 0.6f, 4, color);
    }
}
