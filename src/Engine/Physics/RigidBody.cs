using System.Numerics;

namespace AntHaul.Engine;

/// <summary>
/// Makes its object (and the colliders on it and its children) a moving thing in the physics
/// world. Each physics step a dynamic body falls under gravity, moves by its
/// <see cref="Velocity"/> (world units per second) and is pushed out of solid colliders, sliding
/// along them: the part of its velocity into a surface is removed. Ground no steeper than
/// <see cref="MaxSlopeDegrees"/> holds the body up (it walks up such slopes and rests on them);
/// steeper surfaces stop it like walls. A kinematic body is moved only by code, through its
/// transform or <see cref="MovePosition"/>, and pushes dynamic bodies without being pushed.
/// <para>
/// Physics never turns a body: its rotation changes only through code (<see cref="MoveRotation"/>
/// or the transform), so a capsule stays upright. Writing the transform of a dynamic body
/// teleports it; <see cref="MovePosition"/> moves it smoothly for the renderer. A body at rest for
/// half a second sleeps (costs nothing) until touched, moved or given a velocity.
/// </para>
/// <para>
/// A position, rotation or velocity that is not a number logs one warning naming the object and
/// the body goes back to its last good placement with zero velocity; it never reaches others.
/// </para>
/// </summary>
public sealed class RigidBody : Component
{
    private Vector3 _velocity;
    private bool _useGravity = true;
    private bool _isKinematic;
    private float _mass = 1f;
    private float _maxSlopeDegrees = 45f;
    private float _groundDrag = 5f;
    private bool _warnedBadState;

    // Registration state, owned by the physics world (see Collider for why copies are checked).
    internal PhysicsWorld? Registry;
    internal int Slot = -1;
    internal List<Collider> Colliders = new();
    internal int StillSteps;
    internal bool HasMovePosition;
    internal Vector3 MovePositionTarget;
    internal bool HasMoveRotation;
    internal Quaternion MoveRotationTarget = Quaternion.Identity;

