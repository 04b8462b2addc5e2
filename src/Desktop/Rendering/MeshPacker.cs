using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Desktop.Rendering;

/// <summary>
/// Turns engine meshes into GPU vertex data: flat arrays of positions, normals and colours and
/// 16-bit triangle indices, split into chunks of at most 65,535 vertices (the index size the
/// draw call takes). Corners that agree in position, normal and colour become one vertex, so
/// smooth parts and the flat quads of a facet share their corners while faceted neighbours,
/// whose normals differ, keep their own. Triangles are flipped from the engine's winding (front
/// where Cross(b − a, c − a) points, clockwise on screen) to the graphics library's
/// counter-clockwise fronts, so back faces are culled. Meshes can be baked into world space with
/// a matrix and a colour (static merging), whole or a triangle at a time (the static tiles). The
/// buffers are kept and reused, so repacking allocates nothing.
/// </summary>
public sealed class MeshPacker
{
    public const int MaxChunkVertices = 65535;

    private readonly List<Chunk> _chunks = new();
    private readonly Dictionary<VertexKey, int> _welded = new();
    private readonly Dictionary<PositionKey, int> _facetCorners = new();
    private int[] _nextAtPosition = [];
    private FaceKey[] _provokes = [];
    private bool[] _claimed = [];
    private int[] _fanTriangles = [];
    private int _chunkCount;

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

