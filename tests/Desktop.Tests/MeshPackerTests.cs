/*
 * Packs small generated meshes with MeshPacker and reads the resulting chunks back to check
 * winding, chunk splitting, baking, welding, facets and buffer reuse. A chunk holds flat arrays,
 * three floats per position or normal and four bytes per colour, with indices that count from the
 * chunk's own first vertex. A mesh goes in whole through Add, AddUnwelded or AddFacets, or is
 * first wrapped in a BakedMesh and fed triangle by triangle through AddTriangle or AddFacet. The
 * tests share no packer, so chunk 0 starts empty in each of them.
 */
using System.Numerics;
using AntHaul.Desktop.Rendering;
using AntHaul.Engine;

namespace AntHaul.Desktop.Tests;

public class MeshPackerTests
{
    /// <summary>
    /// The vertex number is relative to the chunk, as stored in its Indices, and is multiplied by
    /// three to reach the first of its floats.
    /// </summary>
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
            // In the engine's order an upward face such as (0,0,0), (0,0,1), (1,0,0) gives the
            // cross product (0,1,0). Swapping two corners flips it to (0,-1,0), hence the negative
            // Y expected here.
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

        // Guards the premise: a mesh that fitted into one chunk would let the test pass without a
        // split ever happening.
        Assert.True(mesh.VertexCount > MeshPacker.MaxChunkVertices);
        Assert.True(packer.ChunkCount >= 2);
        // The split may repeat vertices on both sides of a boundary, but a triangle must be
        // neither dropped nor packed twice, so triangles are compared and not vertices.
        Assert.Equal(mesh.TriangleCount, packer.TriangleCount);
        for (int c = 0; c < packer.ChunkCount; c++)
        {
            var chunk = packer[c];
            // The lower bound of 1 also rules out an empty chunk left behind by the split.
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
        // System.Numerics multiplies row vectors, so the leftmost matrix acts first: stretch, then
        // turn, then move. A plane point (x, 0, z) becomes (0, x, 3z) after the quarter turn and
        // then (5, x, 3z), which is why X is 5 at every corner.
        var placement = Matrix4x4.CreateScale(1f, 1f, 3f) * Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(5, 0, 0);

        packer.Add(mesh, placement, new Color32(255, 255, 255, 128));

        var chunk = packer[0];
        for (int v = 0; v < chunk.VertexCount; v++)
        {
            Assert.Equal(5f, Position(chunk, v).X, 4);
            // The quarter turn takes the normal (0,1,0) to (-1,0,0). A normal that was moved by
            // the translation as well would read 4 here.
            Assert.Equal(-1f, chunk.Normals[v * 3], 4);
            // The tint multiplies channel by channel: white leaves 255, 128, 0 as they are, and
            // its alpha of 128 turns the opaque tile half see-through.
            Assert.Equal(new byte[] { 255, 128, 0, 128 }, chunk.Colors[(v * 4)..(v * 4 + 4)]);
        }
    }

    [Fact]
    public void Repacking_a_mesh_of_the_same_size_allocates_nothing()
    {
        var mesh = new MeshBuilder().AddIcoSphere(Vector3.Zero, 1f, 2, Color32.White).Build("ball");
        var packer = new MeshPacker();
        // One repack before counting, so its buffers have grown and its code has run once.
        packer.Add(mesh);
        // Clear has to keep the grown buffers for reuse; if it dropped them, every repack below
        // would allocate again.
        packer.Clear();
        packer.Add(mesh, Matrix4x4.CreateTranslation(-1, 0, 0), Color32.White);

        // The fewest bytes of three batches: a repack that allocates does so in every batch, while
        // the runtime, busy with other tests, may once allocate on this thread as it recompiles.
        long fewest = long.MaxValue;
        for (int batch = 0; batch < 3; batch++)
        {
            // The counter covers this thread alone, so allocations made by tests on other threads
            // do not disturb it.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 20; i++)
            {
                packer.Clear();
                packer.Add(mesh, Matrix4x4.CreateTranslation(i, 0, 0), Color32.White);
            }
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, fewest);
    }

