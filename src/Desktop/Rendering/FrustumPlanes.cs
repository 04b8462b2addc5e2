using System.Numerics;

namespace AntHaul.Desktop.Rendering;

/// <summary>The six planes of a camera's view volume in world space, to skip objects and scenery tiles no camera sees.</summary>
public struct FrustumPlanes
{
    private Vector4 _left, _right, _bottom, _top, _near, _far;

    /// <summary>The planes of <paramref name="viewProjection"/> (world to clip space, row vectors, depth −1..1).</summary>
    public static FrustumPlanes Of(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new FrustumPlanes
        {
            _left = w + x, _right = w - x, _bottom = w + y, _top = w - y, _near = w + z, _far = w - z,
        };
    }

    /// <summary>False only when the sphere lies wholly outside one plane.</summary>
    public readonly bool Touches(Vector3 center, float radius) =>
        Inside(_left, center, radius) && Inside(_right, center, radius) && Inside(_bottom, center, radius)
        && Inside(_top, center, radius) && Inside(_near, center, radius) && Inside(_far, center, radius);

    /// <summary>False only when the axis-aligned box from <paramref name="min"/> to <paramref name="max"/> lies wholly outside one plane.</summary>
    public readonly bool TouchesBox(Vector3 min, Vector3 max) =>
        Reaches(_left, min, max) && Reaches(_right, min, max) && Reaches(_bottom, min, max)
        && Reaches(_top, min, max) && Reaches(_near, min, max) && Reaches(_far, min, max);

    /// <summary>Whether the box's corner farthest along the plane's normal is on its inner side.</summary>
    private static bool Reaches(Vector4 plane, Vector3 min, Vector3 max)
    {
        float x = plane.X >= 0f ? max.X : min.X;
        float y = plane.Y >= 0f ? max.Y : min.Y;
        float z = plane.Z >= 0f ? max.Z : min.Z;
        return plane.X * x + plane.Y * y + plane.Z * z + plane.W >= 0f;
    }

    private static bool Inside(Vector4 plane, Vector3 c, float radius)
    {
        var normal = new Vector3(plane.X, plane.Y, plane.Z);
        return Vector3.Dot(normal, c) + plane.W >= -radius * normal.Length();
    }
}
