using System.Numerics;

namespace AntHaul.Engine;

/// <summary>A ray from a camera through a screen point: an origin on the near plane and a unit direction, in world space.</summary>
public readonly record struct CameraRay(Vector3 Origin, Vector3 Direction)
{
    public Vector3 PointAt(float distance) => Origin + Direction * distance;
}
