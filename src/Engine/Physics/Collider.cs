namespace AntHaul.Engine;

/// <summary>
/// A shape on a scene object that the physics world tests for contacts and queries. Its layer is
/// its object's layer. A trigger reports contacts (see <see cref="PhysicsWorld"/>) without pushing
/// anything; a solid collider pushes bodies out and is seen by ray casts.
/// <para>
/// The collider takes part while it is enabled on an active object: it joins the physics world
/// when enabled and leaves when disabled, deactivated or destroyed (ending its trigger contacts).
/// A shape that makes no sense (a size that is zero, negative or not a number, also through a
/// zero scale) logs one warning naming the object and the collider is ignored until it is fixed.
/// </para>
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private int _propertyVersion;
    private bool _warnedBadShape;

    // Registration state, owned by the physics world. A copied collider carries its original's
    // values here until it registers itself, so IsRegistered checks that the slot really is ours.
    internal PhysicsWorld? Registry;
    internal int Slot = -1;
    internal ColliderShape Shape;
    internal bool HasShape;
    internal RigidBody? Body;
    internal int SeenTransformVersion;
    internal int SeenPropertyVersion;
    internal SceneObject? SeenParent;

    /// <summary>A trigger reports contacts and pushes nothing; ray casts skip it unless asked.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
                return;
            _isTrigger = value;
            MarkShapeChanged();
        }
    }

    /// <summary>The physics layer of the collider's object (0 to 31).</summary>
    public int Layer => Object.Layer;

    /// <summary>
    /// The enabled <see cref="RigidBody"/> that moves this collider: the one on its object or the
    /// nearest parent; null for a static collider. A terrain never belongs to a body.
    /// </summary>
    public RigidBody? AttachedBody => IsRegistered ? Body : this is TerrainCollider ? null : PhysicsWorld.FindBody(Object);

    internal bool IsRegistered => Registry is not null && Registry.Holds(this);

    internal int PropertyVersion => _propertyVersion;

    /// <summary>The shape's own settings changed: an enabled collider is rebuilt at once, so queries see the change.</summary>
    private protected void MarkShapeChanged()
    {
        _propertyVersion++;
        if (IsRegistered)
            Registry!.ShapeChanged(this);
    }

    /// <summary>Builds the world-space shape from the settings and transform; false when they make no sense.</summary>
    internal abstract bool TryBuildShape(out ColliderShape shape);

    /// <summary>Why <see cref="TryBuildShape"/> refused, for the one warning line.</summary>
    internal abstract string DescribeBadShape();

    internal void ReportBadShape()
    {
        if (_warnedBadShape)
            return;
        _warnedBadShape = true;
        World.Log.Warning($"Physics: {GetType().Name} on '{Object.Path}' {DescribeBadShape()}; it is ignored until fixed");
    }

    internal void ShapeIsGood() => _warnedBadShape = false;

    protected sealed override void OnEnabled() => World.Physics.Register(this);

    protected sealed override void OnDisabled() => World.Physics.Unregister(this);

    protected sealed override void OnDestroyed() => World.Physics.Forget(this);
}
