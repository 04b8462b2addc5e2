using AntHaul.Engine;

namespace AntHaul.Bench;

/// <summary>
/// Baking the 200 x 200 garden in one go: the preparation work an asynchronous level load spreads
/// over its frames. It allocates the surface itself, so its bytes are the surface's size.
/// </summary>
public sealed class NavigationBakeFigure : IBenchFigure
{
    public string Name => "nav_bake_200x200_50_obstacles";

    public FigureResult Run()
    {
        var input = NavigationBenchLevel.Garden(1f);
        var log = new Log(toConsole: false);
        return Measure.Repeat(() => NavSurface.Bake(input, log), warmup: 3, samples: 20);
    }
}