    public int VertexCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _chunkCount; i++)
                n += _chunks[i].VertexCount;
            return n;
        }
    }

    public void Clear()
    {
        for (int i = 0; i < _chunkCount; i++)
            _chunks[i].Clear();
        _chunkCount = 0;
        _welded.Clear();
        _facetCorners.Clear();
    }

    /// <summary>
    /// Lets go of the table of welded corners once the packed data is complete and will not be
    /// added to again (baked scenery), so it does not hold memory for the rest of the level.
    /// </summary>
    public void Finish()
    {
        _welded.Clear();
        _welded.TrimExcess();
        _facetCorners.Clear();
        _facetCorners.TrimExcess();
        _nextAtPosition = [];
        _provokes = [];
        _claimed = [];
    }

    /// <summary>
    /// Makes room for <paramref name="triangles"/> more triangles in one chunk (starting a new
    /// chunk when the current one cannot take all their corners), so they are packed as one
    /// unbroken run of indices and a large bake does not grow its arrays step by step.
    /// </summary>
    public void Reserve(int triangles)
    {
        var chunk = CurrentChunkWithRoom(Math.Min(triangles * 3, MaxChunkVertices));
        int vertices = Math.Min(chunk.VertexCount + triangles * 3, MaxChunkVertices);
        EnsureVertexRoom(chunk, vertices);
        int indices = chunk.IndexCount + triangles * 3;
        // Grown by doubling: a bake reserves tile by tile, and growing to the exact size each time
        // would leave a trail of large discarded arrays behind it.
        if (chunk.Indices.Length < indices)
            Array.Resize(ref chunk.Indices, Math.Max(indices, chunk.Indices.Length * 2));
    }

    /// <summary>Adds a mesh as it is, in its own space.</summary>
    public void Add(Mesh mesh) => AddAll(new BakedMesh(mesh));

    /// <summary>
    /// Adds a mesh in its own space with its vertices as they are, none welded: for a mesh
    /// rewritten every frame (a sight fan), whose corners are its own already, so looking each
    /// one up would only cost time. Its vertex count then stays the mesh's own, frame after frame.
    /// A fan of slivers goes as wide wedges (<see cref="FanWedges"/>). A mesh too big for one
    /// chunk is added welded, as <see cref="Add(Mesh)"/> does.
    /// </summary>
    public void AddUnwelded(Mesh mesh)
    {
        int count = mesh.VertexCount;
        if (count > MaxChunkVertices)
        {
            Add(mesh);
            return;
        }
        var chunk = CurrentChunkWithRoom(count);
        int first = chunk.VertexCount;
        chunk.VertexCount += count;
        EnsureVertexRoom(chunk, chunk.VertexCount);
        var baked = new BakedMesh(mesh);
        for (int v = 0; v < count; v++)
            WriteVertex(chunk, first + v, baked.Position(v), baked.Normal(v), baked.Color(v));
        var indices = mesh.Indices;
        if (FanWedges.IsFan(indices, count))
        {
            if (_fanTriangles.Length < indices.Length)
                _fanTriangles = new int[indices.Length];
            FanWedges.Write(mesh.Positions, _fanTriangles);
            indices = _fanTriangles.AsSpan(0, indices.Length);
        }
        for (int t = 0; t < indices.Length; t += 3)
        {
            // The same turn to the library's winding as every other triangle.
            AddIndex(chunk, first + indices[t]);
            AddIndex(chunk, first + indices[t + 2]);
            AddIndex(chunk, first + indices[t + 1]);
        }
    }

    /// <summary>Adds a mesh moved by <paramref name="transform"/> (row vectors) with its colours multiplied by <paramref name="tint"/>.</summary>
    public void Add(Mesh mesh, Matrix4x4 transform, Color32 tint) => AddAll(new BakedMesh(mesh, transform, tint));

    /// <summary>Adds the triangle of <paramref name="source"/> whose corners start at index <paramref name="firstIndex"/>.</summary>
    public void AddTriangle(in BakedMesh source, int firstIndex)
    {
        var indices = source.Mesh.Indices;
        var chunk = CurrentChunkWithRoom(3);
        // Engine fronts are clockwise on screen, the library's counter-clockwise: swap the last two
        // (a mirroring transform has already swapped them once).
        int a = indices[firstIndex];
        int b = indices[firstIndex + (source.Mirrors ? 1 : 2)];
        int c = indices[firstIndex + (source.Mirrors ? 2 : 1)];
        AddIndex(chunk, Vertex(chunk, source, a));
        AddIndex(chunk, Vertex(chunk, source, b));
        AddIndex(chunk, Vertex(chunk, source, c));
    }

    /// <summary>
    /// Adds a flat facet (all three corners of one normal and one colour) for drawing with
    /// facet shading, where a triangle takes its colour and normal from its last corner alone:
    /// its other corners may then be any vertex at their position, so neighbouring facets share
    /// their corners and only each facet's last corner carries its own colour and normal. False,
    /// and nothing added, when the triangle is not a flat facet.
    /// </summary>
    public bool AddFacet(in BakedMesh source, int firstIndex)
    {
        var indices = source.Mesh.Indices;
        Span<int> corner = stackalloc int[3];
        corner[0] = indices[firstIndex];
        corner[1] = indices[firstIndex + (source.Mirrors ? 1 : 2)];
        corner[2] = indices[firstIndex + (source.Mirrors ? 2 : 1)];
        var normal = source.Normal(corner[0]);
        var color = source.Color(corner[0]);
        var face = new FaceKey(normal, color);
        for (int i = 1; i < 3; i++)
            if (!face.Equals(new FaceKey(source.Normal(corner[i]), source.Color(corner[i]))))
                return false;
        var chunk = CurrentChunkWithRoom(3);
        Span<Vector3> p = stackalloc Vector3[3];
        for (int i = 0; i < 3; i++)
            p[i] = source.Position(corner[i]);
        // Turning the corners round keeps the winding; the first turn whose last corner can carry
        // this face is used, else the face gets a corner of its own.
        int provoking = -1, turn = 0;
        for (int r = 0; r < 3 && provoking < 0; r++)
        {
            provoking = FindProvoking(p[(r + 2) % 3], face, chunk);
            turn = r;
        }
        if (provoking < 0)
        {
            turn = 0;
            provoking = NewFacetCorner(chunk, p[2], normal, color);
        }
        Claim(chunk, provoking, face, normal, color);
        AddIndex(chunk, AnyCorner(chunk, p[turn], normal, color));
        AddIndex(chunk, AnyCorner(chunk, p[(turn + 1) % 3], normal, color));
        AddIndex(chunk, provoking);
        return true;
    }

    /// <summary>
    /// Adds a whole mesh in its own space as facets (see <see cref="AddFacet"/>) when every one of
    /// its triangles is a flat facet; false, and nothing added, when one is not.
    /// </summary>
    public bool AddFacets(Mesh mesh)
    {
        var source = new BakedMesh(mesh);
        int count = mesh.Indices.Length;
        for (int t = 0; t < count; t += 3)
            if (!IsFacet(source, t))
                return false;
        for (int t = 0; t < count; t += 3)
            AddFacet(source, t);
        return true;
    }

    /// <summary>Whether the triangle's three corners share one normal and one colour.</summary>
    public static bool IsFacet(in BakedMesh source, int firstIndex)
    {
        var indices = source.Mesh.Indices;
        var face = new FaceKey(source.Normal(indices[firstIndex]), source.Color(indices[firstIndex]));
        return face.Equals(new FaceKey(source.Normal(indices[firstIndex + 1]), source.Color(indices[firstIndex + 1])))
            && face.Equals(new FaceKey(source.Normal(indices[firstIndex + 2]), source.Color(indices[firstIndex + 2])));
    }

    /// <summary>A vertex at <paramref name="position"/> that already carries <paramref name="face"/> or carries no face yet; -1 if none.</summary>
    private int FindProvoking(Vector3 position, FaceKey face, Chunk chunk)
    {
        if (!_facetCorners.TryGetValue(new PositionKey(position), out int v))
            return -1;
        for (; v >= 0; v = _nextAtPosition[v])
            if (!_claimed[v] || _provokes[v].Equals(face))
                return v;
        return -1;
    }

    private int AnyCorner(Chunk chunk, Vector3 position, Vector3 normal, Color32 color) =>
        _facetCorners.TryGetValue(new PositionKey(position), out int v) ? v : NewFacetCorner(chunk, position, normal, color);

    private int NewFacetCorner(Chunk chunk, Vector3 position, Vector3 normal, Color32 color)
    {
        int at = chunk.VertexCount++;
        EnsureVertexRoom(chunk, chunk.VertexCount);
        if (_claimed.Length < chunk.VertexCount)
        {
            int size = Math.Max(chunk.VertexCount, _claimed.Length * 2);
            Array.Resize(ref _claimed, size);
            Array.Resize(ref _provokes, size);
            Array.Resize(ref _nextAtPosition, size);
        }
        WriteVertex(chunk, at, position, normal, color);
        _claimed[at] = false;
        var key = new PositionKey(position);
        _nextAtPosition[at] = _facetCorners.TryGetValue(key, out int first) ? first : -1;
        _facetCorners[key] = at;
        return at;
    }

    private void Claim(Chunk chunk, int vertex, FaceKey face, Vector3 normal, Color32 color)
    {
        if (_claimed[vertex])
            return;
        _claimed[vertex] = true;
        _provokes[vertex] = face;
        var p = new Vector3(chunk.Positions[vertex * 3], chunk.Positions[vertex * 3 + 1], chunk.Positions[vertex * 3 + 2]);
        WriteVertex(chunk, vertex, p, normal, color);
    }

    private void AddAll(in BakedMesh source)
    {
        int count = source.Mesh.Indices.Length;
        for (int t = 0; t < count; t += 3)
            AddTriangle(source, t);
    }

    private int Vertex(Chunk target, in BakedMesh source, int index)
    {
        var p = source.Position(index);
        var n = source.Normal(index);
        var color = source.Color(index);
        var key = new VertexKey(p, n, color);
        if (_welded.TryGetValue(key, out int at))
            return at;
        at = target.VertexCount++;
        EnsureVertexRoom(target, target.VertexCount);
        WriteVertex(target, at, p, n, color);
        _welded.Add(key, at);
        return at;
    }

    private static void WriteVertex(Chunk target, int at, Vector3 p, Vector3 n, Color32 color)
    {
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
    }

    /// <summary>A corner's position, compared bit for bit.</summary>
    private readonly record struct PositionKey(int X, int Y, int Z)
    {
        public PositionKey(Vector3 p)
            : this(BitConverter.SingleToInt32Bits(p.X), BitConverter.SingleToInt32Bits(p.Y), BitConverter.SingleToInt32Bits(p.Z))
        {
        }
    }

    /// <summary>What a facet's last corner carries: its normal and colour, compared bit for bit.</summary>
    private readonly record struct FaceKey(int X, int Y, int Z, uint Color)
    {
        public FaceKey(Vector3 n, Color32 c)
            : this(BitConverter.SingleToInt32Bits(n.X), BitConverter.SingleToInt32Bits(n.Y), BitConverter.SingleToInt32Bits(n.Z), (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24))
        {
        }
    }

    /// <summary>A vertex as the GPU gets it, compared bit for bit so welding never changes what is drawn.</summary>
    private readonly struct VertexKey : IEquatable<VertexKey>
    {
        private readonly int _px, _py, _pz, _nx, _ny, _nz;
        private readonly uint _color;

        public VertexKey(Vector3 p, Vector3 n, Color32 c)
        {
            _px = BitConverter.SingleToInt32Bits(p.X);
            _py = BitConverter.SingleToInt32Bits(p.Y);
            _pz = BitConverter.SingleToInt32Bits(p.Z);
            _nx = BitConverter.SingleToInt32Bits(n.X);
            _ny = BitConverter.SingleToInt32Bits(n.Y);
            _nz = BitConverter.SingleToInt32Bits(n.Z);
            _color = (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);
        }

        public bool Equals(VertexKey other) =>
            _px == other._px && _py == other._py && _pz == other._pz
            && _nx == other._nx && _ny == other._ny && _nz == other._nz && _color == other._color;

        public override bool Equals(object? obj) => obj is VertexKey other && Equals(other);

        public override int GetHashCode() => HashCode.Combine(_px, _py, _pz, _nx, _ny, _nz, _color);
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
        int capacity = Math.Min(Math.Max(vertices, chunk.Colors.Length / 2), MaxChunkVertices);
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
        // Welded and shared corners only ever point into the chunk being filled.
        _welded.Clear();
        _facetCorners.Clear();
        return chunk;
    }
}
