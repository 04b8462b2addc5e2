/*
 * Builds a playable level for tests in two phases. The constructor only writes the food target,
 * adds resources and registers Build as the scene's builder; Start then loads the scene, which
 * runs Build, and steps one frame. The accessors look objects up by tag, name or static instance
 * on each read, so they need a started level with the matching option left on. Helpers such as
 * PlaceAnt, Pick and Stick change the world's state or input, and Dispose clears static state
 * along with the runner.
 */
using System.Numerics;
using AntHaul.Engine;
using AntHaul.Game;
using PlayerLogic;

namespace AntHaul.Game.Tests.support;

/// <summary>
/// A small level in a headless world, registered as scene "1" beside an empty "Menu": flat
/// ground, the ant with its carry points, a home trigger 4 units ahead with "HomePos", the main
/// camera with its follower, the HUD with every widget, three food items (rules 1, 2 and 3) off
/// to the side, the templates and materials the level loads, and the sound and message
/// managers. One physics step per frame. Tests change <see cref="Options"/> before
/// <see cref="Start"/> to leave parts out.
/// </summary>
internal sealed class LevelFixture : IDisposable
{
    public const string LevelScene = "1";
    public static readonly Vector3 HomePosition = new(0f, 0f, 4f);

    /// <summary>
    /// WithHpTemplate is read by Start and the others by Build, so a change made after Start has no
    /// effect on the level already built.
    /// </summary>
    public sealed class LevelOptions
    {
        public bool WithHome = true;
        public bool WithHomePos = true;
        public bool WithCamera = true;
        public bool WithHud = true;
        public bool WithHpTemplate = true;
        public bool WithManagers = true;

        /// <summary>Runs after the level is built, before its set-up, with the HUD's object (or none): content a test adds or changes.</summary>
        public Action<World, SceneObject?>? AfterBuild;
    }

    public LevelFixture(int targetFoodAmount = 3)
    {
        Runner = new HeadlessRunner { FrameSeconds = 0.02 };
        World.Preferences.WriteInt(ResPath.TargetFoodAmount, targetFoodAmount);
        AddTemplates();
        World.Scenes.Register(LevelScene, Build);
        World.Scenes.Register("Menu", _ => { });
    }

    /// <summary>
    /// Set once the hp icon template has been added, so calling Start again does not create and add
    /// a second one.
    /// </summary>
    private bool _hasHpTemplate;

    public HeadlessRunner Runner { get; }

    public World World => Runner.World;

    public LevelOptions Options { get; } = new();

    /// <summary>
    /// Looked up on each read rather than cached, so after a reload it gives the new ant and not
    /// the one from the earlier build.
    /// </summary>
    public SceneObject Ant => World.FindWithTag("Player")!;

    /// <summary>The ant as the level build made it (findable by tag only once the scene is loaded).</summary>
    public SceneObject? BuiltAnt { get; private set; }

    public PlayerGameLogic Logic => PlayerGameLogic.Instance!;

    public PlayerActPanel Hud => PlayerActPanel.Instance!;

    public PlayerMovement Movement => Ant.GetComponent<PlayerMovement>()!;

    public CameraFollower Follower => World.FindWithTag(Camera.MainCameraTag)!.GetComponent<CameraFollower>()!;

    /// <summary>
    /// Build makes food for rules 1 to 3; any other number finds nothing unless AfterBuild adds an
    /// object of that name.
    /// </summary>
    public ItemLogic Food(int rule) => World.Find("Food" + rule)!.GetComponent<ItemLogic>()!;

    public SceneObject CarryPoint(int n) => Ant.FindDescendant("CollectPos" + n)!;

    /// <summary>
    /// Counts the direct children of the hp root. BuildHud leaves that root empty, so each child
    /// counted was added later.
    /// </summary>
    public int HpIcons => World.Find("PlayerHpRoot")!.Children.Count;

    /// <summary>Loads the level and runs its first frame (set-up and level start).</summary>
    public LevelFixture Start()
    {
        // Has to come before the load, because the level's set-up and first frame can only find
        // resources that are already there.
        if (Options.WithHpTemplate)
            AddHpTemplate();
        World.Scenes.Load(LevelScene);
        Runner.Step();
        return this;
    }

    /// <summary>Stands the ant on <paramref name="position"/> (ground height), still.</summary>
    public void PlaceAnt(Vector3 position)
    {
        Ant.Transform.Position = position;
        // Without this, speed left from earlier movement would carry the ant off the spot in the
        // next physics step.
        Ant.GetComponent<RigidBody>()!.Velocity = Vector3.Zero;
    }

    /// <summary>Stands the ant on a food item and presses the pick button once the item has armed it.</summary>
    public void Pick(int rule)
    {
        var food = Food(rule).Object.Transform.Position;
        // Only X and Z come from the food: its centre lies 0.05 above the ground, while the ant's
        // origin belongs at height 0.
        PlaceAnt(new Vector3(food.X, 0f, food.Z));
        Runner.Step(2); // the physics world sees the moved ant from its next step on
        PressPick();
    }

