using System.Numerics;

namespace AntHaul.Engine;

/// <summary>
/// The world's physics: the colliders and bodies that are enabled, the layer collision matrix,
/// pairs of colliders kept apart, gravity, and the queries. Reach it as <c>world.Physics</c>.
/// <para>
/// Each fixed step, after the components' physics steps, it moves the bodies (see
/// <see cref="RigidBody"/>), then reports trigger contacts: a pair of enabled colliders touches
/// when at least one is a trigger, their layers collide, the pair is not ignored and they belong
/// to different objects and bodies. Trigger-trigger pairs report too (a pick-up zone meeting the
/// home zone is a contact). Reports go after the step, ends before begins, through the
/// trigger-contact-begins/ends steps of every enabled component of both objects and of the object
/// carrying each collider's body when that is another object. Each contact begins once and ends
/// once: when the colliders part, or when one of them is disabled, deactivated or destroyed, or
/// their layers stop colliding, or the pair is ignored, while touching. An end caused outside the
/// step (a collider disabled in a frame step) is reported after the next physics step.
/// </para>
/// <para>
/// Queries fill caller-owned buffers and allocate nothing. They see colliders as the last physics
/// step left them, plus those enabled or reshaped since (<see cref="SyncTransforms"/> catches up
/// with transforms moved by code in between). Ray casts do not see triggers unless
/// asked (the camera's pull-in ray must not stop at a trigger) and skip the ignore-ray-casts layer
/// by default (<see cref="DefaultRaycastMask"/>). Box overlaps see every collider, triggers
/// included, unless told otherwise. Bad query input (a direction of zero length, values that are
/// not numbers) finds nothing.
/// </para>
/// </summary>
public sealed class PhysicsWorld : WorldSystem
{
    public override int Order => SystemOrder.Physics;

    /// <summary>Every layer but <see cref="SceneObject.IgnoreRaycastsLayer"/>.</summary>
    public const int DefaultRaycastMask = ~(1 << SceneObject.IgnoreRaycastsLayer);

    public const int AllLayers = ~0;

    /// <summary>How far below a body that stood on the ground the ground may fall away and still count (world units).</summary>
    public const float GroundProbeDistance = 0.02f;

    private readonly List<Collider?> _colliders = new();
    private readonly Stack<int> _freeSlots = new();
    private readonly List<RigidBody> _bodies = new();
    private readonly List<TerrainCollider> _terrains = new();
    private readonly LayerCollisionMatrix _layers = new();
    private readonly IgnoredPairs _ignored = new();
    private readonly ColliderGrid _grid = new();
    private readonly TriggerContacts _contacts = new();
    private readonly SlotList _nearby = new();
    private readonly List<Collider> _reattach = new();
    private readonly BodyMover _mover;
    private readonly SceneQueries _queries;
    private Vector3 _gravity = new(0f, -9.81f, 0f);
    private int _stepNumber;

    public PhysicsWorld()
    {
        _mover = new BodyMover(this);
        _queries = new SceneQueries(this);
    }

