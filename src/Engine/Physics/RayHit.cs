using System.Numerics;

namespace AntHaul.Engine;

/// <summary>
/// Where a ray met a collider: the collider, the world point, the unit surface normal there and
/// the distance from the ray's origin in world units. A ray that starts inside a collider hits it
/// at distance 0, at its origin, with the normal pointing back along the ray.
/// </summary>
public readonly record struct RayHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance);
