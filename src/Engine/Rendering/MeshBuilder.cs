using System.Numerics;

namespace AntHaul.Engine;

/// <summary>
/// Builds low-poly meshes out of flat-shaded faces: content code adds shapes (see
/// <see cref="MeshShapes"/>) and other meshes, each moved by the current <see cref="Placement"/>,
/// and takes the result with <see cref="Build"/>. Every face gets its own vertices and its face
/// normal, which gives the faceted look of the game's art. Builders run while scenes and
/// templates are made, never per frame.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color32> _colors = new();
    private readonly List<int> _indices = new();
    private Matrix4x4 _placement = Matrix4x4.Identity;
    private Matrix4x4 _normalPlacement = Matrix4x4.Identity;
    private bool _placementMirrors;

    public int VertexCount => _positions.Count;

    public int TriangleCount => _indices.Count / 3;

    /// <summary>
    /// Where the next shapes go: a local-to-mesh matrix (row vectors, as <see cref="Transform.LocalToWorld"/>).
    /// A mirroring placement (negative scale) keeps the faces pointing outward.
    /// </summary>
    public Matrix4x4 Placement
    {
        get => _placement;
        set
        {
            if (!Matrix4x4.Invert(value, out var inverse))
                throw new ArgumentException($"MeshBuilder: placement {value} cannot be inverted (a zero scale?)", nameof(value));
            _placement = value;
            _normalPlacement = Matrix4x4.Transpose(inverse);
            _placementMirrors = value.GetDeterminant() < 0f;
        }
    }

    /// <summary>Sets <see cref="Placement"/> from a position, rotation and scale, applied scale first.</summary>
    public MeshBuilder PlaceAt(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Placement = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        return this;
    }

    /// <summary>Sets <see cref="Placement"/> to a plain move, without rotation or scale.</summary>
    public MeshBuilder PlaceAt(Vector3 position) => PlaceAt(position, Quaternion.Identity, Vector3.One);

    /// <summary>Puts <see cref="Placement"/> back to the identity.</summary>
    public MeshBuilder ResetPlacement()
    {
        Placement = Matrix4x4.Identity;
        return this;
    }

    /// <summary>One flat face with the winding given (front where <c>Cross(b - a, c - a)</c> points), moved by <see cref="Placement"/>.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color32 color)
    {
        var pa = Vector3.Transform(a, _placement);
        var pb = Vector3.Transform(b, _placement);
        var pc = Vector3.Transform(c, _placement);
        if (_placementMirrors)
            (pb, pc) = (pc, pb);
        var normal = Vector3.Cross(pb - pa, pc - pa);
        float length = normal.Length();
        if (length < 1e-12f)
            return;
        normal /= length;
        int first = _positions.Count;
        _positions.Add(pa);
        _positions.Add(pb);
        _positions.Add(pc);
        for (int i = 0; i < 3; i++)
        {
            _normals.Add(normal);
            _colors.Add(color);
        }
        _indices.Add(first);
        _indices.Add(first + 1);
        _indices.Add(first + 2);
    }

    /// <summary>A flat four-cornered face, split into (a, b, c) and (a, c, d).</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color32 color)
    {
        AddTriangle(a, b, c, color);
        AddTriangle(a, c, d, color);
    }

    /// <summary>A triangle turned, if need be, so that its front faces <paramref name="outward"/> (local space).</summary>
    public void AddTriangleFacing(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color32 color)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0f)
            (b, c) = (c, b);
        AddTriangle(a, b, c, color);
    }

    /// <summary>A quad (a, b, c, d in order around its rim) turned, if need be, so that its front faces <paramref name="outward"/>.</summary>
    public void AddQuadFacing(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color32 color)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0f)
            (b, d) = (d, b);
        AddQuad(a, b, c, d, color);
    }

    /// <summary>
    /// Adds every triangle of <paramref name="mesh"/>, moved by <paramref name="transform"/> and then
    /// by <see cref="Placement"/>, its colours multiplied by <paramref name="tint"/>. Normals are kept
    /// per vertex, so smooth meshes stay smooth.
    /// </summary>
    public void Append(Mesh mesh, Matrix4x4 transform, Color32 tint)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var full = transform * _placement;
        if (!Matrix4x4.Invert(full, out var inverse))
            throw new ArgumentException($"MeshBuilder: cannot append mesh '{mesh.Name}' with a transform that cannot be inverted", nameof(transform));
        var normalMatrix = Matrix4x4.Transpose(inverse);
        bool mirrors = full.GetDeterminant() < 0f;
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var colors = mesh.Colors;
        int first = _positions.Count;
        for (int i = 0; i < positions.Length; i++)
        {
            _positions.Add(Vector3.Transform(positions[i], full));
            var n = Vector3.TransformNormal(normals[i], normalMatrix);
            float length = n.Length();
            _normals.Add(length > 1e-12f ? n / length : VectorMath.Up);
            _colors.Add(colors.IsEmpty ? tint : colors[i] * tint);
        }
        var indices = mesh.Indices;
        for (int i = 0; i < indices.Length; i += 3)
        {
            _indices.Add(first + indices[i]);
            _indices.Add(first + indices[mirrors ? i + 2 : i + 1]);
            _indices.Add(first + indices[mirrors ? i + 1 : i + 2]);
        }
    }

    /// <summary>Adds <paramref name="mesh"/> as it is, moved only by <see cref="Placement"/>.</summary>
    public void Append(Mesh mesh) => Append(mesh, Matrix4x4.Identity, Color32.White);

    /// <summary>A new mesh holding everything added so far; the builder keeps its contents.</summary>
    public Mesh Build(string name)
    {
        var mesh = new Mesh(name);
        mesh.SetVertices(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_positions));
        mesh.SetNormals(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_normals));
        mesh.SetColors(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_colors));
        mesh.SetTriangles(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_indices));
        return mesh;
    }

    /// <summary>Empties the builder and resets the placement.</summary>
    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _colors.Clear();
        _indices.Clear();
        ResetPlacement();
    }
}
