using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Game.Tests.support;

/// <summary>
/// The small level of <see cref="LevelFixture"/> with what enemies need: a flat navigation
/// surface over the ground, the patrol points "p1" to "p3", a chase notice template, and enemies
/// built like the game's (agent, animator on "EnemyState", kind, eyes at 0.8 with their sight ray
/// on the game's sight layers, a bite trigger in front, a head collider). Tests add enemies with
/// <see cref="Enemy"/> before <see cref="Start"/>; the ant starts at the origin.
/// </summary>
internal sealed class EnemyFixture : IDisposable
{
    public const float StoppingDistance = 1.5f;
    public const float SightRange = 5f;
    public static readonly Vector3 EyePoint = new(0f, 0.8f, 0.3f);
    public static readonly Vector3 BitePoint = new(0f, 0.15f, 0.6f);
    public static readonly Vector3[] PatrolSpots = { new(-8f, 0f, 8f), new(8f, 0f, 8f), new(0f, 0f, -10f) };

    public sealed class EnemySetup
    {
        public string Name = "Enemy";
        public string Kind = "chicken";
        public Vector3 At;
        public float Yaw;
        public float Speed;
        public float Sight = SightRange;
        public bool Sees = true;
        public bool WithAgent = true;
        public bool WithAnimator = true;
        public int HeadCols = 1;

        /// <summary>When set, the enemy stands under a parent "Flock" placed here and turned by <see cref="ParentYaw"/>; <see cref="At"/> is then local.</summary>
        public Vector3? ParentAt;
        public float ParentYaw;
    }

    private readonly List<EnemySetup> _enemies = new();

    public EnemyFixture(int targetFoodAmount = 3, bool withNotice = true)
    {
        Level = new LevelFixture(targetFoodAmount);
        Level.Options.AfterBuild = Build;
        if (withNotice)
            AddNoticeTemplate();
    }

    private void AddNoticeTemplate()
    {
        World.Resources.AddLazy(ResPath.TracePlayerNotice, () =>
        {
            var notice = World.CreateTemplate("TracePlayerNotice");
            notice.AddComponent<Canvas>();
            return notice;
        });
    }

    public LevelFixture Level { get; }

    /// <summary>Whether the ant carries the "Player" tag the enemies look for.</summary>
    public bool AntIsTagged { get; set; } = true;

    /// <summary>Warnings logged so far that name <paramref name="name"/> and <paramref name="fragment"/>.</summary>
    public int Warnings(string name, string fragment)
    {
        int count = 0;
        foreach (var entry in World.Log.Entries)
        {
            if (entry.Level == LogLevel.Warning && entry.Message.Contains(name, StringComparison.Ordinal) && entry.Message.Contains(fragment, StringComparison.Ordinal))
                count++;
        }
        return count;
    }

    public World World => Level.World;

    public HeadlessRunner Runner => Level.Runner;

    public bool WithPatrolPoints { get; set; } = true;

    public string[] LeaveOutPatrolPoints { get; set; } = [];

    /// <summary>Where the ant stands when the level starts.</summary>
    public Vector3 AntStart { get; set; } = Vector3.Zero;

    /// <summary>Runs after the enemies are built, before the level's set-up.</summary>
    public Action<World>? AfterBuild { get; set; }

    public EnemySetup Enemy(string name, Vector3 at, float yaw = 0f, string kind = "chicken")
    {
        var setup = new EnemySetup { Name = name, At = at, Yaw = yaw, Kind = kind };
        _enemies.Add(setup);
        return setup;
    }

    public EnemyFixture Start()
    {
        Level.Start();
        return this;
    }

    public EnemyBase Kind(string name) => World.Find(name)!.GetComponent<EnemyBase>()!;

    public EnemyTracePlayer Sight(string name) => World.Find(name)!.GetComponent<EnemyTracePlayer>()!;

    public NavAgent Agent(string name) => World.Find(name)!.GetComponent<NavAgent>()!;

    public int AnimatorState(string name) => World.Find(name)!.GetComponent<Animator>()!.GetInteger(EnemyBase.StateParameter);

    public int Notices => Level.CountCanvases("TracePlayerNotice");

