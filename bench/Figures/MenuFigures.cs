using System.Diagnostics;
using AntHaul.Content;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Bench;

/// <summary>From an empty world to the menu's first frame: content registered, the scene built, its components started.</summary>
public sealed class MenuBuildFigure : IBenchFigure
{
    private const int Samples = 8;

    public string Name => "menu_build";

    public FigureResult Run()
    {
        var times = new double[Samples];
        long allocated = 0;
        for (int i = 0; i < Samples; i++)
        {
            using var runner = new HeadlessRunner();
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            GameContent.Register(runner.World);
            runner.World.Scenes.Load(SceneNames.Menu);
            runner.Step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        return Measure.Summarise(times, allocated);
    }
}

/// <summary>A frame of the menu with its level select open: the shop steps, the pips and the gold label run every frame.</summary>
public sealed class MenuFrameFigure : IBenchFigure
{
    public string Name => "menu_frame";

    public FigureResult Run()
    {
        using var runner = new HeadlessRunner();
        GameContent.Register(runner.World);
        runner.World.Scenes.Load(SceneNames.Menu);
        runner.Step();
        runner.World.Find("StartBt")!.GetComponent<Button>()!.Click();
        return Measure.Repeat(() => runner.Step());
    }
}

/// <summary>A frame of "LoadGame" while level "5" (the largest) is prepared behind it: the bar's step and the frame's share of the preparation.</summary>
public sealed class LoadGameFrameFigure : IBenchFigure
{
    public string Name => "loadgame_frame_preparing_level_5";

    public FigureResult Run()
    {
        var times = new List<double>();
        long allocated = 0;
        for (int sample = 0; sample < 3; sample++)
        {
            using var runner = new HeadlessRunner();
            GameContent.Register(runner.World);
            runner.World.Preferences.WriteString(ResPath.Level, "5");
            runner.World.Scenes.Load(SceneNames.LoadGame);
            while (runner.World.Scenes.ActiveSceneName == SceneNames.LoadGame)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                runner.Step();
                if (runner.World.Scenes.ActiveSceneName != SceneNames.LoadGame)
                    break;
                times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            CEventDispatcher.GetInstance().RemoveAll();
            MiniMap.radarObjList.Clear();
        }
        return Measure.Summarise([.. times], allocated);
    }
}

/// <summary>
/// Real time from a press of level "0"'s button to the level's first frame, at 60 frames a
/// second of real time. The bar's easing alone takes ln(1000) / 1.1 = 6.28 s; the rest is the
/// load's own work beyond that.
/// </summary>
public sealed class LoadGameSwitchFigure : IBenchFigure
{
    private const int Samples = 2;

    public string Name => "loadgame_level_0_press_to_first_frame";

    public FigureResult Run()
    {
        var times = new double[Samples];
        long allocated = 0;
        for (int i = 0; i < Samples; i++)
        {
            using var world = new World(new WorldOptions { Clock = new SystemClock(), LogToConsole = false });
            GameContent.Register(world);
            world.Scenes.Load(SceneNames.Menu);
            world.Step();
            world.Find("StartBt")!.GetComponent<Button>()!.Click();
            world.Step();
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            world.Find("0")!.GetComponent<Button>()!.Click();
            while (world.Scenes.ActiveSceneName != "0")
            {
                long frameStart = Stopwatch.GetTimestamp();
                world.Step();
                double left = 1000.0 / 60 - Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
                if (left > 0)
                    Thread.Sleep(TimeSpan.FromMilliseconds(left));
            }
            world.Step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            CEventDispatcher.GetInstance().RemoveAll();
            MiniMap.radarObjList.Clear();
        }
        return Measure.Summarise(times, allocated);
    }
}
