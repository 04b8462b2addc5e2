using System.Numerics;

namespace AntHaul.Engine;

/// <summary>
/// An oriented box: <see cref="Center"/> and <see cref="Size"/> (full edge lengths) in the
/// object's local space, turned with the object's rotation and stretched by its scale. Obstacles
/// and food crates use it.
/// </summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            MarkShapeChanged();
        }
    }

    /// <summary>Local units; every edge must be positive.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            MarkShapeChanged();
        }
    }

    internal override bool TryBuildShape(out ColliderShape shape)
    {
        var transform = Transform;
        var half = _size * Vector3.Abs(transform.LossyScale) * 0.5f;
        var center = transform.TransformPoint(_center);
        var rotation = transform.Rotation;
        shape = ColliderShape.Box(center, half, rotation);
        return half.X > 0f && half.Y > 0f && half.Z > 0f && VectorMath.IsFinite(half)
            && VectorMath.IsFinite(center) && VectorMath.IsFinite(rotation);
    }

    internal override string DescribeBadShape() =>
        $"has size {_size} at scale {Transform.LossyScale} and centre {Transform.TransformPoint(_center)}";
}