    public void PressPick() => Button("PickBt").Click();

    public Button Button(string name) => World.Find(name)!.GetComponent<Button>()!;

    public void Stick(float x, float y)
    {
        World.Input.SetAxis(InputNames.MoveX, x);
        World.Input.SetAxis(InputNames.MoveY, y);
    }

    /// <summary>Live canvases named <paramref name="name"/> (the success and defeat panels are canvases).</summary>
    public int CountCanvases(string name)
    {
        var canvases = new List<Canvas>();
        World.FindAll(canvases);
        // Accepts the bare name or the name with "(Copy)" and nothing else, so
        // "DieStateCanvas(Copy)" counts for "DieStateCanvas" but a longer name that merely starts
        // the same does not.
        return canvases.Count(c => c.Object.Name == name || c.Object.Name == name + "(Copy)");
    }

    public int HostCalls(string method) => Runner.Host.Calls.Count(c => c == method);

    public void Dispose()
    {
        // The dispatcher and the radar list are static and outlive this world; left filled, they
        // would hand its handlers and objects to the next test.
        CEventDispatcher.GetInstance().RemoveAll();
        MiniMap.radarObjList.Clear();
        Runner.Dispose();
    }

    private void Build(World world)
    {
        // Build runs on every load of the scene. A message manager that is still live from before
        // means neither manager is created again; the sound manager is not checked separately.
        if (Options.WithManagers && !Published.IsLive(PopManager.Instance))
        {
            world.CreateObject("PopManager").AddComponent<PopManager>();
            world.CreateObject("SoundManager").AddComponent<SoundManager>();
        }
        BuildGround(world);
        BuiltAnt = BuildAnt(world);
        if (Options.WithHome)
        {
            var home = world.CreateObject("Home");
            home.Tag = PlayerGameLogic.HomeTag;
            home.Layer = GameLayers.Home;
            // Raised by half the trigger's 0.5 height, so a box centred on the object spans
            // heights 0 to 0.5 and, along Z, 3.5 to 4.5.
            home.Transform.Position = HomePosition + new Vector3(0f, 0.25f, 0f);
            var trigger = home.AddComponent<BoxCollider>();
            trigger.Size = new Vector3(1f, 0.5f, 1f);
            trigger.IsTrigger = true;
        }
        if (Options.WithHomePos)
            world.CreateObject("HomePos").Transform.Position = HomePosition;
        if (Options.WithCamera)
        {
            var camera = world.CreateObject("Main Camera");
            camera.Tag = Camera.MainCameraTag;
            camera.AddComponent<Camera>();
            camera.AddComponent<CameraFollower>();
        }
        var hud = Options.WithHud ? BuildHud(world) : null;
        BuildFood(world, 1, new Vector3(-3f, 0.05f, -3f));
        BuildFood(world, 2, new Vector3(-1f, 0.05f, -3f));
        BuildFood(world, 3, new Vector3(1f, 0.05f, -3f));
        // Runs last so the callback can find and alter everything built above; the HUD argument is
        // null when WithHud is off.
        Options.AfterBuild?.Invoke(world, hud);
    }

    private static void BuildGround(World world)
    {
        var ground = world.CreateObject("Ground");
        ground.Layer = GameLayers.Ground;
        var terrain = ground.AddComponent<TerrainCollider>();
        // With the origin at -20 and sides of 40, the ground covers -20 to 20 on X and Z, leaving
        // home and food well inside.
        terrain.Origin = new Vector3(-20f, 0f, -20f);
        terrain.SizeX = 40f;
        terrain.SizeZ = 40f;
        // A grid of 2 by 2 samples needs four heights; a new float array is all zeros, which makes
        // the ground flat.
        terrain.SetHeights(2, new float[4]);
    }

    private static SceneObject BuildAnt(World world)
    {
        var ant = world.CreateObject("Ant");
        ant.Tag = "Player";
        ant.Layer = GameLayers.Player;
        var body = ant.AddComponent<RigidBody>();
        body.Velocity = Vector3.Zero;
        var capsule = ant.AddComponent<CapsuleCollider>();
        // Half the capsule's height of 0.3, so its lower end sits at the ant's origin. That is why
        // placing the ant at height 0 stands it on the ground.
        capsule.Center = new Vector3(0f, 0.15f, 0f);
        capsule.Radius = 0.08f;
        capsule.Height = 0.3f;
        ant.AddComponent<Animator>().Graph = AntGraph();
        ant.AddComponent<PlayerGameLogic>();
        ant.AddComponent<PlayerMovement>();
        ant.AddComponent<PlayerAnmCtl>();
        ant.AddComponent<AlignWithTerrain>();
        world.CreateObject("Mesh", ant).AddComponent<MeshDisplay>();
        // Stacks the carry points above the ant at local heights 0.36, 0.42 and 0.48, named from 1
        // as CarryPoint expects.
        for (int i = 1; i <= 3; i++)
            world.CreateObject("CollectPos" + i, ant).Transform.LocalPosition = new Vector3(0f, 0.3f + 0.06f * i, 0f);
        world.CreateObject("Dir", ant).Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        return ant;
    }