    /// <summary>World units per second. Setting a different value wakes a sleeping body.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            if (value == _velocity)
                return;
            _velocity = value;
            WakeUp();
        }
    }

    /// <summary>Falls with <see cref="PhysicsWorld.Gravity"/> (default on).</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            if (_useGravity == value)
                return;
            _useGravity = value;
            WakeUp();
        }
    }

    /// <summary>Moved only by code; pushes dynamic bodies, is never pushed, has no gravity.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
                return;
            _isKinematic = value;
            WakeUp();
        }
    }

    /// <summary>Shares pushes between two dynamic bodies (the lighter one gives way more). Positive; default 1.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (value > 0f && float.IsFinite(value))
            {
                _mass = value;
                return;
            }
            World.Log.Warning($"Physics: mass {value} of RigidBody on '{Object.Path}' must be a positive number; keeping {_mass}");
        }
    }

    /// <summary>
    /// The steepest ground, in degrees, that holds the body up and can be walked up (default 45).
    /// Steeper surfaces act as walls. Kept within 0 to 85; other values log a warning.
    /// </summary>
    public float MaxSlopeDegrees
    {
        get => _maxSlopeDegrees;
        set
        {
            if (value is >= 0f and <= 85f)
            {
                _maxSlopeDegrees = value;
                return;
            }
            float kept = float.IsFinite(value) ? Math.Clamp(value, 0f, 85f) : _maxSlopeDegrees;
            World.Log.Warning($"Physics: max slope {value}° of RigidBody on '{Object.Path}' must be 0 to 85; using {kept}");
            _maxSlopeDegrees = kept;
        }
    }

    /// <summary>
    /// How quickly sliding on the ground dies away, per second (default 5; 0 slides for ever). Code
    /// that sets the velocity every step, as the ant's does, moves at the speed it set.
    /// </summary>
    public float GroundDrag
    {
        get => _groundDrag;
        set
        {
            if (value >= 0f && float.IsFinite(value))
            {
                _groundDrag = value;
                return;
            }
            World.Log.Warning($"Physics: ground drag {value} of RigidBody on '{Object.Path}' must be a non-negative number; keeping {_groundDrag}");
        }
    }

    /// <summary>
    /// Stood on ground no steeper than <see cref="MaxSlopeDegrees"/> in the last physics step, or
    /// found it within <see cref="PhysicsWorld.GroundProbeDistance"/> below. Always false for a
    /// kinematic body.
    /// </summary>
    public bool IsGrounded { get; internal set; }

    /// <summary>The normal of the ground stood on in the last step; straight up when not grounded.</summary>
    public Vector3 GroundNormal { get; internal set; } = VectorMath.Up;

    /// <summary>At rest and skipped by the physics step until something wakes it.</summary>
    public bool IsSleeping { get; internal set; }

    /// <summary>World position at the start of the last physics step (after any teleport).</summary>
    public Vector3 PreviousPosition { get; internal set; }

    /// <summary>World position at the end of the last physics step.</summary>
    public Vector3 CurrentPosition { get; internal set; }

    public Quaternion PreviousRotation { get; internal set; } = Quaternion.Identity;

    public Quaternion CurrentRotation { get; internal set; } = Quaternion.Identity;

    /// <summary>
    /// Where to draw the body between physics steps: <paramref name="fraction"/> (0 to 1, usually
    /// <see cref="GameTime.InterpolationFraction"/>) of the way from the previous to the current
    /// step. When code has moved the transform since the step, the transform's position is used.
    /// </summary>
    public Vector3 InterpolatedPosition(float fraction)
    {
        var now = Transform.Position;
        if (now != CurrentPosition)
            return now;
        return Vector3.Lerp(PreviousPosition, CurrentPosition, ClampFraction(fraction));
    }

    /// <summary>The rotation counterpart of <see cref="InterpolatedPosition"/> (spherical interpolation).</summary>
    public Quaternion InterpolatedRotation(float fraction)
    {
        var now = Transform.Rotation;
        if (now != CurrentRotation)
            return now;
        return Quaternion.Slerp(PreviousRotation, CurrentRotation, ClampFraction(fraction));
    }

    /// <summary>Moves the body to a world position in the next physics step, smoothly for the renderer. Not a number: a warning, ignored.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!VectorMath.IsFinite(position))
        {
            ReportBadState($"move target {position}", "it is ignored");
            return;
        }
        MovePositionTarget = position;
        HasMovePosition = true;
        WakeUp();
    }

    /// <summary>Turns the body to a world rotation in the next physics step (how a controller turns the ant). Not a number: a warning, ignored.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (!VectorMath.IsFinite(rotation) || rotation.LengthSquared() < 1e-12f)
        {
            ReportBadState($"move rotation {rotation}", "it is ignored");
            return;
        }
        MoveRotationTarget = Quaternion.Normalize(rotation);
        HasMoveRotation = true;
        WakeUp();
    }

    public void WakeUp()
    {
        IsSleeping = false;
        StillSteps = 0;
    }

    internal bool IsRegistered => Registry is not null && Registry.Holds(this);

    /// <summary>Sets the velocity without waking the body (the physics step's own bookkeeping).</summary>
    internal void SetVelocityQuietly(Vector3 velocity) => _velocity = velocity;

    /// <summary>One warning per body for values that are not numbers; later ones are reset silently.</summary>
    internal void ReportBadState(string what, string outcome)
    {
        if (_warnedBadState)
            return;
        _warnedBadState = true;
        World.Log.Warning($"Physics: RigidBody on '{Object.Path}' got {what}; {outcome}");
    }

    protected override void OnEnabled() => World.Physics.RegisterBody(this);

    protected override void OnDisabled() => World.Physics.UnregisterBody(this);

    private static float ClampFraction(float fraction) => float.IsFinite(fraction) ? Math.Clamp(fraction, 0f, 1f) : 1f;
}
