namespace AntHaul.Engine;

/// <summary>The footprint kinds a navigation bake cuts out of the walkable surface.</summary>
public enum NavObstacleShape
{
    /// <summary>An oriented rectangle: centre, half extents along its own x and z, and a yaw.</summary>
    Box,

    /// <summary>A disc: centre and radius.</summary>
    Circle,
}
