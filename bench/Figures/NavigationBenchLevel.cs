using System.Diagnostics;
using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Bench;

/// <summary>The garden the navigation figures run on: 50 pots, beds and fences scattered over 200 x 200 units.</summary>
public static class NavigationBenchLevel
{
    public static NavBakeInput Garden(float scale)
    {
        var random = new Random(20240601);
        float half = 100f * scale;
        var input = new NavBakeInput
        {
            Name = $"bench-garden-x{scale}",
            Min = new Vector2(-half),
            Max = new Vector2(half),
            CellSize = 0.5f,
            AgentRadius = 0.5f,
            HeightAt = (x, z) => 2f * MathF.Sin(x * 0.02f / scale) * MathF.Cos(z * 0.03f / scale),
        };
        for (int i = 0; i < 50; i++)
        {
            var center = new Vector2(Next(random, -90f, 90f), Next(random, -90f, 90f)) * scale;
            if (i % 3 == 0)
                input.Obstacles.Add(NavObstacle.Circle(center, Next(random, 1f, 6f) * scale));
            else if (i % 3 == 1)
                input.Obstacles.Add(NavObstacle.Box(center, new Vector2(Next(random, 2f, 8f), Next(random, 1f, 4f)) * scale, Next(random, 0f, 180f)));
            else
                input.Obstacles.Add(NavObstacle.Box(center, new Vector2(Next(random, 8f, 20f), 0.3f) * scale, Next(random, 0f, 180f)));
        }
        return input;
    }

    /// <summary>Pairs of surface points at least <paramref name="minDistance"/> apart, the same every run.</summary>
    public static (Vector3 From, Vector3 To)[] FarApartPairs(NavSurface surface, int count, float minDistance)
    {
        var random = new Random(7);
        var pairs = new List<(Vector3, Vector3)>();
        var min = surface.Min;
        var max = surface.Max;
        while (pairs.Count < count)
        {
            var a = new Vector3(Next(random, min.X, max.X), 0f, Next(random, min.Y, max.Y));
            var b = new Vector3(Next(random, min.X, max.X), 0f, Next(random, min.Y, max.Y));
            if (surface.IsOnSurface(a) && surface.IsOnSurface(b) && Vector3.Distance(a, b) >= minDistance)
                pairs.Add((a, b));
        }
        return pairs.ToArray();
    }

    /// <summary>
    /// Runs <paramref name="operation"/> for a second first: the runtime compiles hot code again
    /// with full optimisation only after it has run a while, and a game measures in that steady state.
    /// </summary>
    public static void WarmUp(Action operation)
    {
        var until = Stopwatch.GetTimestamp() + Stopwatch.Frequency;
        while (Stopwatch.GetTimestamp() < until)
            operation();
    }

    private static float Next(Random random, float low, float high) => low + (float)random.NextDouble() * (high - low);
}
