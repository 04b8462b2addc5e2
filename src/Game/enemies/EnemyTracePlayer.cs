using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>
/// An enemy's eyes: each frame it decides between patrol, chase and attack. The ant is seen within
/// <see cref="maxViewDistance"/> of the enemy, inside a 90° cone ahead of it (measured in 3D) and
/// with a clear ray from <see cref="eyePosition"/>; then the enemy turns toward it, chases it, or
/// attacks once nearer than its agent's stopping distance, and puts up one chase notice
/// ("Notice/TracePlayerNotice") while it sees it. Lost by range or behind an obstacle, the enemy
/// patrols and takes its notice down. Outside the cone but in range nothing changes, so a chase
/// carries on round a corner. While the ant is dead every enemy stands idle and notices stay up.
/// <para>
/// The test runs cheapest first: a squared distance, one angle, only then one ray.
/// </para>
/// </summary>
public class EnemyTracePlayer : Component
{
    public const string TAG = "EnemyTracePlayer: ";

    /// <summary>How far the sight ray reaches from the eye; farther, an ant in range counts as seen.</summary>
    public const float SightRayLength = 10f;

    /// <summary>How fast the enemy turns toward the ant it sees: the share of the turn made per second.</summary>
    public const float TurnRate = 3f;

    /// <summary>Rounding room on the cone's edge, so an ant placed right on it is inside.</summary>
    private const float ConeEdgeTolerance = 1e-3f;

    public float maxViewDistance = 5f;
    private static readonly float ViewAngle = 90f;
    private Transform? _target;
    public int targetLayer = GameLayers.EnemySightMask;
    public Transform? eyePosition;
    private EnemyBase? _enemy;
    private SceneObject? _tracePlayerNotice;
    private SceneObject? _tempTracePlayerNotice;
    private bool _canInsNotice = true;
    private bool _canDesNotice;

    private bool _isReady;

    /// <summary>The notice this enemy has up, or none.</summary>
    public SceneObject? ShownNotice => _tempTracePlayerNotice.Exists() ? _tempTracePlayerNotice : null;

    protected override void OnStart()
    {
        World.Physics.SetLayerCollision(GameLayers.Enemy, GameLayers.Food, false);
        _target = World.FindWithTag(EnemyBase.PlayerTag)?.Transform;
        _enemy = GetComponent<EnemyBase>();
        _tracePlayerNotice = Brix.LoadResource<SceneObject>(ResPath.TracePlayerNotice);
        if (_tracePlayerNotice is null)
            World.Log.Warning(TAG + $"{Object.Path} finds no notice template at \"{ResPath.TracePlayerNotice}\"; it chases without a notice");
        if (eyePosition is null)
        {
            World.Log.Warning(TAG + $"{Object.Path} has no eye point; it looks from its feet");
            eyePosition = Transform;
        }
        // A missing ant is named once, by the kind component, which then keeps the enemy idle.
        _isReady = _enemy is not null && _target is not null;
        if (_enemy is null)
            World.Log.Warning(TAG + $"{Object.Path} has no chicken, duck or scorpion component beside it; it sees nothing");
    }

    protected override void OnFrame()
    {
        if (!_isReady || !_target.Exists())
            return;
        if (Published.IsLive(PlayerActPanel.Instance) && PlayerActPanel.Instance!.isDie)
        {
            _enemy!.nowEnemyState = EnemyBase.EnemyState.IdleState;
            return;
        }
        EnemyViewRange();
    }

    private void EnemyViewRange()
    {
        var e = Transform.Position;
        var p = _target!.Position;
        if (!Brix.CompareTwoPointLess(p, e, maxViewDistance))
        {
            Lose();
            return;
        }
        if (VectorMath.Angle(p - e, Transform.Forward) > ViewAngle * 0.5f + ConeEdgeTolerance)
            return;
        if (!DetectAnythingBetweenPlayerAndSelf())
        {
            Lose();
            return;
        }
        var enemy = _enemy!;
        bool far = enemy.agent is null || enemy.target is null
            || Brix.CompareTwoPoint(e, enemy.target.Position, enemy.agent.StoppingDistance);
        LookAtTarget();
        enemy.nowEnemyState = far ? EnemyBase.EnemyState.TraceTargetState : EnemyBase.EnemyState.AttackTargetState;
        InsTracePlayerNotice();
    }

    private void Lose()
    {
        _enemy!.nowEnemyState = EnemyBase.EnemyState.PatrolState;
        DesTracePlayerNotice();
    }

    /// <summary>True when the first thing on <see cref="targetLayer"/> the ray from the eye meets is the ant, or nothing within reach.</summary>
    private bool DetectAnythingBetweenPlayerAndSelf()
    {
        var origin = eyePosition!.Position;
        var toward = _target!.Position - origin;
        if (!World.Physics.Raycast(origin, toward, SightRayLength, targetLayer, out var hit))
            return true;
        return hit.Collider.Object.Root.Tag == EnemyBase.PlayerTag;
    }

    /// <summary>Turns the enemy upright a step toward the ant.</summary>
    public void LookAtTarget()
    {
        if (_enemy?.target is not { } target)
            return;
        var d = target.Position - Transform.Position;
        var flat = new Vector3(d.X, 0f, d.Z);
        if (flat.LengthSquared() < 1e-8f)
            return;
        var wanted = Rotation.Look(flat, VectorMath.Up);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, wanted, MathF.Min(1f, World.Time.Delta * TurnRate));
    }

    private void InsTracePlayerNotice()
    {
        if (!_canInsNotice)
            return;
        if (_tracePlayerNotice is not null)
            _tempTracePlayerNotice = World.Copy(_tracePlayerNotice);
        _canInsNotice = false;
        _canDesNotice = true;
    }

    private void DesTracePlayerNotice()
    {
        _canInsNotice = true;
        if (!_canDesNotice)
            return;
        if (_tempTracePlayerNotice.Exists())
            World.Destroy(_tempTracePlayerNotice);
        _tempTracePlayerNotice = null;
        _canDesNotice = false;
    }
}
