using System.Numerics;

namespace AntHaul.Engine;

/// <summary>
/// How far two overlapping shapes (round or box; terrain has its own tests on
/// <see cref="HeightField"/>) sink into each other: the unit normal along which the first must
/// move to come free of the second, and the distance. Touching counts as overlapping (depth 0).
/// </summary>
internal static class Penetration
{
    private const float Tiny = 1e-12f;

    // A face axis wins over an edge axis that is barely shallower, so boxes resting face on face
    // keep the face normal instead of flickering to an edge cross product.
    private const float EdgeAxisBias = 1.05f;

    public static bool Test(in ColliderShape a, in ColliderShape b, out Vector3 normal, out float depth)
    {
        if (a.Kind == ShapeKind.Round)
        {
            if (b.Kind == ShapeKind.Round)
                return RoundRound(a, b, out normal, out depth);
            if (b.Kind == ShapeKind.Box)
                return RoundBox(a, b, out normal, out depth);
        }
        else if (a.Kind == ShapeKind.Box)
        {
            if (b.Kind == ShapeKind.Box)
                return BoxBox(a, b, out normal, out depth);
            if (b.Kind == ShapeKind.Round && RoundBox(b, a, out normal, out depth))
            {
                normal = -normal;
                return true;
            }
        }
        normal = VectorMath.Up;
        depth = 0f;
        return false;
    }

    public static bool RoundRound(in ColliderShape a, in ColliderShape b, out Vector3 normal, out float depth)
    {
        float distanceSquared = ClosestPoints.SegmentSegment(a.SegmentA, a.SegmentB, b.SegmentA, b.SegmentB, out var onA, out var onB);
        float reach = a.Radius + b.Radius;
        if (distanceSquared > reach * reach)
        {
            normal = VectorMath.Up;
            depth = 0f;
            return false;
        }
        float distance = MathF.Sqrt(distanceSquared);
        // Cores that meet give no direction; up is the least surprising way out.
        normal = distance > 1e-6f ? (onA - onB) / distance : VectorMath.Up;
        depth = reach - distance;
        return true;
    }

    public static bool RoundBox(in ColliderShape round, in ColliderShape box, out Vector3 normal, out float depth)
    {
        float distanceSquared = ClosestPoints.SegmentBox(round.SegmentA, round.SegmentB, box, out var onSegment, out var onBox);
        if (distanceSquared > round.Radius * round.Radius)
        {
            normal = VectorMath.Up;
            depth = 0f;
            return false;
        }
        if (distanceSquared > 1e-10f)
        {
            float distance = MathF.Sqrt(distanceSquared);
            normal = (onSegment - onBox) / distance;
            depth = round.Radius - distance;
            return true;
        }
        CoreInsideBox(round, box, out normal, out depth);
        return true;
    }

    /// <summary>The core segment reaches into the box: the shallowest way out along the box faces or the segment-face crosses.</summary>
    private static void CoreInsideBox(in ColliderShape round, in ColliderShape box, out Vector3 normal, out float depth)
    {
        depth = float.MaxValue;
        normal = VectorMath.Up;
        var core = round.SegmentB - round.SegmentA;
        for (int i = 0; i < 3; i++)
            TryRoundAxis(box.Axis(i), round, box, 1f, ref depth, ref normal);
        if (core.LengthSquared() < Tiny)
            return;
        for (int i = 0; i < 3; i++)
        {
            var axis = Vector3.Cross(core, box.Axis(i));
            float lengthSquared = axis.LengthSquared();
            if (lengthSquared > 1e-8f * core.LengthSquared())
                TryRoundAxis(axis / MathF.Sqrt(lengthSquared), round, box, EdgeAxisBias, ref depth, ref normal);
        }
    }

    private static void TryRoundAxis(Vector3 axis, in ColliderShape round, in ColliderShape box, float bias, ref float best, ref Vector3 bestNormal)
    {
        float boxCenter = Vector3.Dot(box.Center, axis);
        float boxRadius = box.ProjectedRadius(axis);
        float a = Vector3.Dot(round.SegmentA, axis);
        float b = Vector3.Dot(round.SegmentB, axis);
        float low = MathF.Min(a, b) - round.Radius;
        float high = MathF.Max(a, b) + round.Radius;
        Choose(axis, boxCenter + boxRadius - low, high - (boxCenter - boxRadius), bias, ref best, ref bestNormal);
    }

    /// <summary>Separating-axis test of two oriented boxes: the face axes of both and the nine edge crosses.</summary>
    public static bool BoxBox(in ColliderShape a, in ColliderShape b, out Vector3 normal, out float depth)
    {
        depth = float.MaxValue;
        normal = VectorMath.Up;
        for (int i = 0; i < 3; i++)
        {
            if (!TryBoxAxis(a.Axis(i), a, b, 1f, ref depth, ref normal))
                return false;
            if (!TryBoxAxis(b.Axis(i), a, b, 1f, ref depth, ref normal))
                return false;
        }
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(a.Axis(i), b.Axis(j));
                float lengthSquared = axis.LengthSquared();
                if (lengthSquared < 1e-6f)
                    continue;
                if (!TryBoxAxis(axis / MathF.Sqrt(lengthSquared), a, b, EdgeAxisBias, ref depth, ref normal))
                    return false;
            }
        }
        return true;
    }

    /// <summary>False when <paramref name="axis"/> separates the boxes; else keeps the shallower way out.</summary>
    private static bool TryBoxAxis(Vector3 axis, in ColliderShape a, in ColliderShape b, float bias, ref float best, ref Vector3 bestNormal)
    {
        float centerA = Vector3.Dot(a.Center, axis);
        float centerB = Vector3.Dot(b.Center, axis);
        float radiusA = a.ProjectedRadius(axis);
        float radiusB = b.ProjectedRadius(axis);
        float pushPositive = centerB + radiusB - (centerA - radiusA);
        float pushNegative = centerA + radiusA - (centerB - radiusB);
        if (pushPositive < 0f || pushNegative < 0f)
            return false;
        Choose(axis, pushPositive, pushNegative, bias, ref best, ref bestNormal);
        return true;
    }

    private static void Choose(Vector3 axis, float pushPositive, float pushNegative, float bias, ref float best, ref Vector3 bestNormal)
    {
        bool positive = pushPositive <= pushNegative;
        float push = positive ? pushPositive : pushNegative;
        if (push * bias >= best)
            return;
        best = push;
        bestNormal = positive ? axis : -axis;
    }
}
