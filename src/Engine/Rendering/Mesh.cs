using System.Numerics;

namespace AntHaul.Engine;

/// <summary>
/// Triangles to draw: vertex positions, optional normals and per-vertex colours, and a triangle
/// list of vertex indices. Positions are in the mesh's own space (world units); a
/// <see cref="MeshDisplay"/> places it with its object's transform.
/// <para>
/// Winding: a triangle (a, b, c) faces where <c>Vector3.Cross(b - a, c - a)</c> points, which is
/// clockwise as seen from its front in this y-up, z-forward world. Back faces are not drawn.
/// </para>
/// <para>
/// Every change raises <see cref="Version"/>; the desktop player uploads a mesh to the GPU once
/// and again only when its version changes, so a mesh rebuilt every frame (a sight fan) costs an
/// upload a frame and a static one costs nothing. The buffers are reused, so setting data of the
/// same size again does not allocate. Without normals the mesh derives smooth ones; without
/// colours every vertex is white. Inconsistent data (an index past the vertices, a normal list of
/// another length) is a programming error and throws at once, naming the mesh.
/// </para>
/// </summary>
public sealed class Mesh
{
    private Vector3[] _positions = [];
    private Vector3[] _normals = [];
    private Color32[] _colors = [];
    private int[] _indices = [];
    private int _vertexCount;
    private int _indexCount;
    private bool _hasNormals;
    private bool _hasColors;
    private int _derivedNormalsVersion = -1;
    private int _boundsVersion = -1;
    private MeshBounds _bounds;

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    /// <summary>Raised by every change of the mesh's data.</summary>
    public int Version { get; private set; }

    public int VertexCount => _vertexCount;

    public int TriangleCount => _indexCount / 3;

    public ReadOnlySpan<Vector3> Positions => _positions.AsSpan(0, _vertexCount);

    /// <summary>True when normals were given; otherwise <see cref="Normals"/> are derived from the triangles.</summary>
    public bool HasNormals => _hasNormals;

    /// <summary>One unit normal per vertex: the given ones, or smooth normals averaged over the triangles that share a vertex.</summary>
    public ReadOnlySpan<Vector3> Normals
    {
        get
        {
            if (!_hasNormals && _derivedNormalsVersion != Version)
            {
                Grow(ref _normals, _vertexCount);
                ComputeSmoothNormals(_normals.AsSpan(0, _vertexCount));
                _derivedNormalsVersion = Version;
            }
            return _normals.AsSpan(0, _vertexCount);
        }
    }

    public bool HasColors => _hasColors;

    /// <summary>One colour per vertex, or empty when the mesh has none (then it draws white, tinted by its material).</summary>
    public ReadOnlySpan<Color32> Colors => _hasColors ? _colors.AsSpan(0, _vertexCount) : ReadOnlySpan<Color32>.Empty;

    /// <summary>Three vertex indices per triangle.</summary>
    public ReadOnlySpan<int> Indices => _indices.AsSpan(0, _indexCount);

    /// <summary>The box around the vertices, in the mesh's own space.</summary>
    public MeshBounds Bounds
    {
        get
        {
            if (_boundsVersion != Version)
            {
                _bounds = MeshBounds.Around(Positions);
                _boundsVersion = Version;
            }
            return _bounds;
        }
    }

    /// <summary>
    /// Replaces the vertex positions. With a different vertex count the normals, colours and
    /// triangles no longer fit and are cleared, so set them after the positions.
    /// </summary>
    public void SetVertices(ReadOnlySpan<Vector3> positions)
    {
        if (positions.Length != _vertexCount)
        {
            _hasNormals = false;
            _hasColors = false;
            _indexCount = 0;
        }
        Grow(ref _positions, positions.Length);
        positions.CopyTo(_positions);
        _vertexCount = positions.Length;
        Version++;
    }

    public void SetNormals(ReadOnlySpan<Vector3> normals)
    {
        RequireVertexLength(normals.Length, "normals");
        Grow(ref _normals, normals.Length);
        normals.CopyTo(_normals);
        _hasNormals = true;
        Version++;
    }

    public void SetColors(ReadOnlySpan<Color32> colors)
    {
        RequireVertexLength(colors.Length, "colours");
        Grow(ref _colors, colors.Length);
        colors.CopyTo(_colors);
        _hasColors = true;
        Version++;
    }

    /// <summary>Replaces the triangle list: a multiple of three indices, each naming an existing vertex.</summary>
    public void SetTriangles(ReadOnlySpan<int> indices)
    {
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"Mesh '{Name}': a triangle list needs a multiple of 3 indices, not {indices.Length}", nameof(indices));
        for (int i = 0; i < indices.Length; i++)
        {
            if ((uint)indices[i] >= (uint)_vertexCount)
                throw new ArgumentException($"Mesh '{Name}': triangle index {indices[i]} at {i} is outside its {_vertexCount} vertices", nameof(indices));
        }
        Grow(ref _indices, indices.Length);
        indices.CopyTo(_indices);
        _indexCount = indices.Length;
        Version++;
    }

    /// <summary>Makes the derived smooth normals the mesh's given normals.</summary>
    public void RecalculateNormals()
    {
        Grow(ref _normals, _vertexCount);
        ComputeSmoothNormals(_normals.AsSpan(0, _vertexCount));
        _hasNormals = true;
        Version++;
    }

    /// <summary>Removes every vertex and triangle.</summary>
    public void Clear()
    {
        _vertexCount = 0;
        _indexCount = 0;
        _hasNormals = false;
        _hasColors = false;
        Version++;
    }

    public override string ToString() => $"Mesh '{Name}' ({_vertexCount} vertices, {TriangleCount} triangles)";

    private void ComputeSmoothNormals(Span<Vector3> normals)
    {
        normals.Clear();
        var positions = Positions;
        var indices = Indices;
        for (int i = 0; i < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            // Not normalised: larger triangles weigh more in the shared vertex's normal.
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }
        for (int i = 0; i < normals.Length; i++)
        {
            float length = normals[i].Length();
            normals[i] = length > 1e-12f ? normals[i] / length : VectorMath.Up;
        }
    }

    private void RequireVertexLength(int length, string what)
    {
        if (length != _vertexCount)
            throw new ArgumentException($"Mesh '{Name}': {length} {what} given for {_vertexCount} vertices");
    }

    private static void Grow<T>(ref T[] buffer, int length)
    {
        if (buffer.Length < length)
            buffer = new T[Math.Max(length, buffer.Length * 2)];
    }
}
