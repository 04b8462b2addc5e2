using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>
/// Leans the ant onto the ground beneath it: each physics step it turns a tenth of the way
/// toward standing on the surface straight below its capsule's centre (within 100 units), never
/// leaning more than 45°, and back upright where nothing is below. The heading stays the
/// movement's business. The ant's own colliders and carried food are not ground.
/// </summary>
public class AlignWithTerrain : Component
{
    public const float MaxTiltRadians = 0.7853982f;
    public const float RayLength = 100f;

    private Vector3 _center;
    private Vector3 _forward;
    private Vector3 _newUp;
    private CapsuleCollider? _playerCol;
    private RigidBody? _rigid;

    private readonly RayHit[] _hits = new RayHit[8];

    protected override void OnStart()
    {
        _playerCol = GetComponent<CapsuleCollider>();
        _rigid = GetComponent<RigidBody>();
        if (_playerCol is null || _rigid is null)
            World.Log.Warning($"AlignWithTerrain: {Object.Path} lacks a capsule collider or rigid body; it does not lean onto slopes");
    }

    protected override void OnPhysicsStep()
    {
        if (_playerCol.Exists() && _rigid.Exists())
            AlongWithTerrain();
    }

    public void AlongWithTerrain()
    {
        _center = Transform.TransformPoint(_playerCol!.Center);
        _forward = Transform.Forward;
        _newUp = GroundNormalBelow(_center) ?? VectorMath.Up;
        _newUp = VectorMath.TurnToward(VectorMath.Up, _newUp, MaxTiltRadians, 0f);
        var left = Vector3.Cross(_forward, _newUp);
        var forward = Vector3.Cross(_newUp, left);
        if (forward.LengthSquared() < 1e-10f)
            return;
        var wanted = Rotation.Look(forward, _newUp);
        _rigid!.MoveRotation(Quaternion.Slerp(Transform.Rotation, wanted, 0.1f));
    }

    private Vector3? GroundNormalBelow(Vector3 origin)
    {
        int count = World.Physics.RaycastAll(origin, -VectorMath.Up, RayLength, PhysicsWorld.DefaultRaycastMask, _hits);
        Vector3? normal = null;
        for (int i = 0; i < count; i++)
        {
            var hit = _hits[i];
            _hits[i] = default;
            if (normal is null && hit.Collider.Object.Root != Object)
                normal = hit.Normal;
        }
        return normal;
    }
}
