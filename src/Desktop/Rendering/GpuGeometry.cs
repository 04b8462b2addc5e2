using Raylib_cs;

namespace AntHaul.Desktop.Rendering;

/// <summary>
/// Vertex data on the GPU: one vertex array per chunk of a <see cref="MeshPacker"/>, with
/// position, normal and colour buffers at the attribute slots the lit shader binds (0, 2, 3) and
/// a 16-bit index buffer. Geometry that still fits the buffers it has is updated in place; dynamic
/// geometry (rewritten every frame, its size changing) gets buffers with room to grow.
/// </summary>
public sealed unsafe class GpuGeometry : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;
    private const uint PositionSlot = 0;
    private const uint NormalSlot = 2;
    private const uint ColorSlot = 3;

    private readonly List<GpuChunk> _chunks = new();

    private struct GpuChunk
    {
        public uint Vao, Positions, Normals, Colors, Indices;
        public int VertexCount, IndexCount, VertexCapacity, IndexCapacity;
    }

    public int TriangleCount { get; private set; }

    /// <summary>Sends the packed data to the GPU, in place when every chunk fits the buffers it has, else anew.</summary>
    public void Upload(MeshPacker packed, bool dynamic)
    {
        if (Fits(packed))
        {
            for (int i = 0; i < _chunks.Count; i++)
                _chunks[i] = Update(_chunks[i], packed[i]);
        }
        else
        {
            Release();
            for (int i = 0; i < packed.ChunkCount; i++)
                _chunks.Add(Load(packed[i], dynamic));
        }
        TriangleCount = packed.TriangleCount;
    }

    /// <summary>Draws every chunk with the shader and uniforms already set.</summary>
    public void Draw(DrawCounters counters)
    {
        for (int i = 0; i < _chunks.Count; i++)
        {
            var chunk = _chunks[i];
            Rlgl.EnableVertexArray(chunk.Vao);
            Rlgl.DrawVertexArrayElements(0, chunk.IndexCount, null);
            Rlgl.DisableVertexArray();
            counters.Count(chunk.IndexCount / 3);
        }
    }

    /// <summary>Draws <paramref name="indexCount"/> indices of chunk <paramref name="chunk"/> from <paramref name="firstIndex"/> on, with the shader and uniforms already set.</summary>
    public void DrawRange(int chunk, int firstIndex, int indexCount, DrawCounters counters)
    {
        Rlgl.EnableVertexArray(_chunks[chunk].Vao);
        Rlgl.DrawVertexArrayElements(firstIndex, indexCount, null);
        Rlgl.DisableVertexArray();
        counters.Count(indexCount / 3);
    }

    public void Dispose() => Release();

    private bool Fits(MeshPacker packed)
    {
        if (packed.ChunkCount != _chunks.Count)
            return false;
        for (int i = 0; i < _chunks.Count; i++)
        {
            if (packed[i].VertexCount > _chunks[i].VertexCapacity || packed[i].IndexCount > _chunks[i].IndexCapacity)
                return false;
        }
        return true;
    }

    private static GpuChunk Load(MeshPacker.Chunk data, bool dynamic)
    {
        // Half as much again for geometry that changes size from frame to frame, so it is not made anew each time it grows a little.
        int vertices = dynamic ? data.VertexCount + data.VertexCount / 2 : data.VertexCount;
        int indices = dynamic ? data.IndexCount + data.IndexCount / 2 : data.IndexCount;
        var chunk = new GpuChunk { VertexCapacity = vertices, IndexCapacity = indices };
        chunk.Vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(chunk.Vao);
        chunk.Positions = Rlgl.LoadVertexBuffer(null, vertices * 3 * sizeof(float), dynamic);
        Rlgl.SetVertexAttribute(PositionSlot, 3, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(PositionSlot);
        chunk.Normals = Rlgl.LoadVertexBuffer(null, vertices * 3 * sizeof(float), dynamic);
        Rlgl.SetVertexAttribute(NormalSlot, 3, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(NormalSlot);
        chunk.Colors = Rlgl.LoadVertexBuffer(null, vertices * 4, dynamic);
        Rlgl.SetVertexAttribute(ColorSlot, 4, GlUnsignedByte, true, 0, 0);
        Rlgl.EnableVertexAttribute(ColorSlot);
        chunk.Indices = Rlgl.LoadVertexBufferElement(null, indices * sizeof(ushort), dynamic);
        Rlgl.DisableVertexArray();
        return Update(chunk, data);
    }

    private static GpuChunk Update(GpuChunk chunk, MeshPacker.Chunk data)
    {
        Rlgl.EnableVertexArray(chunk.Vao);
        fixed (float* positions = data.Positions)
            Rlgl.UpdateVertexBuffer(chunk.Positions, positions, data.VertexCount * 3 * sizeof(float), 0);
        fixed (float* normals = data.Normals)
            Rlgl.UpdateVertexBuffer(chunk.Normals, normals, data.VertexCount * 3 * sizeof(float), 0);
        fixed (byte* colors = data.Colors)
            Rlgl.UpdateVertexBuffer(chunk.Colors, colors, data.VertexCount * 4, 0);
        fixed (ushort* indices = data.Indices)
            Rlgl.UpdateVertexBufferElements(chunk.Indices, indices, data.IndexCount * sizeof(ushort), 0);
        Rlgl.DisableVertexArray();
        chunk.VertexCount = data.VertexCount;
        chunk.IndexCount = data.IndexCount;
        return chunk;
    }

    private void Release()
    {
        for (int i = 0; i < _chunks.Count; i++)
        {
            var chunk = _chunks[i];
            Rlgl.UnloadVertexBuffer(chunk.Positions);
            Rlgl.UnloadVertexBuffer(chunk.Normals);
            Rlgl.UnloadVertexBuffer(chunk.Colors);
            Rlgl.UnloadVertexBuffer(chunk.Indices);
            Rlgl.UnloadVertexArray(chunk.Vao);
        }
        _chunks.Clear();
        TriangleCount = 0;
    }
}