    /// <summary>World units per second squared (default 9.81 down). Not a number: a warning, unchanged.</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            if (!VectorMath.IsFinite(value))
            {
                World.Log.Warning($"Physics: gravity {value} is not a number; keeping {_gravity}");
                return;
            }
            _gravity = value;
            for (int i = 0; i < _bodies.Count; i++)
                _bodies[i].WakeUp();
        }
    }

    /// <summary>Enabled colliders and bodies (for diagnostics).</summary>
    public int ColliderCount => _colliders.Count - _freeSlots.Count;

    public int BodyCount => _bodies.Count;

    /// <summary>Trigger contacts going on.</summary>
    public int ContactCount => _contacts.Count;

    /// <summary>Turns collision and contacts between two layers (0 to 31) on or off; both orders at once. A layer out of range: a warning, nothing changes.</summary>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        if (a is < 0 or > 31 || b is < 0 or > 31)
        {
            World.Log.Warning($"Physics: layer collision {a}-{b} names a layer outside 0 to 31; ignored");
            return;
        }
        _layers.Set(a, b, collide);
        WakeAllBodies();
    }

    /// <summary>Do colliders on these layers collide and touch? False for a layer outside 0 to 31.</summary>
    public bool LayersCollide(int a, int b) => a is >= 0 and <= 31 && b is >= 0 and <= 31 && _layers.Collide(a, b);

    /// <summary>Keeps two colliders from colliding or touching (or lets them again). Kept until one is destroyed.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        if (a is null || b is null || a == b)
            return;
        _ignored.Set(a, b, ignore);
        a.AttachedBody?.WakeUp();
        b.AttachedBody?.WakeUp();
    }

    public bool IsCollisionIgnored(Collider a, Collider b) => _ignored.Contains(a, b);

    /// <summary>
    /// The nearest collider a ray meets within <paramref name="maxDistance"/> world units, on a
    /// layer in <paramref name="layerMask"/>. Triggers only when <paramref name="hitTriggers"/>.
    /// A ray starting inside a collider hits it at distance 0 with the normal facing back along
    /// the ray (so a camera ray that starts inside a wall pulls the camera all the way in); keep
    /// the caster's own colliders out of the mask.
    /// The direction need not be of unit length; zero length or values that are not numbers: no hit.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RayHit hit, bool hitTriggers = false) =>
        _queries.Raycast(origin, direction, maxDistance, layerMask, hitTriggers, out hit);

    /// <summary><see cref="Raycast(Vector3, Vector3, float, int, out RayHit, bool)"/> with <see cref="DefaultRaycastMask"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit) =>
        _queries.Raycast(origin, direction, maxDistance, DefaultRaycastMask, false, out hit);

    /// <summary>Every collider a ray meets (one hit each), nearest first; keeps the nearest <c>results.Length</c>. Returns how many were written.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, Span<RayHit> results, bool hitTriggers = false) =>
        _queries.RaycastAll(origin, direction, maxDistance, layerMask, hitTriggers, results);

    /// <summary>
    /// The colliders touching or inside a box (centre, half sizes in world units, rotation or none
    /// for axis-aligned) on a layer in <paramref name="layerMask"/>, in no set order. Sees solid
    /// colliders and, unless <paramref name="hitTriggers"/> is false, triggers. Writes at most
    /// <c>results.Length</c> and returns how many it wrote. Negative sizes or values that are not
    /// numbers find nothing.
    /// </summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion? rotation, int layerMask, Span<Collider> results, bool hitTriggers = true) =>
        _queries.OverlapBox(center, halfExtents, rotation ?? Quaternion.Identity, layerMask, hitTriggers, results);

    /// <summary>
    /// Brings every collider in line with its transform now. Queries otherwise see colliders
    /// where the last physics step left them (plus any enabled or reshaped since); call this after
    /// placing things by code when a query in the same frame must see them, e.g. while building a level.
    /// </summary>
    public void SyncTransforms() => RefreshColliders();

    // ---- the step ----

    protected internal override void AfterPhysicsStep()
    {
        float dt = (float)World.Time.FixedStep;
        _stepNumber++;
        for (int i = 0; i < _bodies.Count; i++)
            PrepareBody(_bodies[i]);
        RefreshColliders();
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (!body.IsKinematic && !body.IsSleeping)
                _mover.Move(body, dt);
        }
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            body.CurrentPosition = body.Transform.Position;
            body.CurrentRotation = body.Transform.Rotation;
        }
        FindTriggerContacts();
        _contacts.Deliver(World.Lifecycle);
    }

    /// <summary>Resets bad values, takes teleports and the move targets, and sets the previous placement.</summary>
    private void PrepareBody(RigidBody body)
    {
        var transform = body.Transform;
        var position = transform.Position;
        var rotation = transform.Rotation;
        if (!VectorMath.IsFinite(position) || !VectorMath.IsFinite(rotation) || !VectorMath.IsFinite(body.Velocity))
        {
            body.ReportBadState($"position {position}, rotation {rotation}, velocity {body.Velocity}", "it goes back to its last good placement with zero velocity");
            position = body.CurrentPosition;
            rotation = body.CurrentRotation;
            transform.SetPlacement(position, rotation);
            body.SetVelocityQuietly(Vector3.Zero);
            body.WakeUp();
        }
        var previousPosition = body.CurrentPosition;
        var previousRotation = body.CurrentRotation;
        if (!body.IsKinematic)
        {
            // Code wrote the transform: a teleport, drawn where it landed rather than smeared.
            if (position != body.CurrentPosition)
            {
                previousPosition = position;
                body.WakeUp();
            }
            if (rotation != body.CurrentRotation)
            {
                previousRotation = rotation;
                body.WakeUp();
            }
        }
        // A target equal to where the body is leaves the transform untouched, so an idle kinematic body stays filed as it is.
        if (body.HasMovePosition)
        {
            body.HasMovePosition = false;
            if (body.MovePositionTarget != position)
                transform.Position = body.MovePositionTarget;
        }
        if (body.HasMoveRotation)
        {
            body.HasMoveRotation = false;
            if (body.MoveRotationTarget != rotation)
                transform.Rotation = body.MoveRotationTarget;
        }
        body.PreviousPosition = previousPosition;
        body.PreviousRotation = previousRotation;
        if (body.IsKinematic)
        {
            body.IsGrounded = false;
            body.GroundNormal = VectorMath.Up;
        }
    }

    private void RefreshColliders()
    {
        for (int slot = 0; slot < _colliders.Count; slot++)
        {
            var collider = _colliders[slot];
            if (collider is null)
                continue;
            var owner = collider.Object;
            if (owner.Parent != collider.SeenParent)
            {
                collider.SeenParent = owner.Parent;
                Reattach(collider);
            }
            if (owner.Transform.Version != collider.SeenTransformVersion || collider.PropertyVersion != collider.SeenPropertyVersion)
                RebuildShape(collider);
        }
    }

    private void RebuildShape(Collider collider)
    {
        collider.SeenTransformVersion = collider.Object.Transform.Version;
        collider.SeenPropertyVersion = collider.PropertyVersion;
        // A moving body wakes what it touches itself; anything else that moves or changes wakes sleepers around it.
        bool wakesNeighbours = collider.Body is null || collider.Body.IsKinematic;
        if (wakesNeighbours && collider.HasShape)
            WakeBodiesNear(collider);
        if (collider.TryBuildShape(out var shape))
        {
            collider.Shape = shape;
            collider.HasShape = true;
            collider.ShapeIsGood();
            if (collider is not TerrainCollider)
                _grid.Set(collider.Slot, shape.Bounds);
            if (wakesNeighbours)
                WakeBodiesNear(collider);
        }
        else
        {
            if (collider.HasShape)
                _grid.Remove(collider.Slot);
            collider.HasShape = false;
            collider.ReportBadShape();
        }
    }

    private void WakeBodiesNear(Collider collider)
    {
        if (collider is TerrainCollider)
        {
            WakeAllBodies();
            return;
        }
        var reach = collider.Shape.Bounds.Expanded(GroundProbeDistance);
        _grid.Query(reach, _nearby);
        for (int i = 0; i < _nearby.Count; i++)
        {
            var other = _colliders[_nearby[i]]!;
            if (other.Body is { IsSleeping: true } sleeper && reach.Overlaps(other.Shape.Bounds))
                sleeper.WakeUp();
        }
    }

    private void WakeAllBodies()
    {
        for (int i = 0; i < _bodies.Count; i++)
            _bodies[i].WakeUp();
    }

    private void FindTriggerContacts()
    {
        for (int slot = 0; slot < _colliders.Count; slot++)
        {
            var trigger = _colliders[slot];
            if (trigger is null || !trigger.IsTrigger || !trigger.HasShape)
                continue;
            _grid.Query(trigger.Shape.Bounds, _nearby);
            for (int i = 0; i < _nearby.Count; i++)
                TestTriggerPair(trigger, _colliders[_nearby[i]]!);
            for (int i = 0; i < _terrains.Count; i++)
                TestTriggerPair(trigger, _terrains[i]);
        }
        _contacts.EndUnseen(_stepNumber);
    }

    private void TestTriggerPair(Collider trigger, Collider other)
    {
        // A pair of triggers is seen from both sides; the lower slot takes it.
        if (!other.HasShape || (other.IsTrigger && other.Slot < trigger.Slot) || !CanTouch(trigger, other))
            return;
        if (ShapeOverlap.Test(trigger.Shape, (trigger as TerrainCollider)?.Field, other.Shape, (other as TerrainCollider)?.Field))
            _contacts.Touching(trigger, other, _stepNumber);
    }

    /// <summary>May these two colliders collide or touch at all (layers, ignored pairs, same object or body)?</summary>
    internal bool CanTouch(Collider a, Collider b)
    {
        if (a == b || a.Object == b.Object || (a.Body is not null && a.Body == b.Body))
            return false;
        return _layers.Collide(a.Object.Layer, b.Object.Layer) && !_ignored.Contains(a, b);
    }

    // ---- registration, called by the components ----

    internal bool Holds(Collider collider) => collider.Slot >= 0 && collider.Slot < _colliders.Count && _colliders[collider.Slot] == collider;

    internal bool Holds(RigidBody body) => body.Slot >= 0 && body.Slot < _bodies.Count && _bodies[body.Slot] == body;

    internal void Register(Collider collider)
    {
        if (collider.IsRegistered)
            return;
        int slot;
        if (_freeSlots.Count > 0)
        {
            slot = _freeSlots.Pop();
            _colliders[slot] = collider;
        }
        else
        {
            slot = _colliders.Count;
            _colliders.Add(collider);
        }
        collider.Registry = this;
        collider.Slot = slot;
        collider.HasShape = false;
        collider.Body = null;
        collider.SeenParent = collider.Object.Parent;
        if (collider is TerrainCollider terrain)
            _terrains.Add(terrain);
        Reattach(collider);
        // Seen by queries from the moment it is enabled, not only after the next step.
        RebuildShape(collider);
    }

    internal void Unregister(Collider collider)
    {
        if (!collider.IsRegistered)
            return;
        _contacts.EndAllOf(collider);
        if (collider.HasShape)
            WakeBodiesNear(collider);
        _grid.Remove(collider.Slot);
        collider.Body?.Colliders.Remove(collider);
        if (collider is TerrainCollider terrain)
            _terrains.Remove(terrain);
        _colliders[collider.Slot] = null;
        _freeSlots.Push(collider.Slot);
        collider.Registry = null;
        collider.Slot = -1;
        collider.Body = null;
        collider.HasShape = false;
    }

    internal void Forget(Collider collider) => _ignored.Forget(collider);

    internal void ShapeChanged(Collider collider) => RebuildShape(collider);

    internal void RegisterBody(RigidBody body)
    {
        if (body.IsRegistered)
            return;
        body.Registry = this;
        body.Slot = _bodies.Count;
        _bodies.Add(body);
        // A copied body arrives holding its original's list.
        body.Colliders = new List<Collider>();
        body.CurrentPosition = body.PreviousPosition = body.Transform.Position;
        body.CurrentRotation = body.PreviousRotation = body.Transform.Rotation;
        body.HasMovePosition = body.HasMoveRotation = false;
        body.IsGrounded = false;
        body.GroundNormal = VectorMath.Up;
        body.WakeUp();
        _reattach.Clear();
        body.Object.CollectComponentsInSubtree(_reattach);
        for (int i = 0; i < _reattach.Count; i++)
            if (_reattach[i].IsRegistered)
                Reattach(_reattach[i]);
        _reattach.Clear();
    }

    internal void UnregisterBody(RigidBody body)
    {
        if (!body.IsRegistered)
            return;
        int last = _bodies.Count - 1;
        var moved = _bodies[last];
        _bodies[body.Slot] = moved;
        moved.Slot = body.Slot;
        _bodies.RemoveAt(last);
        body.Registry = null;
        body.Slot = -1;
        _reattach.Clear();
        _reattach.AddRange(body.Colliders);
        for (int i = 0; i < _reattach.Count; i++)
            Reattach(_reattach[i]);
        _reattach.Clear();
    }

    /// <summary>The registered body nearest up the hierarchy from <paramref name="owner"/>, itself included.</summary>
    internal static RigidBody? FindBody(SceneObject owner)
    {
        for (var o = owner; o is not null; o = o.Parent)
        {
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is RigidBody body && body.IsRegistered)
                    return body;
        }
        return null;
    }

    private void Reattach(Collider collider)
    {
        var body = collider is TerrainCollider ? null : FindBody(collider.Object);
        if (body == collider.Body)
            return;
        collider.Body?.Colliders.Remove(collider);
        collider.Body = body;
        body?.Colliders.Add(collider);
        body?.WakeUp();
        // Its shape must be rebuilt from the transform (a body moves shapes by translation only).
        collider.SeenTransformVersion = int.MinValue;
    }

    // ---- what the mover and the queries read ----

    internal List<Collider?> Colliders => _colliders;

    internal List<TerrainCollider> Terrains => _terrains;

    internal ColliderGrid Grid => _grid;
}
