namespace AntHaul.Engine;

/// <summary>Do two shapes touch or overlap? Used for trigger contacts and box overlap queries.</summary>
internal static class ShapeOverlap
{
    /// <param name="terrainOfB">The height field when <paramref name="b"/> is a terrain.</param>
    /// <param name="terrainOfA">The height field when <paramref name="a"/> is a terrain.</param>
    public static bool Test(in ColliderShape a, HeightField? terrainOfA, in ColliderShape b, HeightField? terrainOfB)
    {
        if (!a.Bounds.Overlaps(b.Bounds))
            return false;
        if (a.Kind == ShapeKind.Terrain)
            return b.Kind != ShapeKind.Terrain && terrainOfA is not null && terrainOfA.Overlaps(b);
        if (b.Kind == ShapeKind.Terrain)
            return terrainOfB is not null && terrainOfB.Overlaps(a);
        return Penetration.Test(a, b, out _, out _);
    }
}
