using System.Numerics;
using AntHaul.Engine;
using AntHaul.Game;
using PlayerLogic;

namespace AntHaul.Content;

/// <summary>
/// Builds one level scene from its data: the navigation surface baked while the scene is
/// prepared, then the sky and sun, the ground with its scenery and ponds, the garden's edge (walls the ant
/// cannot pass and, past them, the out-of-map volume), the anthill, the obstacles, the patrol
/// points "p1" to "p3", the HUD, the ant with its game components, the follow camera, the radar,
/// the food and the enemies. Every level is this one builder over a different data file.
/// </summary>
public sealed class LevelScene : SceneSource
{
    public const float NavCellSize = 0.25f;
    public const float NavAgentRadius = 0.3f;
    public const float NavMaxSlope = 45f;
    public const float EdgeWallHeight = 3f;
    public const float EdgeWallThickness = 1f;

    private const float FoodDrop = 0.02f;

    /// <summary>How far inside the hedge's face the edge walls stand, and the camera stops.</summary>
    private const float EdgeWallGap = 0.02f;
    private const float CameraHedgeGap = 0.04f;

    private readonly LevelData _level;
    private readonly LevelTerrain _terrain;
    private NavSurface? _surface;

    public LevelScene(LevelData level)
    {
        _level = level;
        _terrain = new LevelTerrain(level);
    }

    public LevelData Level => _level;

    /// <summary>Where each level's data is kept in the resources, under its name.</summary>
    public const string DataPathPrefix = "Level/Data/";

    /// <summary>Registers a scene per level under the level's name, building each afresh on every load, and keeps each level's data.</summary>
    public static void Register(World world, IReadOnlyList<LevelData> levels)
    {
        LevelTemplates.Register(world);
        EnemyTemplates.Register(world);
        foreach (var level in levels)
        {
            world.Scenes.Register(level.Name, () => new LevelScene(level));
            world.Resources.Add(DataPathPrefix + level.Name, level);
        }
    }

    public override IEnumerable<float> Prepare(World world)
    {
        var bake = new NavBake(NavInput(), world.Log);
        foreach (float done in bake.Run())
            yield return done;
        _surface = bake.Surface;
    }

    public override void Build(World world)
    {
        RecordStart(world);
        world.Navigation.Surface = _surface;
        SharedManagers.Ensure(world);
        GardenSky.Apply(world, _level.Look);
        BuildSun(world);
        TerrainBuilder.Build(world, _level);
        LevelScenery.Build(world, _level);
        BuildEdge(world);
        BuildHome(world);
        BuildObstacles(world);
        BuildPatrolPoints(world);

        var hud = HudLayout.Build(world);
        hud.AddComponent<PlayerActPanel>();
        hud.AddComponent<HudKeys>();
        // The level a new player starts in tells them what to do.
        if (_level.Name == SceneNames.FirstLevel)
            hud.AddComponent<FirstSteps>();
        var ant = BuildAnt(world);
        BuildCamera(world, ant);
        var radar = hud.FindDescendant("MiniMap")!;
        radar.AddComponent(new MiniMap { playerPos = ant.Transform });
        radar.AddComponent(new RadarDotFit { Reach = MathF.Max(_level.HalfX, _level.HalfZ) });
        BuildFood(world);
        BuildEnemies(world);
    }

    /// <summary>
    /// A level reached any way at all (a level button, "Next", a restart, a start on the command
    /// line) plays for this level's target, so it is never won on its first frame.
    /// </summary>
    private void RecordStart(World world)
    {
        if (world.Preferences.ReadString(ResPath.Level) != _level.Name)
            world.Preferences.WriteString(ResPath.Level, _level.Name);
        if (world.Preferences.ReadInt(ResPath.TargetFoodAmount) != _level.FoodTarget)
            world.Preferences.WriteInt(ResPath.TargetFoodAmount, _level.FoodTarget);
    }

