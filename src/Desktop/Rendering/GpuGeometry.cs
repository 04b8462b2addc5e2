using Raylib_cs;

namespace AntHaul.Desktop.Rendering;

/// <summary>
/// Vertex data on the GPU: one vertex array per chunk of a <see cref="MeshPacker"/>, with
/// position, normal and colour buffers at the attribute slots the lit shader binds (0, 2, 3) and
/// a 16-bit index buffer. Geometry whose chunk sizes stay the same is updated in place.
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
        public int VertexCount, IndexCount;
    }

    public int TriangleCount { get; private set; }

    /// <summary>Sends the packed data to the GPU, in place when the chunk sizes match, else anew.</summary>
    public void Upload(MeshPacker packed, bool dynamic)
    {
        if (SameLayout(packed))
        {
            for (int i = 0; i < _chunks.Count; i++)
                Update(_chunks[i], packed[i]);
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

    private bool SameLayout(MeshPacker packed)
    {
        if (packed.ChunkCount != _chunks.Count)
            return false;
        for (int i = 0; i < _chunks.Count; i++)
        {
            if (_chunks[i].VertexCount != packed[i].VertexCount || _chunks[i].IndexCount != packed[i].IndexCount)
                return false;
        }
        return true;
    }

    private static GpuChunk Load(MeshPacker.Chunk data, bool dynamic)
    {
        var chunk = new GpuChunk { VertexCount = data.VertexCount, IndexCount = data.IndexCount };
        chunk.Vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(chunk.Vao);
        fixed (float* positions = data.Positions)
            chunk.Positions = Rlgl.LoadVertexBuffer(positions, data.VertexCount * 3 * sizeof(float), dynamic);
        Rlgl.SetVertexAttribute(PositionSlot, 3, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(PositionSlot);
        fixed (float* normals = data.Normals)
            chunk.Normals = Rlgl.LoadVertexBuffer(normals, data.VertexCount * 3 * sizeof(float), dynamic);
        Rlgl.SetVertexAttribute(NormalSlot, 3, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(NormalSlot);
        fixed (byte* colors = data.Colors)
            chunk.Colors = Rlgl.LoadVertexBuffer(colors, data.VertexCount * 4, dynamic);
        Rlgl.SetVertexAttribute(ColorSlot, 4, GlUnsignedByte, true, 0, 0);
        Rlgl.EnableVertexAttribute(ColorSlot);
        fixed (ushort* indices = data.Indices)
            chunk.Indices = Rlgl.LoadVertexBufferElement(indices, data.IndexCount * sizeof(ushort), dynamic);
        Rlgl.DisableVertexArray();
        return chunk;
    }

    private static void Update(GpuChunk chunk, MeshPacker.Chunk data)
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
