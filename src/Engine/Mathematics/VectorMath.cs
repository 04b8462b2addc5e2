using System.Numerics;

namespace AntHaul.Engine;

/// <summary>Vector helpers the game's movement and sight rules need. Angles are in degrees.</summary>
public static class VectorMath
{
    /// <summary>The world's up direction (+y).</summary>
    public static readonly Vector3 Up = new(0f, 1f, 0f);

    /// <summary>The unsigned angle between two directions in degrees; 0 when either is zero.</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        float denominator = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denominator < 1e-15f)
            return 0f;
        float cos = Math.Clamp(Vector3.Dot(a, b) / denominator, -1f, 1f);
        return MathF.Acos(cos) * Rotation.RadToDeg;
    }

    /// <summary>Moves <paramref name="current"/> in a straight line toward <paramref name="target"/> by at most <paramref name="maxDistance"/>.</summary>
    public static Vector3 StepToward(Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        float distance = delta.Length();
        if (distance <= maxDistance || distance < 1e-9f)
            return target;
        return current + delta / distance * maxDistance;
    }

    /// <summary>
    /// Turns the direction <paramref name="current"/> toward <paramref name="target"/> by at most
    /// <paramref name="maxRadians"/> and changes its length by at most <paramref name="maxLengthDelta"/>.
    /// </summary>
    public static Vector3 TurnToward(Vector3 current, Vector3 target, float maxRadians, float maxLengthDelta)
    {
        float currentLength = current.Length();
        float targetLength = target.Length();
        if (currentLength < 1e-9f || targetLength < 1e-9f)
            return StepToward(current, target, maxLengthDelta);
        var from = current / currentLength;
        var to = target / targetLength;
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(from, to), -1f, 1f));
        float length = currentLength + Math.Clamp(targetLength - currentLength, -maxLengthDelta, maxLengthDelta);
        if (angle < 1e-6f)
            return to * length;
        float t = MathF.Min(1f, maxRadians / angle);
        var axis = Vector3.Cross(from, to);
        if (axis.LengthSquared() < 1e-12f)
        {
            // Opposite directions: any perpendicular axis will do.
            axis = Vector3.Cross(from, MathF.Abs(from.Y) < 0.9f ? VectorMath.Up : Vector3.UnitX);
        }
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * t);
        return Vector3.Normalize(Vector3.Transform(from, turn)) * length;
    }

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    public static bool IsFinite(Quaternion q) =>
        float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
}
