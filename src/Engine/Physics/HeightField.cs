using System.Numerics;

namespace AntHaul.Engine;

/// <summary>
/// The terrain's geometry in world space: a grid of height samples over an axis-aligned rectangle,
/// each cell split into two triangles as <see cref="GroundTriangulation"/> cuts it, the same
/// triangles the drawn ground is made of. Everything below the surface inside the rectangle
/// counts as solid. Heights are read from the caller's array.
/// </summary>
internal sealed class HeightField
{
    private float[] _heights = [];

    public HeightField(TerrainCollider owner) => Owner = owner;

    /// <summary>The terrain this field belongs to.</summary>
    public TerrainCollider Owner { get; }

    public Vector3 Origin { get; private set; }

    public float SizeX { get; private set; }

    public float SizeZ { get; private set; }

    public int Resolution { get; private set; }

    public float CellX { get; private set; }

    public float CellZ { get; private set; }

    public float MinHeight { get; private set; }

    public float MaxHeight { get; private set; }

    /// <summary>Open downwards: everything under the surface is solid.</summary>
    public Aabb Bounds => new(
        new Vector3(Origin.X, float.NegativeInfinity, Origin.Z),
        new Vector3(Origin.X + SizeX, MaxHeight, Origin.Z + SizeZ));

    /// <summary>Takes new data (already checked by the collider): min corner, sizes, samples per side, row-major heights (z rows of x).</summary>
    public void Set(Vector3 origin, float sizeX, float sizeZ, int resolution, float[] heights)
    {
        Origin = origin;
        SizeX = sizeX;
        SizeZ = sizeZ;
        Resolution = resolution;
        CellX = sizeX / (resolution - 1);
        CellZ = sizeZ / (resolution - 1);
        _heights = heights;
        float low = float.PositiveInfinity;
        float high = float.NegativeInfinity;
        int count = resolution * resolution;
        for (int i = 0; i < count; i++)
        {
            low = MathF.Min(low, heights[i]);
            high = MathF.Max(high, heights[i]);
        }
        MinHeight = origin.Y + low;
        MaxHeight = origin.Y + high;
    }

    public bool Contains(float x, float z) =>
        x >= Origin.X && x <= Origin.X + SizeX && z >= Origin.Z && z <= Origin.Z + SizeZ;

    /// <summary>The surface height at world x, z; outside the rectangle the nearest edge is used.</summary>
    public float HeightAt(float x, float z)
    {
        Locate(x, z, out int i, out int j, out float u, out float v);
        int half = GroundTriangulation.HalfAt(i, j, u, v);
        Plane(i, j, half, out float h0, out float slopeU, out float slopeV, out int corner);
        return Origin.Y + h0 + slopeU * (u - GroundTriangulation.OffsetX(corner)) + slopeV * (v - GroundTriangulation.OffsetZ(corner));
    }

    /// <summary>The unit surface normal (pointing up) at world x, z.</summary>
    public Vector3 NormalAt(float x, float z)
    {
        Locate(x, z, out int i, out int j, out float u, out float v);
        return FaceNormal(i, j, GroundTriangulation.HalfAt(i, j, u, v));
    }

    /// <summary>
    /// The deepest contact of a round shape or box with the surface: the normal to move it out
    /// along and the depth. Round shapes are tested against the triangles under them; boxes by
    /// their corners, which is enough for food and crates on gentle hills (a ridge sharper than a
    /// box can poke into its bottom face unseen).
    /// </summary>
    public bool DeepestContact(in ColliderShape shape, out Vector3 normal, out float depth)
    {
        normal = VectorMath.Up;
        depth = 0f;
        if (!shape.Bounds.Overlaps(Bounds))
            return false;
        bool found = false;
        if (shape.Kind == ShapeKind.Box)
        {
            for (int corner = 0; corner < 8; corner++)
            {
                var p = shape.Corner(corner);
                if (!Contains(p.X, p.Z))
                    continue;
                float below = HeightAt(p.X, p.Z) - p.Y;
                if (below <= 0f)
                    continue;
                var n = NormalAt(p.X, p.Z);
                float d = below * n.Y;
                if (d > depth)
                {
                    depth = d;
                    normal = n;
                    found = true;
                }
            }
            return found;
        }
        if (shape.Kind != ShapeKind.Round || !CellRange(shape.Bounds, out int i0, out int i1, out int j0, out int j1))
            return false;
        for (int j = j0; j <= j1; j++)
        {
            for (int i = i0; i <= i1; i++)
            {
                for (int half = 0; half < 2; half++)
                {
                    if (RoundTriangleContact(shape, i, j, half, out var n, out float d) && d > depth)
                    {
                        depth = d;
                        normal = n;
                        found = true;
                    }
                }
            }
        }
        return found;
    }

