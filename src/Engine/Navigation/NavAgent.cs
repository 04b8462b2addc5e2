using System.Numerics;

namespace AntHaul.Engine;

/// <summary>
/// Walks its object along paths on the world's <see cref="NavigationWorld.Surface"/>: an enemy
/// patrolling its points or chasing the ant. Game code calls <see cref="SetDestination"/> (every
/// frame in a chase is fine) and reads <see cref="RemainingDistance"/> or <see cref="HasArrived"/>.
/// <para>
/// Units: world units, seconds of game time, degrees. Each frame the navigation system moves the
/// object along the path at up to <see cref="Speed"/>, speeding up and braking at
/// <see cref="Acceleration"/> so it comes to rest <see cref="StoppingDistance"/> short of the end,
/// keeps it on the ground height, turns it toward where it walks at <see cref="AngularSpeed"/>, and
/// pushes it apart from other agents it overlaps (by <see cref="Radius"/>).
/// </para>
/// <para>
/// A path is planned again only when the destination has moved more than
/// <see cref="ReplanDistance"/> from the one it was planned for, the surface changed, or something
/// moved the object that far off its path; smaller moves of a destination in sight just bend the
/// last leg. Bad values (a negative speed, a destination that is not finite) and an object placed
/// off the surface are logged once, naming the object; the agent then keeps its last sound state.
/// </para>
/// </summary>
public sealed class NavAgent : Component
{
    /// <summary>How far the destination, or the object, may move before the path is planned again.</summary>
    public const float ReplanDistance = 0.5f;

    /// <summary>How far off the surface a placed object is moved back onto it; farther, it stays put.</summary>
    public const float PlacementSnapDistance = 5f;

    private const float ArrivalTolerance = 1e-3f;

    private float _speed = 3.5f;
    private float _acceleration = 8f;
    private float _angularSpeed = 360f;
    private float _stoppingDistance;
    private float _radius = 0.5f;

    private List<Vector3> _corners = new();
    private int _nextCorner;
    private NavPathStatus _status;
    private Vector3 _destination;
    private Vector3 _plannedGoal;
    private bool _hasDestination;
    private bool _isPathPending;
    private bool _isStopped;
    private bool _hasArrived;
    private int _surfaceVersion = -1;
    private int _planCount;

    private float _currentSpeed;
    private Vector2 _heading;
    private Vector3 _velocity;
    private float _remaining = float.PositiveInfinity;
    private float _restingRemaining;
    private Vector3 _placedAt;
    private bool _hasBeenPlaced;
    private bool _warnedOffSurface;
    private bool _warnedNoSurface;
    private bool _warnedBadDestination;

