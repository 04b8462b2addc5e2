using System.Numerics;

namespace AntHaul.Engine;

/// <summary>
/// Leaves out of an opaque model the triangles no camera outside it can see: those wholly inside
/// another closed piece of the same mesh (a bead of a leg sunk into the body, the inner halves of
/// overlapping segments). A software renderer pays for every triangle it is sent and every pixel
/// block it covers, even where the depth test then throws the pixels away. Pieces are the groups
/// of triangles that share corners; only a piece whose every edge has exactly two triangles
/// counts as closed, and a triangle goes only when all its corners lie at least
/// <see cref="Margin"/> inside every face of one such piece, so a model drawn opaque looks the
/// same. Not for meshes that may be drawn see-through. Runs while models are built, never per frame.
/// </summary>
public static class HiddenFaces
{
    /// <summary>How far inside a piece's faces (mesh units) a corner must lie to count as hidden.</summary>
    public const float Margin = 0.0005f;

    /// <summary>Drops the hidden triangles from <paramref name="mesh"/>'s triangle list (its vertices stay) and returns it.</summary>
    public static Mesh Remove(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var positions = mesh.Positions;
        var indices = mesh.Indices;
        int triangles = indices.Length / 3;
        if (triangles < 8)
            return mesh;
        var corners = Weld(positions, indices);
        var piece = Pieces(corners, triangles);
        var solids = ClosedPieces(positions, indices, corners, piece, triangles);
        if (solids.Count < 2)
            return mesh;

        var kept = new List<int>(indices.Length);
        for (int t = 0; t < triangles; t++)
        {
            if (IsInsideAnother(positions, indices, t, piece[t], solids))
                continue;
            kept.Add(indices[3 * t]);
            kept.Add(indices[3 * t + 1]);
            kept.Add(indices[3 * t + 2]);
        }
        if (kept.Count < indices.Length)
            mesh.SetTriangles(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(kept));
        return mesh;
    }

    /// <summary>A closed piece: its faces' planes, normals pointing out as the windings say, and its box.</summary>
    private sealed record Solid(int Piece, Vector4[] Planes, Vector3 Min, Vector3 Max);

    /// <summary>For every index of the triangle list, an id shared by all corners at the same place.</summary>
    private static int[] Weld(ReadOnlySpan<Vector3> positions, ReadOnlySpan<int> indices)
    {
        var ids = new Dictionary<(int, int, int), int>();
        var corners = new int[indices.Length];
        for (int i = 0; i < indices.Length; i++)
        {
            var p = positions[indices[i]];
            var key = ((int)MathF.Round(p.X * 1e5f), (int)MathF.Round(p.Y * 1e5f), (int)MathF.Round(p.Z * 1e5f));
            if (!ids.TryGetValue(key, out int id))
                ids[key] = id = ids.Count;
            corners[i] = id;
        }
        return corners;
    }

    /// <summary>The piece of every triangle: triangles sharing a corner are one piece.</summary>
    private static int[] Pieces(int[] corners, int triangles)
    {
        var parent = new int[triangles];
        for (int t = 0; t < triangles; t++)
            parent[t] = t;
        var firstAt = new Dictionary<int, int>();
        for (int i = 0; i < corners.Length; i++)
        {
            int t = i / 3;
            if (firstAt.TryGetValue(corners[i], out int other))
                parent[Root(parent, t)] = Root(parent, other);
            else
                firstAt[corners[i]] = t;
        }
        var piece = new int[triangles];
        for (int t = 0; t < triangles; t++)
            piece[t] = Root(parent, t);
        return piece;
    }

    private static int Root(int[] parent, int t)
    {
        while (parent[t] != t)
            t = parent[t] = parent[parent[t]];
        return t;
    }

    private static List<Solid> ClosedPieces(ReadOnlySpan<Vector3> positions, ReadOnlySpan<int> indices, int[] corners, int[] piece, int triangles)
    {
        var edges = new Dictionary<(int, int), int>();
        for (int t = 0; t < triangles; t++)
            for (int k = 0; k < 3; k++)
            {
                int a = corners[3 * t + k], b = corners[3 * t + (k + 1) % 3];
                var key = (Math.Min(a, b), Math.Max(a, b));
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        var open = new HashSet<int>();
        for (int t = 0; t < triangles; t++)
            for (int k = 0; k < 3; k++)
            {
                int a = corners[3 * t + k], b = corners[3 * t + (k + 1) % 3];
                if (edges[(Math.Min(a, b), Math.Max(a, b))] != 2)
                    open.Add(piece[t]);
            }

        var planes = new Dictionary<int, List<Vector4>>();
        var boxes = new Dictionary<int, (Vector3 Min, Vector3 Max)>();
        for (int t = 0; t < triangles; t++)
        {
            if (open.Contains(piece[t]))
                continue;
            Vector3 a = positions[indices[3 * t]], b = positions[indices[3 * t + 1]], c = positions[indices[3 * t + 2]];
            var min = Vector3.Min(a, Vector3.Min(b, c));
            var max = Vector3.Max(a, Vector3.Max(b, c));
            boxes[piece[t]] = boxes.TryGetValue(piece[t], out var box) ? (Vector3.Min(box.Min, min), Vector3.Max(box.Max, max)) : (min, max);
            var normal = Vector3.Cross(b - a, c - a);
            if (normal.LengthSquared() < 1e-20f)
                continue;
            normal = Vector3.Normalize(normal);
            if (!planes.TryGetValue(piece[t], out var list))
                planes[piece[t]] = list = new List<Vector4>();
            list.Add(new Vector4(normal, -Vector3.Dot(normal, a)));
        }
        var solids = new List<Solid>();
        foreach (var (id, list) in planes)
            if (list.Count >= 4)
                solids.Add(new Solid(id, list.ToArray(), boxes[id].Min, boxes[id].Max));
        return solids;
    }

    private static bool IsInsideAnother(ReadOnlySpan<Vector3> positions, ReadOnlySpan<int> indices, int t, int ownPiece, List<Solid> solids)
    {
        Vector3 a = positions[indices[3 * t]], b = positions[indices[3 * t + 1]], c = positions[indices[3 * t + 2]];
        foreach (var solid in solids)
        {
            if (solid.Piece == ownPiece || !InBox(a, solid) || !InBox(b, solid) || !InBox(c, solid))
                continue;
            if (IsInside(a, solid.Planes) && IsInside(b, solid.Planes) && IsInside(c, solid.Planes))
                return true;
        }
        return false;
    }

    private static bool InBox(Vector3 p, Solid solid) =>
        p.X > solid.Min.X && p.Y > solid.Min.Y && p.Z > solid.Min.Z && p.X < solid.Max.X && p.Y < solid.Max.Y && p.Z < solid.Max.Z;

    /// <summary>Behind every face by the margin: inside the region all faces bound, which a closed piece holds.</summary>
    private static bool IsInside(Vector3 p, Vector4[] planes)
    {
        var point = new Vector4(p, 1f);
        foreach (var plane in planes)
            if (Vector4.Dot(plane, point) > -Margin)
                return false;
        return true;
    }
}
