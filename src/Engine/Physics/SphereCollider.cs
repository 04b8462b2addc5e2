using System.Numerics;

namespace AntHaul.Engine;

/// <summary>
/// A sphere: <see cref="Center"/> in the object's local space, <see cref="Radius"/> in local
/// units scaled by the largest axis of the object's scale. Food items use it.
/// </summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            MarkShapeChanged();
        }
    }

    /// <summary>Local units; must be positive.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            MarkShapeChanged();
        }
    }

    internal override bool TryBuildShape(out ColliderShape shape)
    {
        var transform = Transform;
        var scale = Vector3.Abs(transform.LossyScale);
        float radius = _radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        var center = transform.TransformPoint(_center);
        shape = ColliderShape.Round(center, center, radius);
        return radius > 0f && float.IsFinite(radius) && VectorMath.IsFinite(center);
    }

    internal override string DescribeBadShape() =>
        $"has radius {_radius} at scale {Transform.LossyScale} and centre {Transform.TransformPoint(_center)}";
}
