using System.Numerics;

namespace AntHaul.Engine;

/// <summary>
/// Moves one dynamic body through one physics step: gravity, then the velocity in sub-steps no
/// longer than half the body's thinnest collider (so it cannot jump through a wall), and after
/// each sub-step pushes its solid colliders out of everything solid they sink into.
/// <list type="bullet">
/// <item>Ground no steeper than the body's slope limit pushes straight up and stops the fall:
/// the body climbs such slopes at its walking speed and rests on them without creeping.</item>
/// <item>Steeper surfaces facing up push sideways only, so they stop the body like walls
/// instead of being climbed; the velocity into the wall is removed so the body slides along it.</item>
/// <item>Between two dynamic bodies the push is shared by mass (the lighter gives way more) and
/// both move at once, except that what a body stands on holds it fully.</item>
/// <item>A body that stood on the ground follows it down small drops (walking down a slope)
/// instead of floating off and falling in hops.</item>
/// </list>
/// </summary>
internal sealed class BodyMover
{
    private const int MaxSubSteps = 32;
    private const int MaxIterations = 4;
    private const float ContactTolerance = 1e-5f;
    private const int StepsBeforeSleep = 25;
    private const float SleepSpeed = 0.05f;
    private const float SleepDrift = 5e-4f;

    private readonly PhysicsWorld _physics;
    private readonly SlotList _candidates = new();

    private Vector3 _velocity;
    private Vector3 _offset;
    private bool _isGrounded;
    private Vector3 _groundNormal;
    private float _cosMaxSlope;

    public BodyMover(PhysicsWorld physics) => _physics = physics;

    public void Move(RigidBody body, float dt)
    {
        var start = body.Transform.Position;
        _velocity = body.Velocity;
        if (body.UseGravity)
            _velocity += _physics.Gravity * dt;
        _offset = Vector3.Zero;
        _isGrounded = false;
        _groundNormal = VectorMath.Up;
        _cosMaxSlope = MathF.Cos(body.MaxSlopeDegrees * Rotation.DegToRad);
        bool wasGrounded = body.IsGrounded;
        float thickness = SolidThickness(body);
        bool isSolid = thickness < float.PositiveInfinity;
        int subSteps = 1;
        if (isSolid)
        {
            float travel = _velocity.Length() * dt;
            subSteps = Math.Clamp((int)MathF.Ceiling(travel / (0.5f * thickness)), 1, MaxSubSteps);
        }
        float subDt = dt / subSteps;
        for (int s = 0; s < subSteps; s++)
        {
            Translate(body, _velocity * subDt);
            if (isSolid)
                Resolve(body);
        }
        if (isSolid && wasGrounded && !_isGrounded && _velocity.Y <= 0f)
            FollowGroundDown(body);
        if (_isGrounded && body.GroundDrag > 0f)
        {
            float keep = 1f / (1f + body.GroundDrag * dt);
            _velocity.X *= keep;
            _velocity.Z *= keep;
        }
        if (!VectorMath.IsFinite(_offset) || !VectorMath.IsFinite(_velocity))
        {
            body.ReportBadState($"a step ending at offset {_offset} with velocity {_velocity}", "it goes back to its last good placement with zero velocity");
            RebuildShapes(body);
            _offset = Vector3.Zero;
            _velocity = Vector3.Zero;
        }
        body.SetVelocityQuietly(_velocity);
        body.IsGrounded = _isGrounded;
        body.GroundNormal = _isGrounded ? _groundNormal : VectorMath.Up;
        if (_offset != Vector3.Zero)
            body.Transform.Position = start + _offset;
        FileColliders(body);
        if (_offset.LengthSquared() > SleepDrift * SleepDrift)
            WakeLeaners(body);
        CountStillSteps(body);
    }

    /// <summary>Sleeping bodies resting on or against a body that moved wake, so they fall when their support walks away.</summary>
    private void WakeLeaners(RigidBody body)
    {
        var colliders = body.Colliders;
        var all = _physics.Colliders;
        for (int k = 0; k < colliders.Count; k++)
        {
            var mine = colliders[k];
            if (!mine.HasShape || mine.IsTrigger)
                continue;
            var reach = mine.Shape.Bounds.Expanded(PhysicsWorld.GroundProbeDistance);
            _physics.Grid.Query(reach, _candidates);
            for (int i = 0; i < _candidates.Count; i++)
            {
                var other = all[_candidates[i]]!;
                if (other.Body is { IsSleeping: true, IsKinematic: false } sleeper && reach.Overlaps(other.Shape.Bounds))
                    sleeper.WakeUp();
            }
        }
    }