    private bool RoundTriangleContact(in ColliderShape round, int i, int j, int half, out Vector3 normal, out float depth)
    {
        normal = default;
        depth = 0f;
        Triangle(i, j, half, out var a, out var b, out var c);
        var faceNormal = FaceNormal(i, j, half);
        float sa = Vector3.Dot(round.SegmentA - a, faceNormal);
        float sb = Vector3.Dot(round.SegmentB - a, faceNormal);
        float r = round.Radius;
        if (sa > r && sb > r)
            return false;
        // A core end under this triangle is in the solid: out along the face normal.
        var low = sa <= sb ? round.SegmentA : round.SegmentB;
        float lowSide = MathF.Min(sa, sb);
        if (lowSide < 0f && IsOver(low, i, j, half))
        {
            normal = faceNormal;
            depth = r - lowSide;
            return true;
        }
        float distanceSquared = ClosestPoints.SegmentTriangle(round.SegmentA, round.SegmentB, a, b, c, out var onSegment, out var onTriangle);
        if (distanceSquared > r * r)
            return false;
        float distance = MathF.Sqrt(distanceSquared);
        var offset = onSegment - onTriangle;
        if (distance > 1e-6f && Vector3.Dot(offset, faceNormal) >= 0f)
        {
            normal = offset / distance;
            depth = r - distance;
            return true;
        }
        if (distance > 1e-6f)
            return false; // under another triangle; that one pushes it out
        normal = faceNormal;
        depth = r - MathF.Min(lowSide, 0f);
        return true;
    }

    /// <summary>Does the shape touch the surface or reach below it?</summary>
    public bool Overlaps(in ColliderShape shape)
    {
        if (!shape.Bounds.Overlaps(Bounds))
            return false;
        if (shape.Kind == ShapeKind.Round)
        {
            if (IsBelowSurface(shape.SegmentA) || IsBelowSurface(shape.SegmentB))
                return true;
            if (!CellRange(shape.Bounds, out int i0, out int i1, out int j0, out int j1))
                return false;
            float r2 = shape.Radius * shape.Radius;
            for (int j = j0; j <= j1; j++)
                for (int i = i0; i <= i1; i++)
                    for (int t = 0; t < 2; t++)
                    {
                        Triangle(i, j, t, out var a, out var b, out var c);
                        if (ClosestPoints.SegmentTriangle(shape.SegmentA, shape.SegmentB, a, b, c, out _, out _) <= r2)
                            return true;
                    }
            return false;
        }
        if (shape.Kind != ShapeKind.Box)
            return false;
        for (int corner = 0; corner < 8; corner++)
            if (IsBelowSurface(shape.Corner(corner)))
                return true;
        if (!CellRange(shape.Bounds, out int bi0, out int bi1, out int bj0, out int bj1))
            return false;
        for (int j = bj0; j <= bj1; j++)
            for (int i = bi0; i <= bi1; i++)
                for (int t = 0; t < 2; t++)
                {
                    Triangle(i, j, t, out var a, out var b, out var c);
                    if (BoxTriangle.Overlap(shape, a, b, c))
                        return true;
                }
        return false;
    }

    public bool IsBelowSurface(Vector3 p) => Contains(p.X, p.Z) && p.Y < HeightAt(p.X, p.Z);

