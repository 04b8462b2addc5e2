using AntHaul.Content;
using AntHaul.Engine;

namespace AntHaul.Bench;

/// <summary>
/// Building level 5's ground (height field, collider and merged scenery): part of the work a level
/// load does while its progress bar fills. Each sample builds into a fresh headless world.
/// </summary>
public sealed class ArtTerrainBuildFigure : IBenchFigure
{
    public string Name => "art_terrain_build_level5";

    public FigureResult Run()
    {
        var level = LevelLibrary.LoadAll().First(l => l.Name == "5");
        return Measure.Repeat(() =>
        {
            using var runner = new HeadlessRunner();
            TerrainBuilder.Build(runner.World, level);
        }, warmup: 2, samples: 10);
    }
}
