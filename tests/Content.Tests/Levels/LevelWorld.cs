using System.Numerics;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Content.Tests.Levels;

/// <summary>
/// A headless world with all of the game's content registered, one physics step per frame, for
/// playing the real level scenes. Leaves the game's shared statics clean for the next test.
/// </summary>
internal sealed class LevelWorld : IDisposable
{
    /// <param name="randomSeed">The seed of the world's random draws, such as the enemies' patrol points.</param>
    public LevelWorld(int randomSeed = 1)
    {
        Runner = new HeadlessRunner(randomSeed) { FrameSeconds = 0.02 };
        World.Platform.ScreenWidth = 1280;
        World.Platform.ScreenHeight = 720;
        GameContent.Register(World);
    }

    public HeadlessRunner Runner { get; }

    public World World => Runner.World;

    public SceneObject Ant => World.FindWithTag("Player") ?? throw new Xunit.Sdk.XunitException("no ant (tag Player) in the level");

    public PlayerGameLogic Logic => PlayerGameLogic.Instance!;

    public PlayerActPanel Hud => PlayerActPanel.Instance!;

    private static readonly Lazy<IReadOnlyList<LevelData>> Shipped = new(LevelLibrary.LoadAll);

    public static LevelData Data(string name) => Shipped.Value.First(l => l.Name == name);

    /// <summary>Loads <paramref name="scene"/> at once and runs its first frame.</summary>
    public LevelWorld Load(string scene)
    {
        Assert.True(World.Scenes.Load(scene), $"scene '{scene}' did not load");
        Runner.Step();
        return this;
    }

    public SceneObject Named(string name) => World.Find(name) ?? throw new Xunit.Sdk.XunitException($"no '{name}' in scene '{World.Scenes.ActiveSceneName}'");

    /// <summary>Stands the ant still at <paramref name="x"/>, <paramref name="z"/> on the ground (plus <paramref name="lift"/>).</summary>
    public void PlaceAnt(float x, float z, float lift = 0.02f)
    {
        float ground = new LevelTerrain(Data(World.Scenes.ActiveSceneName)).HeightAt(x, z);
        Ant.Transform.Position = new Vector3(x, ground + lift, z);
        Ant.GetComponent<RigidBody>()!.Velocity = Vector3.Zero;
    }

    /// <summary>Stands the ant on <paramref name="food"/> and presses the HUD's pick button once the item has armed it.</summary>
    public void Pick(ItemLogic food)
    {
        var at = food.Object.Transform.Position;
        PlaceAnt(at.X, at.Z);
        Runner.Step(3);
        World.Find("PickBt")!.GetComponent<Button>()!.Click();
        Runner.Step();
    }

    public List<ItemLogic> FoodLying()
    {
        var all = new List<ItemLogic>();
        World.FindAll(all);
        all.RemoveAll(f => f.Object.Parent is not null);
        return all;
    }

    public int Errors => World.Log.Count(LogLevel.Error);

    public string LogText(LogLevel level) =>
        string.Join(" | ", World.Log.Entries.Where(e => e.Level == level).Select(e => e.Message));

    public void Dispose()
    {
        CEventDispatcher.GetInstance().RemoveAll();
        MiniMap.radarObjList.Clear();
        Runner.Dispose();
    }
}