    /// <summary>
    /// The first point where a ray meets the surface, walking the cells under it in order. A ray
    /// that starts below the surface hits at 0 facing back; one that enters the rectangle's side
    /// below the surface hits that side.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        if (IsBelowSurface(origin))
        {
            normal = -direction;
            return true;
        }
        float t0 = 0f;
        float t1 = maxDistance;
        var side = Vector3.Zero;
        if (!Clip(origin.X, direction.X, Origin.X, Origin.X + SizeX, Vector3.UnitX, ref t0, ref t1, ref side)
            || !Clip(origin.Z, direction.Z, Origin.Z, Origin.Z + SizeZ, Vector3.UnitZ, ref t0, ref t1, ref side))
            return false;
        var entry = origin + direction * t0;
        if (t0 > 0f && entry.Y < HeightAt(entry.X, entry.Z))
        {
            distance = t0;
            normal = side;
            return true;
        }
        var unused = Vector3.Zero;
        if (!Clip(origin.Y, direction.Y, MinHeight - 1e-4f, MaxHeight + 1e-4f, VectorMath.Up, ref t0, ref t1, ref unused))
            return false;
        return WalkCells(origin, direction, t0, t1, out distance, out normal);
    }

    private bool WalkCells(Vector3 origin, Vector3 direction, float t0, float t1, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var start = origin + direction * t0;
        int last = Resolution - 2;
        int i = Math.Clamp((int)MathF.Floor((start.X - Origin.X) / CellX), 0, last);
        int j = Math.Clamp((int)MathF.Floor((start.Z - Origin.Z) / CellZ), 0, last);
        int stepI = direction.X > 0f ? 1 : -1;
        int stepJ = direction.Z > 0f ? 1 : -1;
        float nextI = NextBoundary(origin.X, direction.X, Origin.X, CellX, i);
        float nextJ = NextBoundary(origin.Z, direction.Z, Origin.Z, CellZ, j);
        float deltaI = MathF.Abs(direction.X) > 1e-12f ? CellX / MathF.Abs(direction.X) : float.PositiveInfinity;
        float deltaJ = MathF.Abs(direction.Z) > 1e-12f ? CellZ / MathF.Abs(direction.Z) : float.PositiveInfinity;
        while (true)
        {
            float best = float.PositiveInfinity;
            for (int t = 0; t < 2; t++)
            {
                Triangle(i, j, t, out var a, out var b, out var c);
                if (ShapeRaycast.Triangle(a, b, c, origin, direction, out float hit) && hit < best && hit >= t0 - 1e-4f && hit <= t1)
                {
                    best = hit;
                    normal = FaceNormal(i, j, t);
                }
            }
            if (best < float.PositiveInfinity)
            {
                distance = MathF.Max(best, 0f);
                return true;
            }
            float exit = MathF.Min(nextI, nextJ);
            if (exit > t1)
                return false;
            if (nextI < nextJ)
            {
                i += stepI;
                nextI += deltaI;
            }
            else
            {
                j += stepJ;
                nextJ += deltaJ;
            }
            if (i < 0 || i > last || j < 0 || j > last)
                return false;
        }
    }

    private static float NextBoundary(float origin, float direction, float gridOrigin, float cell, int index)
    {
        if (direction > 1e-12f)
            return (gridOrigin + (index + 1) * cell - origin) / direction;
        if (direction < -1e-12f)
            return (gridOrigin + index * cell - origin) / direction;
        return float.PositiveInfinity;
    }

    /// <summary>Narrows [t0, t1] to where the ray lies within [low, high] on one axis; side is the outward normal of the entry face.</summary>
    private static bool Clip(float origin, float direction, float low, float high, Vector3 axis, ref float t0, ref float t1, ref Vector3 side)
    {
        if (MathF.Abs(direction) < 1e-12f)
            return origin >= low && origin <= high;
        float enter = ((direction > 0f ? low : high) - origin) / direction;
        float leave = ((direction > 0f ? high : low) - origin) / direction;
        if (enter > t0)
        {
            t0 = enter;
            side = direction > 0f ? -axis : axis;
        }
        t1 = MathF.Min(t1, leave);
        return t0 <= t1;
    }

    /// <summary>The cells whose rectangle meets the x, z extent of <paramref name="bounds"/>; false when none do.</summary>
    private bool CellRange(in Aabb bounds, out int i0, out int i1, out int j0, out int j1)
    {
        i0 = i1 = j0 = j1 = 0;
        if (bounds.Max.X < Origin.X || bounds.Min.X > Origin.X + SizeX || bounds.Max.Z < Origin.Z || bounds.Min.Z > Origin.Z + SizeZ)
            return false;
        int last = Resolution - 2;
        i0 = Math.Clamp((int)MathF.Floor((bounds.Min.X - Origin.X) / CellX), 0, last);
        i1 = Math.Clamp((int)MathF.Floor((bounds.Max.X - Origin.X) / CellX), 0, last);
        j0 = Math.Clamp((int)MathF.Floor((bounds.Min.Z - Origin.Z) / CellZ), 0, last);
        j1 = Math.Clamp((int)MathF.Floor((bounds.Max.Z - Origin.Z) / CellZ), 0, last);
        return true;
    }

    private void Locate(float x, float z, out int i, out int j, out float u, out float v)
    {
        int last = Resolution - 2;
        float fx = Math.Clamp((x - Origin.X) / CellX, 0f, Resolution - 1);
        float fz = Math.Clamp((z - Origin.Z) / CellZ, 0f, Resolution - 1);
        i = Math.Min((int)fx, last);
        j = Math.Min((int)fz, last);
        u = fx - i;
        v = fz - j;
    }

    /// <summary>Is the point's x, z over this triangle of cell (i, j)?</summary>
    private bool IsOver(Vector3 p, int i, int j, int half) =>
        GroundTriangulation.IsOver(i, j, half, (p.X - Origin.X) / CellX - i, (p.Z - Origin.Z) / CellZ - j);

    private float Sample(int i, int j) => _heights[j * Resolution + i];

    private Vector3 Vertex(int i, int j) => new(Origin.X + i * CellX, Origin.Y + Sample(i, j), Origin.Z + j * CellZ);

    /// <summary>The world corners of triangle <paramref name="half"/> of cell (i, j), as <see cref="GroundTriangulation"/> cuts it.</summary>
    public void Triangle(int i, int j, int half, out Vector3 a, out Vector3 b, out Vector3 c)
    {
        GroundTriangulation.Corners(i, j, half, out int ca, out int cb, out int cc);
        a = Corner(i, j, ca);
        b = Corner(i, j, cb);
        c = Corner(i, j, cc);
    }

    private Vector3 Corner(int i, int j, int corner) => Vertex(i + GroundTriangulation.OffsetX(corner), j + GroundTriangulation.OffsetZ(corner));

    private float CornerHeight(int i, int j, int corner) => Sample(i + GroundTriangulation.OffsetX(corner), j + GroundTriangulation.OffsetZ(corner));

    /// <summary>
    /// The plane of a triangle in cell units: the height <paramref name="h0"/> at its first corner
    /// (<paramref name="corner"/>) and the rise per cell along x (<paramref name="slopeU"/>) and z
    /// (<paramref name="slopeV"/>). Each triangle has two legs along the grid, so both slopes are
    /// differences of two corner heights.
    /// </summary>
    private void Plane(int i, int j, int half, out float h0, out float slopeU, out float slopeV, out int corner)
    {
        GroundTriangulation.Corners(i, j, half, out int a, out int b, out int c);
        corner = a;
        h0 = CornerHeight(i, j, a);
        float hb = CornerHeight(i, j, b), hc = CornerHeight(i, j, c);
        float ub = GroundTriangulation.OffsetX(b) - GroundTriangulation.OffsetX(a), vb = GroundTriangulation.OffsetZ(b) - GroundTriangulation.OffsetZ(a);
        float uc = GroundTriangulation.OffsetX(c) - GroundTriangulation.OffsetX(a), vc = GroundTriangulation.OffsetZ(c) - GroundTriangulation.OffsetZ(a);
        float det = ub * vc - vb * uc;
        slopeU = ((hb - h0) * vc - (hc - h0) * vb) / det;
        slopeV = (ub * (hc - h0) - uc * (hb - h0)) / det;
    }

    private Vector3 FaceNormal(int i, int j, int half)
    {
        Plane(i, j, half, out _, out float slopeU, out float slopeV, out _);
        return Vector3.Normalize(new Vector3(-slopeU / CellX, 1f, -slopeV / CellZ));
    }
}
