using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Bench;

/// <summary>
/// Path queries across a garden of 50 obstacles, between far-apart points: the 200 x 200 level,
/// and the very same layout at twice the size (four times the cells) to show how the cost grows.
/// </summary>
public abstract class NavigationPathFigure : IBenchFigure
{
    private readonly float _scale;

    protected NavigationPathFigure(float scale) => _scale = scale;

    public string Name => $"nav_path_{200 * _scale:0}x{200 * _scale:0}_50_obstacles";

    public FigureResult Run()
    {
        var surface = NavSurface.Bake(NavigationBenchLevel.Garden(_scale), new Log(toConsole: false));
        var pairs = NavigationBenchLevel.FarApartPairs(surface, 64, 150f * _scale);
        var corners = new List<Vector3>(64);
        int next = 0;
        Action query = () =>
        {
            var (from, to) = pairs[next++ % pairs.Length];
            surface.FindPath(from, to, corners);
        };
        NavigationBenchLevel.WarmUp(query);
        return Measure.Repeat(query, warmup: 200, samples: 2000);
    }
}

public sealed class NavigationPath200Figure : NavigationPathFigure
{
    public NavigationPath200Figure() : base(1f) { }
}

public sealed class NavigationPath400Figure : NavigationPathFigure
{
    public NavigationPath400Figure() : base(2f) { }
}