    [Fact]
    public void A_mesh_packed_unwelded_keeps_its_own_vertices_and_draws_the_same_triangles_as_welded()
    {
        // A box after another mesh: the unwelded vertices must be counted from where the chunk stood.
        var before = new MeshBuilder().AddPlane(Vector3.Zero, 1f, 1f, Color32.White).Build("plane");
        var mesh = new MeshBuilder().AddBox(new Vector3(3, 0, 0), Vector3.One, new Color32(200, 10, 10)).Build("box");
        var welded = new MeshPacker();
        var unwelded = new MeshPacker();
        welded.Add(before);
        unwelded.Add(before);
        // Taken before the box goes in. The plane welds to 4 vertices, so the box's own vertices
        // must start at number 4 in the unwelded chunk.
        int first = unwelded[0].VertexCount;

        welded.Add(mesh);
        unwelded.AddUnwelded(mesh);

        Assert.Equal(first + mesh.VertexCount, unwelded[0].VertexCount);
        Assert.Equal(welded.TriangleCount, unwelded.TriangleCount);
        var w = welded[0];
        var u = unwelded[0];
        // Vertex numbers differ between the two chunks, so corners are compared through the
        // indices. This also requires both ways of packing to emit the triangles, and the corners
        // within them, in the same order.
        for (int i = 0; i < w.IndexCount; i++)
        {
            Assert.Equal(Position(w, w.Indices[i]), Position(u, u.Indices[i]));
            Assert.Equal(w.Normals[(w.Indices[i] * 3)..(w.Indices[i] * 3 + 3)], u.Normals[(u.Indices[i] * 3)..(u.Indices[i] * 3 + 3)]);
            Assert.Equal(w.Colors[(w.Indices[i] * 4)..(w.Indices[i] * 4 + 4)], u.Colors[(u.Indices[i] * 4)..(u.Indices[i] * 4 + 4)]);
        }
    }

    /// <summary>
    /// Each row is a shape's name for the failure message, its mesh, and the vertices left after
    /// welding. The box keeps 6 faces x 4 corners = 24; the two-triangle shapes keep 4 when their
    /// diagonal is shared and 6 when nothing is.
    /// </summary>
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

        // The move shifts all corners alike, so it must not change which of them agree.
        packer.Add(mesh, Matrix4x4.CreateTranslation(3f, 0f, 0f), Color32.White);

