using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Content;

/// <summary>
/// The ant's parts at game scale (about 0.3 units from mandibles to abdomen). The body is built
/// around its own pivot, the thorax centre, which sits <see cref="BodyHeight"/> above the feet,
/// so rolling it over turns it about its middle. White shows the skin material's colour.
/// </summary>
internal static class AntMeshes
{
    public const float BodyHeight = 0.075f;

    /// <summary>Where the six hips sit on the body (right side: front, middle, back).</summary>
    public static readonly Vector3[] RightHips = [new(0.022f, -0.01f, 0.028f), new(0.026f, -0.012f, 0f), new(0.022f, -0.01f, -0.028f)];

    private static readonly Color32 Skin = Color32.White;
    private static readonly Color32 SkinShade = new(222, 218, 214);
    private static readonly Color32 Eye = new(24, 22, 30);
    private static readonly Color32 Shine = new(250, 250, 255);
    private static readonly Color32 Joint = new(150, 140, 136);

    public static Mesh Body()
    {
        var b = new MeshBuilder();
        ShapeKit.Blob(b, new Vector3(0, 0.012f, -0.105f), new Vector3(0.058f, 0.05f, 0.078f), Rotation.FromEuler(-14, 0, 0), 1, Skin);
        // A darker band across the abdomen reads as segments from the follow camera.
        ShapeKit.Blob(b, new Vector3(0, 0.016f, -0.09f), new Vector3(0.056f, 0.047f, 0.03f), Rotation.FromEuler(-14, 0, 0), 1, SkinShade);
        ShapeKit.Blob(b, new Vector3(0, 0.004f, -0.038f), new Vector3(0.014f, 0.016f, 0.016f), 0, Joint);
        ShapeKit.Blob(b, new Vector3(0, 0.004f, 0f), new Vector3(0.03f, 0.028f, 0.048f), Rotation.FromEuler(-8, 0, 0), 1, SkinShade);
        ShapeKit.Blob(b, new Vector3(0, 0.012f, 0.052f), new Vector3(0.014f, 0.014f, 0.014f), 0, Joint);
        ShapeKit.Blob(b, new Vector3(0, 0.012f, 0.088f), new Vector3(0.042f, 0.037f, 0.039f), 1, Skin);
        for (int side = -1; side <= 1; side += 2)
        {
            ShapeKit.Blob(b, new Vector3(0.033f * side, 0.022f, 0.102f), new Vector3(0.012f, 0.013f, 0.012f), 1, Eye);
            ShapeKit.Blob(b, new Vector3(0.037f * side, 0.028f, 0.108f), new Vector3(0.0035f), 0, Shine);
            // Mandibles: two hooks curving inward in front of the head.
            ShapeKit.Limb(b, new Vector3(0.018f * side, -0.008f, 0.118f), new Vector3(0.02f * side, -0.012f, 0.142f), 0.006f, 0.004f, 4, Joint);
            ShapeKit.Limb(b, new Vector3(0.02f * side, -0.012f, 0.142f), new Vector3(0.004f * side, -0.013f, 0.156f), 0.004f, 0.0015f, 4, Joint);
        }
        return HiddenFaces.Remove(b.Build("AntBody"));
    }

    /// <summary>One antenna from its socket at the origin: a straight scape up and out, then the bent whip forward.</summary>
    public static Mesh Antenna(int side)
    {
        var b = new MeshBuilder();
        var elbow = new Vector3(0.018f * side, 0.045f, 0.012f);
        ShapeKit.Limb(b, Vector3.Zero, elbow, 0.004f, 0.0035f, 4, Skin);
        var tip = new Vector3(0.036f * side, 0.058f, 0.072f);
        ShapeKit.Limb(b, elbow, tip, 0.0035f, 0.0025f, 4, Skin);
        ShapeKit.Blob(b, tip, new Vector3(0.0055f), 0, SkinShade);
        return HiddenFaces.Remove(b.Build(side > 0 ? "AntAntennaR" : "AntAntennaL"));
    }

    /// <summary>One leg from the hip at the origin, reaching out along +x, up to the knee and down to the ground.</summary>
    public static Mesh Leg()
    {
        var b = new MeshBuilder();
        var knee = new Vector3(0.048f, 0.03f, 0f);
        var ankle = new Vector3(0.092f, -0.052f, 0f);
        var foot = new Vector3(0.104f, -0.065f, 0f);
        ShapeKit.Limb(b, Vector3.Zero, knee, 0.0065f, 0.005f, 4, Skin);
        ShapeKit.Blob(b, knee, new Vector3(0.006f), 0, Joint);
        ShapeKit.Limb(b, knee, ankle, 0.005f, 0.0035f, 4, Skin);
        ShapeKit.Limb(b, ankle, foot, 0.0035f, 0.0022f, 4, Joint);
        return HiddenFaces.Remove(b.Build("AntLeg"));
    }

    /// <summary>
    /// The heading marker: a flat, slightly thick arrow lying level and pointing along +z, drawn
    /// unlit in bright yellow with a white rim so it reads on grass and soil alike.
    /// </summary>
    public static Mesh Arrow()
    {
        var b = new MeshBuilder();
        var fill = new Color32(255, 214, 40);
        var rim = new Color32(255, 250, 230);
        Prism(b, [new(-0.028f, 0, -0.1f), new(-0.028f, 0, 0.02f), new(0.028f, 0, 0.02f), new(0.028f, 0, -0.1f)], 0.012f, fill, rim);
        Prism(b, [new(-0.07f, 0, 0.02f), new(0f, 0, 0.12f), new(0.07f, 0, 0.02f)], 0.012f, fill, rim);
        return b.Build("AntDirArrow");
    }

    /// <summary>A flat outline (clockwise seen from above) extruded <paramref name="thickness"/> upward.</summary>
    private static void Prism(MeshBuilder b, Vector3[] outline, float thickness, Color32 top, Color32 side)
    {
        var up = new Vector3(0, thickness, 0);
        var centre = Vector3.Zero;
        foreach (var p in outline)
            centre += p;
        centre /= outline.Length;
        for (int i = 0; i < outline.Length; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % outline.Length];
            b.AddTriangleFacing(centre + up, p + up, q + up, VectorMath.Up, top);
            b.AddTriangleFacing(centre, p, q, -VectorMath.Up, side);
            b.AddQuadFacing(p, p + up, q + up, q, (p + q) * 0.5f - centre, side);
        }
    }
}
