/*
 * Keeps a box as two opposite corners, relying on callers to pass Min no greater than Max on each
 * axis.
 */
using System.Numerics;

namespace AntHaul.Engine;

/// <summary>An axis-aligned box in world units: the broad phase's view of a collider or query.</summary>
internal struct Aabb
{
    public Vector3 Min;
    public Vector3 Max;

    public Aabb(Vector3 min, Vector3 max)
    {
        Min = min;
        Max = max;
    }

    /// <summary>
    /// Extents are half sizes: centre 5 with extent 2 spans 3 to 7.
    /// </summary>
    public static Aabb Around(Vector3 center, Vector3 extents) => new(center - extents, center + extents);

    /// <summary>
    /// Inclusive, so boxes that merely touch overlap; a gap on one axis separates them.
    /// </summary>
    public readonly bool Overlaps(in Aabb other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    public readonly Aabb Expanded(float margin) => new(Min - new Vector3(margin), Max + new Vector3(margin));

    public void Translate(Vector3 by)
    {
        Min += by;
        Max += by;
    }
}
