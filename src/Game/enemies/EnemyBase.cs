using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>
/// What every chicken, duck and scorpion shares: a four-state machine that each frame drives the
/// enemy's navigation agent and animator from <see cref="nowEnemyState"/>, which the sight
/// component (<see cref="EnemyTracePlayer"/>) writes. The kinds only differ in their templates
/// and in how strictly they need a "HeadCol".
/// <para>
/// An enemy missing its agent, its animator or the ant (the object tagged "Player") says so once
/// and stands idle; a missing patrol point is left out of the patrol with one warning.
/// </para>
/// </summary>
public abstract class EnemyBase : Component
{
    public const string TAG = "EnemyBase: ";
    public const string StateParameter = "EnemyState";
    public const string HeadColName = "HeadCol";
    public const string PlayerTag = "Player";

    /// <summary>Seconds of game time between two draws of the patrol point.</summary>
    public const float PatrolRedrawSeconds = 20f;

    public static readonly string[] PatrolPointNames = { "p1", "p2", "p3" };

    /// <summary>The enemy's states; the animator's integer "EnemyState" takes the same numbers.</summary>
    public enum EnemyState
    {
        IdleState = 0,
        PatrolState = 1,
        TraceTargetState = 2,
        AttackTargetState = 3,
    }

    public NavAgent? agent;
    protected Animator? Anm;
    public Transform? target;
    private int _enemyStateId;
    public EnemyState nowEnemyState;
    public Transform[] patrolPoints = [];
    private int _randPoint;

    private bool _isReady;
    private int _patrolDraws;
    private readonly List<SceneObject> _descendants = new();

    /// <summary>False when the enemy lacks its agent, its animator or the ant: it then stands idle.</summary>
    public bool IsReady => _isReady;

    /// <summary>The index into <see cref="patrolPoints"/> of the point the enemy patrols toward.</summary>
    public int PatrolPointIndex => _randPoint;

    /// <summary>How many times the patrol point has been drawn.</summary>
    public int PatrolDrawCount => _patrolDraws;

    /// <summary>The enemy's own set-up, run by each kind when the level starts.</summary>
    protected void InitEnemy()
    {
        agent = GetComponent<NavAgent>();
        Anm = GetComponent<Animator>();
        _enemyStateId = AnimatorParameters.IdOf(StateParameter);
        target = World.FindWithTag(PlayerTag)?.Transform;
        patrolPoints = FindPatrolPoints();
        if (patrolPoints.Length > 0)
            Repeat(ResetPatrolPoint, 0f, PatrolRedrawSeconds);

        string? missing = agent is null ? "a navigation agent" : Anm is null ? "an animator" : target is null ? $"the ant (an object tagged \"{PlayerTag}\")" : null;
        _isReady = missing is null;
        if (!_isReady)
            World.Log.Warning(TAG + $"{Object.Path} has no {missing}; it stands idle");
    }

    protected override void OnFrame()
    {
        if (!_isReady)
        {
            StandIdle();
            return;
        }
        switch (nowEnemyState)
        {
            case EnemyState.IdleState:
                EnemyIdleState();
                agent!.Stop();
                break;
            case EnemyState.PatrolState:
                agent!.Resume();
                EnemyPatrolState();
                StartPatrol();
                break;
            case EnemyState.TraceTargetState:
                agent!.Resume();
                EnemyTraceState();
                agent.SetDestination(target!.Position);
                break;
            case EnemyState.AttackTargetState:
                agent!.Stop();
                EnemyAttackTargetState();
                break;
        }
    }

    protected virtual void EnemyIdleState() => Anm!.SetInteger(_enemyStateId, (int)EnemyState.IdleState);

    protected virtual void EnemyPatrolState() => Anm!.SetInteger(_enemyStateId, (int)EnemyState.PatrolState);

    protected virtual void EnemyTraceState() => Anm!.SetInteger(_enemyStateId, (int)EnemyState.TraceTargetState);

    protected virtual void EnemyAttackTargetState() => Anm!.SetInteger(_enemyStateId, (int)EnemyState.AttackTargetState);

    /// <summary>Heads for the patrol point drawn last.</summary>
    protected virtual void StartPatrol()
    {
        if (patrolPoints.Length > 0)
            agent!.SetDestination(patrolPoints[_randPoint].Position);
    }

    /// <summary>Draws the next patrol point, each equally likely (the one stood at included).</summary>
    private void ResetPatrolPoint()
    {
        if (patrolPoints.Length == 0)
            return;
        _randPoint = World.Random.Range(0, patrolPoints.Length);
        _patrolDraws++;
    }

    /// <summary>
    /// The object named "HeadCol" earliest among the enemy and its active descendants (depth
    /// first, the root first), or none.
    /// </summary>
    protected Transform? FindHeadCol()
    {
        _descendants.Clear();
        Object.GetActiveDescendants(_descendants);
        Transform? found = null;
        for (int i = _descendants.Count - 1; i >= 0; i--)
        {
            if (_descendants[i].Name == HeadColName)
                found = _descendants[i].Transform;
        }
        _descendants.Clear();
        return found;
    }

    /// <summary>
    /// Keeps the enemy's head from pushing or blocking the ant. A missing head collider, where the
    /// kind needs one, is named once; the enemy plays on, as it has no head to push with.
    /// </summary>
    protected void ExcludeHeadFromAnt(Transform? headCol, bool isRequired)
    {
        if (headCol is null)
        {
            if (isRequired)
                World.Log.Warning(TAG + $"{Object.Path} has no \"{HeadColName}\"; its head collides as it is");
            return;
        }
        var head = headCol.Object.GetComponent<Collider>();
        var ant = target?.Object.GetComponent<Collider>();
        if (head is null)
        {
            World.Log.Warning(TAG + $"{headCol.Object.Path} has no collider; nothing to keep apart from the ant");
            return;
        }
        if (ant is null)
        {
            if (target is not null)
                World.Log.Warning(TAG + $"the ant {target.Object.Path} has no collider; nothing to keep apart from {Object.Path}'s head");
            return;
        }
        World.Physics.IgnoreCollision(ant, head);
    }

    private Transform[] FindPatrolPoints()
    {
        int found = 0;
        var points = new Transform[PatrolPointNames.Length];
        string? missing = null;
        foreach (string name in PatrolPointNames)
        {
            var point = World.Find(name);
            if (point is not null)
                points[found++] = point.Transform;
            else
                missing = missing is null ? $"\"{name}\"" : missing + $", \"{name}\"";
        }
        if (missing is not null)
            World.Log.Warning(TAG + $"{Object.Path} finds no patrol point {missing}; it patrols the {found} left");
        Array.Resize(ref points, found);
        return points;
    }

    private void StandIdle()
    {
        if (agent.Exists())
            agent!.Stop();
        if (Anm.Exists())
            Anm!.SetInteger(_enemyStateId, (int)EnemyState.IdleState);
    }
}
