using System.Numerics;

namespace AntHaul.Desktop.Rendering;

/// <summary>
/// A fan of thin triangles round its first corner (the triangles (0, j + 1, j + 2): a sight fan,
/// a disc) sent as a few wide wedges from that corner, each with the thin strip between its chord
/// and the rim fanned from the wedge's first rim corner. Wedges and strips use the fan's own
/// corners, as many triangles, and cover the same outline; a wedge is only as wide as its rim
/// corners lie in one plane with the first corner (to within <see cref="Tolerance"/>) and bulge
/// outward, so the surface is the fan's too, and a fan that is bent or folded stays as it is. A
/// software renderer pays for every triangle in every tile it crosses and for every 4x4 block
/// along its edges: ninety-nine slivers meeting at the first corner cross the same tiles and
/// blocks again and again.
/// </summary>
public static class FanWedges
{
    /// <summary>Rim corners one wedge spans at most: its strip stays a thin band along the rim.</summary>
    public const int MaxSpan = 10;

    /// <summary>How far (mesh units) a rim corner inside a wedge may lie off the wedge's plane.</summary>
    public const float Tolerance = 0.002f;

    /// <summary>Whether <paramref name="indices"/> are exactly the fan (0, j + 1, j + 2) over <paramref name="vertexCount"/> corners, with more than one triangle.</summary>
    public static bool IsFan(ReadOnlySpan<int> indices, int vertexCount)
    {
        if (vertexCount < 4 || indices.Length != 3 * (vertexCount - 2))
            return false;
        for (int j = 0, t = 0; t < indices.Length; j++, t += 3)
            if (indices[t] != 0 || indices[t + 1] != j + 1 || indices[t + 2] != j + 2)
                return false;
        return true;
    }

    /// <summary>
    /// Writes into <paramref name="triangles"/> (as long as the fan's index list) the wedges and
    /// strips that cover the fan over <paramref name="positions"/>, in the fan's winding.
    /// </summary>
    public static void Write(ReadOnlySpan<Vector3> positions, Span<int> triangles)
    {
        int last = positions.Length - 1;
        int n = 0;
        int a = 1;
        while (a < last)
        {
            int b = a + 1;
            for (int end = Math.Min(a + MaxSpan, last); end > a + 1; end--)
            {
                if (IsFlatConvexWedge(positions, a, end))
                {
                    b = end;
                    break;
                }
            }
            n = Put(triangles, n, 0, a, b);
            for (int m = a + 1; m < b; m++)
                n = Put(triangles, n, a, m, m + 1);
            a = b;
        }
    }

    /// <summary>
    /// The wedge (0, a, b) with the strip a … b covers what the slivers between them do: every
    /// corner in between lies in the wedge's plane, the slivers all face its way, and the rim from
    /// a to b closed by the chord turns one way only, bulging away from the first corner.
    /// </summary>
    private static bool IsFlatConvexWedge(ReadOnlySpan<Vector3> p, int a, int b)
    {
        var apex = p[0];
        var normal = Vector3.Cross(p[a] - apex, p[b] - apex);
        float length = normal.Length();
        if (!(length > 1e-12f))
            return false;
        var unit = normal / length;
        for (int m = a; m < b; m++)
        {
            if (m > a && MathF.Abs(Vector3.Dot(p[m] - apex, unit)) > Tolerance)
                return false;
            if (Vector3.Dot(Vector3.Cross(p[m] - apex, p[m + 1] - apex), unit) <= 0f)
                return false;
        }
        for (int m = a; m <= b; m++)
        {
            var before = m == a ? p[b] : p[m - 1];
            var after = m == b ? p[a] : p[m + 1];
            if (Vector3.Dot(Vector3.Cross(p[m] - before, after - p[m]), unit) <= 0f)
                return false;
        }
        return true;
    }

    private static int Put(Span<int> triangles, int n, int a, int b, int c)
    {
        triangles[n] = a;
        triangles[n + 1] = b;
        triangles[n + 2] = c;
        return n + 3;
    }
}
