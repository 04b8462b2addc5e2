using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Content;

/// <summary>
/// Roughens a built mesh into something natural: every corner moves by a noise of its own
/// position (corners shared by faces move together, so the surface stays closed) and each face
/// gets a slightly different shade, which is what makes rocks, soil and foliage read as
/// hand-made facets rather than perfect spheres. Runs once while a model is made.
/// </summary>
internal static class Facets
{
    /// <param name="mesh">A mesh from <see cref="MeshBuilder"/> (three vertices of its own per face).</param>
    /// <param name="center">Corners move toward or away from this point.</param>
    /// <param name="amount">The largest move, in world units.</param>
    /// <param name="shade">How much face colours vary (0 to 1).</param>
    /// <param name="keepAbove">Corners below this height move only sideways, so a model's base stays flat.</param>
    public static Mesh Roughen(Mesh mesh, Vector3 center, float amount, float shade, int seed, float keepAbove = float.NegativeInfinity)
    {
        var positions = mesh.Positions.ToArray();
        var colors = mesh.Colors.ToArray();
        for (int i = 0; i < positions.Length; i++)
        {
            var p = positions[i];
            var key = new Vector3(MathF.Round(p.X * 2000f), MathF.Round(p.Y * 2000f), MathF.Round(p.Z * 2000f));
            float n = Noise.Hash(key.X * 0.37f + seed * 1.7f, key.Y * 0.53f + key.Z * 0.29f) * 2f - 1f;
            var outward = p - center;
            if (p.Y <= keepAbove)
                outward.Y = 0f;
            float length = outward.Length();
            if (length > 1e-6f)
                positions[i] = p + outward / length * n * amount;
        }
        var normals = new Vector3[positions.Length];
        var indices = mesh.Indices;
        for (int t = 0; t < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            var normal = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            float length = normal.Length();
            normal = length > 1e-12f ? normal / length : VectorMath.Up;
            normals[a] = normals[b] = normals[c] = normal;
            if (colors.Length == positions.Length)
            {
                var centre = (positions[a] + positions[b] + positions[c]) / 3f;
                float v = (Noise.Hash(centre.X * 91f + seed, centre.Z * 57f + centre.Y * 33f) * 2f - 1f) * shade;
                colors[a] = ShapeKit.Shade(colors[a], v);
                colors[b] = ShapeKit.Shade(colors[b], v);
                colors[c] = ShapeKit.Shade(colors[c], v);
            }
        }
        var result = new Mesh(mesh.Name);
        result.SetVertices(positions);
        result.SetNormals(normals);
        if (colors.Length == positions.Length)
            result.SetColors(colors);
        result.SetTriangles(indices);
        return result;
    }
}
