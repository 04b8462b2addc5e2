using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Content;

/// <summary>
/// The scorpion's parts: a segmented amber body around its pivot, legs reaching out along +x
/// from the hip, a claw arm reaching forward, and tail segments that each run along their own
/// +y so a chain of them curls when each is pitched.
/// </summary>
internal static class ScorpionMeshes
{
    public const float TailSegmentLength = 0.1f;

    private static readonly Color32 Shell = new(206, 132, 46);
    private static readonly Color32 ShellDark = new(150, 86, 32);
    private static readonly Color32 Sting = new(60, 36, 30);
    private static readonly Color32 EyeDark = new(22, 16, 16);

    public static Mesh Body()
    {
        var b = new MeshBuilder();
        ShapeKit.Blob(b, new Vector3(0, 0.01f, 0.12f), new Vector3(0.14f, 0.07f, 0.14f), 1, Shell);
        float[] zs = [0.0f, -0.1f, -0.19f, -0.27f];
        for (int i = 0; i < zs.Length; i++)
        {
            float r = 0.15f - 0.012f * i;
            ShapeKit.Blob(b, new Vector3(0, 0.01f, zs[i]), new Vector3(r, 0.075f, 0.07f), 1, i % 2 == 0 ? Shell : ShapeKit.Shade(Shell, 0.08f));
            ShapeKit.Blob(b, new Vector3(0, 0.05f, zs[i] - 0.045f), new Vector3(r * 0.9f, 0.035f, 0.018f), 0, ShellDark);
        }
        for (int side = -1; side <= 1; side += 2)
        {
            ShapeKit.Blob(b, new Vector3(0.035f * side, 0.075f, 0.2f), new Vector3(0.018f), 0, EyeDark);
            ShapeKit.Blob(b, new Vector3(0.085f * side, 0.06f, 0.22f), new Vector3(0.012f), 0, EyeDark);
        }
        return HiddenFaces.Remove(b.Build("ScorpionBody"));
    }

    public static Mesh Leg()
    {
        var b = new MeshBuilder();
        var knee = new Vector3(0.1f, 0.07f, 0);
        var foot = new Vector3(0.18f, -0.125f, 0);
        ShapeKit.Limb(b, Vector3.Zero, knee, 0.022f, 0.017f, 5, Shell);
        ShapeKit.Blob(b, knee, new Vector3(0.016f), 0, ShellDark);
        ShapeKit.Limb(b, knee, foot, 0.016f, 0.007f, 5, ShapeKit.Shade(Shell, -0.08f));
        return HiddenFaces.Remove(b.Build("ScorpionLeg"));
    }

    /// <summary>A claw arm from the shoulder at the origin forward to a big pincer, on the side given (+1 right).</summary>
    public static Mesh Claw(int side)
    {
        var b = new MeshBuilder();
        var elbow = new Vector3(0.1f * side, 0.03f, 0.08f);
        var wrist = new Vector3(0.08f * side, 0.03f, 0.2f);
        ShapeKit.Limb(b, Vector3.Zero, elbow, 0.025f, 0.022f, 5, Shell);
        ShapeKit.Limb(b, elbow, wrist, 0.022f, 0.026f, 5, Shell);
        ShapeKit.Blob(b, wrist + new Vector3(0, 0, 0.05f), new Vector3(0.05f, 0.035f, 0.07f), Rotation.FromEuler(0, -12f * side, 0), 1, ShapeKit.Shade(Shell, 0.06f));
        // Two fingers with a gap between them.
        var root = wrist + new Vector3(0, 0, 0.1f);
        ShapeKit.Limb(b, root + new Vector3(0.02f * side, 0, 0), root + new Vector3(0.005f * side, 0, 0.08f), 0.018f, 0.004f, 4, ShellDark);
        ShapeKit.Limb(b, root + new Vector3(-0.018f * side, 0, 0), root + new Vector3(-0.004f * side, 0, 0.07f), 0.015f, 0.004f, 4, ShellDark);
        return HiddenFaces.Remove(b.Build(side > 0 ? "ScorpionClawR" : "ScorpionClawL"));
    }

    public static Mesh TailSegment(int index)
    {
        var b = new MeshBuilder();
        float r = 0.05f - 0.005f * index;
        ShapeKit.Blob(b, new Vector3(0, TailSegmentLength * 0.5f, 0), new Vector3(r, TailSegmentLength * 0.62f, r * 0.9f), 1, index % 2 == 0 ? Shell : ShapeKit.Shade(Shell, 0.08f));
        return HiddenFaces.Remove(b.Build("ScorpionTail" + index));
    }

    /// <summary>The venom bulb and its hooked barb, along +y from the last segment.</summary>
    public static Mesh Stinger()
    {
        var b = new MeshBuilder();
        ShapeKit.Blob(b, new Vector3(0, 0.045f, 0), new Vector3(0.038f, 0.05f, 0.04f), 1, new Color32(232, 170, 60));
        ShapeKit.Limb(b, new Vector3(0, 0.08f, 0), new Vector3(0, 0.12f, 0.03f), 0.016f, 0.008f, 4, Sting);
        ShapeKit.Limb(b, new Vector3(0, 0.12f, 0.03f), new Vector3(0, 0.125f, 0.06f), 0.008f, 0.001f, 4, Sting);
        return HiddenFaces.Remove(b.Build("ScorpionStinger"));
    }
}