    /// <summary>
    /// The hit state returns to move through its exit time, with no trigger needed, while die has
    /// no transition of its own leading out.
    /// </summary>
    private static AnimatorGraph AntGraph() => new AnimatorGraphBuilder("ant")
        .AddFloat("speed")
        .AddTrigger("hit")
        .AddTrigger("die")
        .AddState("move", 1f)
        .AddState("hit", 0.5f, loops: false)
        .AddState("die", 1f, loops: false)
        .AddAnyStateTransition("hit", [AnimatorCondition.Triggered("hit")])
        .AddAnyStateTransition("die", [AnimatorCondition.Triggered("die")])
        .AddTransition("hit", "move", exitTime: 1f)
        .SetDefaultState("move")
        .Build();

    private static SceneObject BuildHud(World world)
    {
        var hud = world.CreateObject("HUD");
        hud.AddComponent<Canvas>();
        // The panel can be added before its widgets exist because set-up runs only after the whole
        // level is built.
        hud.AddComponent<PlayerActPanel>();
        Widget<Button>(world, hud, "PickBt");
        Widget<PointerHooks>(world, hud, "RunBt");
        Widget<Button>(world, hud, "PauseBt");
        Widget<Button>(world, hud, "SoundBt");
        // The pause buttons are children of this background, so they are shown and hidden with it.
        var pause = Widget<Image>(world, hud, "PauseBg").Object;
        Widget<Button>(world, pause, "Resume");
        Widget<Button>(world, pause, "BackMenu");
        Widget<Image>(world, hud, "PlayerHpRoot");
        // Built by hand because Widget would also put an Image on the label's object.
        var text = world.CreateObject("targetTxt", hud);
        RectPlacement.Of(text);
        text.AddComponent<TextLabel>();
        Widget<Joystick>(world, hud, "MoveJoystick");
        Widget<TouchPad>(world, hud, "RotPad");
        return hud;
    }

    private static T Widget<T>(World world, SceneObject parent, string name) where T : Component, new()
    {
        var widget = world.CreateObject(name, parent);
        RectPlacement.Of(widget).SizeDelta = new Vector2(100f, 100f);
        // Gives other widgets an Image beside their own component. For Image itself this is
        // skipped, and the return line adds the single one.
        if (typeof(T) != typeof(Image))
            widget.AddComponent<Image>();
        return widget.GetComponent<T>() ?? widget.AddComponent<T>();
    }

    /// <summary>
    /// The rule number sets both the object's name, which Food looks up, and the item's collect
    /// limit. The callers' height of 0.05 equals the sphere's radius, so the food starts out just
    /// touching the ground.
    /// </summary>
    private static void BuildFood(World world, int rule, Vector3 position)
    {
        var food = world.CreateObject("Food" + rule);
        food.Layer = GameLayers.Food;
        food.Transform.Position = position;
        food.AddComponent<RigidBody>();
        food.AddComponent<SphereCollider>().Radius = 0.05f;
        food.AddComponent<ItemLogic>().MaxItemCanCollectAmount = rule;
    }

    private void AddHpTemplate()
    {
        if (_hasHpTemplate)
            return;
        _hasHpTemplate = true;
        var icon = World.CreateTemplate("hp");
        RectPlacement.Of(icon).SizeDelta = new Vector2(40f, 40f);
        icon.AddComponent<Image>();
        World.Resources.Add(ResPath.PlayerUiHp, icon);
    }

    private void AddTemplates()
    {
        var world = World;
        TestTemplates.AddMessageTemplate(world);
        // Registered as a factory, so the panel template is built on demand and not in the
        // constructor.
        world.Resources.AddLazy(ResPath.SuccessStateBg, () =>
        {
            var panel = world.CreateTemplate("SuccessStateCanvas");
            panel.AddComponent<Canvas>();
            return panel;
        });
        world.Resources.AddLazy(ResPath.DieStateBg, () =>
        {
            var panel = world.CreateTemplate("DieStateCanvas");
            panel.AddComponent<Canvas>();
            panel.AddComponent<DiePanelLogic>();
            Widget<Image>(world, panel, "DieBg");
            Widget<Button>(world, panel, "Restart");
            Widget<Button>(world, panel, "BackMenu");
            return panel;
        });
        // The three materials share one colour, so a test can tell them apart only by name; the
        // same goes for the two sound sprites below.
        world.Resources.Add("antRed", new Material("antRed", Color.White));
        world.Resources.Add("antYellow", new Material("antYellow", Color.White));
        world.Resources.Add("antBlack", new Material("antBlack", Color.White));
        world.Resources.Add(ResPath.SoundOnSprite, Sprite.Solid("son", 4, 4, Color.White));
        world.Resources.Add(ResPath.SoundOffSprite, Sprite.Solid("soff", 4, 4, Color.White));
    }
}
