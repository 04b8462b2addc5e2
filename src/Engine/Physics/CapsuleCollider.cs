using System.Numerics;

namespace AntHaul.Engine;

/// <summary>
/// A capsule standing along the object's local y axis: <see cref="Center"/> in local space,
/// <see cref="Height"/> end to end including the round caps (scaled by the object's y scale) and
/// <see cref="Radius"/> (scaled by the larger of its x and z scales). A height below twice the
/// radius makes a sphere. The ant and the enemies use it.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;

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

    /// <summary>Local units from the bottom of the lower cap to the top of the upper one; must be positive.</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            MarkShapeChanged();
        }
    }

    internal override bool TryBuildShape(out ColliderShape shape)
    {
        var transform = Transform;
        var scale = Vector3.Abs(transform.LossyScale);
        float radius = _radius * MathF.Max(scale.X, scale.Z);
        float height = _height * scale.Y;
        float halfCore = MathF.Max(0f, height * 0.5f - radius);
        var center = transform.TransformPoint(_center);
        var up = transform.TransformDirection(VectorMath.Up);
        shape = ColliderShape.Round(center - up * halfCore, center + up * halfCore, radius);
        return radius > 0f && height > 0f && float.IsFinite(radius) && float.IsFinite(height)
            && VectorMath.IsFinite(center) && VectorMath.IsFinite(up);
    }

    internal override string DescribeBadShape() =>
        $"has radius {_radius}, height {_height} at scale {Transform.LossyScale} and centre {Transform.TransformPoint(_center)}";
}
