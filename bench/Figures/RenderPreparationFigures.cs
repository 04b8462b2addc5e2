using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using AntHaul.Content;
using AntHaul.Desktop.Rendering;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Bench;

/// <summary>
/// The drawing's own work on the processor for one frame of level "5", without a window: gather
/// the displays, check the static scenery, then for the main camera keep the scenery tiles and
/// displays it sees and place the blob shadows on the hills. The world steps between samples
/// (the ant walking, the camera turning), outside the timing.
/// </summary>
public sealed class RenderPreparationFigure : IBenchFigure
{
    public string Name => "render_prepare_level_5";

    public FigureResult Run()
    {
        using var level = new BenchLevel("5");
        var preparation = new FramePreparation();
        const int warmup = 300, samples = 1000;
        var times = new double[samples];
        long allocated = 0;
        for (int i = 0; i < warmup + samples; i++)
        {
            level.Runner.Step();
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            preparation.Gather(level.World.Rendering, level.World.Log);
            level.PrepareMainView(preparation);
            long end = Stopwatch.GetTimestamp();
            if (i < warmup)
                continue;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            times[i - warmup] = (end - start) * 1000.0 / Stopwatch.Frequency;
        }
        return Measure.Summarise(times, allocated);
    }
}

/// <summary>
/// The static scenery's tiling and culling over a sweep round level "5": the camera at the ant's
/// height stands at points on a ring round the garden's middle and turns through twelve headings
/// at each, culling at the fog's end as the window does. Times one view's culling; the extra figures are the triangles the views send (mean,
/// most) against the whole scenery's, its vertices and its tiles.
/// </summary>
public sealed class RenderStaticSweepFigure : IBenchFigure
{
    public string Name => "render_static_tiles_level_5_sweep";

    public FigureResult Run()
    {
        using var level = new BenchLevel("5");
        var preparation = new FramePreparation();
        level.Runner.Step();
        preparation.Gather(level.World.Rendering, level.World.Log);
        var camera = Camera.FindMain(level.World) ?? throw new InvalidOperationException("level 5 has no main camera");
        var data = LevelLibrary.LoadAll().FirstOrDefault(l => l.Name == "5") ?? throw new InvalidOperationException("level 5 is not shipped");
        var terrain = new LevelTerrain(data);
        const int ring = 8, headings = 12;
        var times = new double[ring * headings];
        long triangles = 0, most = 0, allocated = 0;
        // The first round grows the lists of what is visible; the second is counted.
        for (int round = 0; round < 2; round++)
        {
            for (int p = 0; p < ring; p++)
            {
                float around = MathF.Tau * p / ring;
                float x = MathF.Sin(around) * data.HalfX * 0.6f, z = MathF.Cos(around) * data.HalfZ * 0.6f;
                var eye = new Vector3(x, terrain.HeightAt(x, z) + 0.5f, z);
                for (int h = 0; h < headings; h++)
                {
                    float heading = MathF.Tau * h / headings;
                    camera.Transform.Position = eye;
                    camera.Transform.LookAt(eye + new Vector3(MathF.Sin(heading), -0.2f, MathF.Cos(heading)), VectorMath.Up);
                    var viewProjection = camera.ViewMatrix * camera.ProjectionMatrix(16f / 9f);
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    long start = Stopwatch.GetTimestamp();
                    preparation.PrepareView(level.World.Rendering, viewProjection, eye, level.FogComplete);
                    long end = Stopwatch.GetTimestamp();
                    if (round == 0)
                        continue;
                    allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                    times[p * headings + h] = (end - start) * 1000.0 / Stopwatch.Frequency;
                    triangles += preparation.StaticTrianglesInView;
                    most = Math.Max(most, preparation.StaticTrianglesInView);
                }
            }
        }
        var scenery = preparation.Scenery;
        int vertices = scenery.Geometry.VertexCount;
        var result = Measure.Summarise(times, allocated);
        return result with
        {
            Extra = string.Create(CultureInfo.InvariantCulture,
                $"triangles_per_view={triangles / times.Length} triangles_most={most} triangles_all={scenery.TriangleCount} vertices_all={vertices} tiles={scenery.Tiles.Count}"),
        };
    }
}

/// <summary>A shipped level loaded headless with the ant walking and the camera turning, as the frame figures play it.</summary>
internal sealed class BenchLevel : IDisposable
{
    public BenchLevel(string scene)
    {
        Runner = new HeadlessRunner { FrameSeconds = 1.0 / 60 };
        World.Platform.ScreenWidth = 1280;
        World.Platform.ScreenHeight = 720;
        GameContent.Register(World);
        World.Scenes.Load(scene);
        World.Input.SetAxis(InputNames.MoveX, 0.3f);
        World.Input.SetAxis(InputNames.MoveY, 0.7f);
        World.Input.SetAxis(InputNames.LookX, 0.2f);
    }

    public HeadlessRunner Runner { get; }

    public World World => Runner.World;

    /// <summary>Prepares the main camera's view at the window's 16:9.</summary>
    public void PrepareMainView(FramePreparation preparation)
    {
        var camera = Camera.FindMain(World) ?? throw new InvalidOperationException("the level has no main camera");
        var view = camera.ViewMatrix;
        Matrix4x4.Invert(view, out var eye);
        preparation.PrepareView(World.Rendering, view * camera.ProjectionMatrix(16f / 9f), eye.Translation, FogComplete);
    }

    /// <summary>Where the level's fog has taken all colour, as the window's drawing culls by it.</summary>
    public float FogComplete => World.Platform.SkyBox is SkyGradient { HasFog: true } sky ? sky.FogEnd : float.PositiveInfinity;

    public void Dispose()
    {
        Runner.Dispose();
        CEventDispatcher.GetInstance().RemoveAll();
        MiniMap.radarObjList.Clear();
    }
}
