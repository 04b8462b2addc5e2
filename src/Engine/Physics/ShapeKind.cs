namespace AntHaul.Engine;

/// <summary>How a collider's world shape is described in <see cref="ColliderShape"/>.</summary>
internal enum ShapeKind : byte
{
    /// <summary>Every point within a radius of a segment: a sphere when the segment has no length, else a capsule.</summary>
    Round,

    /// <summary>An oriented box.</summary>
    Box,

    /// <summary>A height field; its data lives on the <see cref="TerrainCollider"/>.</summary>
    Terrain,
}
