/*
 * Checks what a Mesh guarantees when its data is replaced: bad triangle lists are refused, data
 * that no longer fits is dropped, and normals and bounds follow the current vertices. Most tests
 * start from the single triangle made by Triangle, whose vertices must be set before its indices,
 * because indices are checked against the vertex count.
 */
using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Engine.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// The order matters: (0, 0, 1) cross (1, 0, 0) is (0, 1, 0), so the front faces up.
    /// </summary>
    private static Mesh Triangle()
    {
        var mesh = new Mesh("tri");
        mesh.SetVertices([new Vector3(0, 0, 0), new Vector3(0, 0, 1), new Vector3(1, 0, 0)]);
        mesh.SetTriangles([0, 1, 2]);
        return mesh;
    }

    [Theory]
    [InlineData(new[] { 0, 1, 3 }, "triangle index 3")]
    [InlineData(new[] { 0, -1, 2 }, "triangle index -1")]
    [InlineData(new[] { 0, 1 }, "multiple of 3")]
    public void A_triangle_list_that_does_not_fit_the_vertices_is_refused_naming_the_mesh(int[] indices, string expected)
    {
        var mesh = Triangle();

        var error = Assert.Throws<ArgumentException>(() => mesh.SetTriangles(indices));

        Assert.Contains("Mesh 'tri'", error.Message);
        Assert.Contains(expected, error.Message);
        // A refused list must leave the earlier triangle in place.
        Assert.Equal(1, mesh.TriangleCount);
    }

    [Fact]
    public void Derived_normals_point_to_the_front_of_the_winding()
    {
        var mesh = Triangle();

        // No normals were set, so HasNormals is false, yet reading Normals yields ones worked out
        // from the triangles.
        Assert.False(mesh.HasNormals);
        foreach (var n in mesh.Normals)
            Assert.Equal(VectorMath.Up, n);
    }

    [Fact]
    public void New_vertices_of_another_count_drop_the_data_that_no_longer_fits_and_raise_the_version()
    {
        var mesh = Triangle();
        mesh.SetColors([Color32.White, Color32.White, Color32.White]);
        int version = mesh.Version;

        // The old indices 0, 1, 2 would still be in range for four vertices; the change of count
        // alone drops them.
        mesh.SetVertices([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, Vector3.One]);

        Assert.True(mesh.Version > version);
        Assert.Equal(0, mesh.TriangleCount);
        Assert.True(mesh.Colors.IsEmpty);
        Assert.Throws<ArgumentException>(() => mesh.SetNormals([VectorMath.Up]));
    }

    [Fact]
    public void Rebuilding_a_mesh_of_the_same_size_allocates_nothing()
    {
        var mesh = Triangle();
        Vector3[] positions = [new(0, 0, 0), new(0, 0, 2), new(2, 0, 0)];
        int[] indices = [0, 1, 2];
        // One round before measuring lets buffers and derived normals be allocated outside the
        // count.
        mesh.SetVertices(positions);
        mesh.SetTriangles(indices);
        _ = mesh.Normals;

        // This counter covers the current thread only, so tests running on other threads do not
        // disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            mesh.SetVertices(positions);
            mesh.SetTriangles(indices);
            _ = mesh.Normals;
            _ = mesh.Bounds;
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Bounds_follow_the_vertices()
    {
        var mesh = Triangle();
        Assert.Equal(new MeshBounds(Vector3.Zero, new Vector3(1, 0, 1)), mesh.Bounds);

        // Bounds were already read above, so a stale cached value would show here.
        mesh.SetVertices([new Vector3(-1, 2, 0), new Vector3(0, 0, 1), new Vector3(1, 0, 0)]);

        Assert.Equal(new MeshBounds(new Vector3(-1, 0, 0), new Vector3(1, 2, 1)), mesh.Bounds);
    }
}
