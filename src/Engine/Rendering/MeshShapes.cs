using System.Numerics;

namespace AntHaul.Engine;

/// <summary>
/// The simple shapes that the game's low-poly models are made of, added to a
/// <see cref="MeshBuilder"/> in its current placement. Sizes are world units; round shapes take a
/// segment count (at least 3) that sets how faceted they look. Every face points outward.
/// </summary>
public static class MeshShapes
{
    /// <summary>An axis-aligned box of <paramref name="size"/> around <paramref name="center"/>.</summary>
    public static MeshBuilder AddBox(this MeshBuilder b, Vector3 center, Vector3 size, Color32 color)
    {
        var h = size * 0.5f;
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                var n = Axis(axis) * sign;
                var u = Axis((axis + 1) % 3) * Component(h, (axis + 1) % 3);
                var v = Axis((axis + 2) % 3) * Component(h, (axis + 2) % 3);
                var c = center + n * Component(h, axis);
                b.AddQuadFacing(c - u - v, c - u + v, c + u + v, c + u - v, n, color);
            }
        }
        return b;
    }

    /// <summary>A flat rectangle facing up (+y), <paramref name="sizeX"/> by <paramref name="sizeZ"/>.</summary>
    public static MeshBuilder AddPlane(this MeshBuilder b, Vector3 center, float sizeX, float sizeZ, Color32 color)
    {
        float x = sizeX * 0.5f, z = sizeZ * 0.5f;
        b.AddQuadFacing(center + new Vector3(-x, 0, -z), center + new Vector3(-x, 0, z), center + new Vector3(x, 0, z), center + new Vector3(x, 0, -z), VectorMath.Up, color);
        return b;
    }

    /// <summary>
    /// A sphere made by splitting an icosahedron's faces <paramref name="subdivisions"/> times
    /// (0: 20 faces, 1: 80, 2: 320; at most 4).
    /// </summary>
    public static MeshBuilder AddIcoSphere(this MeshBuilder b, Vector3 center, float radius, int subdivisions, Color32 color)
    {
        subdivisions = Math.Clamp(subdivisions, 0, 4);
        float t = (1f + MathF.Sqrt(5f)) * 0.5f;
        Vector3[] corners =
        [
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        ];
        int[] faces =
        [
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        ];
        var triangles = new List<(Vector3 A, Vector3 B, Vector3 C)>(20);
        for (int i = 0; i < faces.Length; i += 3)
            triangles.Add((Vector3.Normalize(corners[faces[i]]), Vector3.Normalize(corners[faces[i + 1]]), Vector3.Normalize(corners[faces[i + 2]])));
        for (int s = 0; s < subdivisions; s++)
        {
            var finer = new List<(Vector3, Vector3, Vector3)>(triangles.Count * 4);
            foreach (var (p, q, r) in triangles)
            {
                var pq = Vector3.Normalize(p + q);
                var qr = Vector3.Normalize(q + r);
                var rp = Vector3.Normalize(r + p);
                finer.Add((p, pq, rp));
                finer.Add((q, qr, pq));
                finer.Add((r, rp, qr));
                finer.Add((pq, qr, rp));
            }
            triangles = finer;
        }
        foreach (var (p, q, r) in triangles)
            b.AddTriangleFacing(center + p * radius, center + q * radius, center + r * radius, p + q + r, color);
        return b;
    }

    /// <summary>An upright cylinder standing on <paramref name="baseCenter"/>, closed at both ends.</summary>
    public static MeshBuilder AddCylinder(this MeshBuilder b, Vector3 baseCenter, float radius, float height, int segments, Color32 color) =>
        b.AddFrustum(baseCenter, radius, radius, height, segments, color);

    /// <summary>An upright cone standing on <paramref name="baseCenter"/> with its tip <paramref name="height"/> above.</summary>
    public static MeshBuilder AddCone(this MeshBuilder b, Vector3 baseCenter, float radius, float height, int segments, Color32 color)
    {
        segments = Math.Max(segments, 3);
        var tip = baseCenter + new Vector3(0, height, 0);
        for (int i = 0; i < segments; i++)
        {
            var p = baseCenter + Rim(i, segments, radius);
            var q = baseCenter + Rim(i + 1, segments, radius);
            var side = (p + q) * 0.5f - baseCenter;
            b.AddTriangleFacing(p, q, tip, side + new Vector3(0, side.Length() * radius / MathF.Max(height, 1e-6f), 0), color);
            b.AddTriangleFacing(baseCenter, p, q, -VectorMath.Up, color);
        }
        return b;
    }

    /// <summary>An upright cylinder whose top radius differs from its bottom one (a flower pot, a trunk), closed at both ends.</summary>
    public static MeshBuilder AddFrustum(this MeshBuilder b, Vector3 baseCenter, float bottomRadius, float topRadius, float height, int segments, Color32 color)
    {
        segments = Math.Max(segments, 3);
        var top = baseCenter + new Vector3(0, height, 0);
        for (int i = 0; i < segments; i++)
        {
            var p0 = baseCenter + Rim(i, segments, bottomRadius);
            var q0 = baseCenter + Rim(i + 1, segments, bottomRadius);
            var p1 = top + Rim(i, segments, topRadius);
            var q1 = top + Rim(i + 1, segments, topRadius);
            var outward = Rim(i, segments, 1f) + Rim(i + 1, segments, 1f);
            b.AddQuadFacing(p0, p1, q1, q0, outward, color);
            b.AddTriangleFacing(baseCenter, p0, q0, -VectorMath.Up, color);
            if (topRadius > 0f)
                b.AddTriangleFacing(top, p1, q1, VectorMath.Up, color);
        }
        return b;
    }

    /// <summary>
    /// An upright capsule around <paramref name="center"/>: <paramref name="height"/> from end to end,
    /// including the two rounded caps of <paramref name="radius"/>.
    /// </summary>
    public static MeshBuilder AddCapsule(this MeshBuilder b, Vector3 center, float radius, float height, int segments, Color32 color)
    {
        segments = Math.Max(segments, 3);
        int rings = Math.Max(2, segments / 4);
        float half = MathF.Max(height * 0.5f - radius, 0f);
        // Latitude rows from the top pole to the bottom pole; the middle band is the straight part.
        int rows = rings * 2 + 1;
        for (int row = 0; row < rows; row++)
        {
            var (r0, y0) = CapsuleRow(row, rings, radius, half);
            var (r1, y1) = CapsuleRow(row + 1, rings, radius, half);
            for (int i = 0; i < segments; i++)
            {
                var a = center + Rim(i, segments, r0) + new Vector3(0, y0, 0);
                var bb = center + Rim(i + 1, segments, r0) + new Vector3(0, y0, 0);
                var c = center + Rim(i + 1, segments, r1) + new Vector3(0, y1, 0);
                var d = center + Rim(i, segments, r1) + new Vector3(0, y1, 0);
                var outward = (a + bb + c + d) * 0.25f - center - new Vector3(0, Math.Clamp((y0 + y1) * 0.5f, -half, half), 0);
                if (r0 < 1e-6f)
                    b.AddTriangleFacing(a, c, d, outward, color);
                else if (r1 < 1e-6f)
                    b.AddTriangleFacing(a, bb, c, outward, color);
                else
                    b.AddQuadFacing(a, bb, c, d, outward, color);
            }
        }
        return b;
    }

    /// <summary>
    /// A terrain patch on a regular grid, centred on the origin of the placement:
    /// <c>heights[ix, iz]</c> is the height of the corner at
    /// x = (ix − (columns − 1) / 2) × <paramref name="cellSize"/>, likewise for z. Each face is
    /// coloured by <paramref name="shade"/> from its centre and its upward normal (so slopes and
    /// heights can differ in colour).
    /// </summary>
    public static MeshBuilder AddHeightField(this MeshBuilder b, float[,] heights, float cellSize, Func<Vector3, Vector3, Color32> shade)
    {
        ArgumentNullException.ThrowIfNull(heights);
        ArgumentNullException.ThrowIfNull(shade);
        int nx = heights.GetLength(0), nz = heights.GetLength(1);
        if (nx < 2 || nz < 2)
            throw new ArgumentException($"MeshShapes: a height field needs at least 2 x 2 corners, not {nx} x {nz}", nameof(heights));
        float ox = (nx - 1) * 0.5f * cellSize, oz = (nz - 1) * 0.5f * cellSize;
        Vector3 Corner(int ix, int iz) => new(ix * cellSize - ox, heights[ix, iz], iz * cellSize - oz);
        for (int ix = 0; ix < nx - 1; ix++)
        {
            for (int iz = 0; iz < nz - 1; iz++)
            {
                var p00 = Corner(ix, iz);
                var p10 = Corner(ix + 1, iz);
                var p01 = Corner(ix, iz + 1);
                var p11 = Corner(ix + 1, iz + 1);
                // Alternating diagonals avoid the combed look of a grid cut the same way everywhere.
                if (((ix + iz) & 1) == 0)
                {
                    Face(b, p00, p01, p11, shade);
                    Face(b, p00, p11, p10, shade);
                }
                else
                {
                    Face(b, p00, p01, p10, shade);
                    Face(b, p10, p01, p11, shade);
                }
            }
        }
        return b;
    }

    private static void Face(MeshBuilder b, Vector3 p, Vector3 q, Vector3 r, Func<Vector3, Vector3, Color32> shade)
    {
        var normal = Vector3.Cross(q - p, r - p);
        if (normal.Y < 0f)
        {
            (q, r) = (r, q);
            normal = -normal;
        }
        float length = normal.Length();
        if (length < 1e-12f)
            return;
        b.AddTriangle(p, q, r, shade((p + q + r) / 3f, normal / length));
    }

    private static (float Radius, float Y) CapsuleRow(int row, int rings, float radius, float half)
    {
        if (row <= rings)
        {
            float angle = MathF.PI * 0.5f * row / rings;
            return (radius * MathF.Sin(angle), half + radius * MathF.Cos(angle));
        }
        float lower = MathF.PI * 0.5f * (row - rings - 1) / rings;
        return (radius * MathF.Cos(lower), -half - radius * MathF.Sin(lower));
    }

    private static Vector3 Rim(int i, int segments, float radius)
    {
        float angle = MathF.Tau * i / segments;
        return new Vector3(MathF.Sin(angle) * radius, 0f, MathF.Cos(angle) * radius);
    }

    private static Vector3 Axis(int axis) => axis switch { 0 => Vector3.UnitX, 1 => VectorMath.Up, _ => Vector3.UnitZ };

    private static float Component(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };
}
