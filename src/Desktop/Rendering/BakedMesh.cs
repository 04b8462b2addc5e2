using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Desktop.Rendering;

/// <summary>
/// A mesh as it is drawn: its corners moved by a placement (row vectors), normals turned by the
/// placement's inverse transpose, colours multiplied by a tint. Whether the placement mirrors
/// tells the packer which way round the triangles must go.
/// </summary>
public readonly struct BakedMesh
{
    public readonly Mesh Mesh;
    private readonly Matrix4x4 _transform;
    private readonly Matrix4x4 _normalMatrix;
    private readonly Color32 _tint;
    private readonly bool _identity;

    /// <summary>The mesh in its own space, untinted.</summary>
    public BakedMesh(Mesh mesh)
    {
        Mesh = mesh;
        _transform = Matrix4x4.Identity;
        _normalMatrix = Matrix4x4.Identity;
        _tint = Color32.White;
        _identity = true;
        Mirrors = false;
    }

    public BakedMesh(Mesh mesh, Matrix4x4 transform, Color32 tint)
    {
        Mesh = mesh;
        _transform = transform;
        _tint = tint;
        _identity = false;
        _normalMatrix = Matrix4x4.Identity;
        Mirrors = false;
        if (Matrix4x4.Invert(transform, out var inverse))
        {
            _normalMatrix = Matrix4x4.Transpose(inverse);
            Mirrors = transform.GetDeterminant() < 0f;
        }
    }

    /// <summary>The placement turns the mesh inside out (a negative scale), so its winding flips.</summary>
    public bool Mirrors { get; }

    public Vector3 Position(int index) => _identity ? Mesh.Positions[index] : Vector3.Transform(Mesh.Positions[index], _transform);

    public Vector3 Normal(int index) => _identity ? Mesh.Normals[index] : Vector3.Normalize(Vector3.TransformNormal(Mesh.Normals[index], _normalMatrix));

    public Color32 Color(int index) => Mesh.HasColors ? Mesh.Colors[index] * _tint : _tint;
}