    /// <summary>Puts a stone on <paramref name="layer"/> at <paramref name="at"/>: a box a unit wide and tall.</summary>
    public static SceneObject Stone(World world, Vector3 at, int layer = GameLayers.Obstacle)
    {
        var stone = world.CreateObject("Stone");
        stone.Layer = layer;
        stone.Transform.Position = at;
        stone.AddComponent(new BoxCollider { Center = new Vector3(0f, 0.5f, 0f), Size = new Vector3(1f, 1f, 0.4f) });
        return stone;
    }

    public void Dispose() => Level.Dispose();

    private void Build(World world, SceneObject? hud)
    {
        var input = new NavBakeInput { Name = "enemy test", Min = new Vector2(-20f), Max = new Vector2(20f), CellSize = 0.25f, AgentRadius = 0.3f };
        world.Navigation.Bake(input);
        if (WithPatrolPoints)
        {
            for (int i = 0; i < EnemyBase.PatrolPointNames.Length; i++)
            {
                if (Array.IndexOf(LeaveOutPatrolPoints, EnemyBase.PatrolPointNames[i]) < 0)
                    world.CreateObject(EnemyBase.PatrolPointNames[i]).Transform.Position = PatrolSpots[i];
            }
        }
        Level.BuiltAnt!.Transform.Position = AntStart;
        if (!AntIsTagged)
            Level.BuiltAnt.Tag = SceneObject.UntaggedTag;
        foreach (var setup in _enemies)
            BuildEnemy(world, setup);
        AfterBuild?.Invoke(world);
    }

    private static void BuildEnemy(World world, EnemySetup setup)
    {
        SceneObject? parent = null;
        if (setup.ParentAt is { } parentAt)
        {
            parent = world.CreateObject("Flock");
            parent.Transform.Position = parentAt;
            parent.Transform.Rotation = Rotation.FromEuler(0f, setup.ParentYaw, 0f);
        }
        var enemy = world.CreateObject(setup.Name, parent);
        enemy.Layer = GameLayers.Enemy;
        enemy.Transform.LocalPosition = setup.At;
        enemy.Transform.LocalRotation = Rotation.FromEuler(0f, setup.Yaw, 0f);
        enemy.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1f, Center = new Vector3(0f, 0.5f, 0f) });
        if (setup.WithAgent)
            enemy.AddComponent(new NavAgent { Speed = setup.Speed, StoppingDistance = StoppingDistance, Radius = 0.3f });
        if (setup.WithAnimator)
            enemy.AddComponent(new Animator { Graph = Graph });
        switch (setup.Kind)
        {
            case "duck": enemy.AddComponent<EnemyDuck>(); break;
            case "scorpion": enemy.AddComponent<EnemyScorpoin>(); break;
            default: enemy.AddComponent<EnemyChicken>(); break;
        }
        var eye = world.CreateObject("Eye", enemy);
        eye.Layer = GameLayers.Enemy;
        eye.Transform.LocalPosition = EyePoint;
        enemy.AddComponent(new EnemyTracePlayer { maxViewDistance = setup.Sight, eyePosition = eye.Transform }).Enabled = setup.Sees;
        var bite = world.CreateObject("AttackTrigger", enemy);
        bite.Layer = GameLayers.Enemy;
        bite.Transform.LocalPosition = BitePoint;
        bite.AddComponent(new SphereCollider { IsTrigger = true, Radius = 0.3f });
        bite.AddComponent<EnemyAttack>();
        var body = world.CreateObject("Body", enemy);
        for (int i = 0; i < setup.HeadCols; i++)
        {
            var head = world.CreateObject(EnemyBase.HeadColName, body);
            head.Layer = GameLayers.Enemy;
            head.Transform.LocalPosition = new Vector3(0f, 0.9f, 0.2f + 0.1f * i);
            head.AddComponent(new SphereCollider { Radius = 0.12f });
        }
        enemy.AddComponent<EnemyViewRange>();
    }

    private static readonly AnimatorGraph Graph = BuildGraph();

    private static AnimatorGraph BuildGraph()
    {
        string[] states = ["idle", "walk", "run", "attack"];
        var b = new AnimatorGraphBuilder("enemy").AddInteger(EnemyBase.StateParameter);
        foreach (string state in states)
            b.AddState(state, 1f);
        for (int i = 0; i < states.Length; i++)
            b.AddAnyStateTransition(states[i], [AnimatorCondition.IntegerIs(EnemyBase.StateParameter, i)]);
        return b.SetDefaultState("idle").Build();
    }
}
