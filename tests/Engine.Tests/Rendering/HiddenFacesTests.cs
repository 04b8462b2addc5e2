using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Engine.Tests.Rendering;

public class HiddenFacesTests
{
    private static readonly Color32 Shell = new(200, 130, 50);
    private static readonly Color32 Bead = new(20, 20, 20);

    /// <summary>A unit box round the origin with the bead's box added; the bead's triangles come after the box's twelve.</summary>
    private static Mesh BoxWithBead(Vector3 beadCentre, float beadSize, bool openTop = false)
    {
        var b = new MeshBuilder();
        if (openTop)
            OpenBox(b);
        else
            b.AddBox(Vector3.Zero, Vector3.One, Shell);
        b.AddBox(beadCentre, new Vector3(beadSize), Bead);
        return b.Build("box with bead");
    }

    /// <summary>The unit box without its top face: five faces, ten triangles, open above.</summary>
    private static void OpenBox(MeshBuilder b)
    {
        var full = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Shell).Build("full");
        var p = full.Positions;
        var idx = full.Indices;
        for (int i = 0; i < idx.Length; i += 3)
        {
            Vector3 a = p[idx[i]], c = p[idx[i + 1]], d = p[idx[i + 2]];
            if (a.Y > 0.49f && c.Y > 0.49f && d.Y > 0.49f)
                continue;
            b.AddTriangle(a, c, d, Shell);
        }
    }

    private static int CountColoured(Mesh mesh, Color32 colour)
    {
        int n = 0;
        var idx = mesh.Indices;
        for (int i = 0; i < idx.Length; i += 3)
            if (mesh.Colors[idx[i]] == colour)
                n++;
        return n;
    }

    [Theory]
    // Wholly inside: all twelve of the bead's triangles go, none of the shell's.
    [InlineData(0f, 0f, 0f, 0.3f, false, 0)]
    // Half out through the side: only its face that lies inside goes.
    [InlineData(0.5f, 0f, 0f, 0.4f, false, 10)]
    // Its outer face a fifth of a millimetre inside the box's side, within the margin: that face
    // and the sides reaching it may show and stay; only the face deep inside goes.
    [InlineData(0.3498f, 0f, 0f, 0.3f, false, 10)]
    // Apart from the box.
    [InlineData(2f, 0f, 0f, 0.3f, false, 12)]
    // Inside a box with no top: seen from above, so it stays.
    [InlineData(0f, 0f, 0f, 0.3f, true, 12)]
    public void Only_triangles_wholly_inside_another_closed_piece_are_left_out(float x, float y, float z, float size, bool openTop, int beadKept)
    {
        var mesh = BoxWithBead(new Vector3(x, y, z), size, openTop);
        int shell = openTop ? 10 : 12;
        int vertices = mesh.VertexCount;

        HiddenFaces.Remove(mesh);

        Assert.Equal(shell, CountColoured(mesh, Shell));
        Assert.Equal(beadKept, CountColoured(mesh, Bead));
        Assert.Equal(vertices, mesh.VertexCount);
    }

    [Fact]
    public void The_outer_piece_keeps_its_triangles_in_order_and_a_bead_inside_it_hides_nothing()
    {
        var b = new MeshBuilder();
        b.AddIcoSphere(Vector3.Zero, 1f, 1, Shell);
        b.AddIcoSphere(new Vector3(0.2f, 0f, 0f), 0.3f, 0, Bead);
        var mesh = b.Build("ball with bead");
        var before = mesh.Indices.ToArray();

        HiddenFaces.Remove(mesh);

        // The bead (20 triangles) sits wholly inside the ball (80): the ball is left as it was.
        Assert.Equal(before.AsSpan(0, 80 * 3).ToArray(), mesh.Indices.ToArray());
    }
}
