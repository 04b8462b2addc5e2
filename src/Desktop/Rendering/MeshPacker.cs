using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Desktop.Rendering;

/// <summary>
/// Turns engine meshes into GPU vertex data: flat arrays of positions, normals and colours and
/// 16-bit triangle indices, split into chunks of at most 65,535 vertices (the index size the
/// draw call takes). Triangles are flipped from the engine's winding (front where
/// Cross(b − a, c − a) points, clockwise on screen) to the graphics library's counter-clockwise
/// fronts, so back faces are culled. Meshes can be baked into world space with a matrix and a
/// colour (static merging). The buffers are kept and reused, so repacking allocates nothing.
/// </summary>
public sealed class MeshPacker
{
    public const int MaxChunkVertices = 65535;

    private readonly List<Chunk> _chunks = new();
    private int _chunkCount;
    private int[] _remap = [];

    public sealed class Chunk
    {
        public float[] Positions = [];
        public float[] Normals = [];
        public byte[] Colors = [];
        public ushort[] Indices = [];
        public int VertexCount;
        public int IndexCount;

        internal void Clear()
        {
            VertexCount = 0;
            IndexCount = 0;
        }
    }

    public int ChunkCount => _chunkCount;

    public Chunk this[int index] => index < _chunkCount ? _chunks[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public int TriangleCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _chunkCount; i++)
                n += _chunks[i].IndexCount / 3;
            return n;
        }
    }

    public void Clear()
    {
        for (int i = 0; i < _chunkCount; i++)
            _chunks[i].Clear();
        _chunkCount = 0;
    }

    /// <summary>Adds a mesh as it is, in its own space.</summary>
    public void Add(Mesh mesh) => Add(mesh, Matrix4x4.Identity, Color32.White, identity: true);

    /// <summary>Adds a mesh moved by <paramref name="transform"/> (row vectors) with its colours multiplied by <paramref name="tint"/>.</summary>
    public void Add(Mesh mesh, Matrix4x4 transform, Color32 tint) => Add(mesh, transform, tint, identity: false);

    private void Add(Mesh mesh, Matrix4x4 transform, Color32 tint, bool identity)
    {
        var source = new Source(mesh, transform, tint, identity);
        var indices = mesh.Indices;
        if (indices.Length == 0)
            return;
        if (_remap.Length < mesh.VertexCount)
            _remap = new int[Math.Max(mesh.VertexCount, _remap.Length * 2)];
        var chunk = CurrentChunkWithRoom(3);
        Array.Fill(_remap, -1, 0, mesh.VertexCount);
        for (int t = 0; t < indices.Length; t += 3)
        {
            if (chunk.VertexCount + 3 > MaxChunkVertices)
            {
                chunk = NewChunk();
                Array.Fill(_remap, -1, 0, mesh.VertexCount);
            }
            // Engine fronts are clockwise on screen, the library's counter-clockwise: swap the last two
            // (a mirroring transform has already swapped them once).
            int a = indices[t], b = indices[t + (source.Mirrors ? 1 : 2)], c = indices[t + (source.Mirrors ? 2 : 1)];
            AddIndex(chunk, Vertex(chunk, source, a));
            AddIndex(chunk, Vertex(chunk, source, b));
            AddIndex(chunk, Vertex(chunk, source, c));
        }
    }

    private int Vertex(Chunk target, in Source source, int index)
    {
        int at = _remap[index];
        if (at >= 0)
            return at;
        at = target.VertexCount++;
        EnsureVertexRoom(target, target.VertexCount);
        var mesh = source.Mesh;
        var p = source.Identity ? mesh.Positions[index] : Vector3.Transform(mesh.Positions[index], source.Transform);
        var n = source.Identity ? mesh.Normals[index] : Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[index], source.NormalMatrix));
        var color = mesh.HasColors ? mesh.Colors[index] * source.Tint : source.Tint;
        target.Positions[at * 3] = p.X;
        target.Positions[at * 3 + 1] = p.Y;
        target.Positions[at * 3 + 2] = p.Z;
        target.Normals[at * 3] = n.X;
        target.Normals[at * 3 + 1] = n.Y;
        target.Normals[at * 3 + 2] = n.Z;
        target.Colors[at * 4] = color.R;
        target.Colors[at * 4 + 1] = color.G;
        target.Colors[at * 4 + 2] = color.B;
        target.Colors[at * 4 + 3] = color.A;
        _remap[index] = at;
        return at;
    }

    private readonly struct Source
    {
        public readonly Mesh Mesh;
        public readonly Matrix4x4 Transform;
        public readonly Matrix4x4 NormalMatrix;
        public readonly Color32 Tint;
        public readonly bool Identity;
        public readonly bool Mirrors;

        public Source(Mesh mesh, Matrix4x4 transform, Color32 tint, bool identity)
        {
            Mesh = mesh;
            Transform = transform;
            Tint = tint;
            Identity = identity;
            NormalMatrix = Matrix4x4.Identity;
            Mirrors = false;
            if (!identity && Matrix4x4.Invert(transform, out var inverse))
            {
                NormalMatrix = Matrix4x4.Transpose(inverse);
                Mirrors = transform.GetDeterminant() < 0f;
            }
        }
    }

    private static void AddIndex(Chunk chunk, int vertex)
    {
        if (chunk.Indices.Length <= chunk.IndexCount)
            Array.Resize(ref chunk.Indices, Math.Max(chunk.IndexCount + 1, chunk.Indices.Length * 2));
        chunk.Indices[chunk.IndexCount++] = (ushort)vertex;
    }

    private static void EnsureVertexRoom(Chunk chunk, int vertices)
    {
        if (chunk.Colors.Length >= vertices * 4)
            return;
        int capacity = Math.Max(vertices, chunk.Colors.Length / 2);
        Array.Resize(ref chunk.Positions, capacity * 3);
        Array.Resize(ref chunk.Normals, capacity * 3);
        Array.Resize(ref chunk.Colors, capacity * 4);
    }

    private Chunk CurrentChunkWithRoom(int vertices)
    {
        if (_chunkCount == 0 || _chunks[_chunkCount - 1].VertexCount + vertices > MaxChunkVertices)
            return NewChunk();
        return _chunks[_chunkCount - 1];
    }

    private Chunk NewChunk()
    {
        if (_chunkCount == _chunks.Count)
            _chunks.Add(new Chunk());
        var chunk = _chunks[_chunkCount++];
        chunk.Clear();
        return chunk;
    }
}
