using System.Numerics;

namespace AntHaul.Engine;

/// <summary>Separating-axis overlap of an oriented box and a triangle (box axes, triangle normal, nine edge crosses).</summary>
internal static class BoxTriangle
{
    public static bool Overlap(in ColliderShape box, Vector3 a, Vector3 b, Vector3 c)
    {
        // In the box frame the box is centred at the origin with its faces on the axes.
        var v0 = box.ToBoxFrame(a);
        var v1 = box.ToBoxFrame(b);
        var v2 = box.ToBoxFrame(c);
        var h = box.HalfExtents;
        if (Separates(Vector3.UnitX, v0, v1, v2, h) || Separates(VectorMath.Up, v0, v1, v2, h) || Separates(Vector3.UnitZ, v0, v1, v2, h))
            return false;
        var e0 = v1 - v0;
        var e1 = v2 - v1;
        var e2 = v0 - v2;
        if (Separates(Vector3.Cross(e0, e1), v0, v1, v2, h))
            return false;
        for (int i = 0; i < 3; i++)
        {
            var axis = i == 0 ? Vector3.UnitX : i == 1 ? VectorMath.Up : Vector3.UnitZ;
            if (Separates(Vector3.Cross(axis, e0), v0, v1, v2, h)
                || Separates(Vector3.Cross(axis, e1), v0, v1, v2, h)
                || Separates(Vector3.Cross(axis, e2), v0, v1, v2, h))
                return false;
        }
        return true;
    }

    private static bool Separates(Vector3 axis, Vector3 v0, Vector3 v1, Vector3 v2, Vector3 h)
    {
        if (axis.LengthSquared() < 1e-12f)
            return false;
        float p0 = Vector3.Dot(v0, axis);
        float p1 = Vector3.Dot(v1, axis);
        float p2 = Vector3.Dot(v2, axis);
        float radius = h.X * MathF.Abs(axis.X) + h.Y * MathF.Abs(axis.Y) + h.Z * MathF.Abs(axis.Z);
        return MathF.Min(p0, MathF.Min(p1, p2)) > radius || MathF.Max(p0, MathF.Max(p1, p2)) < -radius;
    }
}
