using System.Diagnostics;
using AntHaul.Content;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Bench;

/// <summary>
/// How long each shipped level takes to load, all of it: reading its file, baking its navigation
/// surface, building its ground, scenery and templates' copies, and its first frame. Each sample
/// is a fresh world, so the templates' meshes are built every time, as on the first load of a run.
/// </summary>
public sealed class LevelLoadFigures : IBenchFigureSet
{
    public IEnumerable<IBenchFigure> Figures =>
        LevelLibrary.LoadAll().Select(level => (IBenchFigure)new LevelLoadFigure(level.Name));
}

public sealed class LevelLoadFigure : IBenchFigure
{
    private const int Samples = 5;
    private readonly string _level;

    public LevelLoadFigure(string level) => _level = level;

    public string Name => $"level_{_level}_load";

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
            runner.World.Scenes.Load(_level);
            runner.Step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            CEventDispatcher.GetInstance().RemoveAll();
            MiniMap.radarObjList.Clear();
        }
        return Measure.Summarise(times, allocated);
    }
}