    private NavBakeInput NavInput()
    {
        var input = new NavBakeInput
        {
            Name = "level " + _level.Name,
            Min = new Vector2(-_level.HalfX, -_level.HalfZ),
            Max = new Vector2(_level.HalfX, _level.HalfZ),
            HeightAt = _terrain.HeightAt,
            MaxSlopeDegrees = NavMaxSlope,
            AgentRadius = NavAgentRadius,
            CellSize = NavCellSize,
        };
        foreach (var o in _level.Obstacles)
            input.Obstacles.Add(NavObstacle.Box(new Vector2(o.X, o.Z), new Vector2(o.Width / 2, o.Depth / 2), o.Yaw));
        var home = _level.Home;
        input.Obstacles.Add(NavObstacle.Circle(new Vector2(home.X, home.Z), HomeModels.MoundRadius * 0.5f));
        foreach (var pond in _level.Look.Ponds)
            input.Obstacles.Add(NavObstacle.Circle(new Vector2(pond.X, pond.Z), pond.Radius));
        return input;
    }

    private static void BuildSun(World world)
    {
        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = Rotation.FromEuler(52f, -30f, 0f);
        sun.AddComponent(new DirectionalLight { AmbientColor = new Color(0.5f, 0.52f, 0.58f) });
    }

    /// <summary>
    /// Invisible walls just inside the hedge keep the ant (and the camera) in the garden; the
    /// out-of-map volume lies beyond them, for anything that still gets out. The ground itself is
    /// solid everywhere, so nothing needs catching below it.
    /// </summary>
    private void BuildEdge(World world)
    {
        var edge = world.CreateObject("Edge");
        // The walls' inner faces stand just inside the hedge's face, so the ant stops at the leaves, not in them.
        float inset = GardenBorder.InnerFaceInset + EdgeWallGap;
        float hx = _level.HalfX - inset, hz = _level.HalfZ - inset, t = EdgeWallThickness;
        float top = MaxGroundHeight() + EdgeWallHeight;
        var walls = world.CreateObject("EdgeWalls", edge);
        walls.Layer = GameLayers.Obstacle;
        AddBox(walls, new Vector3(0, top / 2 - 1f, -hz - t / 2), new Vector3(2 * hx + 2 * t, top + 2f, t), isTrigger: false);
        AddBox(walls, new Vector3(0, top / 2 - 1f, hz + t / 2), new Vector3(2 * hx + 2 * t, top + 2f, t), isTrigger: false);
        AddBox(walls, new Vector3(-hx - t / 2, top / 2 - 1f, 0), new Vector3(t, top + 2f, 2 * hz), isTrigger: false);
        AddBox(walls, new Vector3(hx + t / 2, top / 2 - 1f, 0), new Vector3(t, top + 2f, 2 * hz), isTrigger: false);

        var outside = world.CreateObject("OutOfMap", edge);
        outside.Layer = GameLayers.IgnoreRaycasts;
        float far = 3 * t;
        AddBox(outside, new Vector3(0, 0, -hz - t - far / 2), new Vector3(2 * (hx + t + far), 40f, far), isTrigger: true);
        AddBox(outside, new Vector3(0, 0, hz + t + far / 2), new Vector3(2 * (hx + t + far), 40f, far), isTrigger: true);
        AddBox(outside, new Vector3(-hx - t - far / 2, 0, 0), new Vector3(far, 40f, 2 * (hz + t)), isTrigger: true);
        AddBox(outside, new Vector3(hx + t + far / 2, 0, 0), new Vector3(far, 40f, 2 * (hz + t)), isTrigger: true);
        outside.AddComponent<DetectIsOutMap>();
    }

    private static void AddBox(SceneObject owner, Vector3 center, Vector3 size, bool isTrigger) =>
        owner.AddComponent(new BoxCollider { Center = center, Size = size, IsTrigger = isTrigger });

    private float MaxGroundHeight()
    {
        float highest = 0f;
        foreach (var m in _level.Mounds)
            highest = MathF.Max(highest, m.Height);
        foreach (var h in _level.Hills)
            highest = MathF.Max(highest, h.Height);
        return highest;
    }

