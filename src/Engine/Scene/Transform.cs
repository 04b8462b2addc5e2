/*
 * Stores an object's placement relative to its parent and works out the world placement only when
 * it is read. Setters convert world values through the parent where needed, write the local fields
 * and mark this object and its descendants dirty. World getters go through Refresh, which climbs
 * to the nearest clean ancestor and computes back down from there. Both directions rest on one
 * invariant: below a dirty object everything is dirty too, since refreshing a child refreshes its
 * parents first.
 */
using System.Numerics;

namespace AntHaul.Engine;

/// <summary>
/// Placement of a scene object: local position, rotation and scale relative to the parent, with
/// the world values derived through the parents and cached until something above changes.
/// Units are world units and degrees; y is up and forward is +z.
/// </summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    /// <summary>
    /// The three world fields below hold good only while this is false; it starts true so that the
    /// first read computes them.
    /// </summary>
    private bool _worldDirty = true;
    private Vector3 _position;
    private Quaternion _rotation = Quaternion.Identity;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;

    internal Transform(SceneObject owner) => Object = owner;

    public SceneObject Object { get; }

    /// <summary>
    /// Looked up through the owner on each use, so a new parent is seen at once. The cached world
    /// values do not notice it, so MarkDirty must follow a change of parent.
    /// </summary>
    public Transform? Parent => Object.Parent?.Transform;

    /// <summary>Counts every change of this placement or one above it; drawing code uses it to skip unchanged objects.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            // Keeps the stored rotation at unit length. A zero quaternion, which is what default
            // gives, has no length to divide by and turns into NaN.
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Engine.Rotation.ToEuler(_localRotation);
        set => LocalRotation = Engine.Rotation.FromEuler(value);
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return _position;
        }
        set
        {
            var parent = Parent;
            LocalPosition = parent is null ? value : parent.InverseTransformPoint(value);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _rotation;
        }
        set
        {
            var parent = Parent;
            // World rotation is parent * local, so the parent's inverse has to go on the left to
            // leave the local part.
            LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
        }
    }

    public Vector3 EulerAngles
    {
        get => Engine.Rotation.ToEuler(Rotation);
        set => Rotation = Engine.Rotation.FromEuler(value);
    }

    /// <summary>The scale in world space, as far as a scale survives the parents' rotations.</summary>
    public Vector3 LossyScale => Parent is { } parent ? parent.LossyScale * _localScale : _localScale;

    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(VectorMath.Up, Rotation);

    public void SetLocalPlacement(Vector3 position, Quaternion rotation)
    {
        // Sets the fields directly so that the pair costs one MarkDirty instead of two.
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    public void SetPlacement(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>
    /// Undoes TransformPoint in reverse order: position, rotation, then scale. For an unrotated
    /// object at x = 10 with scale 2, world x = 14 gives (14 - 10) / 2 = 2. The result is exact
    /// only while no rotated object sits under an unevenly scaled one, because LossyScale cannot
    /// express the skew.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
        var scale = LossyScale;
        return new Vector3(SafeDivide(local.X, scale.X), SafeDivide(local.Y, scale.Y), SafeDivide(local.Z, scale.Z));
    }

    /// <summary>
    /// Applies rotation only, so the vector keeps its length whatever the scale.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Turns the object so its forward points at <paramref name="target"/> (world space).</summary>
    public void LookAt(Vector3 target, Vector3 up)
    {
        var direction = target - Position;
        // A target within about 1e-6 units gives no usable direction, so the rotation stays as it
        // is.
        if (direction.LengthSquared() > 1e-12f)
            Rotation = Engine.Rotation.Look(direction, up);
    }

    public void LookAt(Vector3 target) => LookAt(target, VectorMath.Up);

    /// <summary>Turns about the object's own axes by Euler angles in degrees.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * Engine.Rotation.FromEuler(eulerDegrees);

    /// <summary>Turns about a world axis by degrees.</summary>
    public void RotateAround(Vector3 worldAxis, float degrees)
    {
        if (worldAxis.LengthSquared() < 1e-12f)
            return;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(worldAxis), degrees * Engine.Rotation.DegToRad);
        // Multiplying on the left applies the turn after the current rotation, hence about a world
        // axis; Rotate multiplies on the right to use the object's own axes. The position does not
        // change.
        Rotation = turn * Rotation;
    }

    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    internal void MarkDirty()
    {
        Version++;
        // The descendants are already dirty here, so several setters in a row walk the tree once.
        if (_worldDirty)
            return;
        _worldDirty = true;
        var children = Object.ChildList;
        for (int i = 0; i < children.Count; i++)
            children[i].Transform.MarkDirtyFromParent();
    }

    private void MarkDirtyFromParent()
    {
        Version++;
        if (_worldDirty)
            return;
        _worldDirty = true;
        var children = Object.ChildList;
        for (int i = 0; i < children.Count; i++)
            children[i].Transform.MarkDirtyFromParent();
    }

    private void Refresh()
    {
        if (!_worldDirty)
            return;
        // Vectors multiply from the left, so the leftmost matrix acts first: scale, rotate,
        // translate, then the parent's matrix.
        var local = Matrix4x4.CreateScale(_localScale)
            * Matrix4x4.CreateFromQuaternion(_localRotation)
            * Matrix4x4.CreateTranslation(_localPosition);
        var parent = Parent;
        if (parent is null)
        {
            _localToWorld = local;
            _position = _localPosition;
            _rotation = _localRotation;
        }
        else
        {
            // Must come first: reading the property refreshes the parent, which lets the next two
            // lines use its fields directly.
            _localToWorld = local * parent.LocalToWorld;
            _position = Vector3.Transform(_localPosition, parent._localToWorld);
            _rotation = Quaternion.Normalize(parent._rotation * _localRotation);
        }
        _worldDirty = false;
    }

    /// <summary>
    /// On an axis scaled to zero no local value can be recovered; 0 keeps infinity and NaN out of
    /// the local position.
    /// </summary>
    private static float SafeDivide(float value, float scale) => MathF.Abs(scale) < 1e-12f ? 0f : value / scale;
}
