namespace AntHaul.Engine;

/// <summary>How far a path found on a <see cref="NavSurface"/> gets.</summary>
public enum NavPathStatus
{
    /// <summary>No path: the start is not on or near the surface, or the query was not a finite point.</summary>
    None,

    /// <summary>The path ends at the nearest reachable point, because the destination is off the surface or cut off from the start.</summary>
    Partial,

    /// <summary>The path ends at the destination.</summary>
    Complete,
}