    /// <summary>Top walking speed in units per second.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = Checked(value, nameof(Speed), _speed, allowZero: true);
    }

    /// <summary>How fast the agent gains and sheds speed, in units per second per second.</summary>
    public float Acceleration
    {
        get => _acceleration;
        set => _acceleration = Checked(value, nameof(Acceleration), _acceleration, allowZero: false);
    }

    /// <summary>How fast the object turns toward where it walks, in degrees per second.</summary>
    public float AngularSpeed
    {
        get => _angularSpeed;
        set => _angularSpeed = Checked(value, nameof(AngularSpeed), _angularSpeed, allowZero: true);
    }

    /// <summary>How far short of the path's end the agent comes to rest.</summary>
    public float StoppingDistance
    {
        get => _stoppingDistance;
        set => _stoppingDistance = Checked(value, nameof(StoppingDistance), _stoppingDistance, allowZero: true);
    }

    /// <summary>The agent's size for keeping apart from other agents (the surface keeps it off obstacles).</summary>
    public float Radius
    {
        get => _radius;
        set => _radius = Checked(value, nameof(Radius), _radius, allowZero: true);
    }

    /// <summary>The destination last given to <see cref="SetDestination"/>; a partial path ends short of it.</summary>
    public Vector3 Destination => _destination;

    /// <summary>True while the agent halts because of <see cref="Stop"/>.</summary>
    public bool IsStopped => _isStopped;

    /// <summary>True while a path request waits for its turn (at most one frame unless many agents ask at once).</summary>
    public bool PathPending => _isPathPending;

    public bool HasPath => _status != NavPathStatus.None && _corners.Count > 0;

    /// <summary>How the last planned path ends; <see cref="NavPathStatus.None"/> before any.</summary>
    public NavPathStatus PathStatus => _status;

    /// <summary>Distance along the path from the object to its end; infinity while there is no path.</summary>
    public float RemainingDistance => HasPath ? _remaining : float.PositiveInfinity;

    /// <summary>True once the agent has come to rest at the path's end (or beside an agent resting there).</summary>
    public bool HasArrived => HasPath && _hasArrived;

    /// <summary>The horizontal velocity along the path in units per second; zero at rest.</summary>
    public Vector3 Velocity => _velocity;

    /// <summary>The path's points from where it was planned to its end, at ground height.</summary>
    public IReadOnlyList<Vector3> Corners => _corners;

    /// <summary>How many paths this agent has planned (for checking that a chase stays cheap).</summary>
    public int PlanCount => _planCount;

    internal Vector2 GroundPosition { get; private set; }

    internal Vector2 PathEnd => Ground(_corners[^1]);

    /// <summary>The ground direction of its last step.</summary>
    internal Vector2 Heading => _heading;

    /// <summary>Moving along its path this frame (not resting, stopped or without a path).</summary>
    internal bool IsWalking => _currentSpeed > 0f;

    /// <summary>True when the object stood on the surface at this frame's start, so it moves this frame.</summary>
    internal bool IsPlaced { get; private set; }

    /// <summary>
    /// Heads for <paramref name="target"/>. False, with one logged line, when the target is not a
    /// finite point or the world has no navigation surface; the agent then keeps its old path.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!VectorMath.IsFinite(target))
        {
            if (!_warnedBadDestination)
                World.Log.Warning($"NavAgent on '{Object.Path}': destination {target} is not a finite point; ignored");
            _warnedBadDestination = true;
            return false;
        }
        var navigation = World.Navigation;
        var surface = navigation.Surface;
        if (surface is null)
        {
            if (!_warnedNoSurface)
                World.Log.Warning($"NavAgent on '{Object.Path}': the world has no navigation surface; destination {target} ignored");
            _warnedNoSurface = true;
            return false;
        }
        bool moved = !_hasDestination || Ground(target) != Ground(_destination);
        _destination = target;
        _hasDestination = true;
        // A queued request reads the newest destination when it is served.
        if (_isPathPending)
            return true;
        if (HasPath && _surfaceVersion == navigation.SurfaceVersion)
        {
            if (!moved || SteerStraightAt(target, surface))
                return true;
            if (Vector2.Distance(Ground(target), Ground(_plannedGoal)) <= ReplanDistance)
            {
                BendLastLeg(target, surface, navigation);
                return true;
            }
        }
        RequestPlan(navigation);
        return true;
    }

    /// <summary>Halts at once and keeps the path; <see cref="Resume"/> walks on.</summary>
    public void Stop()
    {
        _isStopped = true;
        _currentSpeed = 0f;
        _velocity = Vector3.Zero;
    }

    /// <summary>Walks on along the kept path after <see cref="Stop"/>, speeding up from rest.</summary>
    public void Resume() => _isStopped = false;

    protected override void OnEnabled()
    {
        // A copy carries its original's fields, but not its place in the request queue.
        _isPathPending = false;
        _hasBeenPlaced = false;
        var navigation = World.Navigation;
        navigation.Add(this);
        if (_hasDestination)
            RequestPlan(navigation);
    }

    protected override void OnDisabled()
    {
        _isPathPending = false;
        World.Navigation.Remove(this);
    }

    /// <summary>Agrees with the surface at the start of the frame: placement, outside moves, a new surface.</summary>
    internal void Prepare(NavSurface surface, int surfaceVersion)
    {
        var position = Transform.Position;
        IsPlaced = true;
        if (!VectorMath.IsFinite(position))
        {
            if (!_warnedOffSurface)
                World.Log.Warning($"NavAgent on '{Object.Path}': its position {position} is not a finite point; it stays put");
            _warnedOffSurface = true;
            IsPlaced = false;
            return;
        }
        if (!surface.IsOnSurface(position))
        {
            if (surface.SamplePosition(position, PlacementSnapDistance, out var snapped))
            {
                if (!_warnedOffSurface)
                    World.Log.Warning($"NavAgent on '{Object.Path}': placed off the navigation surface at {position}; moved to the nearest surface point {snapped}");
                position = snapped;
                Transform.Position = position;
            }
            else
            {
                if (!_warnedOffSurface)
                    World.Log.Warning($"NavAgent on '{Object.Path}': placed off the navigation surface at {position}, with no surface point within {PlacementSnapDistance}; it stays put");
                IsPlaced = false;
            }
            _warnedOffSurface = true;
        }
        else
        {
            _warnedOffSurface = false;
        }
        GroundPosition = Ground(position);
        if (!_hasDestination || _isPathPending)
            return;
        bool surfaceChanged = _surfaceVersion != surfaceVersion;
        bool movedAway = _hasBeenPlaced && Vector2.Distance(GroundPosition, Ground(_placedAt)) > ReplanDistance;
        // Standing on the surface a path can always be found, so no path means it stood off it before.
        bool cameOnSurface = IsPlaced && !HasPath;
        if (surfaceChanged || movedAway || cameOnSurface)
            RequestPlan(World.Navigation);
    }

    internal void Plan(NavSurface surface, int surfaceVersion)
    {
        _isPathPending = false;
        _planCount++;
        _surfaceVersion = surfaceVersion;
        _plannedGoal = _destination;
        if (IsPlaced)
        {
            _status = surface.FindPath(Transform.Position, _destination, _corners);
        }
        else
        {
            // Off the surface it has been warned about; the path waits until it stands on it.
            _status = NavPathStatus.None;
            _corners.Clear();
        }
        _nextCorner = _corners.Count > 1 ? 1 : 0;
        _hasArrived = false;
        _remaining = _status == NavPathStatus.None ? float.PositiveInfinity : RemainingFrom(GroundPosition);
    }

    /// <summary>
    /// Moves along the path by this frame's distance, speeding up or braking on the way. A push
    /// from another agent can leave it off its path's legs, so the step is checked against the
    /// surface: where it would cross a blocked cell the agent slides along one axis, and where it
    /// cannot even do that it stays and plans again.
    /// </summary>
    internal void Walk(NavSurface surface, float delta)
    {
        if (!IsPlaced || !HasPath || _isStopped)
        {
            _currentSpeed = 0f;
            _velocity = Vector3.Zero;
            return;
        }
        var position = GroundPosition;
        _remaining = RemainingFrom(position);
        // Pushed more than its own width from where it came to rest, it walks back.
        if (_hasArrived && _remaining > _restingRemaining + 2f * _radius)
            _hasArrived = false;
        if (!_hasArrived && _remaining <= _stoppingDistance + ArrivalTolerance)
            ComeToRest();
        if (_hasArrived)
        {
            _currentSpeed = 0f;
            _velocity = Vector3.Zero;
            return;
        }
        float toStop = _remaining - _stoppingDistance;
        float brakingSpeed = MathF.Sqrt(2f * _acceleration * toStop);
        _currentSpeed = StepToward(_currentSpeed, MathF.Min(_speed, brakingSpeed), _acceleration * delta);
        float distance = MathF.Min(_currentSpeed * delta, toStop);
        int last = _corners.Count - 1;
        while (distance > 0f)
        {
            var corner = Ground(_corners[_nextCorner]);
            var toCorner = corner - position;
            float length = toCorner.Length();
            if (length > 1e-6f)
                _heading = toCorner / length;
            if (length <= distance)
            {
                position = corner;
                distance -= length;
                if (_nextCorner == last)
                    break;
                _nextCorner++;
            }
            else
            {
                position += toCorner * (distance / length);
                distance = 0f;
            }
        }
        var from = GroundPosition;
        if (!surface.IsStraightPathClear(from, position))
        {
            var step = position - from;
            if (surface.IsStraightPathClear(from, from + new Vector2(step.X, 0f)))
                position = from + new Vector2(step.X, 0f);
            else if (surface.IsStraightPathClear(from, from + new Vector2(0f, step.Y)))
                position = from + new Vector2(0f, step.Y);
            else
            {
                position = from;
                RequestPlan(World.Navigation);
            }
        }
        GroundPosition = position;
        _remaining = RemainingFrom(position);
        if (_remaining <= _stoppingDistance + ArrivalTolerance)
            ComeToRest();
        _velocity = new Vector3(_heading.X, 0f, _heading.Y) * _currentSpeed;
    }

    private void ComeToRest()
    {
        _hasArrived = true;
        _restingRemaining = _remaining;
        _currentSpeed = 0f;
        _velocity = Vector3.Zero;
    }

    /// <summary>
    /// Comes to rest against <paramref name="other"/>, which touches it, when both head for about
    /// the same end and either the other has arrived or this one is within <paramref name="reach"/>
    /// of the end: the place it wants is taken, and pushing on would only shove the crowd about.
    /// </summary>
    internal void ArriveBeside(NavAgent other, float reach)
    {
        if (_hasArrived || !HasPath || !other.HasPath || Vector2.Distance(PathEnd, other.PathEnd) > reach)
            return;
        if (other.HasArrived || _remaining <= _stoppingDistance + reach)
            ComeToRest();
    }

    /// <summary>Moves the agent by a separation push if the surface allows it, else as far along one axis as it allows.</summary>
    internal bool Nudge(NavSurface surface, Vector2 push)
    {
        var position = GroundPosition;
        if (surface.IsStraightPathClear(position, position + push))
            GroundPosition = position + push;
        else if (surface.IsStraightPathClear(position, position + new Vector2(push.X, 0f)))
            GroundPosition = position + new Vector2(push.X, 0f);
        else if (surface.IsStraightPathClear(position, position + new Vector2(0f, push.Y)))
            GroundPosition = position + new Vector2(0f, push.Y);
        else
            return false;
        return true;
    }

    /// <summary>Writes the object's placement on the ground and turns it toward where it walks.</summary>
    internal void Place(NavSurface surface, float delta)
    {
        if (!IsPlaced)
            return;
        var position = GroundPosition;
        _placedAt = new Vector3(position.X, surface.HeightAt(position.X, position.Y), position.Y);
        _hasBeenPlaced = true;
        Transform.Position = _placedAt;
        if (HasPath)
            _remaining = RemainingFrom(position);
        if (!_isStopped && !_hasArrived && _heading != Vector2.Zero && _angularSpeed > 0f)
        {
            var facing = Rotation.Look(new Vector3(_heading.X, 0f, _heading.Y));
            Transform.Rotation = Rotation.TurnToward(Transform.Rotation, facing, _angularSpeed * delta);
        }
    }

    /// <summary>Stands still: the world has no surface.</summary>
    internal void Halt()
    {
        _currentSpeed = 0f;
        _velocity = Vector3.Zero;
    }

    /// <summary>
    /// On the last leg with the destination in plain sight, the straight line to it is the shortest
    /// path, so the leg just ends there and counts as planned: a chase across open ground never plans.
    /// </summary>
    private bool SteerStraightAt(Vector3 target, NavSurface surface)
    {
        int last = _corners.Count - 1;
        if (_nextCorner != last || !surface.IsOnSurface(target) || !surface.IsStraightPathClear(Transform.Position, target))
            return false;
        _corners[last] = new Vector3(target.X, surface.HeightAt(target.X, target.Z), target.Z);
        _plannedGoal = target;
        _status = NavPathStatus.Complete;
        _hasArrived = false;
        _remaining = RemainingFrom(GroundPosition);
        return true;
    }

    /// <summary>
    /// A destination that moved a little: with it in sight from the start of the last leg, the leg
    /// just ends there instead; otherwise plan properly. A destination off the surface keeps the path
    /// to its nearest point, which is as good as any within the re-plan distance.
    /// </summary>
    private void BendLastLeg(Vector3 target, NavSurface surface, NavigationWorld navigation)
    {
        if (!surface.IsOnSurface(target))
            return;
        int last = _corners.Count - 1;
        var legStart = _nextCorner >= last ? Transform.Position : _corners[last - 1];
        if (!surface.IsStraightPathClear(legStart, target))
        {
            RequestPlan(navigation);
            return;
        }
        _corners[last] = new Vector3(target.X, surface.HeightAt(target.X, target.Z), target.Z);
        _status = NavPathStatus.Complete;
        _hasArrived = false;
        _remaining = RemainingFrom(GroundPosition);
    }

    private void RequestPlan(NavigationWorld navigation)
    {
        _isPathPending = true;
        navigation.RequestPlan(this);
    }

    private float RemainingFrom(Vector2 position)
    {
        if (_corners.Count == 0)
            return float.PositiveInfinity;
        float total = Vector2.Distance(position, Ground(_corners[_nextCorner]));
        for (int i = _nextCorner + 1; i < _corners.Count; i++)
            total += Vector2.Distance(Ground(_corners[i - 1]), Ground(_corners[i]));
        return total;
    }

    private float Checked(float value, string property, float current, bool allowZero)
    {
        if (float.IsFinite(value) && (value > 0f || (allowZero && value == 0f)))
            return value;
        World.Log.Warning($"NavAgent on '{Object.Path}': {property} {value} is not a {(allowZero ? "non-negative" : "positive")} number; keeping {current}");
        return current;
    }

    private static Vector2 Ground(Vector3 point) => new(point.X, point.Z);

    private static float StepToward(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
}