    private void Resolve(RigidBody body)
    {
        var colliders = body.Colliders;
        var all = _physics.Colliders;
        var terrains = _physics.Terrains;
        for (int iteration = 0; iteration < MaxIterations; iteration++)
        {
            bool pushed = false;
            for (int k = 0; k < colliders.Count; k++)
            {
                var mine = colliders[k];
                if (!mine.HasShape || mine.IsTrigger)
                    continue;
                _physics.Grid.Query(mine.Shape.Bounds, _candidates);
                for (int i = 0; i < _candidates.Count; i++)
                {
                    var other = all[_candidates[i]]!;
                    if (other.IsTrigger || !_physics.CanTouch(mine, other))
                        continue;
                    if (Penetration.Test(mine.Shape, other.Shape, out var normal, out float depth) && depth > ContactTolerance)
                    {
                        Push(body, normal, depth, other.Body);
                        pushed = true;
                    }
                }
                for (int i = 0; i < terrains.Count; i++)
                {
                    var terrain = terrains[i];
                    if (!terrain.HasShape || terrain.IsTrigger || !_physics.CanTouch(mine, terrain))
                        continue;
                    if (terrain.Field.DeepestContact(mine.Shape, out var normal, out float depth) && depth > ContactTolerance)
                    {
                        Push(body, normal, depth, null);
                        pushed = true;
                    }
                }
            }
            if (!pushed)
                return;
        }
    }

    /// <param name="normal">Unit direction that takes the body out of the other collider.</param>
    /// <param name="otherBody">The other collider's body, if any.</param>
    private void Push(RigidBody body, Vector3 normal, float depth, RigidBody? otherBody)
    {
        bool otherIsDynamic = otherBody is { IsKinematic: false };
        if (otherIsDynamic && otherBody!.IsSleeping)
            otherBody.WakeUp();
        if (normal.Y >= _cosMaxSlope)
        {
            Translate(body, new Vector3(0f, depth / normal.Y, 0f));
            if (_velocity.Y < 0f)
                _velocity.Y = 0f;
            if (!_isGrounded || normal.Y > _groundNormal.Y)
                _groundNormal = normal;
            _isGrounded = true;
            return;
        }
        var direction = normal;
        float distance = depth;
        if (normal.Y >= 0f)
        {
            // Too steep to stand on: pushed out level, so walking into it never climbs it.
            var level = new Vector3(normal.X, 0f, normal.Z);
            float levelLength = level.Length();
            if (levelLength > 0.3f)
            {
                direction = level / levelLength;
                distance = depth / levelLength;
            }
        }
        float share = 1f;
        if (otherIsDynamic)
        {
            // Both give way at once, so the pair is apart after this push and further passes do not compound it.
            share = otherBody!.Mass / (body.Mass + otherBody.Mass);
            Shove(otherBody, direction * (-distance * (1f - share)));
        }
        Translate(body, direction * (distance * share));
        float into = Vector3.Dot(_velocity, direction);
        if (into < 0f)
            _velocity -= direction * (into * share);
    }

    /// <summary>Moves another dynamic body aside; it settles its own contacts when it next moves.</summary>
    private void Shove(RigidBody other, Vector3 by)
    {
        var colliders = other.Colliders;
        for (int k = 0; k < colliders.Count; k++)
        {
            var c = colliders[k];
            if (!c.HasShape)
                continue;
            c.Shape.Translate(by);
            _physics.Grid.Set(c.Slot, c.Shape.Bounds);
        }
        other.Transform.Position += by;
        other.WakeUp();
    }

    /// <summary>Tries the ground a little below; keeps the body there when it finds ground to stand on.</summary>
    private void FollowGroundDown(RigidBody body)
    {
        float level = new Vector2(_offset.X, _offset.Z).Length();
        float reach = level * MathF.Min(MathF.Tan(body.MaxSlopeDegrees * Rotation.DegToRad), 2f) + PhysicsWorld.GroundProbeDistance;
        var offset = _offset;
        var velocity = _velocity;
        Translate(body, new Vector3(0f, -reach, 0f));
        Resolve(body);
        if (_isGrounded)
            return;
        Translate(body, offset - _offset);
        _velocity = velocity;
    }

    private void Translate(RigidBody body, Vector3 by)
    {
        var colliders = body.Colliders;
        for (int k = 0; k < colliders.Count; k++)
            if (colliders[k].HasShape)
                colliders[k].Shape.Translate(by);
        _offset += by;
    }

    /// <summary>Puts the body's shapes back where its (untouched) transform says, after a step that went wrong.</summary>
    private static void RebuildShapes(RigidBody body)
    {
        var colliders = body.Colliders;
        for (int k = 0; k < colliders.Count; k++)
        {
            var c = colliders[k];
            if (c.HasShape && c.TryBuildShape(out var shape))
                c.Shape = shape;
        }
    }

    private static float SolidThickness(RigidBody body)
    {
        float thickness = float.PositiveInfinity;
        var colliders = body.Colliders;
        for (int k = 0; k < colliders.Count; k++)
        {
            var c = colliders[k];
            if (c.HasShape && !c.IsTrigger)
                thickness = MathF.Min(thickness, c.Shape.Thickness);
        }
        return thickness;
    }

    private void FileColliders(RigidBody body)
    {
        var colliders = body.Colliders;
        for (int k = 0; k < colliders.Count; k++)
            if (colliders[k].HasShape)
                _physics.Grid.Set(colliders[k].Slot, colliders[k].Shape.Bounds);
    }

    private void CountStillSteps(RigidBody body)
    {
        bool isStill = _isGrounded && _velocity.LengthSquared() < SleepSpeed * SleepSpeed && _offset.LengthSquared() < SleepDrift * SleepDrift;
        body.StillSteps = isStill ? body.StillSteps + 1 : 0;
        if (body.StillSteps < StepsBeforeSleep)
            return;
        body.IsSleeping = true;
        body.SetVelocityQuietly(Vector3.Zero);
    }
}
