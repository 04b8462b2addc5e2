using System.Numerics;

namespace AntHaul.Engine;

/// <summary>
/// Closest points between points, segments, triangles and oriented boxes: the distance half of
/// every contact and overlap test. Distances come back squared so callers compare without roots.
/// </summary>
internal static class ClosestPoints
{
    private const float Tiny = 1e-12f;

    public static Vector3 OnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        if (lengthSquared < Tiny)
            return a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>The closest points of segments p1-q1 and p2-q2 (either may have no length).</summary>
    public static float SegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared();
        float e = d2.LengthSquared();
        float f = Vector3.Dot(d2, r);
        float s, t;
        if (a < Tiny && e < Tiny)
        {
            s = t = 0f;
        }
        else if (a < Tiny)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e < Tiny)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denominator = a * e - b * b;
                s = denominator > Tiny ? Math.Clamp((b * f - c * e) / denominator, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
        return Vector3.DistanceSquared(c1, c2);
    }

    /// <summary>The point of triangle abc nearest to p, by its Voronoi regions.</summary>
    public static Vector3 OnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a;
        var ac = c - a;
        var ap = p - a;
        float d1 = Vector3.Dot(ab, ap);
        float d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f)
            return a;
        var bp = p - b;
        float d3 = Vector3.Dot(ab, bp);
        float d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3)
            return b;
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f)
            return a + ab * (d1 / (d1 - d3));
        var cp = p - c;
        float d5 = Vector3.Dot(ab, cp);
        float d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6)
            return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f)
            return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f)
            return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        float denominator = 1f / (va + vb + vc);
        return a + ab * (vb * denominator) + ac * (vc * denominator);
    }

    /// <summary>
    /// The closest points of segment p-q and triangle abc; 0 when the segment pierces the triangle.
    /// An interior pair is only nearest when the segment runs parallel to the face, and then an
    /// end or an edge is as near, so the ends and the three edges cover every case.
    /// </summary>
    public static float SegmentTriangle(Vector3 p, Vector3 q, Vector3 a, Vector3 b, Vector3 c, out Vector3 onSegment, out Vector3 onTriangle)
    {
        if (SegmentPiercesTriangle(p, q, a, b, c, out var crossing))
        {
            onSegment = onTriangle = crossing;
            return 0f;
        }
        onSegment = p;
        onTriangle = OnTriangle(p, a, b, c);
        float best = Vector3.DistanceSquared(p, onTriangle);
        if (Vector3.DistanceSquared(p, q) < Tiny)
            return best;
        var fromQ = OnTriangle(q, a, b, c);
        Keep(ref best, Vector3.DistanceSquared(q, fromQ), q, fromQ, ref onSegment, ref onTriangle);
        Keep(ref best, SegmentSegment(p, q, a, b, out var s1, out var t1), s1, t1, ref onSegment, ref onTriangle);
        Keep(ref best, SegmentSegment(p, q, b, c, out var s2, out var t2), s2, t2, ref onSegment, ref onTriangle);
        Keep(ref best, SegmentSegment(p, q, c, a, out var s3, out var t3), s3, t3, ref onSegment, ref onTriangle);
        return best;
    }

    /// <summary>Where segment p-q crosses triangle abc (either face), if it does.</summary>
    public static bool SegmentPiercesTriangle(Vector3 p, Vector3 q, Vector3 a, Vector3 b, Vector3 c, out Vector3 crossing)
    {
        crossing = default;
        var d = q - p;
        var e1 = b - a;
        var e2 = c - a;
        var h = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, h);
        if (MathF.Abs(det) < Tiny)
            return false;
        float inverse = 1f / det;
        var s = p - a;
        float u = Vector3.Dot(s, h) * inverse;
        if (u < 0f || u > 1f)
            return false;
        var k = Vector3.Cross(s, e1);
        float v = Vector3.Dot(d, k) * inverse;
        if (v < 0f || u + v > 1f)
            return false;
        float t = Vector3.Dot(e2, k) * inverse;
        if (t < 0f || t > 1f)
            return false;
        crossing = p + d * t;
        return true;
    }

    /// <summary>
    /// The closest points of segment p-q and an oriented box; 0 when the segment enters the box.
    /// As with triangles, the two ends and the twelve edges cover every nearest pair.
    /// </summary>
    public static float SegmentBox(Vector3 p, Vector3 q, in ColliderShape box, out Vector3 onSegment, out Vector3 onBox)
    {
        var lp = box.ToBoxFrame(p);
        var lq = box.ToBoxFrame(q);
        var h = box.HalfExtents;
        if (SegmentEntersBox(lp, lq, h, out var entry))
        {
            onSegment = onBox = box.FromBoxFrame(entry);
            return 0f;
        }
        var bestSegment = lp;
        var bestBox = Vector3.Clamp(lp, -h, h);
        float best = Vector3.DistanceSquared(lp, bestBox);
        if (Vector3.DistanceSquared(lp, lq) >= Tiny)
        {
            var fromQ = Vector3.Clamp(lq, -h, h);
            Keep(ref best, Vector3.DistanceSquared(lq, fromQ), lq, fromQ, ref bestSegment, ref bestBox);
            for (int axis = 0; axis < 3; axis++)
            {
                for (int signs = 0; signs < 4; signs++)
                {
                    BoxEdge(h, axis, signs, out var from, out var to);
                    float d = SegmentSegment(lp, lq, from, to, out var s, out var t);
                    Keep(ref best, d, s, t, ref bestSegment, ref bestBox);
                }
            }
        }
        onSegment = box.FromBoxFrame(bestSegment);
        onBox = box.FromBoxFrame(bestBox);
        return best;
    }

    /// <summary>Does segment lp-lq (box frame) enter the box of half sizes h? Entry is its first point inside.</summary>
    private static bool SegmentEntersBox(Vector3 lp, Vector3 lq, Vector3 h, out Vector3 entry)
    {
        var d = lq - lp;
        float tMin = 0f;
        float tMax = 1f;
        for (int i = 0; i < 3; i++)
        {
            float origin = Component(lp, i);
            float direction = Component(d, i);
            float half = Component(h, i);
            if (MathF.Abs(direction) < Tiny)
            {
                if (origin < -half || origin > half)
                {
                    entry = default;
                    return false;
                }
                continue;
            }
            float t1 = (-half - origin) / direction;
            float t2 = (half - origin) / direction;
            if (t1 > t2)
                (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
            {
                entry = default;
                return false;
            }
        }
        entry = lp + d * tMin;
        return true;
    }

    /// <summary>One of the four box edges running along <paramref name="axis"/>, in the box frame.</summary>
    private static void BoxEdge(Vector3 h, int axis, int signs, out Vector3 from, out Vector3 to)
    {
        float u = (signs & 1) != 0 ? 1f : -1f;
        float v = (signs & 2) != 0 ? 1f : -1f;
        switch (axis)
        {
            case 0:
                from = new Vector3(-h.X, u * h.Y, v * h.Z);
                to = new Vector3(h.X, u * h.Y, v * h.Z);
                break;
            case 1:
                from = new Vector3(u * h.X, -h.Y, v * h.Z);
                to = new Vector3(u * h.X, h.Y, v * h.Z);
                break;
            default:
                from = new Vector3(u * h.X, v * h.Y, -h.Z);
                to = new Vector3(u * h.X, v * h.Y, h.Z);
                break;
        }
    }

    private static void Keep(ref float best, float candidate, Vector3 a, Vector3 b, ref Vector3 bestA, ref Vector3 bestB)
    {
        if (candidate >= best)
            return;
        best = candidate;
        bestA = a;
        bestB = b;
    }

    public static float Component(Vector3 v, int index) => index switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };
}