        Assert.True(vertices == packer.VertexCount, $"{shape}: {packer.VertexCount} vertices, expected {vertices}");
        Assert.Equal(mesh.TriangleCount, packer.TriangleCount);
    }

    /// <summary>
    /// The triangles share the edge from (0,0,0) to (0,0,1). The first faces (0,1,0) and the second
    /// leans along (1,1,0), so only the normals keep the edge's corners apart when both colours are
    /// equal.
    /// </summary>
    private static Mesh Bent(Color32 first, Color32 second)
    {
        var b = new MeshBuilder();
        b.AddTriangle(Vector3.Zero, new Vector3(0, 0, 1), new Vector3(1, 0, 0), first);
        b.AddTriangle(Vector3.Zero, new Vector3(-1, 1, 0), new Vector3(0, 0, 1), second);
        return b.Build("bent");
    }

    /// <summary>
    /// Both triangles lie flat in one unit square with the normal (0,1,0). Colour is the only
    /// difference on their diagonal: a weld that ignored it would leave 4 vertices and not 6.
    /// </summary>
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
        // The triangles stand two units apart but are one unit wide, so no corner is shared and
        // welding cannot shrink the count: 5,000 triangles stay 15,000 vertices.
        var apart = new MeshBuilder();
        for (int i = 0; i < 5000; i++)
            apart.AddTriangle(new Vector3(2 * i, 0, 0), new Vector3(2 * i, 0, 1), new Vector3(2 * i + 1, 0, 0), Color32.White);
        var mesh = apart.Build("apart");
        var baked = new BakedMesh(mesh);
        var packer = new MeshPacker();
        for (int k = 0; k < 3; k++)
            packer.Add(mesh, Matrix4x4.CreateTranslation(0, k, 0), Color32.White);
        // Three copies at different heights make 45,000 vertices, still within one chunk. The
        // second chunk seen later must therefore come from the reservation.
        Assert.Equal(1, packer.ChunkCount);

        // 45,000 corners are in the first chunk; room for 60,000 more is not left there.
        packer.Reserve(20_000);
        // Four rounds of 5,000 triangles use up exactly the 20,000 reserved. The step is 3 because
        // AddTriangle takes the position of a triangle's first index, not the triangle's number.
        for (int r = 0; r < 4; r++)
            for (int t = 0; t < mesh.Indices.Length; t += 3)
                packer.AddTriangle(baked, t);

        Assert.Equal(2, packer.ChunkCount);
        // All 20,000 x 3 indices are in the second chunk, so none of the run went into the space
        // left in the first.
        Assert.Equal(60_000, packer[1].IndexCount);
    }

    /// <summary>A ground of <paramref name="cells"/> x <paramref name="cells"/> unit squares, every triangle its own colour, as the garden's ground is shaded.</summary>
    private static Mesh FacetedGround(int cells)
    {
        var b = new MeshBuilder();
        int k = 0;
        for (int x = 0; x < cells; x++)
        {
            for (int z = 0; z < cells; z++)
            {
                // A corner's height comes from its own grid coordinates alone, 0, 0.1 or 0.2, so
                // neighbouring squares meet without gaps. Corner (1, 2) is at 2 % 3 * 0.1 = 0.2
                // whichever square asks for it.
                var p00 = new Vector3(x, (x * z) % 3 * 0.1f, z);
                var p10 = new Vector3(x + 1, ((x + 1) * z) % 3 * 0.1f, z);
                var p01 = new Vector3(x, (x * (z + 1)) % 3 * 0.1f, z + 1);
                var p11 = new Vector3(x + 1, ((x + 1) * (z + 1)) % 3 * 0.1f, z + 1);
                // The red value steps by 7 and wraps at 256, so triangle 37 gets 259 - 256 = 3. As
                // 7 is odd, no red value returns within 256 triangles.
                b.AddTriangle(p00, p01, p11, new Color32((byte)(k++ * 7), 120, 40));
                b.AddTriangle(p00, p11, p10, new Color32((byte)(k++ * 7), 160, 40));
            }
        }
        return b.Build("faceted ground");
    }

    [Fact]
    public void Flat_facets_share_corners_and_each_keeps_its_colour_and_normal_on_its_last_corner()
    {
        const int cells = 12;
        var mesh = FacetedGround(cells);
        var baked = new BakedMesh(mesh, Matrix4x4.CreateTranslation(2f, 0f, -1f), Color32.White);
        var packer = new MeshPacker();

        // The facets go in one by one in mesh order, so index t of the chunk belongs to the same
        // triangle as index t of the mesh; the checks below rely on that.
        for (int t = 0; t < mesh.Indices.Length; t += 3)
            Assert.True(packer.AddFacet(baked, t));

        var chunk = packer[0];
        Assert.Equal(mesh.TriangleCount, packer.TriangleCount);
        // Welding whole vertices could not share a single corner here (every face differs); facets share most.
        Assert.True(packer.VertexCount <= mesh.TriangleCount + (cells + 1) * (cells + 1), $"{packer.VertexCount} vertices for {mesh.TriangleCount} facets");
        // The bound above allows one vertex per facet plus one per grid corner: 288 + 13 x 13 =
        // 457, against 864 corners in all.
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int last = chunk.Indices[t + 2];
            // Any corner of the source triangle would do, since a flat face has one colour and one
            // normal on all three.
            var source = mesh.Indices[t];
            Assert.Equal(new[] { mesh.Colors[source].R, mesh.Colors[source].G, mesh.Colors[source].B }, chunk.Colors[(last * 4)..(last * 4 + 3)]);
            // The baking only moves the mesh, so the source normal still holds unturned.
            Assert.Equal(mesh.Normals[source].Y, chunk.Normals[last * 3 + 1], 5);
            // The same three corners, wound the graphics library's way round.
            var a = Position(chunk, chunk.Indices[t]);
            var face = Vector3.Cross(Position(chunk, chunk.Indices[t + 1]) - a, Position(chunk, last) - a);
            Assert.True(Vector3.Dot(face, mesh.Normals[source]) < 0f, $"facet {t / 3} is wound the engine's way");
            // Which corner comes last is the packer's choice, so the three are matched in any
            // order, with a small tolerance for rounding in the move.
            var corners = new[] { a, Position(chunk, chunk.Indices[t + 1]), Position(chunk, last) };
            for (int c = 0; c < 3; c++)
                Assert.Contains(corners, p => Vector3.Distance(p, baked.Position(mesh.Indices[t + c])) < 1e-5f);
        }
    }

    [Fact]
    public void A_triangle_whose_corners_differ_is_not_taken_as_a_facet()
    {
        var mesh = new MeshBuilder().AddIcoSphere(Vector3.Zero, 1f, 1, Color32.White).Build("ball");
        // Four shared corners: the derived normals are smooth, so each corner's differs.
        var smooth = new Mesh("smooth");
        // No normals are given, so the mesh derives them. Each corner of this closed shape belongs
        // to three faces, which leaves the corners of one triangle with different normals.
        smooth.SetVertices([Vector3.Zero, new Vector3(1, 0, 0), new Vector3(0, 0, 1), new Vector3(0, 1, 0)]);
        smooth.SetTriangles([0, 1, 2, 0, 3, 1, 0, 2, 3, 1, 3, 2]);
        var packer = new MeshPacker();

        Assert.False(MeshPacker.IsFacet(new BakedMesh(smooth), 0));
        Assert.False(packer.AddFacet(new BakedMesh(smooth), 0));
        // A refused facet must leave nothing behind, so that the caller can pack the triangle
        // another way.
        Assert.Equal(0, packer.TriangleCount);
        Assert.True(MeshPacker.IsFacet(new BakedMesh(mesh), 0));
    }

    [Fact]
    public void A_mesh_goes_as_facets_whole_or_not_at_all()
    {
        var faceted = FacetedGround(4);
        // A lone flat triangle, then a shut corner whose shared vertices get smooth normals.
        var mixed = new Mesh("flat and smooth");
        mixed.SetVertices([new Vector3(5, 0, 0), new Vector3(5, 0, 1), new Vector3(6, 0, 0), Vector3.Zero, new Vector3(1, 0, 0), new Vector3(0, 0, 1), new Vector3(0, 1, 0)]);
        // The lone triangle comes first on purpose: it would pass as a facet, so a packer that
        // added while it checked would be caught with one triangle already in.
        mixed.SetTriangles([0, 1, 2, 3, 4, 5, 3, 6, 4, 3, 5, 6, 4, 6, 5]);
        var packer = new MeshPacker();

        Assert.False(packer.AddFacets(mixed));
        Assert.Equal(0, packer.TriangleCount);

        // The same packer is used again, which also shows that the refusal did not spoil it.
        Assert.True(packer.AddFacets(faceted));
        Assert.Equal(faceted.TriangleCount, packer.TriangleCount);
        Assert.True(packer.VertexCount < faceted.VertexCount, $"{packer.VertexCount} vertices packed from {faceted.VertexCount}");
        var chunk = packer[0];
        // The 32 triangles have reds from 0 to 217 without a repeat, so a colour that landed on a
        // neighbour's last corner would show.
        for (int t = 0; t < faceted.Indices.Length; t += 3)
            Assert.Equal(faceted.Colors[faceted.Indices[t]].R, chunk.Colors[chunk.Indices[t + 2] * 4]);
    }
}
