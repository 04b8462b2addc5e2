using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Engine.Tests.Navigation;

/// <summary>Small levels and measures shared by the navigation tests.</summary>
internal static class NavFixtures
{
    public static Log QuietLog() => new(toConsole: false);

    public static NavBakeInput Flat(float halfSize, params NavObstacle[] obstacles)
    {
        var input = new NavBakeInput
        {
            Name = "test",
            Min = new Vector2(-halfSize),
            Max = new Vector2(halfSize),
            CellSize = 0.25f,
            AgentRadius = 0.5f,
        };
        input.Obstacles.AddRange(obstacles);
        return input;
    }

    /// <summary>A level of random circles and turned boxes, the same for the same seed.</summary>
    public static NavBakeInput Scattered(int seed, float halfSize, int obstacles, float cellSize)
    {
        var random = new Random(seed);
        var input = new NavBakeInput
        {
            Name = $"scattered-{seed}",
            Min = new Vector2(-halfSize),
            Max = new Vector2(halfSize),
            CellSize = cellSize,
            AgentRadius = 0.5f,
        };
        for (int i = 0; i < obstacles; i++)
        {
            var center = new Vector2((float)(random.NextDouble() * 2 - 1) * halfSize, (float)(random.NextDouble() * 2 - 1) * halfSize);
            float size = halfSize * (0.02f + 0.06f * (float)random.NextDouble());
            input.Obstacles.Add(random.Next(2) == 0
                ? NavObstacle.Circle(center, size)
                : NavObstacle.Box(center, new Vector2(size, size * 0.3f), (float)random.NextDouble() * 180f));
        }
        return input;
    }

    /// <summary>Length of a path on the ground plane.</summary>
    public static float GroundLength(IReadOnlyList<Vector3> corners)
    {
        float length = 0f;
        for (int i = 1; i < corners.Count; i++)
            length += Vector2.Distance(new Vector2(corners[i - 1].X, corners[i - 1].Z), new Vector2(corners[i].X, corners[i].Z));
        return length;
    }

    /// <summary>The shortest walk between two points that must go around a disc of <paramref name="radius"/> at the origin.</summary>
    public static float AroundDisc(Vector2 a, Vector2 b, float radius)
    {
        float da = a.Length(), db = b.Length();
        float between = MathF.Acos(Math.Clamp(Vector2.Dot(a, b) / (da * db), -1f, 1f));
        float wrapped = between - MathF.Acos(radius / da) - MathF.Acos(radius / db);
        if (wrapped <= 0f)
            return Vector2.Distance(a, b);
        return MathF.Sqrt(da * da - radius * radius) + MathF.Sqrt(db * db - radius * radius) + radius * wrapped;
    }

    /// <summary>The smallest distance from any path leg to the point <paramref name="center"/>.</summary>
    public static float Clearance(IReadOnlyList<Vector3> corners, Vector2 center)
    {
        float best = float.PositiveInfinity;
        for (int i = 1; i < corners.Count; i++)
        {
            var a = new Vector2(corners[i - 1].X, corners[i - 1].Z);
            var b = new Vector2(corners[i].X, corners[i].Z);
            var ab = b - a;
            float t = ab.LengthSquared() < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(center - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(a + ab * t, center));
        }
        return best;
    }
}
