using System.Numerics;

namespace AntHaul.Engine;

/// <summary>
/// The ground footprint of something agents walk around (a flower pot, a fence post, a hose reel),
/// as a navigation bake takes it. Positions are on the ground plane: <see cref="Vector2.X"/> is
/// world x and <see cref="Vector2.Y"/> is world z, in world units. A box's yaw is in degrees and
/// turns its +z toward +x, as an object's yaw does.
/// </summary>
public readonly struct NavObstacle
{
    private readonly float _cos;
    private readonly float _sin;

    private NavObstacle(NavObstacleShape shape, Vector2 center, Vector2 halfExtents, float yawDegrees, float radius)
    {
        Shape = shape;
        Center = center;
        HalfExtents = halfExtents;
        YawDegrees = yawDegrees;
        Radius = radius;
        _cos = MathF.Cos(yawDegrees * Rotation.DegToRad);
        _sin = MathF.Sin(yawDegrees * Rotation.DegToRad);
    }

    public NavObstacleShape Shape { get; }

    /// <summary>The centre on the ground plane (x, z).</summary>
    public Vector2 Center { get; }

    /// <summary>For a box: half its size along its own x and z.</summary>
    public Vector2 HalfExtents { get; }

    /// <summary>For a box: its turn about the vertical axis in degrees.</summary>
    public float YawDegrees { get; }

    /// <summary>For a circle: its radius.</summary>
    public float Radius { get; }

    public static NavObstacle Box(Vector2 center, Vector2 halfExtents, float yawDegrees = 0f) =>
        new(NavObstacleShape.Box, center, halfExtents, yawDegrees, 0f);

    public static NavObstacle Circle(Vector2 center, float radius) =>
        new(NavObstacleShape.Circle, center, Vector2.Zero, 0f, radius);

    internal bool IsFinite => float.IsFinite(Center.X) && float.IsFinite(Center.Y) && float.IsFinite(YawDegrees) &&
        float.IsFinite(HalfExtents.X) && float.IsFinite(HalfExtents.Y) && float.IsFinite(Radius) &&
        HalfExtents.X >= 0f && HalfExtents.Y >= 0f && Radius >= 0f;

    /// <summary>Distance from the ground point (x, z) to the footprint's edge; negative inside.</summary>
    internal float SignedDistance(float x, float z)
    {
        float px = x - Center.X;
        float pz = z - Center.Y;
        if (Shape == NavObstacleShape.Circle)
            return MathF.Sqrt(px * px + pz * pz) - Radius;
        // Into the box's own axes: its +x is (cos, -sin) and its +z is (sin, cos) on the ground.
        float qx = MathF.Abs(px * _cos - pz * _sin) - HalfExtents.X;
        float qz = MathF.Abs(px * _sin + pz * _cos) - HalfExtents.Y;
        float outsideX = MathF.Max(qx, 0f);
        float outsideZ = MathF.Max(qz, 0f);
        return MathF.Sqrt(outsideX * outsideX + outsideZ * outsideZ) + MathF.Min(MathF.Max(qx, qz), 0f);
    }

    /// <summary>Half the size of the axis-aligned square around the footprint, grown by <paramref name="margin"/>.</summary>
    internal Vector2 BoundingHalfSize(float margin)
    {
        if (Shape == NavObstacleShape.Circle)
            return new Vector2(Radius + margin, Radius + margin);
        float c = MathF.Abs(_cos);
        float s = MathF.Abs(_sin);
        return new Vector2(c * HalfExtents.X + s * HalfExtents.Y + margin, s * HalfExtents.X + c * HalfExtents.Y + margin);
    }
}
