/*
 * Finds where a ray first enters a round shape, a box or a triangle. Cast picks the test by shape
 * kind, and a terrain falls to the default case and reports no hit. Round builds its answer from
 * two end spheres and an open cylinder, keeping the nearest entry, while Box clips the ray against
 * three pairs of faces. Triangle stands apart: it takes no maximum distance and gives no normal,
 * so its caller handles both. No state is kept between calls, and the distances are true lengths
 * only because the direction has unit length.
 */
using System.Numerics;

namespace AntHaul.Engine;

/// <summary>
/// Ray tests against round shapes, boxes and triangles. The direction is a unit vector; a ray
/// that starts inside a shape hits it at distance 0 with the normal facing back along the ray.
/// </summary>
internal static class ShapeRaycast
{
    private const float Tiny = 1e-12f;

    public static bool Cast(in ColliderShape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        switch (shape.Kind)
        {
            case ShapeKind.Round:
                return Round(shape, origin, direction, maxDistance, out distance, out normal);
            case ShapeKind.Box:
                return Box(shape, origin, direction, maxDistance, out distance, out normal);
            default:
                distance = 0f;
                normal = default;
                return false;
        }
    }

    /// <summary>
    /// On false, distance may still hold infinity or a hit beyond maxDistance, so read it only
    /// after true.
    /// </summary>
    private static bool Round(in ColliderShape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        var a = shape.SegmentA;
        var b = shape.SegmentB;
        float r = shape.Radius;
        if (Vector3.DistanceSquared(origin, ClosestPoints.OnSegment(origin, a, b)) <= r * r)
        {
            distance = 0f;
            normal = -direction;
            return true;
        }
        // Outside every part, the first surface met is the nearest entry into the caps or the side.
        float best = float.PositiveInfinity;
        normal = default;
        if (Sphere(a, r, origin, direction, out float t) && t < best)
        {
            best = t;
            normal = (origin + direction * t - a) / r;
        }
        var axis = b - a;
        float axisLengthSquared = axis.LengthSquared();
        // A segment without length is a sphere already covered by the first test, and Side would
        // divide by that length.
        if (axisLengthSquared > Tiny)
        {
            if (Sphere(b, r, origin, direction, out t) && t < best)
            {
                best = t;
                normal = (origin + direction * t - b) / r;
            }
            if (Side(a, axis, axisLengthSquared, r, origin, direction, out t, out var sideNormal) && t < best)
            {
                best = t;
                normal = sideNormal;
            }
        }
        distance = best;
        // The infinity check matters when maxDistance is itself infinite, since a miss would
        // otherwise pass the comparison.
        return best < float.PositiveInfinity && best <= maxDistance;
    }

    /// <summary>
    /// Solves t² + 2bt + c = 0 for the smaller root. From 5 units before the centre of a unit
    /// sphere, b = -5 and c = 24, so the discriminant is 1 and t = 4.
    /// </summary>
    private static bool Sphere(Vector3 center, float radius, Vector3 origin, Vector3 direction, out float t)
    {
        var m = origin - center;
        float b = Vector3.Dot(m, direction);
        float c = m.LengthSquared() - radius * radius;
        t = 0f;
        // The origin is outside and the ray points away from the centre, so both roots lie behind
        // it.
        if (c > 0f && b > 0f)
            return false;
        float discriminant = b * b - c;
        if (discriminant < 0f)
            return false;
        t = MathF.Max(0f, -b - MathF.Sqrt(discriminant));
        return true;
    }

    /// <summary>The open cylinder around segment a + s·axis, s in [0, 1].</summary>
    private static bool Side(Vector3 a, Vector3 axis, float axisLengthSquared, float radius, Vector3 origin, Vector3 direction, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        float axisLength = MathF.Sqrt(axisLengthSquared);
        var unitAxis = axis / axisLength;
        var m = origin - a;
        float md = Vector3.Dot(m, unitAxis);
        float nd = Vector3.Dot(direction, unitAxis);
        float qa = 1f - nd * nd;
        // A ray parallel to the axis can enter only through an end sphere, and dividing by qa
        // would blow up.
        if (qa < 1e-9f)
            return false;
        float qb = Vector3.Dot(m, direction) - md * nd;
        float qc = m.LengthSquared() - md * md - radius * radius;
        float discriminant = qb * qb - qa * qc;
        if (discriminant < 0f)
            return false;
        t = (-qb - MathF.Sqrt(discriminant)) / qa;
        // Only the near root counts: if it is behind the origin or beyond the segment's ends, any
        // entry is through an end sphere.
        if (t < 0f)
            return false;
        float along = md + t * nd;
        if (along < 0f || along > axisLength)
            return false;
        var point = origin + direction * t;
        normal = Vector3.Normalize(point - (a + unitAxis * along));
        return true;
    }

    private static bool Box(in ColliderShape box, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        var local = box.ToBoxFrame(origin);
        float tMin = float.NegativeInfinity;
        float tMax = float.PositiveInfinity;
        int entryAxis = -1;
        float entrySign = 0f;
        for (int i = 0; i < 3; i++)
        {
            var axis = box.Axis(i);
            float o = ClosestPoints.Component(local, i);
            float d = Vector3.Dot(direction, axis);
            float h = box.HalfExtent(i);
            // A ray parallel to these faces never crosses them: it misses if it starts outside
            // them, else this axis sets no limit.
            if (MathF.Abs(d) < Tiny)
            {
                if (o < -h || o > h)
                    return Miss(out distance, out normal);
                continue;
            }
            // With h = 1, o = 3 and d = -1, t1 = 4 and t2 = 2; the swap makes 2 the entry, through
            // the positive face, hence sign 1.
            float t1 = (-h - o) / d;
            float t2 = (h - o) / d;
            float sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }
            if (t1 > tMin)
            {
                tMin = t1;
                entryAxis = i;
                entrySign = sign;
            }
            tMax = MathF.Min(tMax, t2);
            // The ray leaves one pair of faces before entering another, so it is never inside all
            // three at once.
            if (tMin > tMax)
                return Miss(out distance, out normal);
        }
        if (tMax < 0f)
            return Miss(out distance, out normal);
        if (tMin <= 0f || entryAxis < 0)
        {
            distance = 0f;
            normal = -direction;
            return true;
        }
        distance = tMin;
        normal = box.Axis(entryAxis) * entrySign;
        return distance <= maxDistance;
    }

    /// <summary>Two-sided ray-triangle test (distance along the unit direction).</summary>
    public static bool Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 origin, Vector3 direction, out float t)
    {
        t = 0f;
        var e1 = b - a;
        var e2 = c - a;
        var h = Vector3.Cross(direction, e2);
        float det = Vector3.Dot(e1, h);
        if (MathF.Abs(det) < Tiny)
            return false;
        float inverse = 1f / det;
        var s = origin - a;
        float u = Vector3.Dot(s, h) * inverse;
        // The slack lets a ray aimed at an edge shared by two triangles hit despite rounding.
        if (u < -1e-6f || u > 1f + 1e-6f)
            return false;
        var q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(direction, q) * inverse;
        if (v < -1e-6f || u + v > 1f + 1e-6f)
            return false;
        t = Vector3.Dot(e2, q) * inverse;
        return t >= 0f;
    }

    private static bool Miss(out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        return false;
    }
}
