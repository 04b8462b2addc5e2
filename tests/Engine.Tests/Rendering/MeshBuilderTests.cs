/*
 * Builds shapes with MeshBuilder and checks the resulting geometry: winding, normals, closed
 * edges, bounds and colours. The closed shapes are listed by name, made by Shape round a given
 * centre, and passed to one shared check that compares each triangle with a point inside. The same
 * shapes run once unplaced and once under a mirroring placement. Appending a mesh and building a
 * height field have tests of their own.
 */
using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    private static readonly Color32 Brown = new(120, 80, 40);

    /// <summary>
    /// Each name must have an arm in Shape, which throws for an unknown one. The outward check also
    /// needs a shape whose faces all look away from its centre, as convex ones do.
    /// </summary>
    public static TheoryData<string> ClosedShapes => new() { "box", "ico0", "ico2", "cylinder", "cone", "capsule", "frustum" };

    /// <summary>
    /// Cylinder, cone and frustum are given the centre of their base, so c is lowered by half their
    /// height of 2. That keeps c inside every shape, as the outward check requires.
    /// </summary>
    private static MeshBuilder Shape(string name, MeshBuilder b, Vector3 c) => name switch
    {
        "box" => b.AddBox(c, new Vector3(1, 2, 3), Brown),
        "ico0" => b.AddIcoSphere(c, 1.5f, 0, Brown),
        "ico2" => b.AddIcoSphere(c, 1.5f, 2, Brown),
        "cylinder" => b.AddCylinder(c - new Vector3(0, 1, 0), 0.5f, 2f, 7, Brown),
        "cone" => b.AddCone(c - new Vector3(0, 1, 0), 0.8f, 2f, 6, Brown),
        "capsule" => b.AddCapsule(c, 0.4f, 2f, 8, Brown),
        "frustum" => b.AddFrustum(c - new Vector3(0, 1, 0), 0.5f, 0.8f, 2f, 9, Brown),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    private static void AssertEveryFacePointsAwayFrom(Mesh mesh, Vector3 inside)
    {
        var p = mesh.Positions;
        var n = mesh.Normals;
        var idx = mesh.Indices;
        Assert.True(mesh.TriangleCount > 0);
        for (int i = 0; i < idx.Length; i += 3)
        {
            var a = p[idx[i]];
            // The cross product follows the winding and its length is twice the triangle's area,
            // so a triangle with no area gives zero and fails the strict comparisons below.
            var face = Vector3.Cross(p[idx[i + 1]] - a, p[idx[i + 2]] - a);
            var centroid = (a + p[idx[i + 1]] + p[idx[i + 2]]) / 3f;
            Assert.True(Vector3.Dot(face, centroid - inside) > 0f, $"{mesh.Name}: triangle {i / 3} at {centroid} faces inward");
            Assert.True(Vector3.Dot(n[idx[i]], face) > 0f, $"{mesh.Name}: the normal of triangle {i / 3} disagrees with its winding");
        }
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Every_face_of_a_closed_shape_points_outward(string shape)
    {
        var centre = new Vector3(2, 1, -3);
        var mesh = Shape(shape, new MeshBuilder(), centre).Build(shape);

        AssertEveryFacePointsAwayFrom(mesh, centre);
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void A_mirroring_placement_keeps_faces_outward(string shape)
    {
        var b = new MeshBuilder();
        // The scale of -1 on x mirrors the shape, which reverses the winding unless the builder
        // turns it back. The uneven scales also tilt slanted normals. The shape is built round
        // zero, so its inside point becomes (0, 3, 0).
        b.PlaceAt(new Vector3(0, 3, 0), Rotation.FromEuler(0, 30, 0), new Vector3(-1, 0.5f, 2));
        var mesh = Shape(shape, b, Vector3.Zero).Build(shape);

        AssertEveryFacePointsAwayFrom(mesh, new Vector3(0, 3, 0));
    }

    [Fact]
    public void A_closed_box_has_no_open_edge()
    {
        var mesh = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Brown).Build("box");
        var edges = new Dictionary<(Vector3, Vector3), int>();
        var p = mesh.Positions;
        var idx = mesh.Indices;
        for (int i = 0; i < idx.Length; i += 3)
        {
            for (int e = 0; e < 3; e++)
            {
                var from = p[idx[i + e]];
                var to = p[idx[i + (e + 1) % 3]];
                // Edges are keyed by position, not by index, so faces that keep separate vertices
                // at a shared corner still meet. The positions must be exactly equal for that.
                edges[(from, to)] = edges.GetValueOrDefault((from, to)) + 1;
            }
        }

        // Each directed edge of a closed, consistently wound surface is met once the other way round.
        foreach (var ((from, to), count) in edges)
            Assert.Equal(count, edges.GetValueOrDefault((to, from)));
        Assert.Equal(12, mesh.TriangleCount);
    }

    [Fact]
    public void Appending_a_mesh_moves_it_and_tints_its_colours()
    {
        var part = new MeshBuilder().AddPlane(Vector3.Zero, 1f, 1f, new Color32(255, 128, 0)).Build("leaf");
        var b = new MeshBuilder();

        // The tint multiplies channel by channel: 255 in red, green and blue keeps the part's
        // colour, and 128 in alpha turns 255 into 128.
        b.Append(part, Matrix4x4.CreateTranslation(0, 2, 0), new Color32(255, 255, 255, 128));
        var mesh = b.Build("plant");

        Assert.Equal(2f, mesh.Bounds.Min.Y);
        Assert.Equal(new Color32(255, 128, 0, 128), mesh.Colors[0]);
        Assert.Equal(VectorMath.Up, mesh.Normals[0]);
    }

    [Fact]
    public void A_height_field_is_a_grid_of_upward_faces_at_the_given_heights()
    {
        // 4 by 3 samples, 2 apart, span 6 by 4 round the origin and make 3 * 2 cells of two
        // triangles. The raised sample [3, 2] is the corner (3, 1.5, 2).
        var heights = new float[4, 3];
        heights[3, 2] = 1.5f;
        var shades = new List<Vector3>();
        var mesh = new MeshBuilder().AddHeightField(heights, 2f, (_, normal) =>
        {
            shades.Add(normal);
            return Brown;
        }).Build("ground");

        Assert.Equal(3 * 2 * 2, mesh.TriangleCount);
        Assert.Equal(new MeshBounds(new Vector3(-3, 0, -2), new Vector3(3, 1.5f, 2)), mesh.Bounds);
        Assert.All(shades, n => Assert.True(n.Y > 0f));
        // The field is open and has no inside, so a point far below stands in for one: facing away
        // from it means facing up.
        AssertEveryFacePointsAwayFrom(mesh, new Vector3(0, -100, 0));
    }
}
