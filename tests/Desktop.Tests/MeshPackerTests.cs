using System.Numerics;
using AntHaul.Desktop.Rendering;
using AntHaul.Engine;

namespace AntHaul.Desktop.Tests;

public class MeshPackerTests
{
    private static Vector3 Position(MeshPacker.Chunk chunk, int vertex) =>
        new(chunk.Positions[vertex * 3], chunk.Positions[vertex * 3 + 1], chunk.Positions[vertex * 3 + 2]);

    [Fact]
    public void Packed_triangles_are_wound_the_other_way_for_the_graphics_library()
    {
        var mesh = new MeshBuilder().AddPlane(Vector3.Zero, 1f, 1f, Color32.White).Build("plane");
        var packer = new MeshPacker();

        packer.Add(mesh);

        var chunk = packer[0];
        for (int i = 0; i < chunk.IndexCount; i += 3)
        {
            var a = Position(chunk, chunk.Indices[i]);
            var face = Vector3.Cross(Position(chunk, chunk.Indices[i + 1]) - a, Position(chunk, chunk.Indices[i + 2]) - a);
            Assert.True(face.Y < 0f, "an upward face of the engine must reach the GPU with the opposite winding");
        }
    }

    [Fact]
    public void A_mesh_too_big_for_16_bit_indices_is_split_into_chunks_that_keep_every_triangle()
    {
        var b = new MeshBuilder();
        for (int i = 0; i < 6000; i++)
            b.AddBox(new Vector3(i, 0, 0), Vector3.One, Color32.White);
        var mesh = b.Build("many boxes");
        var packer = new MeshPacker();

        packer.Add(mesh);

        Assert.True(mesh.VertexCount > MeshPacker.MaxChunkVertices);
        Assert.True(packer.ChunkCount >= 2);
        Assert.Equal(mesh.TriangleCount, packer.TriangleCount);
        for (int c = 0; c < packer.ChunkCount; c++)
        {
            var chunk = packer[c];
            Assert.InRange(chunk.VertexCount, 1, MeshPacker.MaxChunkVertices);
            for (int i = 0; i < chunk.IndexCount; i++)
                Assert.True(chunk.Indices[i] < chunk.VertexCount);
        }
    }

    [Fact]
    public void Baking_moves_positions_turns_normals_and_tints_colours()
    {
        var mesh = new MeshBuilder().AddPlane(Vector3.Zero, 2f, 2f, new Color32(255, 128, 0)).Build("tile");
        var packer = new MeshPacker();
        var placement = Matrix4x4.CreateScale(1f, 1f, 3f) * Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(5, 0, 0);

        packer.Add(mesh, placement, new Color32(255, 255, 255, 128));

        var chunk = packer[0];
        for (int v = 0; v < chunk.VertexCount; v++)
        {
            Assert.Equal(5f, Position(chunk, v).X, 4);
            Assert.Equal(-1f, chunk.Normals[v * 3], 4);
            Assert.Equal(new byte[] { 255, 128, 0, 128 }, chunk.Colors[(v * 4)..(v * 4 + 4)]);
        }
    }

    [Fact]
    public void Repacking_a_mesh_of_the_same_size_allocates_nothing()
    {
        var mesh = new MeshBuilder().AddIcoSphere(Vector3.Zero, 1f, 2, Color32.White).Build("ball");
        var packer = new MeshPacker();
        packer.Add(mesh);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            packer.Clear();
            packer.Add(mesh, Matrix4x4.CreateTranslation(i, 0, 0), Color32.White);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    public static TheoryData<string, Mesh, int> WeldCases() => new()
    {
        // A box's faces are flat quads: each face's two triangles share a diagonal, corners of different faces do not.
        { "box", new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Color32.White).Build("box"), 24 },
        { "quad", new MeshBuilder().AddPlane(Vector3.Zero, 1f, 1f, Color32.White).Build("quad"), 4 },
        // Two faces meeting at an angle share their edge's positions but not its normals.
        { "bent", Bent(Color32.White, Color32.White), 6 },
        // Flat neighbours of different colours keep their own corners too.
        { "two colours", TwoColours(), 6 },
    };

    [Theory]
    [MemberData(nameof(WeldCases))]
    public void Corners_agreeing_in_position_normal_and_colour_become_one_vertex(string shape, Mesh mesh, int vertices)
    {
        var packer = new MeshPacker();

        packer.Add(mesh, Matrix4x4.CreateTranslation(3f, 0f, 0f), Color32.White);

        Assert.True(vertices == packer.VertexCount, $"{shape}: {packer.VertexCount} vertices, expected {vertices}");
        Assert.Equal(mesh.TriangleCount, packer.TriangleCount);
    }

    private static Mesh Bent(Color32 first, Color32 second)
    {
        var b = new MeshBuilder();
        b.AddTriangle(Vector3.Zero, new Vector3(0, 0, 1), new Vector3(1, 0, 0), first);
        b.AddTriangle(Vector3.Zero, new Vector3(-1, 1, 0), new Vector3(0, 0, 1), second);
        return b.Build("bent");
    }

    private static Mesh TwoColours()
    {
        var mesh = new MeshBuilder();
        mesh.AddTriangle(Vector3.Zero, new Vector3(0, 0, 1), new Vector3(1, 0, 1), Color32.White);
        mesh.AddTriangle(Vector3.Zero, new Vector3(1, 0, 1), new Vector3(1, 0, 0), new Color32(200, 0, 0));
        return mesh.Build("two colours");
    }

    [Fact]
    public void A_reserved_run_of_triangles_lands_whole_in_one_chunk()
    {
        var apart = new MeshBuilder();
        for (int i = 0; i < 5000; i++)
            apart.AddTriangle(new Vector3(2 * i, 0, 0), new Vector3(2 * i, 0, 1), new Vector3(2 * i + 1, 0, 0), Color32.White);
        var mesh = apart.Build("apart");
        var baked = new BakedMesh(mesh);
        var packer = new MeshPacker();
        for (int k = 0; k < 3; k++)
            packer.Add(mesh, Matrix4x4.CreateTranslation(0, k, 0), Color32.White);
        Assert.Equal(1, packer.ChunkCount);

        // 45,000 corners are in the first chunk; room for 60,000 more is not left there.
        packer.Reserve(20_000);
        for (int r = 0; r < 4; r++)
            for (int t = 0; t < mesh.Indices.Length; t += 3)
                packer.AddTriangle(baked, t);

        Assert.Equal(2, packer.ChunkCount);
        Assert.Equal(60_000, packer[1].IndexCount);
    }
}