    private void BuildHome(World world)
    {
        var home = _level.Home;
        var hill = world.Copy(LevelTemplates.Anthill(world), OnGround(home.X, home.Z), Quaternion.Identity);
        hill.FindDescendant("HomeSign")?.AddComponent<HomeNotice>();
        hill.AddComponent(new MakeRadarObject { image = LevelTemplates.RadarDot(world, HudLayout.HomeDot) });
    }

    private void BuildObstacles(World world)
    {
        foreach (var placement in _level.Obstacles)
        {
            var obstacle = world.Copy(ObstacleModels.Build(world, placement));
            obstacle.Transform.Position = OnGround(placement.X, placement.Z) - new Vector3(0, ObstacleSink(placement), 0);
        }
    }

    /// <summary>How far an obstacle is set into the ground so no gap shows under it on a slope.</summary>
    private float ObstacleSink(ObstaclePlacement p)
    {
        float reach = 0.5f * MathF.Max(p.Width, p.Depth);
        float centre = _terrain.HeightAt(p.X, p.Z);
        float lowest = centre;
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            lowest = MathF.Min(lowest, _terrain.HeightAt(p.X + reach * MathF.Cos(a), p.Z + reach * MathF.Sin(a)));
        }
        return centre - lowest;
    }

    private void BuildPatrolPoints(World world)
    {
        for (int i = 0; i < _level.Patrol.Count; i++)
        {
            var spot = _level.Patrol[i];
            world.CreateObject("p" + (i + 1)).Transform.Position = OnGround(spot.X, spot.Z);
        }
    }

    private SceneObject BuildAnt(World world)
    {
        var start = _level.Player;
        var ant = world.Copy(LevelTemplates.Ant(world), OnGround(start.X, start.Z), Rotation.FromEuler(0, start.Yaw, 0));
        ant.AddComponent<PlayerGameLogic>();
        ant.AddComponent<PlayerMovement>();
        ant.AddComponent<PlayerAnmCtl>();
        ant.AddComponent<AlignWithTerrain>();
        return ant;
    }

    private void BuildCamera(World world, SceneObject ant)
    {
        var camera = world.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        var behind = Vector3.Transform(new Vector3(0, 0.5f, -1f), ant.Transform.Rotation);
        camera.Transform.Position = ant.Transform.Position + behind;
        camera.Transform.LookAt(ant.Transform.Position, VectorMath.Up);
        var lens = camera.AddComponent<Camera>();
        lens.FieldOfView = 60f;
        lens.Near = 0.03f;
        lens.Far = 80f;
        camera.AddComponent<CameraFollower>();
        float inset = GardenBorder.InnerFaceInset + CameraHedgeGap;
        camera.AddComponent(new CameraInsideGarden { HalfX = _level.HalfX - inset, HalfZ = _level.HalfZ - inset, GroundAt = _terrain.HeightAt });
    }

    private void BuildFood(World world)
    {
        var dot = LevelTemplates.RadarDot(world, HudLayout.FoodDot);
        for (int i = 0; i < _level.Food.Count; i++)
        {
            var placement = _level.Food[i];
            var at = OnGround(placement.X, placement.Z) + new Vector3(0, FoodDrop, 0);
            var food = world.Copy(LevelTemplates.Food(world, placement.Kind), at, Rotation.FromEuler(0, i * 47f, 0));
            food.AddComponent<ItemLogic>().MaxItemCanCollectAmount = placement.Rule;
            food.AddComponent(new MakeRadarObject { image = dot });
        }
    }

    private void BuildEnemies(World world)
    {
        var dot = LevelTemplates.RadarDot(world, HudLayout.EnemyDot);
        foreach (var placement in _level.Enemies)
        {
            var enemy = world.Copy(EnemyTemplates.Of(world, placement.Kind), OnGround(placement.X, placement.Z), Rotation.FromEuler(0, placement.Yaw, 0));
            enemy.AddComponent(new MakeRadarObject { image = dot });
        }
    }

    private Vector3 OnGround(float x, float z) => new(x, _terrain.HeightAt(x, z), z);
}
