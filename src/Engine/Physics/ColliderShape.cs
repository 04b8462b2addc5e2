using System.Numerics;

namespace AntHaul.Engine;

/// <summary>
/// A collider's shape in world space, rebuilt from its transform when that changes and moved by
/// translation alone while the physics world pushes its body about within a step. Spheres and
/// capsules share one form (a segment and a radius) so every test handles both at once.
/// </summary>
internal struct ColliderShape
{
    public ShapeKind Kind;

    /// <summary>Round: the core segment (both ends equal for a sphere).</summary>
    public Vector3 SegmentA;
    public Vector3 SegmentB;
    public float Radius;

    /// <summary>Box: centre, half sizes along its own axes, and those unit axes in world space.</summary>
    public Vector3 Center;
    public Vector3 HalfExtents;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;

    public Aabb Bounds;

    public static ColliderShape Round(Vector3 a, Vector3 b, float radius)
    {
        var r = new Vector3(radius);
        return new ColliderShape
        {
            Kind = ShapeKind.Round,
            SegmentA = a,
            SegmentB = b,
            Radius = radius,
            Bounds = new Aabb(Vector3.Min(a, b) - r, Vector3.Max(a, b) + r),
        };
    }

    public static ColliderShape Box(Vector3 center, Vector3 halfExtents, Quaternion rotation)
    {
        var x = Vector3.Transform(Vector3.UnitX, rotation);
        var y = Vector3.Transform(VectorMath.Up, rotation);
        var z = Vector3.Transform(Vector3.UnitZ, rotation);
        var extent = Vector3.Abs(x) * halfExtents.X + Vector3.Abs(y) * halfExtents.Y + Vector3.Abs(z) * halfExtents.Z;
        return new ColliderShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            HalfExtents = halfExtents,
            AxisX = x,
            AxisY = y,
            AxisZ = z,
            Bounds = Aabb.Around(center, extent),
        };
    }

    public static ColliderShape Terrain(in Aabb bounds) => new() { Kind = ShapeKind.Terrain, Bounds = bounds };

    /// <summary>Half the thinnest size of the shape: a move shorter than this cannot jump over it.</summary>
    public readonly float Thickness => Kind switch
    {
        ShapeKind.Round => Radius,
        ShapeKind.Box => MathF.Min(HalfExtents.X, MathF.Min(HalfExtents.Y, HalfExtents.Z)),
        _ => float.PositiveInfinity,
    };

    public readonly Vector3 Axis(int index) => index switch
    {
        0 => AxisX,
        1 => AxisY,
        _ => AxisZ,
    };

    public readonly float HalfExtent(int index) => index switch
    {
        0 => HalfExtents.X,
        1 => HalfExtents.Y,
        _ => HalfExtents.Z,
    };

    /// <summary>The box's corner with the given signs (bit 0: +x, bit 1: +y, bit 2: +z).</summary>
    public readonly Vector3 Corner(int signs) =>
        Center
        + AxisX * ((signs & 1) != 0 ? HalfExtents.X : -HalfExtents.X)
        + AxisY * ((signs & 2) != 0 ? HalfExtents.Y : -HalfExtents.Y)
        + AxisZ * ((signs & 4) != 0 ? HalfExtents.Z : -HalfExtents.Z);

    /// <summary>A world point in the box's own frame (centre at the origin, axes along x, y, z).</summary>
    public readonly Vector3 ToBoxFrame(Vector3 world)
    {
        var d = world - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 FromBoxFrame(Vector3 local) => Center + AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    /// <summary>Half the box's size projected on a unit direction.</summary>
    public readonly float ProjectedRadius(Vector3 direction) =>
        HalfExtents.X * MathF.Abs(Vector3.Dot(AxisX, direction))
        + HalfExtents.Y * MathF.Abs(Vector3.Dot(AxisY, direction))
        + HalfExtents.Z * MathF.Abs(Vector3.Dot(AxisZ, direction));

    public void Translate(Vector3 by)
    {
        SegmentA += by;
        SegmentB += by;
        Center += by;
        Bounds.Translate(by);
    }
}
